using Cellkeep.Platform.Logging;

namespace Cellkeep.Game.App;

/// <summary>
/// The moments of start-up worth timing, each logged once per run with a fixed line: the start-up benchmark
/// waits for these lines. <see cref="MetaScreenBuilt"/> is called where the meta screen stands ready under the
/// loading cover and the cover starts its closing steps, <see cref="MetaScreenShown"/> once the cover is gone
/// (both in <see cref="MasterView"/>); when those moments move (the first-play tutorial takes the cover down
/// itself), the calls move with them.
/// </summary>
public static class StartupTimeline
{
    public const string FirstFrameLine = "Start-up: the first frame is drawn.";
    public const string MetaScreenBuiltLine = "Start-up: the meta screen is built under the loading cover.";
    public const string MetaScreenLine = "Start-up: the meta screen is shown.";

    private static int firstFrame;
    private static int metaScreenBuilt;
    private static int metaScreen;

    public static void FirstFrameDrawn()
    {
        if (Interlocked.Exchange(ref firstFrame, 1) == 0)
        {
            Log.Message(FirstFrameLine);
        }
    }

    public static void MetaScreenBuilt()
    {
        if (Interlocked.Exchange(ref metaScreenBuilt, 1) == 0)
        {
            Log.Message(MetaScreenBuiltLine);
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
