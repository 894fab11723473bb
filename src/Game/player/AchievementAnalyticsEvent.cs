namespace Cellkeep.Game.Player;

/// <summary>Asks for one achievement event.</summary>
public sealed class AchievementAnalyticsEvent
{
    public readonly string id;

    public AchievementAnalyticsEvent(string id)
    {
        this.id = id;
    }
}
