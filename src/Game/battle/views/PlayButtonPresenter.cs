using System.Numerics;
using Cellkeep.Game.App;
using Cellkeep.Game.Player;
using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Ui;
using Cellkeep.Platform.Ui.Controls;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Battle.Views;

/// <summary>
/// On the village's Play button: the button can be pressed only while the deck holds a card, and says so.
/// The press itself reaches the match search through the main section.
/// </summary>
public sealed class PlayButtonPresenter : Component
{
    public const string ReadyText = "Battle";
    public const string NoCardsText = "No cards";

    /// <summary>The button's size in reference units.</summary>
    public static readonly Vector2 Size = new(560, 128);

    public Button button = null!;
    public Text buttonText = null!;

    private PlayerProfileAggregate? _playerProfileAggregate;

    /// <summary>The Play button: a green face with its caption and the battle icon, placed by the caller.</summary>
    public static Button Create(Node parent, ViewAssets assets, Vector2 anchor, Vector2 position)
    {
        var node = ViewNodes.Child(parent, "PlayButton");
        ViewNodes.Place(node, anchor, position, Size);
        var face = node.AddComponent(new Image { Sprite = assets.Sprites.Get(AtlasSprites.DefaultButtonFace), Type = ImageType.Sliced });
        var button = node.AddComponent(new Button { TargetGraphic = face });
        node.AddComponent(new ButtonSound());
        var caption = ViewNodes.Label(node, "Caption", assets, ViewStyle.TitleSize, Color.White, ReadyText);
        caption.WordWrap = false;
        caption.RectTransform.OffsetMin = new Vector2(110, 10);
        caption.RectTransform.OffsetMax = new Vector2(-40, -10);
        var icon = ViewNodes.Child(node, "Icon");
        ViewNodes.Place(icon, new Vector2(0, 0.5f), new Vector2(92, 4), new Vector2(104));
        icon.AddComponent(new Image { Sprite = assets.Sprites.Get(AtlasSprites.SectionIcon(MetaViewType.Deck)), PreserveAspect = true, RaycastTarget = false });
        node.AddComponent(new PlayButtonPresenter());
        return button;
    }

    protected override void Awake()
    {
        button = GetComponent<Button>() ?? throw new InvalidOperationException("The Play button's presenter needs its button.");
        buttonText = GetComponentInChildren<Text>(includeInactive: true) ?? throw new InvalidOperationException("The Play button has no caption.");
        _playerProfileAggregate = ApplicationContext.Instance.Resolve<PlayerProfileAggregate>();
    }

    protected override void Update()
    {
        var ready = _playerProfileAggregate?.GetPlayerProfileModel.deckModel.cards.Exists(card => card.type != CardType.None) == true;
        button.Interactable = ready;
        var text = ready ? ReadyText : NoCardsText;
        if (buttonText.Value != text)
        {
            buttonText.Value = text;
        }
    }
}
