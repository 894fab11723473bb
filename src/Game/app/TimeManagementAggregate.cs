using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Timing;

namespace Cellkeep.Game.App;

/// <summary>The game's only "now" for timed rules; it never reads the device's wall clock.</summary>
public sealed class TimeManagementAggregate
{
    private readonly TimeManagementModel _timeManagementModel;
    private readonly TimeManagementConfig _timeManagementConfig;
    private readonly FrameLoop _frameLoop;

    public TimeManagementAggregate(TimeManagementModel timeManagementModel, TimeManagementConfig timeManagementConfig, FrameLoop frameLoop)
    {
        _timeManagementModel = timeManagementModel;
        _timeManagementConfig = timeManagementConfig;
        _frameLoop = frameLoop;
    }

    /// <summary>
    /// The synchronised UTC "now". Until the clock has been synchronised it waits, checking once per frame,
    /// so no timed rule ever runs on an unsynchronised time.
    /// </summary>
    public async Task<DateTime> GetUtcNow()
    {
        try
        {
            if (!_timeManagementModel.isTimeUpToDate)
            {
                await _frameLoop.WaitUntil(() => _timeManagementModel.isTimeUpToDate);
            }

            return _timeManagementModel.currentDatetimeUtc;
        }
        catch (Exception e)
        {
            Log.Exception(e, "Reading the game's time failed");
            return default;
        }
    }

    /// <summary>Seconds between two application-clock ticks.</summary>
    public float GetAppUpdateInterval() => _timeManagementConfig.appUpdateInterval;
}
