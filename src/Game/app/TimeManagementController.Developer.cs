namespace Cellkeep.Game.App;

/// <summary>Time tools of the economy simulator: freeze "now" and move it by hand.</summary>
public sealed partial class TimeManagementController
{
    /// <summary>Ends the tick loop and keeps "now" frozen (and answered at once) until moved by hand.</summary>
    public void StopUpdatingTime()
    {
        stopTimeUpdater = true;
        _timeManagementModel.isTimeUpToDate = true;
    }

    public void AddMinutesToTime(int minutes) =>
        _timeManagementModel.currentDatetimeUtc = _timeManagementModel.currentDatetimeUtc.AddMinutes(minutes);

    public void AddHoursToTime(int hours) =>
        _timeManagementModel.currentDatetimeUtc = _timeManagementModel.currentDatetimeUtc.AddHours(hours);

    /// <summary>Midnight at the start of the day after "now".</summary>
    public void SkipToNextDay() =>
        _timeManagementModel.currentDatetimeUtc = _timeManagementModel.currentDatetimeUtc.Date.AddDays(1);
}
