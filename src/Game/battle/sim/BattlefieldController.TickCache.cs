using Cellkeep.Game.Battle.Model;
using Cellkeep.Platform.Facts;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Battle.Sim;

/// <summary>
/// What cannot change inside a tick, looked up once per tick instead of once per unit: the unit row of each
/// type, the king cells and which battle signals anyone listens to. A handler that subscribes in the middle
/// of a tick hears that signal from the next tick on.
/// </summary>
public sealed partial class BattlefieldController
{
    private static int signalSlots;

    private readonly UnitSetting?[] settingByType = new UnitSetting?[Enum.GetValues<CardType>().Max(t => (int)t) + 1];
    private readonly Int2[] kingCells = new Int2[2];
    private int[] heardStamp = new int[32];
    private bool[] heardValue = new bool[32];
    private int tickStamp;
    private bool inTick;

    private void CacheForTick()
    {
        tickStamp++;
        Array.Clear(settingByType);
        for (var type = settingByType.Length - 1; type >= 0; type--)
        {
            settingByType[type] = _unitAggregate.GetSetting((CardType)type);
        }

        kingCells[0] = _battlefieldAggregate.GetKingPosition(0);
        kingCells[1] = _battlefieldAggregate.GetKingPosition(1);
    }

    // A fire with nobody listening does nothing, so the signal is not even built; headless battles allocate nothing for them.
    private bool Heard<TSignal>()
        where TSignal : class
    {
        if (!inTick)
        {
            return _signalBus.SubscriptionCount<TSignal>() > 0;
        }

        var slot = SignalSlot<TSignal>.Index;
        if (slot >= heardStamp.Length)
        {
            Array.Resize(ref heardStamp, slot * 2);
            Array.Resize(ref heardValue, slot * 2);
        }

        if (heardStamp[slot] != tickStamp)
        {
            heardStamp[slot] = tickStamp;
            heardValue[slot] = _signalBus.SubscriptionCount<TSignal>() > 0;
        }

        return heardValue[slot];
    }

    private UnitSetting SettingOf(CardType type)
    {
        var setting = inTick && (uint)type < (uint)settingByType.Length ? settingByType[(int)type] : _unitAggregate.GetSetting(type);
        return setting ?? throw new InvalidOperationException($"No unit setting for {type}");
    }

    private Int2 KingCell(int team) => inTick ? kingCells[team] : _battlefieldAggregate.GetKingPosition(team);

    private static class SignalSlot<TSignal>
    {
        public static readonly int Index = Interlocked.Increment(ref signalSlots) - 1;
    }
}
