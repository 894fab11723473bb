/*
 * Shows how many win rewards remain or, at zero, a countdown that ticks once a second. Init
 * resolves the services and subscribes to activity changes. Enabling the label and each change
 * signal re-read the counter and go through Refresh, which writes the count or starts the
 * repeating timer. Each tick compares the recharge time with the awaited UTC time and, once that
 * has passed, reads the counter again and can lead back to Refresh.
 */
using System.Globalization;
using System.Numerics;
using Cellkeep.Game.App;
using Cellkeep.Game.Player;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Signals;
using Cellkeep.Platform.Timing;
using Cellkeep.Platform.Ui;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Battle.Views;

/// <summary>A village label: how many win rewards are left, or when they recharge.</summary>
public sealed class WinRewardsPresenter : Component, IInitter
{
    public const string LeftText = "{0} win rewards left";
    public const string RechargeText = "Recharge\n{0}h {1}m {2}s";

    public Text infoText = null!;

    /// <summary>The label on a small plate, placed by the caller.</summary>
    public static WinRewardsPresenter Create(Node parent, ViewAssets assets, Vector2 anchor, Vector2 position)
    {
        var plate = ViewNodes.Child(parent, "WinRewards");
        ViewNodes.Place(plate, anchor, position, new Vector2(230, 112));
        plate.AddComponent(new Image { Sprite = assets.Shapes.RoundedPanel(ViewStyle.Radius), Type = ImageType.Sliced, Color = ViewStyle.Plate, RaycastTarget = false });
        var text = ViewNodes.Label(plate, "WinRewardsText", assets, 30, Color.White);
        text.RectTransform.OffsetMin = new Vector2(10, 6);
        text.RectTransform.OffsetMax = new Vector2(-10, -6);
        return plate.AddComponent(new WinRewardsPresenter { infoText = text });
    }

    /// <summary>Win rewards left.</summary>
    public int winRewards;

    private SignalBus? _signalBus;
    private PlayerActivityAggregate? _playerActivityAggregate;
    private TimeManagementAggregate? _timeManagementAggregate;

    public void Init()
    {
        var context = ApplicationContext.Instance;
        _signalBus = context.Resolve<SignalBus>();
        _playerActivityAggregate = context.Resolve<PlayerActivityAggregate>();
        _timeManagementAggregate = context.Resolve<TimeManagementAggregate>();
        // Subscribed last, because the handler uses the activity aggregate without a null check.
        _signalBus.Subscribe<ActivityModelChanged>(OnActivityModelChanged);
    }

    protected override void OnEnable()
    {
        // An enable that comes before Init has no counter to read, so the text waits for a later
        // enable or change signal.
        if (_playerActivityAggregate is null)
        {
            return;
        }

        winRewards = _playerActivityAggregate.GetActivitiesLeft(ActivityType.WinRewards);
        Refresh();
    }

    protected override void OnDisable() => CancelInvoke(TimerUpdate);

    /// <summary>
    /// The bus is still null when the label is destroyed before Init ran.
    /// </summary>
    protected override void OnDestroy() => _signalBus?.TryUnsubscribe<ActivityModelChanged>(OnActivityModelChanged);

    private void OnActivityModelChanged(ActivityModelChanged signal)
    {
        winRewards = _playerActivityAggregate!.GetActivitiesLeft(ActivityType.WinRewards);
        Refresh();
    }

    private void Refresh()
    {
        // Cancelling first keeps repeated refreshes from stacking timers, and stops the countdown
        // once rewards are back.
        CancelInvoke(TimerUpdate);
        if (winRewards <= 0)
        {
            // A change signal can arrive while the label is hidden; no timer starts then, and
            // OnEnable reads the counter again.
            if (Node.ActiveInHierarchy)
            {
                // Fills the label at once, since the first repeat comes a second later.
                TimerUpdate();
                InvokeRepeating(TimerUpdate, 1, 1);
            }
        }
        else
        {
            infoText.Value = string.Format(CultureInfo.InvariantCulture, LeftText, winRewards);
        }
    }

    /// <summary>
    /// The task is not awaited, so ShowRecharge handles its own exceptions.
    /// </summary>
    private void TimerUpdate() => ShowRecharge().Forget();

    private async Task ShowRecharge()
    {
        try
        {
            var now = await _timeManagementAggregate!.GetUtcNow();
            var span = _playerActivityAggregate!.GetRechargeTime(ActivityType.WinRewards) - now;
            if (span <= TimeSpan.Zero)
            {
                // Past the recharge the counter is read again, so the label never counts below zero.
                winRewards = _playerActivityAggregate.GetActivitiesLeft(ActivityType.WinRewards);
                if (winRewards > 0)
                {
                    // Refresh ends the timer and writes the count; returning keeps the countdown
                    // text from overwriting it.
                    Refresh();
                    return;
                }

                // The counter is still empty, so the label shows zeros and the next tick checks
                // again.
                span = TimeSpan.Zero;
            }

            // A span of 3725 seconds reads 1h 2m 5s.
            infoText.Value = string.Format(CultureInfo.InvariantCulture, RechargeText, span.Hours, span.Minutes, span.Seconds);
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            Log.Exception(e, "The win-rewards countdown failed");
        }
    }
}
