namespace Cellkeep.Game.Player;

/// <summary>Sends the social network's events. Does nothing until this service is built.</summary>
public sealed class SocialEventsController
{
    public void AppActivated()
    {
    }

    /// <summary>Reports a level reached, as decimal text.</summary>
    public void LogAchievedLevelEvent(string level)
    {
    }
}
