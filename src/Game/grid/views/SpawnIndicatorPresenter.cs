/*
 * Keeps a grid's pile of waiting items in step with the signals on a shared bus. Init must
 * subscribe before the saved stack is replayed, because the replay announces its entries over that
 * same bus. An added entry gets an icon, after which draw order, overflow and glow are refreshed;
 * a placed item sends one icon away, which calls StackDeleted once it is destroyed. The pile is
 * tracked twice: _singlePresenters decides which setting comes next, while the children of
 * stackParent drive draw order and the counter.
 */
using System.Globalization;
using System.Numerics;
using Cellkeep.Game.App;
using Cellkeep.Game.Player;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Signals;
using Cellkeep.Platform.Timing;
using Cellkeep.Platform.Tweening;
using Cellkeep.Platform.Ui;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Grid.Views;

/// <summary>
/// A grid's stack pile: one icon per announced stack entry in stack order, at most seven shown and a "+N"
/// counter for the rest, a glow while entries wait, and on the village a button that places them.
/// </summary>
public sealed partial class SpawnIndicatorPresenter : Component, IInitter
{
    /// <summary>Icons shown at most; the counter tells the rest.</summary>
    public const int ShownIcons = 7;

    /// <summary>Draw order of the front icon; each later icon draws one lower, all under the windows.</summary>
    public const int FrontIconLayer = 400;

    /// <summary>The tutorial cursor above which a battle pile shows.</summary>
    public const int BattlePileTutorialStep = 25;

    public const string OverCounterFormat = "+{0}";

    public GridType gridType;
    public NodeTemplate stackSinglePrefab = null!;
    public Node stackParent = null!;
    public Node spawnPositionObject = null!;
    public Text? overCounterText;
    public Image glowImage = null!;

    /// <summary>The pile's plate, fuller while entries wait.</summary>
    public Image? plateImage;

    /// <summary>
    /// Icons in stack order, including those still shrinking away; destroyed ones linger until the
    /// next added or placed signal for this grid removes them.
    /// </summary>
    public List<StackSinglePresenter> _singlePresenters = [];
    /// <summary>
    /// The overflow at the last update, kept to tell growth from shrinking; negative while there is
    /// room, so five icons give -2.
    /// </summary>
    public int lastOver;

    private SignalBus? signalBus;

    private GridAggregate _gridAggregate => ApplicationContext.Instance.Resolve<GridAggregate>();

    public void Init()
    {
        signalBus = ApplicationContext.Instance.Resolve<SignalBus>();
        signalBus.Subscribe<GameStartSignal>(OnGameStart);
        signalBus.Subscribe<ItemAddedToStackSignal>(OnItemAddedToStack);
        signalBus.Subscribe<ItemPlacedSignal>(OnItemPlaced);
        DimGlow();
        _singlePresenters = [];
    }

    /// <summary>Empties the pile.</summary>
    public void Initialize()
    {
        _singlePresenters = [];
        stackParent.DeleteChildren();
        if (overCounterText is not null)
        {
            overCounterText.Value = string.Empty;
        }

        lastOver = 0;
    }

    /// <summary>The pile's button: the village pile places its waiting items onto the board.</summary>
    public void OnClick()
    {
        if (gridType == GridType.MetaGrid)
        {
            ApplicationContext.Instance.Resolve<GridController>().AutomaticStackPlaceLoop(GridType.MetaGrid);
        }
    }

    /// <summary>An icon has left the pile.</summary>
    public void StackDeleted() => UpdateOverflow();

    protected override void Start()
    {
        if (gridType == GridType.MetaGrid)
        {
            ReplaySavedStack().Forget();
        }
    }

    protected override void OnDestroy()
    {
        signalBus?.TryUnsubscribe<GameStartSignal>(OnGameStart);
        signalBus?.TryUnsubscribe<ItemAddedToStackSignal>(OnItemAddedToStack);
        signalBus?.TryUnsubscribe<ItemPlacedSignal>(OnItemPlaced);
    }

    /// <summary>Once the village board is built, one icon per saved stack entry.</summary>
    private async Task ReplaySavedStack()
    {
        try
        {
            await WaitUntil(() => MasterView.instance?.metaGridView is not null);
            // Icons that arrived while waiting for the board are dropped, because the loop
            // announces the saved stack again from its first entry.
            Initialize();
            var stack = ApplicationContext.Instance.Resolve<MetaGridModel>().GridModel.itemStackIds;
            for (var i = 0; i < stack.Count; i++)
            {
                // The signal names no entry; OnItemAddedToStack picks it by counting icons, so
                // three saved entries lead to settings 0, 1 and 2 in turn.
                signalBus?.Fire(new ItemAddedToStackSignal(GridType.MetaGrid));
            }
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            Log.Exception(e, "Showing the saved village stack");
        }
    }

    private void OnGameStart()
    {
        if (gridType != GridType.BattleGrid)
        {
            return;
        }

        // Step 25 still hides the pile and 26 shows it; the icons of an earlier battle are cleared
        // either way.
        Node.SetActive(ApplicationContext.Instance.Resolve<PlayerActivityAggregate>().GetTutorialStep > BattlePileTutorialStep);
        Initialize();
    }

    private void OnItemAddedToStack(ItemAddedToStackSignal signal)
    {
        if (signal.GridType != gridType)
        {
            return;
        }

        var settings = _gridAggregate.GetStackSettings(gridType);
        // Destroyed icons must go before the count is used, since the count is the index of the
        // next setting.
        _singlePresenters.RemoveAll(icon => !icon.Exists);
        // An announcement beyond the known settings adds nothing, which also keeps the index below
        // in range.
        if (settings.Count == 0 || _singlePresenters.Count >= settings.Count)
        {
            return;
        }

        var setting = settings[_singlePresenters.Count];
        var icon = stackSinglePrefab.Instantiate(stackParent).GetComponent<StackSinglePresenter>()!;
        // An entry without a setting still gets an icon, left unset, so the count moves on and the
        // next announcement reads the next setting.
        if (setting is not null)
        {
            icon.Set(setting, spawnPositionObject.Transform.Position, this);
        }

        _singlePresenters.Add(icon);
        UpdateOrder();
        UpdateOverflow();
        LightGlow();
    }

    private void OnItemPlaced(ItemPlacedSignal signal)
    {
        if (signal.gridType != gridType)
        {
            return;
        }

        _singlePresenters.RemoveAll(icon => !icon.Exists);
        if (_singlePresenters.Count > 0)
        {
            // Disappear raises the flag before its first wait, so a second placement arriving
            // during the animation picks the next icon instead of the same one.
            var leaving = _singlePresenters.Find(icon => !icon.disappearing);
            leaving?.Disappear().Forget();
            // The glow stays lit while the stack holds more entries; it dims when the stack is
            // empty, the grid has no model, or no icon was left to send away.
            if (leaving is not null && _gridAggregate.GetGridModel(gridType)?.itemStackIds.Count > 0)
            {
                return;
            }
        }

        DimGlow();
    }

    /// <summary>The front of the pile draws over the icons behind it.</summary>
    private void UpdateOrder()
    {
        for (var i = 0; i < stackParent.ChildCount; i++)
        {
            if (stackParent.GetChild(i).GetComponent<StackSinglePresenter>() is { } icon)
            {
                // The first three icons get 400, 399 and 398. When the front one leaves, the
                // others keep their relative order, so renumbering can wait until the next icon is
                // added.
                icon.canvas.SortOrder = FrontIconLayer - i;
            }
        }
    }

    private void UpdateOverflow()
    {
        if (overCounterText is null)
        {
            return;
        }

        // Counts children rather than the list, since a leaving icon is already destroyed when it
        // reports back. Nine children give "+2" and hide indexes 7 and 8; after one leaves, the
        // counter reads "+1" and the icon that moved up to index 6 is shown.
        var over = stackParent.ChildCount - ShownIcons;
        for (var i = 0; i < stackParent.ChildCount; i++)
        {
            stackParent.GetChild(i).SetActive(i < ShownIcons);
        }

        if (over <= 0)
        {
            overCounterText.Value = string.Empty;
        }
        else
        {
            overCounterText.Value = string.Format(CultureInfo.InvariantCulture, OverCounterFormat, over);
            // The counter punches when the overflow grows, for example from 1 to 2, and changes
            // silently when it falls.
            if (over > lastOver)
            {
                var counter = overCounterText.Transform;
                // Finishes a punch still running, so the new one starts from the resting scale and
                // quick additions do not build up.
                Tweens.Complete(counter);
                counter.PunchScale(new Vector3(0.25f), 0.3f, 1, 1);
            }
        }

        lastOver = over;
    }

    private void LightGlow()
    {
        Tweens.Complete(glowImage);
        glowImage.FadeTo(GlowLit, 0.25f);
        plateImage?.FadeTo(PlateTint.A, 0.25f);
    }

    private void DimGlow()
    {
        // Stops a fade in that is still running, which would otherwise compete with the fade to
        // zero over the same opacity.
        Tweens.Kill(glowImage);
        glowImage.FadeTo(0, 0.25f);
        plateImage?.FadeTo(PlateIdleAlpha, 0.25f);
    }
}
