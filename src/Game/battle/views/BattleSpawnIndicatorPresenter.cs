using System.Globalization;
using System.Numerics;
using Cellkeep.Game.App;
using Cellkeep.Game.Battle.Model;
using Cellkeep.Game.Battle.Sim;
using Cellkeep.Game.Grid;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Signals;
using Cellkeep.Platform.Tweening;
using Cellkeep.Platform.Ui;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Battle.Views;

/// <summary>
/// The player's battle-stack counter, with a filler running down to the next air drop; once the stack is
/// found empty it gives way to the King Charge button, the one control here that acts on the battle.
/// </summary>
public sealed class BattleSpawnIndicatorPresenter : Component, IInitter
{
    public Image filler = null!;
    public Text countText = null!;
    public Node countView = null!;
    public Node countdownView = null!;
    public Node chargeButtonView = null!;

    private SignalBus? _signalBus;
    private BattlefieldAggregate? _battlefieldAggregate;
    private GridAggregate? _gridAggregate;
    private BattlefieldSetting? _battlefieldSetting;
    private BattlefieldController? _battlefieldController;

    public void Init()
    {
        var container = ApplicationContext.Instance;
        _signalBus = container.Resolve<SignalBus>();
        _battlefieldAggregate = container.Resolve<BattlefieldAggregate>();
        _gridAggregate = container.Resolve<GridAggregate>();
        _battlefieldSetting = container.Resolve<BattlefieldSetting>();
        _battlefieldController = container.Resolve<BattlefieldController>();
        _signalBus.Subscribe<ItemPlacedSignal>(OnItemPlaced);
        _signalBus.Subscribe<GameStartSignal>(OnGameStart);
    }

    public void CountUpdate()
    {
        if (!countView.ActiveSelf)
        {
            return;
        }

        var count = _gridAggregate!.GetGridModel(GridType.BattleGrid)?.itemStackIds.Count ?? 0;
        countText.Value = count.ToString(CultureInfo.InvariantCulture);
        Tweens.Complete(countText.Transform);
        if (count <= 0)
        {
            countView.Transform.ScaleTo(0, 0.3f).SetEase(Ease.OutBack).OnComplete(() =>
            {
                countView.SetActive(false);
                chargeButtonView.SetActive(true);
                chargeButtonView.Transform.LocalScale = Vector3.Zero;
                chargeButtonView.Transform.ScaleTo(1, 0.3f).SetEase(Ease.OutBack);
            });
        }
        else
        {
            countText.Transform.PunchScale(new Vector3(0.2f), 0.2f, 1, 1);
        }
    }

    /// <summary>The filler runs from full to empty over the time between air drops, on the authored tick rate.</summary>
    public void FillerUpdate()
    {
        Tweens.Complete(filler);
        filler.FillAmount = 1;
        var seconds = _battlefieldAggregate!.GetTicksBetwwen / (float)Math.Max(1, _battlefieldSetting!.ticksPerSecond);
        Tweens.To(filler, "fill", () => filler.FillAmount, v => filler.FillAmount = v, 0f, seconds).SetEase(Ease.Linear);
    }

    /// <summary>The King Charge button: it shrinks away and asks for the player's king charge ten ticks on.</summary>
    public void ChargeButtonClicked()
    {
        chargeButtonView.Transform.ScaleTo(0, 0.3f).SetEase(Ease.InBack);
        _battlefieldController!.SpecialMove(SpecialMoveType.KingCharge, true, -1);
    }

    protected override void OnDestroy()
    {
        _signalBus?.TryUnsubscribe<ItemPlacedSignal>(OnItemPlaced);
        _signalBus?.TryUnsubscribe<GameStartSignal>(OnGameStart);
    }

    private void OnGameStart()
    {
        countView.SetActive(true);
        countdownView.SetActive(false);
        chargeButtonView.SetActive(false);
        countView.Transform.LocalScale = Vector3.One;
        countdownView.Transform.LocalScale = Vector3.One;
        countText.Transform.LocalScale = Vector3.One;
        FillerUpdate();
    }

    private void OnItemPlaced(ItemPlacedSignal signal)
    {
        if (signal.gridType != GridType.BattleGrid)
        {
            return;
        }

        CountUpdate();
        FillerUpdate();
    }
}
