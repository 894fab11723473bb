namespace Cellkeep.Game.Player;

/// <summary>Authored unlock levels of the game sections.</summary>
public sealed class PlayerActivityLockConfig
{
    /// <summary>One rule per section; the first rule of a section counts.</summary>
    public List<LockedActivity> lockedActivities = [];
}
