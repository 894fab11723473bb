namespace Cellkeep.Game.Player;

/// <summary>
/// Which platform analytics believes it runs on. Analytics and attribution report only from Android, so
/// the desktop game sends none; tests bind their own to see both sides of the gate.
/// </summary>
public sealed record AnalyticsPlatform(bool IsAndroid);
