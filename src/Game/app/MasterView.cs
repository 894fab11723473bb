using System.Numerics;
using Cellkeep.Game.Cards;
using Cellkeep.Game.Grid;
using Cellkeep.Game.Grid.Views;
using Cellkeep.Game.Player;
using Cellkeep.Game.Village.Shop;
using Cellkeep.Game.Village.Views;
using Cellkeep.Platform.Facts;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Signals;
using Cellkeep.Platform.Timing;
using Cellkeep.Platform.Ui;
using Cellkeep.Platform.Ui.Controls;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.App;

/// <summary>
/// Drives the meta screen: starts every game-scene component once, continues the start-up when the game
/// scene is in, switches and slides the Shop, Main and Deck sections under the navigation bar, refreshes
/// every meta view on request, handles focus and quitting, and pays rewarded videos on the main thread.
/// </summary>
public sealed partial class MasterView : Component
{
    /// <summary>Seconds a section switch takes.</summary>
    public const float SwitchDuration = 0.3f;

    /// <summary>Scale of the selected section's icon.</summary>
    public const float SelectedIconScale = 1.4f;

    /// <summary>How far the selected section's icon rises, in interface units.</summary>
    public const float SelectedIconRise = 30;

    /// <summary>How far the navigation bar rolls away while the village is zoomed in, in interface units.</summary>
    public const float NavigationRoll = 245;

    public static MasterView? instance;

    /// <summary>The three section roots, by the section's number (Shop 0, Main 1, Deck 2).</summary>
    public List<Node> metaContentObjects = [];

    /// <summary>The three section buttons, same order; each button's first child is its icon.</summary>
    public List<Button> metaNavigationButtons = [];

    public Node navigationParent = null!;

    /// <summary>The meta screen's touch input, switched off while a section slides in.</summary>
    public CanvasGroup metaRaycaster = null!;

    /// <summary>The section on screen; changes when a slide ends.</summary>
    public MetaViewType currentViewType;

    /// <summary>The section last asked for; changes when a switch starts.</summary>
    public MetaViewType activeMetaType;

    public bool transitioning;

    /// <summary>A level-up's window is still to come; no section switch starts meanwhile.</summary>
    public bool levelUpComing;

    /// <summary>Keeps the loading overlay away on focus regain.</summary>
    public bool disableOnFocusOverlay;

    /// <summary>The village board, built once the game has started.</summary>
    public GridView? metaGridView;

    private float _direction;
    private float _duration;
    private float _buttonScale;
    private float _distance;
    private SignalBus? signalBus;
    private ApplicationEvents? applicationEvents;

    private SignalBus _signalBus => signalBus ??= ApplicationContext.Instance.Resolve<SignalBus>();

    private SpriteAggregate _spriteAggregate => ApplicationContext.Instance.Resolve<SpriteAggregate>();

    /// <summary>Distance a section slides, in interface units.</summary>
    public float SlideDistance => _distance;

    public void ActivateMeta()
    {
        try
        {
            _signalBus.Fire(new MetaActivatedSignal(gameLaunch: true));
        }
        catch (Exception e)
        {
            Log.Exception(e, "Activating the meta screen failed");
        }
    }

    /// <summary>Shows one section at once, without a slide.</summary>
    public void ForceSelect(MetaViewType type)
    {
        currentViewType = type;
        foreach (var root in metaContentObjects)
        {
            root.SetActive(false);
        }

        metaContentObjects[(int)type].SetActive(true);
        ChangeActiveImageToButton(type);
        var icon = Icon(type).RectTransform!;
        icon.LocalScale = new Vector3(_buttonScale);
        icon.AnchoredPosition = icon.AnchoredPosition with { Y = SelectedIconRise };
        _signalBus.Fire(new MetaViewChangeInvokeSignal(type));
    }

    protected override void Awake()
    {
        InstanceSlot.Publish(ref instance, this);
        InitInitters();
        _direction = -1;
        _duration = SwitchDuration;
        _buttonScale = SelectedIconScale;
        // One and a half widths of the meta canvas: a section waiting beside the screen is wholly off it.
        _distance = 1.5f * metaContentObjects[0].GetComponentInParent<Canvas>()!.RootCanvas.ReferenceResolution.X;
        _signalBus.Subscribe<VisualUpdateWholeMeta>(VisualUpdateWholeMetaHandler);
        _signalBus.Subscribe<PlayerLevelUpSignal>(PlayerLevelUpSignalHandler);
        applicationEvents = ApplicationContext.Instance.Resolve<ApplicationEvents>();
        // Resolved here, on the main thread: the video service hands rewards over from its own.
        adRewards = ApplicationContext.Instance.Resolve<AdRewardHandOver>();
        applicationEvents.FocusChanged += OnApplicationFocus;
        applicationEvents.Quitting += OnApplicationQuit;
    }

    protected override void Start() => AsyncStartter().Forget();

    protected override void OnDestroy()
    {
        InstanceSlot.Clear(ref instance, this);
        signalBus?.TryUnsubscribe<VisualUpdateWholeMeta>(VisualUpdateWholeMetaHandler);
        signalBus?.TryUnsubscribe<PlayerLevelUpSignal>(PlayerLevelUpSignalHandler);
        if (applicationEvents is not null)
        {
            applicationEvents.FocusChanged -= OnApplicationFocus;
            applicationEvents.Quitting -= OnApplicationQuit;
        }
    }

    /// <summary>Calls <see cref="IInitter.Init"/> once on every component of the scene that has it, in scene order, inactive ones included.</summary>
    private void InitInitters()
    {
        foreach (var root in Node.Scene!.RootNodes.ToArray())
        {
            foreach (var node in root.SelfAndDescendants())
            {
                foreach (var component in node.Components.ToArray())
                {
                    if (component is IInitter initter && !component.IsDestroyed)
                    {
                        initter.Init();
                    }
                }
            }
        }
    }

    private async Task AsyncStartter()
    {
        try
        {
            await WaitUntil(() => BootStrapper.GameStrapped);
            ApplicationContext.Instance.Resolve<Battle.Online.RoomLogger>().Init();
            SetupNavigationListeners();
            ActivateMeta();
            activeMetaType = MetaViewType.Main;
            ForceSelect(MetaViewType.Main);
            BuildVillageBoard();
            _signalBus.Fire<VisualUpdateWholeMeta>();

            StartupTimeline.MetaScreenBuilt();

            // The first-play tutorial takes the cover down itself once it lands; until then every player is let in.
            if (OverlayView.instance is { } overlay)
            {
                await overlay.FadeOut(0.6f);
            }

            StartupTimeline.MetaScreenShown();
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            Log.Exception(e, "The meta screen could not start");
        }
    }

    private void SetupNavigationListeners()
    {
        for (var i = 0; i < metaNavigationButtons.Count; i++)
        {
            var type = (MetaViewType)i;
            metaNavigationButtons[i].OnClick.RemoveAllListeners();
            metaNavigationButtons[i].OnClick.AddListener(() => ChangeMetaSectionInvoke(type));
        }
    }

    /// <summary>Refreshes every meta view from the models, in a fixed order.</summary>
    private void VisualUpdateWholeMetaHandler()
    {
        metaGridView?.ReloadVisuals();
        _signalBus.Fire<ShopUpdatedSignal>();
        _signalBus.Fire<DeckViewUpdateAllSignal>();
        _signalBus.Fire<ResourceBalanceChangeSignal>();
    }

    private void BuildVillageBoard()
    {
        if (MetaMainView.instance?.metaGridParent is not { } parent)
        {
            Log.Error("The main section has no place for the village board");
            return;
        }

        var setting = ApplicationContext.Instance.Resolve<GridSetting>();
        metaGridView = new ContentGenerator().LoadMetaGrid(parent, setting.gap, new Int2(setting.MetaGridWidth, setting.MetaGridHeight));
    }

    private void PlayerLevelUpSignalHandler(PlayerLevelUpSignal signal) => levelUpComing = true;

    private Node Icon(MetaViewType type) => metaNavigationButtons[(int)type].Node.GetChild(0);
}
