using System.Collections;
using Cellkeep.Platform.Json;

namespace Cellkeep.Game.App;

/// <summary>
/// Reads a saved-game document. The whole text is read and checked here, before anything is applied, so
/// a broken or foreign document is refused as a whole and never leaves the live models half-changed.
/// </summary>
public static class GameStateDocument
{
    private const int MaxDepth = 64;

    /// <summary>
    /// The parsed document; throws <see cref="JsonRecordException"/> when the text is no well-formed saved
    /// game or holds an enumeration number that the game does not declare.
    /// </summary>
    public static GameStateModel Parse(string json)
    {
        var state = JsonRecords.Deserialize<GameStateModel>(json);
        CheckEnumerations(state, new RecordPath(), 0);
        return state;
    }

    /// <summary>
    /// A parsed document that holds every member the game writes; throws as <see cref="Parse"/> does, and
    /// for a member left out or null. A download or an upload is one of these; only migration and tests
    /// apply partial documents.
    /// </summary>
    public static GameStateModel ParseWhole(string json)
    {
        var state = Parse(json);
        return MissingMember(state) is { } missing
            ? throw new JsonRecordException($"The saved game has no {missing}.", "$." + missing, null)
            : state;
    }

    /// <summary>The first member the game always writes that <paramref name="state"/> lacks, or null.</summary>
    public static string? MissingMember(GameStateModel state) =>
        state.gameVersion is null ? nameof(state.gameVersion)
        : state.playerProfileModel is null ? nameof(state.playerProfileModel)
        : state.metaGridModel is null ? nameof(state.metaGridModel)
        : state.metaGridStack is null ? nameof(state.metaGridStack)
        : state.cardsModel is null ? nameof(state.cardsModel)
        : state.deckModel is null ? nameof(state.deckModel)
        : state.resourceModel is null ? nameof(state.resourceModel)
        : state.playerActivityModel is null ? nameof(state.playerActivityModel)
        : state.shopItemModels is null ? nameof(state.shopItemModels)
        : state.buildingModels is null ? nameof(state.buildingModels)
        : state.buildingActionModels is null ? nameof(state.buildingActionModels)
        : null;

    private static void CheckEnumerations(object? value, RecordPath path, int depth)
    {
        switch (value)
        {
            case null or string or bool or int or long or float or double:
                return;
            case Enum number:
                if (!SavedRecordFields.IsDeclared(number))
                {
                    var where = path.ToString();
                    throw new JsonRecordException(
                        $"The saved game holds {Convert.ToInt64(number, null)} at {where}, which is no {number.GetType().Name}.", where, null);
                }

                return;
            case IList list:
                for (var i = 0; i < list.Count; i++)
                {
                    path.PushIndex(i);
                    CheckEnumerations(list[i], path, depth + 1);
                    path.Pop();
                }

                return;
        }

        if (depth > MaxDepth)
        {
            var where = path.ToString();
            throw new JsonRecordException($"The saved game nests deeper than {MaxDepth} levels at {where}.", where, null);
        }

        foreach (var field in SavedRecordFields.Of(value.GetType()))
        {
            path.PushMember(field.Name);
            CheckEnumerations(field.GetValue(value), path, depth + 1);
            path.Pop();
        }
    }
}
