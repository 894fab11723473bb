using Cellkeep.Platform.Logging;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Village.Buildings;

/// <summary>Temple of Heroes: summon slots, cost, time and the running summon's end.</summary>
public sealed partial class BuildingAggregate
{
    /// <summary>Gems that end a running summon's wait at once, whatever time is left.</summary>
    public const int SummonSkipGemCost = 10;

    /// <summary>Seconds every summon takes until the Temple has been used once.</summary>
    public const int FirstSummonSeconds = 3;

    /// <summary>Seconds per card at level + <paramref name="levelAddon"/>; 0 without such a row.</summary>
    public int GetActionTimeInSeconds(BuildingType buildingType, int levelAddon) => GetActionData(buildingType, levelAddon)?.timeInSecondsPerAction ?? 0;

    /// <summary>Summon slots at level + <paramref name="levelAddon"/>; 0 without such a row.</summary>
    public int GetActionLimit(BuildingType buildingType, int levelAddon) => GetActionData(buildingType, levelAddon)?.actionCountLimit ?? 0;

    /// <summary>Coins per card at level + <paramref name="levelAddon"/>; 0 without such a row.</summary>
    public int GetActionCost(BuildingType buildingType, int levelAddon) => GetActionData(buildingType, levelAddon)?.coinCostPerAction ?? 0;

    /// <summary>Coins for a summon of these rarities at the Temple's current level; free until the Temple has been used.</summary>
    public int GetSummoningCost(List<CardRarity> rarities) =>
        _playerActivityAggregate.GetTempleOfHeroesUseTimes == 0
            ? 0
            : rarities.Sum(r => GetActionCost(BuildingType.TempleOfHeroes, 0) * _cardAggregate.GetRarityMultiplier(r));

    /// <exception cref="InvalidOperationException">A type has no card setting.</exception>
    public int GetSummoningTime(List<CardType> cardTypes) => GetSummoningTime(cardTypes.Select(_cardAggregate.GetRarity).ToList());

    /// <summary>Seconds for a summon of these rarities at the Temple's current level; a few seconds until the Temple has been used.</summary>
    public int GetSummoningTime(List<CardRarity> rarities) =>
        _playerActivityAggregate.GetTempleOfHeroesUseTimes == 0
            ? FirstSummonSeconds
            : rarities.Sum(r => GetActionTimeInSeconds(BuildingType.TempleOfHeroes, 0) * _cardAggregate.GetRarityMultiplier(r));

    /// <summary>
    /// The running summon's end, computed anew from its start and the current rules, so a level change
    /// while it runs moves it. The minimum date for a building that does not summon.
    /// </summary>
    public DateTime GetActionFinish(BuildingType buildingType)
    {
        if (buildingType != BuildingType.TempleOfHeroes)
        {
            return DateTime.MinValue;
        }

        var start = BuildingTimeText.Read(RequireModel(buildingType).buildingActionStartTime);
        return start.AddSeconds(GetSummoningTime(_buildingActionModels.templeSummonHeroes));
    }

    /// <summary>From now to the summon's end; negative once it has passed, zero for other buildings and on a fault.</summary>
    public async Task<TimeSpan> GetActionTimeLeft(BuildingType buildingType)
    {
        try
        {
            var now = await _timeManagementAggregate.GetUtcNow();
            return buildingType == BuildingType.TempleOfHeroes ? GetActionFinish(buildingType) - now : TimeSpan.Zero;
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Reading the time left of {buildingType} failed");
            return TimeSpan.Zero;
        }
    }

    /// <summary>True once the running summon's end lies strictly before now.</summary>
    public async Task<bool> IsTempleSummonClaimable()
    {
        try
        {
            if (!IsActionActive(BuildingType.TempleOfHeroes))
            {
                return false;
            }

            var left = await GetActionTimeLeft(BuildingType.TempleOfHeroes);
            return left < TimeSpan.Zero && IsActionActive(BuildingType.TempleOfHeroes);
        }
        catch (Exception e)
        {
            Log.Exception(e, "Checking the Temple summon failed");
            return false;
        }
    }

    public Task<bool> IsCharacterClaimable(BuildingType buildingType) =>
        buildingType == BuildingType.TempleOfHeroes ? IsTempleSummonClaimable() : Task.FromResult(false);

    /// <summary>The live list of the running summon's card types.</summary>
    public List<CardType> GetSummonedCharacters() => _buildingActionModels.templeSummonHeroes;

    public int GetClaimableSummonCount => _buildingActionModels.templeSummonHeroes.Count;

    private ActionData? GetActionData(BuildingType buildingType, int levelAddon) =>
        GetModel(buildingType) is { } model && _buildingSettings.Find(s => s.buildingType == buildingType) is { } setting
            ? RowAt(setting.actionDatas, model.level + levelAddon)
            : null;
}
