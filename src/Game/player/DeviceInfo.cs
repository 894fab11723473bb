namespace Cellkeep.Game.Player;

/// <summary>What the game knows of the device it runs on: the identifier the silent login uses.</summary>
public sealed record DeviceInfo(string UniqueIdentifier);
