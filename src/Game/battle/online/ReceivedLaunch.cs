using Cellkeep.Platform.Facts;

namespace Cellkeep.Game.Battle.Online;

/// <summary>A launch read from the opponent's spawn event, its cell already in this device's view.</summary>
public readonly record struct ReceivedLaunch(Int2 Position, string UnitId, int StarCount, int StatBoost, int Tick);
