/*
 * Builds the opponent's plate in the top left corner and the player's in the top right, on one
 * canvas node that starts hidden. Build creates the nodes and presenters; Init must run
 * afterwards, because it subscribes the two handlers that show the node on GameStartSignal and
 * hide it on MetaActivatedSignal. The handlers switch the shared root, so both plates appear and
 * vanish together.
 */
using System.Numerics;
using Cellkeep.Game.App;
using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Signals;
using Cellkeep.Platform.Ui;
using Cellkeep.Platform.Ui.Controls;
using Cellkeep.Platform.Ui.Typography;

namespace Cellkeep.Game.Battle.Views;

/// <summary>The battle screen's two profile plates on a canvas of their own: shown from a battle's start until the village returns.</summary>
public sealed class BattlePlates : Component, IInitter
{
    /// <summary>Draw order: over the battle's interface, under the windows.</summary>
    public const int SortOrder = 60;

    /// <summary>Under the battle's top bar, in the corners beside the far end of the field.</summary>
    private static readonly Vector2 PlateSize = new(380, 128);
    /// <summary>
    /// Offsets run from the screen corner to the plate's centre: 202 less half of 380 leaves 12
    /// units at the side, and 252 less half of 128 puts the top edge 188 down, clear of the
    /// 176-unit top bar.
    /// </summary>
    private static readonly Vector2 OpponentPosition = new(202, -252);
    private static readonly Vector2 PlayerPosition = new(-202, -252);
    private static readonly Color HpBack = Color.FromBytes(0x2A, 0x14, 0x14);
    private static readonly Color HpFill = Color.FromBytes(0xE0, 0x3E, 0x3E);

    /// <summary>
    /// Null until Init, which is why OnDestroy tolerates a component that was never initialised.
    /// </summary>
    private SignalBus? _signalBus;

    public PlayerProfileBattlePresenter player = null!;
    public PlayerProfileBattlePresenter opponent = null!;

    public static BattlePlates Build(Platform.Scene.Scene scene, ViewAssets assets)
    {
        var root = scene.Add(new Node("BattlePlates", isRect: true));
        root.AddComponent(new Canvas { SortOrder = SortOrder });
        // The opponent's plate alone gets a health bar. Plate leaves hpSlider and hpText
        // unassigned on the player's presenter, so check before using them through player.
        var opponentPlate = Plate(root, "OpponentPlate", new Vector2(0, 1), OpponentPosition, assets, withHp: true, assets.Sprites.Find("king/enemy"));
        opponentPlate.opponent = true;
        var playerPlate = Plate(root, "PlayerPlate", new Vector2(1, 1), PlayerPosition, assets, withHp: false, assets.Sprites.Find("king/player"));
        var plates = root.AddComponent(new BattlePlates { player = playerPlate, opponent = opponentPlate });
        root.SetActive(false);
        return plates;
    }

    public void Init()
    {
        // The bus must already be registered in the container when this runs.
        _signalBus = ApplicationContext.Instance.Resolve<SignalBus>();
        _signalBus.Subscribe<GameStartSignal>(OnGameStart);
        _signalBus.Subscribe<MetaActivatedSignal>(OnMetaActivated);
    }

    protected override void OnDestroy()
    {
        // Takes the same methods Init subscribed, so the bus does not keep calling into a
        // destroyed node.
        _signalBus?.TryUnsubscribe<GameStartSignal>(OnGameStart);
        _signalBus?.TryUnsubscribe<MetaActivatedSignal>(OnMetaActivated);
    }

    private void OnGameStart() => Node.SetActive(true);

    private void OnMetaActivated(MetaActivatedSignal signal) => Node.SetActive(false);

    private static PlayerProfileBattlePresenter Plate(Node root, string name, Vector2 anchor, Vector2 position, ViewAssets assets, bool withHp, Sprite? face)
    {
        var plate = ViewNodes.Child(root, name);
        ViewNodes.Place(plate, anchor, position, PlateSize);
        plate.AddComponent(new Image { Sprite = assets.Shapes.RoundedPanel(ViewStyle.Radius), Type = ImageType.Sliced, Color = ViewStyle.Plate, RaycastTarget = false });
        var faceNode = ViewNodes.Child(plate, "Face");
        // The face covers x 14 to 110 of the plate and the text column 122 to 362, which leaves 18
        // units free at the right edge.
        ViewNodes.Place(faceNode, new Vector2(0, 0.5f), new Vector2(62, 0), new Vector2(96));
        faceNode.AddComponent(new Image { Sprite = face, PreserveAspect = true, RaycastTarget = false });

        // With a health bar the two lines move up to 34 and -2, making room for the bar, which
        // spans -54 to -22; without one they sit at 20 and -24, around the middle.
        var nameText = Line(plate, "PlayerName", assets, ViewStyle.SmallSize + 2, Color.White, withHp ? 34 : 20);
        var levelText = Line(plate, "PlayerLevel", assets, ViewStyle.SmallSize - 8, ViewStyle.Gold, withHp ? -2 : -24);
        var presenter = plate.AddComponent(new PlayerProfileBattlePresenter { playerNameText = nameText, playerLevelText = levelText });
        if (withHp)
        {
            var bar = ViewNodes.Child(plate, "HpBar");
            ViewNodes.Place(bar, new Vector2(0, 0.5f), new Vector2(242, -38), new Vector2(240, 32));
            bar.AddComponent(new Image { Sprite = assets.Shapes.RoundedPanel(16), Type = ImageType.Sliced, Color = HpBack, RaycastTarget = false });
            var fill = ViewNodes.Child(bar, "Fill");
            fill.RectTransform!.Stretch();
            // A 3-unit inset turns the 240 by 32 bar into a 234 by 26 fill, so the dark back shows
            // as a rim.
            fill.RectTransform.OffsetMin = new Vector2(3, 3);
            fill.RectTransform.OffsetMax = new Vector2(-3, -3);
            fill.AddComponent(new Image { Sprite = assets.Shapes.RoundedPanel(14), Type = ImageType.Sliced, Color = HpFill, RaycastTarget = false });
            var slider = bar.AddComponent(new Slider { FillRect = fill.RectTransform });
            slider.Value = 1;
            // A child of the bar, not of the fill, so the slider can resize the fill without
            // touching the text.
            var hp = ViewNodes.Label(bar, "HpText", assets, 24, Color.White);
            presenter.hpSlider = slider;
            presenter.hpText = hp;
        }

        return presenter;
    }

    private static Text Line(Node plate, string name, ViewAssets assets, float size, Color color, float y)
    {
        var text = ViewNodes.Label(plate, name, assets, size, color);
        text.Alignment = TextAnchor.MiddleLeft;
        text.WordWrap = false;
        // With wrapping off, a long name shrinks to fit its 240 units, down to size 22, instead of
        // breaking into a second line.
        text.AutoSize = true;
        text.MinFontSize = 22;
        ViewNodes.Place(text.Node, new Vector2(0, 0.5f), new Vector2(242, y), new Vector2(240, 46));
        return text;
    }
}
