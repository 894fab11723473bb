using Cellkeep.Game.Cards;
using Cellkeep.Game.Grid;
using Cellkeep.Game.Player;
using Cellkeep.Platform.Backend.Service;
using Cellkeep.Platform.Json;
using Cellkeep.Platform.Resources;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.App;

/// <summary>
/// Whether an uploaded saved game is one this game could load and play on: read by the game's own reader
/// (<see cref="GameStateDocument"/>), every member present, and every value in range of the authored settings.
/// The backend asks it before storing an upload, so a save that would lock its player out, or put a forged
/// level on the leaderboard, is refused and the stored one stays.
/// </summary>
public sealed partial class SavedGameCheck : ISavedGameCheck
{
    private readonly List<int> experienceForLeveling;
    private readonly int deckSlots;
    private readonly int gridCells;
    private readonly HashSet<CardType> cardTypes;
    private readonly SaveLimitsSetting limits;

    public SavedGameCheck(IResourceLoader resources)
    {
        experienceForLeveling = resources.Load<PlayerResourceSetting>(nameof(PlayerResourceSetting)).experienceForLeveling;
        deckSlots = resources.Load<DeckSetting>(nameof(DeckSetting)).MaxSlotCount;
        var grid = resources.Load<GridSetting>(nameof(GridSetting));
        gridCells = grid.MetaGridWidth * grid.MetaGridHeight;
        cardTypes = [.. resources.Load<CardAssets>(nameof(CardAssets)).cardSettings.OfType<CardSetting>().Select(setting => setting.type)];
        limits = resources.Load<SaveLimitsSetting>(nameof(SaveLimitsSetting));
    }

    public string? FindProblem(string saveJson)
    {
        GameStateModel state;
        try
        {
            state = GameStateDocument.ParseWhole(saveJson);
        }
        catch (JsonRecordException e)
        {
            return e.Message;
        }

        return FindProblem(state);
    }

    /// <summary>Why a parsed save is incomplete or out of range, or null.</summary>
    public string? FindProblem(GameStateModel state) =>
        (GameStateDocument.MissingMember(state) is { } missing ? $"The saved game has no {missing}." : null)
        ?? FindValueProblem(state, new RecordPath(), 0)
            ?? FindWalletProblem(state.resourceModel!)
            ?? FindDeckProblem(state.deckModel!.cards, "$.deckModel.cards")
            ?? FindDeckProblem(state.playerProfileModel!.deckModel.cards, "$.playerProfileModel.deckModel.cards")
            ?? (state.playerProfileModel.king.type is CardType.King or CardType.None ? null : "$.playerProfileModel.king is no king card")
            ?? FindCardsProblem(state.cardsModel!)
            ?? Bounded(state.metaGridModel!, gridCells, "$.metaGridModel")
            ?? Bounded(state.metaGridStack!, limits.maxStackItems, "$.metaGridStack")
            ?? FindActivityProblem(state.playerActivityModel!)
            ?? Bounded(state.shopItemModels!, limits.maxListEntries, "$.shopItemModels")
            ?? Bounded(state.buildingModels!, limits.maxListEntries, "$.buildingModels")
            ?? FindTypesProblem(state.buildingActionModels!.templeSummonHeroes, limits.maxListEntries, "$.buildingActionModels.templeSummonHeroes");

    /// <summary>The experience that takes <paramref name="level"/> to the next: the ladder's entry, its last past its end.</summary>
    internal int Threshold(int level) =>
        experienceForLeveling.Count == 0 ? int.MaxValue : experienceForLeveling[Math.Clamp(level, 0, experienceForLeveling.Count - 1)];

    // Level 0 is the wallet before a new player is seeded. Experience stays below the level's threshold:
    // reaching it levels up at once, so a save never holds more.
    private string? FindWalletProblem(PlayerResourceModel wallet)
    {
        if (wallet.Level > limits.highestLevel)
        {
            return $"$.resourceModel.Level {wallet.Level} is above the highest level, {limits.highestLevel}";
        }

        var threshold = Threshold(wallet.Level);
        return wallet.Experience < threshold
            ? null
            : $"$.resourceModel.Experience {wallet.Experience} reaches level {wallet.Level}'s threshold of {threshold}";
    }

    private string? FindDeckProblem(List<CardModel> slots, string path)
    {
        if (slots.Count > deckSlots)
        {
            return $"{path} holds {slots.Count} slots, more than the deck's {deckSlots}";
        }

        var unknown = slots.FindIndex(card => card.type != CardType.None && !cardTypes.Contains(card.type));
        return unknown < 0 ? null : $"{path}[{unknown}] is of type {slots[unknown].type}, which is no card";
    }

    private string? FindCardsProblem(List<CardModel> cards)
    {
        if (Bounded(cards, limits.maxCards, "$.cardsModel") is { } tooMany)
        {
            return tooMany;
        }

        var unknown = cards.FindIndex(card => !cardTypes.Contains(card.type));
        return unknown < 0 ? null : $"$.cardsModel[{unknown}] is of type {cards[unknown].type}, which is no card";
    }

    private string? FindActivityProblem(PlayerActivityModel activity) =>
        Bounded(activity.activityModels, limits.maxListEntries, "$.playerActivityModel.activityModels")
        ?? FindTypesProblem(activity.discoveredCards, limits.maxCards, "$.playerActivityModel.discoveredCards")
        ?? FindTypesProblem(activity.presentedCards, limits.maxCards, "$.playerActivityModel.presentedCards");

    private string? FindTypesProblem(List<CardType> types, int bound, string path)
    {
        if (Bounded(types, bound, path) is { } tooMany)
        {
            return tooMany;
        }

        var unknown = types.FindIndex(type => !cardTypes.Contains(type));
        return unknown < 0 ? null : $"{path}[{unknown}] is {types[unknown]}, which is no card";
    }

    private static string? Bounded<T>(List<T> list, int bound, string path) =>
        list.Count <= bound ? null : $"{path} holds {list.Count} entries, more than {bound}";
}
