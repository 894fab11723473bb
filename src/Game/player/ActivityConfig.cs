namespace Cellkeep.Game.Player;

/// <summary>Authored limited-activity rules.</summary>
public sealed class ActivityConfig
{
    /// <summary>One rule per activity, in authored order; the first rule of a type counts.</summary>
    public List<ActivitySetting> activitySettings = [];
}
