/*
 * Shows the time left until endTime as a radial fill, refreshed once on Set and then every second.
 * Each tick awaits the current UTC time before writing the fill. Once the time is past, the tick
 * has the parent GridItemView redraw and deactivates this node, whose OnDisable ends the repeat.
 */
using Cellkeep.Game.App;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Timing;
using Cellkeep.Platform.Ui;

namespace Cellkeep.Game.Grid.Views;

/// <summary>A radial countdown over a timed item's cell: it empties once a second and hides itself when the time is up.</summary>
public sealed class ClockTimerPresenter : Component
{
    public Image maskImage = null!;

    /// <summary>When the countdown ends, UTC.</summary>
    public DateTime endTime;

    public int totalUnlockSeconds;

    /// <summary>The last second has been shown once at its fill.</summary>
    public bool firstTimeZero;

    private TimeManagementAggregate? _timeManagementAggregate;

    public void Set(DateTime end, int totalSeconds)
    {
        endTime = end;
        totalUnlockSeconds = totalSeconds;
        // Drops the earlier repeat, since OnEnable and callers may both run Set and two repeats
        // would tick side by side.
        CancelInvoke(Tick);
        firstTimeZero = false;
        Tick();
        InvokeRepeating(Tick, 1, 1);
    }

    public void UpdateEndTime(DateTime end) => endTime = end;

    protected override void OnEnable() => Set(endTime, totalUnlockSeconds);

    protected override void OnDisable() => CancelInvoke(Tick);

    private void Tick() => TickAsync().Forget();

    private async Task TickAsync()
    {
        _timeManagementAggregate ??= ApplicationContext.Instance.Resolve<TimeManagementAggregate>();
        var now = await _timeManagementAggregate.GetUtcNow();
        // The component can be destroyed while the time is awaited.
        if (!Exists)
        {
            return;
        }

        // The cast cuts toward zero: with 4.7 s left of 10, seconds is 4 and the fill (4 + 1) / 10
        // = 0.5. Zero covers under a second on either side of the end, so a second zero tick
        // empties the fill.
        var seconds = (int)(endTime - now).TotalSeconds;
        var fill = totalUnlockSeconds > 0 ? (seconds + 1) / (float)totalUnlockSeconds : 0;
        if (seconds == 0)
        {
            if (firstTimeZero)
            {
                fill = 0;
            }

            firstTimeZero = true;
        }
        else if (seconds < 0)
        {
            try
            {
                GetComponentInParent<GridItemView>()?.ShowVisuals();
            }
            catch (Exception e)
            {
                Log.Warning($"The countdown could not redraw its cell: {e.Message}");
            }

            Node.SetActive(false);
        }

        maskImage.FillAmount = fill;
    }
}
