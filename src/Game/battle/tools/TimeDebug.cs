/*
 * Shows four numbers on the developer overlay, fed in two ways. The current tick is polled each
 * update, while the three start values arrive together in a signal. Services are looked up on the
 * first update that finds the container present, and the subscription made then is dropped on
 * destruction.
 */
using System.Globalization;
using Cellkeep.Game.App;
using Cellkeep.Game.Battle.Model;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Signals;
using Cellkeep.Platform.Ui;

namespace Cellkeep.Game.Battle.Tools;

/// <summary>Developer overlay: the online start's synchronisation values and the battle's current tick.</summary>
public sealed class TimeDebug : Component
{
    public Text serverStart = null!;
    public Text localStart = null!;
    public Text localTickStart = null!;
    public Text currentTick = null!;

    private SignalBus? _signalBus;
    private BattlefieldAggregate? _battlefieldAggregate;
    /// <summary>
    /// Starts at -1 so that a first tick of 0 still counts as a change and replaces the placeholder
    /// text.
    /// </summary>
    private int shownTick = -1;

    protected override void Update()
    {
        if (_signalBus is null)
        {
            // The game's services are composed after the developer tools are made.
            if (ApplicationContext.Instance.container is null)
            {
                return;
            }

            _signalBus = ApplicationContext.Instance.Resolve<SignalBus>();
            _battlefieldAggregate = ApplicationContext.Instance.Resolve<BattlefieldAggregate>();
            _signalBus.Subscribe<TimeDebugSignal>(OnTimeDebug);
        }

        var tick = _battlefieldAggregate!.GetTickCount;
        // Text is formatted and assigned only when the tick has moved, not on every frame.
        if (tick != shownTick)
        {
            shownTick = tick;
            currentTick.Value = Number(tick);
        }
    }

    /// <summary>
    /// The bus is still null if the overlay is destroyed before the services were found; then there
    /// is nothing to unsubscribe.
    /// </summary>
    protected override void OnDestroy() => _signalBus?.TryUnsubscribe<TimeDebugSignal>(OnTimeDebug);

    private void OnTimeDebug(TimeDebugSignal signal)
    {
        serverStart.Value = Number(signal.serverStart);
        localStart.Value = Number(signal.localStart);
        localTickStart.Value = Number(signal.localTickStart);
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
