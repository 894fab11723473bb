using Cellkeep.Platform.Logging;

namespace Cellkeep.Game.App;

/// <summary>
/// The moments of start-up worth timing, each logged once per run with a fixed line: the start-up benchmark
/// waits for these lines. <see cref="MetaScreenShown"/> is called where the player first sees the meta
/// screen with the loading cover down (<see cref="MasterView"/>); when that moment moves (the first-play
/// tutorial takes the cover down itself), the call moves with it.
/// </summary>
public static class StartupTimeline
{
    public const string FirstFrameLine = "Start-up: the first frame is drawn.";
    public const string MetaScreenLine = "Start-up: the meta screen is shown.";

    private static int firstFrame;
    private static int metaScreen;

    public static void FirstFrameDrawn()
    {
        if (Interlocked.Exchange(ref firstFrame, 1) == 0)
        {
            Log.Message(FirstFrameLine);
        }
    }

    public static void MetaScreenShown()
    {
        if (Interlocked.Exchange(ref metaScreen, 1) == 0)
        {
            Log.Message(MetaScreenLine);
        }
    }
}
