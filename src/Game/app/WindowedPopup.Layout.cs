/*
 * Builds the window frame's node tree in code and places its buttons. Template hands Build to a
 * NodeTemplate; Build creates the nodes, then stores the ones that change later in a WindowedPopup
 * beside a Popup on the root. The other half of the class animates those nodes and fills them from
 * the content. Its SetButtons calls PlaceButton for each slot it shows, so the button positions
 * depend on how many are visible.
 */
using System.Numerics;
using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Ui;
using Cellkeep.Platform.Ui.Controls;

namespace Cellkeep.Game.App;

public sealed partial class WindowedPopup
{
    /// <summary>Button slots in a frame.</summary>
    public const int ButtonSlots = 3;

    public static readonly Vector2 WindowSize = new(920, 1000);
    public static readonly Vector2 ContentSize = new(840, 580);
    /// <summary>
    /// Measured from the window's centre with y up, the content spans -240 to 340. That lies
    /// between the title plate's lower edge at 356 and the buttons' top at -247, so a change to one
    /// size means checking its neighbours.
    /// </summary>
    public static readonly Vector2 ContentCentre = new(0, 50);
    private static readonly Vector2 HeaderSize = new(860, 132);
    private static readonly float HeaderY = 422;
    private static readonly float ButtonsY = -322;
    private static readonly float BottomInfoY = -436;
    /// <summary>
    /// Rows come to 480, 808 (2 x 390 + 28) and 866 (3 x 270 + 2 x 28) units, all within the 920
    /// wide window.
    /// </summary>
    private static readonly float ButtonGap = 28;
    private static readonly float ButtonHeight = 150;

    /// <summary>Button widths for one, two and three shown buttons.</summary>
    private static readonly float[] ButtonWidths = [480, 390, 270];

    /// <summary>The window frame's template: dimmer, panel, title plate, close control, content area, buttons, bottom line.</summary>
    public static NodeTemplate Template(ViewAssets assets) => new("WindowFrame", () => Build(assets));

    private static Node Build(ViewAssets assets)
    {
        var root = new Node("WindowFrame", isRect: true);
        root.RectTransform!.Stretch();
        // The frame looks up this Popup on its own node and throws without it, so it is added
        // before the WindowedPopup.
        var popup = root.AddComponent(new Popup());

        var dim = ViewNodes.Child(root, "Dimmer");
        dim.RectTransform!.Stretch();
        var dimmer = dim.AddComponent(new Image { Color = Color.Clear }); // catches presses meant for what lies below

        var window = ViewNodes.Child(root, "Window");
        ViewNodes.Place(window, Vector2.Zero, WindowSize);
        window.AddComponent(new Image
        {
            Sprite = assets.Shapes.RaisedPanel(ViewStyle.Radius, 16, ViewStyle.Cream, ViewStyle.Parchment),
            Type = ImageType.Sliced,
        });

        var header = ViewNodes.Child(window, "TitlePlate");
        ViewNodes.Place(header, new Vector2(0, HeaderY), HeaderSize);
        header.AddComponent(new Image { Sprite = assets.Shapes.RoundedPanel(ViewStyle.Radius), Type = ImageType.Sliced, Color = ViewStyle.Night, RaycastTarget = false });
        var title = ViewNodes.Label(header, "Title", assets, ViewStyle.HeadingSize, Color.White);
        title.RectTransform.Stretch();
        title.AutoSize = true;
        title.WordWrap = false;

        var close = ViewNodes.Child(window, "CloseButton");
        // Centred at (436, 466), the 104 unit button sticks out 28 past the window's right edge
        // and 18 above its top.
        ViewNodes.Place(close, new Vector2(WindowSize.X / 2 - 24, HeaderY + 44), new Vector2(104, 104));
        var closeFace = close.AddComponent(new Image { Sprite = assets.Sprites.Get(AtlasSprites.CloseFace), Type = ImageType.Sliced });
        var closeButton = close.AddComponent(new Button { TargetGraphic = closeFace });
        close.AddComponent(new ButtonSound());
        closeButton.OnClick.AddListener(popup.CallClose);
        var cross = ViewNodes.Child(close, "Cross");
        ViewNodes.Place(cross, new Vector2(0, 4), new Vector2(64, 64));
        cross.AddComponent(new Image { Sprite = assets.Sprites.Get(AtlasSprites.Cross), PreserveAspect = true, RaycastTarget = false });
        // Starts hidden; WindowedPopup.Update shows it only while the popup allows closing and is
        // not already closing.
        close.SetActive(false);

        var row = ViewNodes.Child(window, "Buttons");
        ViewNodes.Place(row, new Vector2(0, ButtonsY), new Vector2(WindowSize.X, ButtonHeight));
        var slots = new List<DynamicButtonPresenter>();
        for (var i = 0; i < ButtonSlots; i++)
        {
            // The one-button width is only a starting size: PlaceButton sets the real width and
            // position when SetButtons shows the slot.
            var slot = DynamicButtons.Build(row, $"Button{i}", assets, new Vector2(ButtonWidths[0], ButtonHeight));
            slot.Node.SetActive(false);
            slots.Add(slot);
        }

        var bottom = ViewNodes.Child(window, "BottomInfo");
        ViewNodes.Place(bottom, new Vector2(0, BottomInfoY), new Vector2(WindowSize.X - 80, 80));
        // Must stay a direct child of the BottomInfo node, because SetBottomInfo shows or hides
        // the label's parent according to whether there is text.
        var bottomText = ViewNodes.Label(bottom, "Text", assets, ViewStyle.SmallSize, ViewStyle.InkSoft);
        bottomText.RectTransform.Stretch();
        bottom.SetActive(false);

        // Sits beside the window, not inside it: opening and closing scale both panels, and a
        // nested one would be scaled twice, showing at 0.25 when each is at 0.5.
        var content = ViewNodes.Child(root, "Content");
        ViewNodes.Place(content, ContentCentre, ContentSize);
        popup.content = content;

        // Added last with its fields already set, since OnEnable animates the dimmer, content and
        // window, and Update uses the close button.
        var frame = root.AddComponent(new WindowedPopup
        {
            backgroundImage = dimmer,
            content = content,
            window = window,
            titleText = title,
            closeButton = closeButton,
            bottomInfoText = bottomText,
            buttons = slots,
        });
        return frame.Node;
    }

    /// <summary>
    /// Centres the row on x = 0 and steps from its left edge by width plus gap. Three buttons give
    /// -433 + 135 = -298, then 0 and 298; two give -209 and 209; one sits at 0.
    /// </summary>
    private static void PlaceButton(Node slot, int index, int shown)
    {
        // The clamp keeps the lookup inside the table. More than three buttons would keep the 270
        // width, and four would need 1164 units, so raising ButtonSlots also calls for a new
        // width.
        var width = ButtonWidths[Math.Clamp(shown, 1, ButtonWidths.Length) - 1];
        var rowWidth = (shown * width) + ((shown - 1) * ButtonGap);
        var x = (-rowWidth / 2) + (width / 2) + (index * (width + ButtonGap));
        ViewNodes.Place(slot, new Vector2(x, 0), new Vector2(width, ButtonHeight));
    }
}
