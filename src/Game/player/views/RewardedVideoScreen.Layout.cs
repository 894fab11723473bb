/*
 * Builds the node tree of the rewarded video and hands the parts that move to the component that
 * runs it. Create lays out a canvas root, a stretched backdrop and, on that, the title, badge,
 * countdown and progress track. It then attaches the screen to the root, so destroying that one
 * node takes everything down. Afterwards the screen's Update rewrites the countdown text, the
 * fill's right anchor and the glow's scale each frame.
 */
using System.Numerics;
using Cellkeep.Game.App;
using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Services.Ads;
using Cellkeep.Platform.Ui;

namespace Cellkeep.Game.Player.Views;

public sealed partial class RewardedVideoScreen
{
    private static readonly Color Top = Color.FromBytes(0x1E, 0x3A, 0x6E);
    private static readonly Color Bottom = Color.FromBytes(0x2E, 0x8C, 0x7A);
    private static readonly Color Glow = new(1, 1, 1, 0.12f);
    private static readonly Color Track = new(1, 1, 1, 0.25f);
    private static readonly Color Fill = Color.FromBytes(0xF2, 0xB8, 0x3A);
    private static readonly Color Badge = new(0, 0, 0, 0.45f);

    public static RewardedVideoScreen Create(Node parent, ViewAssets assets, AdPlayback playback)
    {
        var root = ViewNodes.Child(parent, "RewardedVideo");
        root.AddComponent(new Canvas { SortOrder = ServiceScreenStyle.VideoSortOrder });
        var backdrop = ViewNodes.Child(root, "Backdrop");
        backdrop.RectTransform!.Stretch();
        backdrop.AddComponent(new Image { Sprite = assets.Shapes.VerticalGradient(Top, Bottom) });

        var glow = ViewNodes.Child(backdrop, "Glow");
        ViewNodes.Place(glow, new Vector2(0, 260), new Vector2(820, 820));
        // The glow is only decoration, so it takes no pointer input.
        glow.AddComponent(new Image { Sprite = assets.Shapes.Circle(256), Color = Glow, RaycastTarget = false });

        var title = ServiceScreenStyle.Label(backdrop, assets, "Title", "Cellkeep", 150, Color.White);
        ViewNodes.Place(title.Node, new Vector2(0, 300), new Vector2(1000, 220));
        var tagline = ServiceScreenStyle.Label(backdrop, assets, "Tagline", "Merge. Battle. Build.", 64, Color.White);
        ViewNodes.Place(tagline.Node, new Vector2(0, 120), new Vector2(1000, 120));

        var badge = ViewNodes.Child(backdrop, "AdBadge");
        ViewNodes.Place(badge, new Vector2(0, 1), new Vector2(120, -90), new Vector2(160, 76));
        badge.AddComponent(new Image { Sprite = assets.Shapes.RoundedPanel(ServiceScreenStyle.Radius), Type = ImageType.Sliced, Color = Badge });
        ServiceScreenStyle.Label(badge, assets, "Label", "Ad", 44, Color.White).RectTransform.Stretch();

        // Starts empty because the first Update writes the text: shownSeconds begins at -1, which
        // no remaining time rounds to.
        var countdown = ServiceScreenStyle.Label(backdrop, assets, "Countdown", string.Empty, 54, Color.White);
        ViewNodes.Place(countdown.Node, new Vector2(0, 0), new Vector2(0, -440), new Vector2(1000, 100));
        // Replaces the corner anchor passed to Place with the parent's centre, so it has to come
        // after that call.
        countdown.RectTransform.AnchorMin = countdown.RectTransform.AnchorMax = new Vector2(0.5f, 0.5f);

        var track = ViewNodes.Child(backdrop, "Progress");
        ViewNodes.Place(track, new Vector2(0, -560), new Vector2(860, 36));
        // 18 is half of the track's height of 36, which makes the ends semicircles.
        track.AddComponent(new Image { Sprite = assets.Shapes.RoundedPanel(18), Type = ImageType.Sliced, Color = Track });
        // The fill grows from the left by its right anchor, so both of its ends stay round.
        var fill = ViewNodes.Child(track, "Fill");
        fill.RectTransform!.Stretch();
        // Start at zero width, after Stretch has spread the anchors. Update then writes the played
        // share as x: 15 of 30 seconds gives 0.5, or 430 of the track's 860 units.
        fill.RectTransform.AnchorMax = new Vector2(0, 1);
        fill.AddComponent(new Image { Sprite = assets.Shapes.RoundedPanel(18), Type = ImageType.Sliced, Color = Fill, RaycastTarget = false });

        // The fields are filled before the component is attached, because Start uses playback and
        // Update uses the other three without null checks.
        var screen = root.AddComponent(new RewardedVideoScreen
        {
            playback = playback,
            countdown = countdown,
            progress = fill.RectTransform,
            glow = glow,
        });
        // Created after the screen, whose Close it calls, and as the backdrop's last child. The
        // zero position is a placeholder that the next line replaces with one measured from the
        // top right corner.
        var close = ServiceScreenStyle.Button(backdrop, assets, "CloseButton", "×", Badge, Vector2.Zero, new Vector2(120, 120));
        ViewNodes.Place(close.Node, new Vector2(1, 1), new Vector2(-100, -100), new Vector2(120, 120));
        // Overrides the 52 that the shared Button helper gives its label.
        close.GetComponentInChildren<Text>()!.FontSize = 96;
        close.OnClick.AddListener(screen.Close);
        return screen;
    }
}
