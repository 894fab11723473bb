using System.Numerics;
using Cellkeep.Game.Battle.Match;
using Cellkeep.Game.Battle.Views;
using Cellkeep.Game.Grid;
using Cellkeep.Game.Grid.Views;
using Cellkeep.Game.Player.Views;
using Cellkeep.Game.Village.Views;
using Cellkeep.Platform.Audio;
using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.Resources;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Ui;
using Cellkeep.Platform.World;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.App;

/// <summary>
/// Builds the game scene: the world with its main camera, the meta screen (backdrop, the Shop, Main and
/// Deck sections, top bar, navigation bar), the battle map overlay, the window queue, and last the frame
/// that drives them. Layout numbers are in 1080x1920 reference units.
/// </summary>
public static partial class MetaScreen
{
    /// <summary>Draw order of the window queue's canvas: over the meta screen, under the loading overlay.</summary>
    public const int PopupSortOrder = 500;

    /// <summary>Card rarities by number: common stone, rare blue, epic violet, legendary gold.</summary>
    private static readonly Color[] RarityColors =
    [
        Color.FromBytes(0x9A, 0xA4, 0xAE), Color.FromBytes(0x3D, 0x8B, 0xE0), Color.FromBytes(0x9B, 0x59, 0xD8), Color.FromBytes(0xF2, 0xB8, 0x3A),
    ];

    private static readonly Vector3 CameraPosition = new(0, 11, -14);
    private static readonly Vector3 CameraEuler = new(35, 0, 0);
    private static readonly Vector3 BattlefieldPolePosition = new(-4.2f, 0, 4);

    public static void Build(Platform.Scene.Scene scene, ViewAssets assets)
    {
        BuildWorld(scene);
        BuildPrefabs(scene, assets);
        BuildSounds(scene);
        var meta = scene.Add(new Node("MetaUi", isRect: true));
        meta.AddComponent(new Canvas());
        var input = meta.AddComponent(new CanvasGroup());
        BuildBackground(meta, assets);
        var (sections, mainView, deckView) = BuildSections(meta, assets, ApplicationContext.Instance.Resolve<GridSetting>());
        BuildTopBar(meta, assets);
        var (navigation, buttons) = BuildNavigationBar(meta, assets);
        meta.AddComponent(new MetaUi { metaMainView = mainView, metaDeckView = deckView });
        Battle.Views.BattleScreenBuilder.Build(scene, assets);
        BuildPopupLoader(scene, assets);
        BattlePlates.Build(scene, assets);
        scene.Add(new Node("MatchMasterView")).AddComponent(new MatchMasterView());

        var master = new Node("MasterView");
        master.AddComponent(new MasterView
        {
            metaContentObjects = sections,
            metaNavigationButtons = buttons,
            navigationParent = navigation,
            metaRaycaster = input,
        });
        scene.Add(master); // last: its creation starts every component built above
    }

    /// <summary>The world: the main camera with its component and battlefield pole, and the map overlay with its crosshair and unit parent.</summary>
    public static void BuildWorld(Platform.Scene.Scene scene)
    {
        var world = scene.Add(new Node("World"));
        var cameraNode = new Node("MainCamera");
        cameraNode.SetParent(world);
        cameraNode.Transform.LocalPosition = CameraPosition;
        cameraNode.Transform.LocalEulerAngles = CameraEuler;
        var camera = cameraNode.AddComponent(new Camera { IsMain = true, FieldOfView = 50 });
        var pole = new Node("BattlefieldPole");
        pole.SetParent(world);
        pole.Transform.LocalPosition = BattlefieldPolePosition;
        cameraNode.AddComponent(new CameraMain { cam = camera, battlefieldPole = pole });

        var map = new Node("MapUi");
        map.SetParent(world);
        map.SetActive(false);
        var crosshair = new Node("Crosshair");
        crosshair.SetParent(map);
        var units = new Node("Units");
        units.SetParent(map);
        map.AddComponent(new MapUi { crosshair = crosshair, UnitParent = units });
    }

    private static void BuildPopupLoader(Platform.Scene.Scene scene, ViewAssets assets)
    {
        var node = new Node("PopupLoader", isRect: true);
        node.AddComponent(new Canvas { SortOrder = PopupSortOrder });
        node.AddComponent(new PopupLoader
        {
            genrePrefabs = [WindowedPopup.Template(assets), FullscreenFadeBlackPopup.Template()],
            popupPrefabs = PopupContents(assets),
        });
        scene.Add(node);
    }

    /// <summary>The content template of each window type that has one, by the type's number.</summary>
    private static List<NodeTemplate?> PopupContents(ViewAssets assets)
    {
        var contents = new List<NodeTemplate?>(new NodeTemplate?[Enum.GetValues<PopupType>().Length]);
        contents[(int)PopupType.NameChange] = NameChangeContent.Template(assets);
        contents[(int)PopupType.ItemInfo] = ItemInfoPopupContent.Template(assets);
        contents[(int)PopupType.GameOver] = GameOverView.Template(assets);
        return contents;
    }

    /// <summary>The templates views create at run time.</summary>
    private static void BuildPrefabs(Platform.Scene.Scene scene, ViewAssets assets)
    {
        var node = new Node("Prefabs");
        node.AddComponent(new Prefabs
        {
            gridTile = GridItemView.Template(assets),
            packGlowPrefab = GridItemView.PackGlowTemplate(assets),
            resourceFlyerParentPrefab = ResourceFlyer.Template(),
            mergeParticleEffectPrefab = MergeParticleEffect.Template(assets),
            gridPointerPrefab = GridPointerFinger.Template(assets),
            rarityColors = [.. RarityColors],
        });
        scene.Add(node);
    }

    /// <summary>The sound player with the authored sound table and the battle music's cues; its template player waits hidden.</summary>
    private static void BuildSounds(Platform.Scene.Scene scene)
    {
        var node = new Node("Sounds");
        var player = new Node("AudioPlayer");
        player.SetParent(node);
        player.AddComponent(new AudioSource());
        player.AddComponent(new DestroyAfterPlaying());
        player.SetActive(false);
        var table = ApplicationContext.Instance.Resolve<IResourceLoader>().Load<SoundAssets>(nameof(SoundAssets));
        node.AddComponent(new Sounds { soundEntrys = table.soundEntrys });
        node.AddComponent(new SoundSignalHandler());
        scene.Add(node);
    }

    /// <summary>An image on a new child node, placed at an anchor of its parent; icons keep their aspect.</summary>
    private static Image AddImage(Node parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Sprite? sprite, Color color, bool sliced = false, bool keepAspect = false)
    {
        var node = ViewNodes.Child(parent, name);
        ViewNodes.Place(node, anchor, position, size);
        return node.AddComponent(new Image
        {
            Sprite = sprite,
            Type = sliced ? ImageType.Sliced : ImageType.Simple,
            Color = color,
            PreserveAspect = keepAspect,
            RaycastTarget = false,
        });
    }

    private static readonly Vector2 Middle = new(0.5f);
}
