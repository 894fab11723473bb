using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Services.Analytics;

namespace Cellkeep.Game.Player;

/// <summary>Sends the social network's application events, on every platform; failures are logged.</summary>
public sealed class SocialEventsController
{
    private readonly ISocialEventsService _socialEventsService;

    public SocialEventsController(ISocialEventsService socialEventsService)
    {
        _socialEventsService = socialEventsService;
    }

    /// <summary>Reports the activation, first starting the client when it is not running yet.</summary>
    public void AppActivated() => Send(() =>
    {
        if (_socialEventsService.IsInitialized)
        {
            _socialEventsService.ActivateApp();
        }
        else
        {
            _socialEventsService.Initialize(() => Send(_socialEventsService.ActivateApp));
        }
    });

    /// <summary>Reports a level reached, as decimal text.</summary>
    public void LogAchievedLevelEvent(string level) =>
        Send(() => _socialEventsService.LogAppEvent("fb_mobile_level_achieved", null, [KeyValuePair.Create("fb_level", (object)level)]));

    public void LogCompletedTutorialEvent(string contentId, bool success) => Send(() => _socialEventsService.LogAppEvent(
        "fb_mobile_tutorial_completion",
        null,
        [KeyValuePair.Create("fb_content_id", (object)contentId), KeyValuePair.Create("fb_success", (object)(success ? 1 : 0))]));

    private static void Send(Action send)
    {
        try
        {
            send();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }
}
