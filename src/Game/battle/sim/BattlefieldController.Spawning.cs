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

    // The entries due in this tick, in queue order and sorted into creation order; both emptied when the queue step starts.
    private readonly List<CharacterSpawnQueueInstance> dueSpawns = [];
    private readonly List<CharacterSpawnQueueInstance> collectedSpawns = [];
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

        if (inTick && !Heard.BuffHp && fieldTeam is 0 or 1 && _fieldOccupancy.HasEveryUnitByType)
        {
            // Inside a tick the grid knows the allies by type, and with nobody hearing the gains their order shows nowhere.
            for (var type = 0; type < TypeSlots; type++)
            {
                if (factsByType[type].Reinforces)
                {
                    foreach (var ally in _fieldOccupancy.OfSideAndType(fieldTeam, (CardType)type))
                    {
                        Reinforce(ally, factsByType[type].Setting);
                    }
                }
            }
        }
        else
        {
            foreach (var ally in _unitModels)
            {
                // Inside a tick the rows are known by type; most allies do not reinforce.
                if (ally.team == fieldTeam && (!inTick || factsByType[(int)ally.type].Reinforces))
                {
                    Reinforce(ally, SettingOf(ally.type));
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

    // An ally of a new unit gains a share of its health, when its row says so.
    private void Reinforce(UnitModel ally, UnitSetting allySetting)
    {
        if (allySetting.reinforcementBuff != ReninforcementBuff.Health)
        {
            return;
        }

        var health = UnitAggregate.GetStat(allySetting, ally.level, StatType.Health);
        var amount = (int)MathF.Floor(health * ReinforcementShare);
        ally.hp += amount;
        if (Heard.BuffHp)
        {
            _signalBus.Fire(_signals.BuffHp(ally.id, amount));
        }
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
        dueSpawns.Clear();
        collectedSpawns.Clear();
        foreach (var entry in _characterSpawnQueueInstances)
        {
            if (tick >= entry.targetTick + delay || (tutorialGame && entry.team == 1 && tick >= entry.targetTick))
            {
                dueSpawns.Add(entry);
            }
        }

        if (dueSpawns.Count == 0)
        {
            return;
        }

        collectedSpawns.AddRange(dueSpawns);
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
        RemoveDueSpawns();
    }

    // The due entries are a part of the queue in its order, so one walk takes them out.
    private void RemoveDueSpawns()
    {
        var queue = _characterSpawnQueueInstances;
        var kept = 0;
        var due = 0;
        for (var i = 0; i < queue.Count; i++)
        {
            var entry = queue[i];
            if (due < dueSpawns.Count && entry == dueSpawns[due])
            {
                due++;
            }
            else
            {
                queue[kept++] = entry;
            }
        }

        queue.RemoveRange(kept, queue.Count - kept);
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
