/*
 * Runs the battle HUD and answers the battle board's questions about the field. Init publishes the
 * component in two static slots, resolves the aggregates, subscribes to the bus and hides the HUD;
 * ActivateBattleGrid shows it for a battle, and the meta signal hides it again. Hovering a
 * launchable item moves the crosshair owned by MapUi, whose closingCrosshair flag the enter and
 * exit handlers share. OnDestroy undoes what Init published and subscribed.
 */
using System.Numerics;
using Cellkeep.Game.App;
using Cellkeep.Game.Battle.Model;
using Cellkeep.Game.Grid;
using Cellkeep.Game.Grid.Views;
using Cellkeep.Game.Player;
using Cellkeep.Platform.Facts;
using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Signals;
using Cellkeep.Platform.Tweening;
using Cellkeep.Platform.Ui;

namespace Cellkeep.Game.Battle.Views;

/// <summary>
/// The battle HUD round the field: the player's battle board, where stacked items come from, the next-spawn
/// indicator and the warning for items dragged onto the field. It is the battle screen the battle board
/// talks to: the field's cells, the launch crosshair and the launched units' flights.
/// </summary>
public sealed class BattleUi : Component, IInitter, IBattleScreen
{
    /// <summary>Tutorial steps up to this one keep the next-spawn indicator hidden at battle start.</summary>
    public const int SpawnUiTutorialStep = 24;

    /// <summary>The warning flash's red.</summary>
    public static readonly Color WarningColor = new(1f, 0.2f, 0.15f);

    /// <summary>
    /// Filled by Init and cleared in OnDestroy, so it is null before the first and after the last;
    /// callers must check it.
    /// </summary>
    public static BattleUi? instance;

    public Node battleGrid = null!;
    public Node gridItemSpawnLocation = null!;
    public GridView? battleGridView;
    public bool spawnUiHidden;
    public Node? battleCheatUi;
    public Node nextSpawnIndicator = null!;
    public Text dragWarningText = null!;

    private SignalBus? _signalBus;
    private PlayerActivityAggregate? _playerActivity;
    private BattlefieldAggregate? _battlefieldAggregate;
    private GridAggregate? _gridAggregate;
    private GridItemAggregate? _gridItemAggregate;

    public Node? GridItemSpawnLocation => gridItemSpawnLocation;

    /// <summary>
    /// Reuses the cached view while it lives, and looks it up again on battleGrid when it is null
    /// or destroyed. The result can still be null.
    /// </summary>
    public GridView? BattleGridView => battleGridView is { IsDestroyed: false } ? battleGridView : battleGridView = battleGrid.GetComponent<GridView>();

    public void Init()
    {
        InstanceSlot.Publish(ref instance, this);
        BattleScreen.Current = this;
        var container = ApplicationContext.Instance;
        _signalBus = container.Resolve<SignalBus>();
        _playerActivity = container.Resolve<PlayerActivityAggregate>();
        _battlefieldAggregate = container.Resolve<BattlefieldAggregate>();
        _gridAggregate = container.Resolve<GridAggregate>();
        _gridItemAggregate = container.Resolve<GridItemAggregate>();
        _signalBus.Subscribe<GameStartSignal>(OnGameStart);
        _signalBus.Subscribe<MetaActivatedSignal>(OnMetaActivated);
        // The warning is hidden by a zero scale, not by deactivating it, which is why
        // ShowFieldDragWarning begins by setting the scale back to one.
        dragWarningText.Transform.LocalScale = Vector3.Zero;
        battleCheatUi?.SetActive(false);
        Node.SetActive(false);
    }

    /// <summary>Shows the HUD for the battle being set up.</summary>
    public void ActivateBattleGrid()
    {
        Node.SetActive(true);
        // Looks the view up afresh instead of trusting the cached one from an earlier battle.
        battleGridView = battleGrid.GetComponent<GridView>();
    }

    public void ToggleSpawnUi(bool show) => nextSpawnIndicator.SetActive(show);

    /// <summary>
    /// Only stores the choice. OnGameStart reads it, so it has to be set before the battle starts
    /// to have effect.
    /// </summary>
    public void HideSpawnUi(bool value) => spawnUiHidden = value;

    public void SpawnButtonPressed() => BattleGridView?.SpawnRandomItem();

    /// <summary>Flashes the warning red with a punch, back to white with a smaller one, and shrinks it away.</summary>
    public void ShowFieldDragWarning()
    {
        // The colour tween runs on the text and the scale tweens on its transform, so both targets
        // are completed before a repeated warning starts over.
        Tweens.Complete(dragWarningText);
        Tweens.Complete(dragWarningText.Transform);
        dragWarningText.Transform.LocalScale = Vector3.One;
        dragWarningText.Transform.PunchScale(new Vector3(0.15f), 0.3f, 1, 1);
        // Red takes 0.3 seconds, the second punch 0.45 and the shrink 0.7, about 1.45 in all. The
        // fade to white lasts 0.5, so it ends 0.05 seconds into the shrink.
        dragWarningText.ColorTo(WarningColor, 0.3f).OnComplete(() =>
        {
            dragWarningText.ColorTo(Color.White, 0.5f);
            dragWarningText.Transform.PunchScale(new Vector3(0.1f), 0.45f, 1, 1)
                .OnComplete(() => dragWarningText.Transform.ScaleTo(0, 0.7f));
        });
    }

    /// <summary>
    /// Gives the world origin when there is no battlefield view.
    /// </summary>
    public Vector3 GetFieldWorldPosition(Int2 fieldCell) => BattlefieldView.instance?.GetWorldPosition(fieldCell) ?? Vector3.Zero;

    /// <summary>The crosshair lands on the cell the held unit would be launched to.</summary>
    public void OnEnterHoverLaunchable(GridItemModel model)
    {
        ArgumentNullException.ThrowIfNull(model);
        // Nothing is shown without a map, before Init has run, or for an item that summons no
        // unit.
        if (MapUi.instance is not { } map || _gridItemAggregate?.GetSettingsForModel(model)?.summonable is not { } unit || _gridAggregate is null)
        {
            return;
        }

        // The side decides where the launch goes; without a battle board it counts as team 0.
        var team = _gridAggregate.GetGridModel(TypeDefinition.GridType.BattleGrid)?.team ?? 0;
        var cell = _battlefieldAggregate!.GetLaunchTargetInField(unit.type, model.position, team);
        var crosshair = map.crosshair.Transform;
        // A shrink left over from the last exit is ended before the crosshair is moved, or the two
        // scale tweens would compete. Clearing the flag lets the next exit start a new shrink.
        Tweens.Complete(crosshair);
        map.closingCrosshair = false;
        crosshair.Position = GetFieldWorldPosition(cell) + new Vector3(0, 0.03f, 0);
        crosshair.LocalScale = Vector3.Zero;
        crosshair.ScaleTo(1, 0.2f).SetEase(Ease.OutBack);
    }

    public void OnExitHoverLaunchable()
    {
        // An exit while the crosshair is already closing, or fully shrunk, is ignored, so repeated
        // exits don't restart the tween.
        if (MapUi.instance is not { } map || map.closingCrosshair || map.crosshair.Transform.LocalScale == Vector3.Zero)
        {
            return;
        }

        map.closingCrosshair = true;
        map.crosshair.Transform.ScaleTo(0, 0.15f).SetEase(Ease.InBack).OnComplete(() => map.closingCrosshair = false);
    }

    public void LaunchUnit(Node parent, GridItemView cellView, Vector3 target, GridItemModel launched)
    {
        // Without a launcher template, or a presenter on its copy, the flight is skipped without
        // an error.
        if (Prefabs.instance?.unitLauncherPrefab is { } template)
        {
            template.Instantiate(parent).GetComponent<UnitLauncherPresenter>()?.Set(cellView, target, launched);
        }
    }

    protected override void OnDestroy()
    {
        InstanceSlot.Clear(ref instance, this);
        // Clears the slot only while it still holds this screen, so a newer one that has taken
        // over stays in place.
        if (ReferenceEquals(BattleScreen.Current, this))
        {
            BattleScreen.Current = null;
        }

        _signalBus?.TryUnsubscribe<GameStartSignal>(OnGameStart);
        _signalBus?.TryUnsubscribe<MetaActivatedSignal>(OnMetaActivated);
    }

    /// <summary>
    /// The comparison is strict: at step 24 the indicator stays hidden, from 25 on it shows unless
    /// spawnUiHidden is set.
    /// </summary>
    private void OnGameStart() => ToggleSpawnUi(_playerActivity!.GetTutorialStep > SpawnUiTutorialStep && !spawnUiHidden);

    private void OnMetaActivated(MetaActivatedSignal signal) => Node.SetActive(false);
}
