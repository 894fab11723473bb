/*
 * Runs the mobilization countdown from a start signal until its end time has passed. The signal
 * fixes endTime once from the synchronised clock, and a repeating tick then works out the
 * remainder from that clock instead of counting down, so a late tick adds no drift. Init must run
 * before a countdown can start, because it resolves the clock that both async methods await.
 */
using Cellkeep.Game.App;
using Cellkeep.Game.Battle.Model;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Signals;
using Cellkeep.Platform.Timing;
using Cellkeep.Platform.Ui;

namespace Cellkeep.Game.Battle.Views;

/// <summary>The countdown to the kings' mobilization, on the game's synchronised clock; a game over freezes it where it stands.</summary>
public sealed class MobilizeTimerPresenter : Component, IInitter
{
    public Node holderObject = null!;
    public Text timerText = null!;
    public DateTime endTime;

    private SignalBus? _signalBus;
    private TimeManagementAggregate? _time;
    private Action? tick;

    public void Init()
    {
        holderObject.SetActive(false);
        _signalBus = ApplicationContext.Instance.Resolve<SignalBus>();
        _time = ApplicationContext.Instance.Resolve<TimeManagementAggregate>();
        _signalBus.Subscribe<KingMobilizationStart>(OnMobilizationStart);
        _signalBus.Subscribe<GameOverSignal>(OnGameOver);
    }

    public async Task KingMobilizationStarter(KingMobilizationStart signal)
    {
        ArgumentNullException.ThrowIfNull(signal);
        try
        {
            var now = await _time!.GetUtcNow();
            holderObject.SetActive(true);
            endTime = now.AddSeconds(signal.countDown);
            // The delegate is kept in tick so that a second start signal cancels the repeat begun
            // by the first and replaces it.
            CancelInvoke(tick ??= () => UpdateTimer().Forget());
            InvokeRepeating(tick, 0, 1);
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            Log.Exception(e, "Starting the mobilization countdown");
        }
    }

    public async Task UpdateTimer()
    {
        try
        {
            var now = await _time!.GetUtcNow();
            // With a countDown of 30 started at 12:00:00, a tick at 12:00:10 shows 20 seconds
            // left. At exactly 12:00:30 it still writes zero, and only a later tick hides the
            // holder and ends the repeat.
            if (endTime < now)
            {
                holderObject.SetActive(false);
                CancelInvoke();
                return;
            }

            timerText.Value = TimeConverter.TimespanToStringDigital(endTime - now);
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            Log.Exception(e, "Updating the mobilization countdown");
        }
    }

    protected override void OnDestroy()
    {
        _signalBus?.TryUnsubscribe<KingMobilizationStart>(OnMobilizationStart);
        _signalBus?.TryUnsubscribe<GameOverSignal>(OnGameOver);
    }

    private void OnMobilizationStart(KingMobilizationStart signal) => KingMobilizationStarter(signal).Forget();

    /// <summary>
    /// Only the repeat stops: the holder stays active, so the last written time remains on screen.
    /// </summary>
    private void OnGameOver() => CancelInvoke();
}
