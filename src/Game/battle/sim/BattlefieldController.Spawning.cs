using System.Globalization;
using Cellkeep.Game.Battle.Model;
using Cellkeep.Game.Battle.Online;
using Cellkeep.Platform.Facts;
using Cellkeep.Platform.Logging;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Battle.Sim;

/// <summary>The spawn queue: launches wait spawnTickDelay ticks, then their units take the nearest free cell.</summary>
public sealed partial class BattlefieldController
{
    private const float ReinforcementShare = 0.175f;

    private readonly List<CharacterSpawnQueueInstance> collectedSpawns = [];
    private readonly Predicate<CharacterSpawnQueueInstance> isCollectedSpawn;
    private bool fieldFullReported;

    /// <summary>
    /// Queues a launch made at <paramref name="tick"/> by match team <paramref name="team"/>; the local
    /// player's own launches in an online battle also go out to the other device.
    /// </summary>
    public void AddToCharacterSpawnQueue(Int2 position, string unitId, int team, int tick, int statBoost, int starCount)
    {
        _characterSpawnQueueInstances.Add(new CharacterSpawnQueueInstance(unitId, position, team, tick, statBoost, starCount));
        if (_battlefieldModel.online && team == _battlefieldModel.localMatchTeam)
        {
            _signalBus.Fire(new SpawnActionSignal(position, unitId, starCount, statBoost, team, tick));
        }
    }

    /// <summary>Queues a launch made now, stamped with the current tick.</summary>
    public void AddToCharacterSpawnQueue(Int2 position, string unitId, int team, int statBoost, int starCount) =>
        AddToCharacterSpawnQueue(position, unitId, team, _battlefieldModel.tickCount, statBoost, starCount);

    /// <summary>
    /// Creates a unit of match team <paramref name="team"/> at <paramref name="position"/> with the next id;
    /// its allies that reinforce gain hit points.
    /// </summary>
    /// <exception cref="InvalidOperationException">No unit row has that id.</exception>
    public bool CreateUnit(string id, Int2 position, int team, int statBoost, int starCount)
    {
        var setting = _unitAggregate.GetSetting(id) ?? throw new InvalidOperationException($"No unit setting with id {id}");
        var level = _matchAggregate.GetCardLevelFor(setting.type, team);
        var fieldTeam = ToFieldTeam(team);
        var unit = new UnitModel(setting, level, position, fieldTeam, ++unitsSpawnedCount, statBoost, starCount);

        foreach (var ally in _unitModels)
        {
            // Inside a tick the rows are known by type; most allies do not reinforce.
            if (ally.team != fieldTeam || (inTick && !reinforcesByType[(int)ally.type]))
            {
                continue;
            }

            var allySetting = SettingOf(ally.type);
            if (allySetting.reinforcementBuff == ReninforcementBuff.Health)
            {
                var health = UnitAggregate.GetStat(allySetting, ally.level, StatType.Health);
                var amount = (int)MathF.Floor(health * ReinforcementShare);
                ally.hp += amount;
                if (Heard.BuffHp)
                {
                    _signalBus.Fire(new BuffHpSignal(ally.id, amount));
                }
            }
        }

        if (Heard.CharacterSpawn)
        {
            _signalBus.Fire(new CharacterSpawnSignal(unit, position, fieldTeam));
        }

        _unitModels.Add(unit);
        _fieldOccupancy.Add(unit);
        return true;
    }

    /// <summary>
    /// Tick step 1. Due entries are created ordered by match team, then by arrival within the team: both
    /// devices receive each side's launches in that side's order, but the two sides' launches may cross,
    /// and the creation order decides the ids and so the processing order.
    /// </summary>
    private void AdvanceSpawnQueue()
    {
        var tick = _battlefieldModel.tickCount;
        var delay = _battlefieldSetting.spawnTickDelay;
        var tutorialGame = _matchAggregate.tutorialGame;
        collectedSpawns.Clear();
        foreach (var entry in _characterSpawnQueueInstances)
        {
            if (tick >= entry.targetTick + delay || (tutorialGame && entry.team == 1 && tick >= entry.targetTick))
            {
                collectedSpawns.Add(entry);
            }
        }

        if (collectedSpawns.Count == 0)
        {
            return;
        }

        SortByTeam(collectedSpawns);
        foreach (var entry in collectedSpawns)
        {
            if (entry.team < 0)
            {
                Log.Exception(new InvalidOperationException("-1 team unit in spawn queue!"));
                continue;
            }

            if (_battlefieldModel.online)
            {
                Log.Message(string.Create(CultureInfo.InvariantCulture, $"Spawning unit {entry.unitId} from team {entry.team} in tick {tick}"));
            }

            if (_battlefieldAggregate.GetNearestEmptyPosForSpawning(entry.position) is not { } cell)
            {
                // Said once a battle, not for every launch a full field turns away.
                if (!fieldFullReported)
                {
                    fieldFullReported = true;
                    Log.Warning(string.Create(CultureInfo.InvariantCulture, $"The field is full: {entry.unitId} of team {entry.team} launched at tick {entry.targetTick} is dropped, and so are further launches while it is full"));
                }

                continue;
            }

            CreateUnit(entry.unitId, cell, entry.team, entry.statBoost, entry.starCount);
        }

        // Only what was collected: a handler above may have queued a new entry.
        _characterSpawnQueueInstances.RemoveAll(isCollectedSpawn);
    }

    // Stable insertion sort: the lists are a handful of entries, mostly in order already.
    private static void SortByTeam(List<CharacterSpawnQueueInstance> entries)
    {
        for (var i = 1; i < entries.Count; i++)
        {
            var entry = entries[i];
            var j = i - 1;
            while (j >= 0 && entries[j].team > entry.team)
            {
                entries[j + 1] = entries[j];
                j--;
            }

            entries[j + 1] = entry;
        }
    }
}
