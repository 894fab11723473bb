/*
 * Shows the enemy's remaining stack count and reuses the same text for the charge countdown. A
 * count of zero switches the icons and starts a repeating tick that lowers chargeSeconds until it
 * ends itself. Handlers stay subscribed from Init to OnDestroy, so the game start signal can bring
 * the bar back after the switch to the village has hidden it.
 */
using System.Globalization;
using Cellkeep.Game.App;
using Cellkeep.Game.Battle.Online;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Signals;
using Cellkeep.Platform.Ui;
using Cellkeep.Platform.World;

namespace Cellkeep.Game.Battle.Views;

/// <summary>
/// The battle's top bar: the opponent's battle-stack count, which turns into a ten-second countdown to
/// the opponent's king charge once that stack runs out.
/// </summary>
public sealed class TopInfoBattleUi : Component, IInitter
{
    /// <summary>The countdown starts here and shows one less at once, so it reads 10 down to 0.</summary>
    public const int ChargeCountdownStart = 11;

    public static TopInfoBattleUi? instance;

    public Node topUiPole = null!;
    public Node topInfoSection = null!;
    public Node enemyUI = null!;
    public Camera? mainCamera;
    public Text shieldCount = null!;
    public Node? fpsCounter;
    /// <summary>
    /// Despite its name, this icon accompanies the stack count; chargeIconImage takes its place
    /// while the charge countdown runs.
    /// </summary>
    public Node countDownIconImage = null!;
    public Node chargeIconImage = null!;
    public int chargeSeconds;

    private SignalBus? _signalBus;
    private Action? countDown;

    public void Init()
    {
        InstanceSlot.Publish(ref instance, this);
        _signalBus = ApplicationContext.Instance.Resolve<SignalBus>();
        _signalBus.Subscribe<GameStartSignal>(OnGameStart);
        _signalBus.Subscribe<MetaActivatedSignal>(OnMetaActivated);
        _signalBus.Subscribe<EnemyShieldCountSignal>(OnEnemyShieldCount);
        mainCamera = Camera.Main;
        fpsCounter?.SetActive(false);
        ToggleShieldCountMode(false, false);
    }

    /// <summary>The shield icon, or the charge icon while the countdown runs.</summary>
    public void ToggleShieldCountMode(bool onoff, bool charge)
    {
        _ = onoff;
        countDownIconImage.SetActive(!charge);
        chargeIconImage.SetActive(charge);
    }

    /// <summary>
    /// Runs as the repeating tick set up in OnEnemyShieldCount, which must have stored countDown
    /// first, since the last tick cancels the repeat through that field.
    /// </summary>
    public void ChargeCountDown()
    {
        chargeSeconds--;
        shieldCount.Value = chargeSeconds.ToString(CultureInfo.InvariantCulture);
        // The final tick writes 0 and then swaps the icon back, so the 0 stays in the text until
        // another count arrives.
        if (chargeSeconds <= 0)
        {
            ToggleShieldCountMode(false, false);
            CancelInvoke(countDown!);
        }
    }

    protected override void OnDestroy()
    {
        InstanceSlot.Clear(ref instance, this);
        _signalBus?.TryUnsubscribe<GameStartSignal>(OnGameStart);
        _signalBus?.TryUnsubscribe<MetaActivatedSignal>(OnMetaActivated);
        _signalBus?.TryUnsubscribe<EnemyShieldCountSignal>(OnEnemyShieldCount);
    }

    private void OnGameStart()
    {
        ToggleShieldCountMode(false, false);
        Node.SetActive(true);
    }

    private void OnMetaActivated(MetaActivatedSignal signal)
    {
        // Stops a countdown still running when the player returns to the village, so it does not
        // go on into the next battle.
        CancelInvoke();
        ToggleShieldCountMode(false, false);
        Node.SetActive(false);
    }

    private void OnEnemyShieldCount(EnemyShieldCountSignal signal)
    {
        shieldCount.Value = signal.Count.ToString(CultureInfo.InvariantCulture);
        if (signal.Count == 0)
        {
            chargeSeconds = ChargeCountdownStart;
            ToggleShieldCountMode(false, true);
            // A repeated zero count restarts the countdown from the top. Cancelling the stored
            // delegate first keeps a second repeat from taking off two per second.
            CancelInvoke(countDown ??= ChargeCountDown);
            InvokeRepeating(countDown, 0, 1);
        }
    }
}
