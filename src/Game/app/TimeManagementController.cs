using Cellkeep.Game.Player;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Signals;
using Cellkeep.Platform.Timing;

namespace Cellkeep.Game.App;

/// <summary>
/// The application clock: ticks every authored interval and, while synchronised, carries the server's
/// time forward by the device's monotonic clock, so changing the device's date moves nothing.
/// </summary>
public sealed partial class TimeManagementController
{
    private readonly TimeManagementModel _timeManagementModel;
    private readonly BackendController _backendController;
    private readonly SignalBus _signalBus;
    private readonly PlayerActivityController _playerActivityController;
    private readonly TimeManagementAggregate _timeManagementAggregate;
    private readonly IDeviceClock _deviceClock;
    private readonly FrameLoop _frameLoop;

    /// <summary>Asks the tick loop to end at the start of its next iteration.</summary>
    public bool stopTimeUpdater;

    // A restart while the old loop still pauses would let two loops tick; only the newest may run.
    private int loopGeneration;

    // Monotonic seconds up to which elapsed time has been added to "now".
    private double lastMeasurement;

    public TimeManagementController(
        TimeManagementModel timeManagementModel,
        BackendController backendController,
        SignalBus signalBus,
        PlayerActivityController playerActivityController,
        TimeManagementAggregate timeManagementAggregate,
        IDeviceClock deviceClock,
        FrameLoop frameLoop)
    {
        _timeManagementModel = timeManagementModel;
        _backendController = backendController;
        _signalBus = signalBus;
        _playerActivityController = playerActivityController;
        _timeManagementAggregate = timeManagementAggregate;
        _deviceClock = deviceClock;
        _frameLoop = frameLoop;
    }

    /// <summary>Starts the tick loop (its first tick runs at once) and retires any loop still running.</summary>
    public void StartTimer()
    {
        stopTimeUpdater = false;
        loopGeneration++;
        TimeUpdater(loopGeneration).Forget();
    }

    /// <summary>Stops the clock when the game leaves the foreground; "now" stays unsynchronised until the next SyncTime.</summary>
    public void AppLostFocus()
    {
        _timeManagementModel.isTimeUpToDate = false;
        stopTimeUpdater = true;
    }

    /// <summary>Synchronises "now" with the backend's time; false when the backend gave none.</summary>
    public async Task<bool> UpdateServerTime()
    {
        try
        {
            return ApplyServerTime(await _backendController.GetServerTime());
        }
        catch (Exception e)
        {
            Log.Exception(e, "Synchronising with the server time failed");
            return false;
        }
    }

    /// <summary>
    /// Takes the server's answer. The stopwatch restarts here, so the time spent before the answer is not
    /// added on top of the server's time.
    /// </summary>
    internal bool ApplyServerTime(DateTime serverTime)
    {
        if (serverTime == default)
        {
            return false;
        }

        _timeManagementModel.currentDatetimeUtc = DateTime.SpecifyKind(serverTime, DateTimeKind.Utc);
        lastMeasurement = _deviceClock.MonotonicSeconds;
        _timeManagementModel.isTimeUpToDate = true;
        _signalBus.Fire<ServerTimeUpdated>();
        return true;
    }

    private async Task TimeUpdater(int generation)
    {
        try
        {
            lastMeasurement = _deviceClock.MonotonicSeconds;
            while (!stopTimeUpdater && generation == loopGeneration)
            {
                var start = _deviceClock.MonotonicSeconds;
                if (_timeManagementModel.isTimeUpToDate)
                {
                    var elapsed = TimeSpan.FromSeconds(start - lastMeasurement);
                    lastMeasurement = start;
                    _timeManagementModel.currentDatetimeUtc += elapsed;
                    _playerActivityController.AddToPlayTime(elapsed);
                }

                _signalBus.Fire<AppUpdateTick>();

                // While synchronised the handlers' time comes off the pause, so ticks keep their period.
                var end = _deviceClock.MonotonicSeconds;
                var interval = _timeManagementAggregate.GetAppUpdateInterval();
                var pause = _timeManagementModel.isTimeUpToDate ? interval - (float)(end - start) : interval;
                var resumeAt = end + Math.Max(0f, pause);
                await _frameLoop.WaitUntil(() => _deviceClock.MonotonicSeconds >= resumeAt);
            }
        }
        catch (Exception e)
        {
            Log.Exception(e, "The application clock stopped");
        }
    }
}
