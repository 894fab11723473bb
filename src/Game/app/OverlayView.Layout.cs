/*
 * Builds the loading cover's node tree in code and wires it to the OverlayView that fades it.
 * Create makes the canvas with background, message and seconds counter, and BuildBar adds the
 * progress bar. The view's references to its parts stay null until Create fills them in, and its
 * fades use them unchecked, so a view has to be wired as it is here before FadeIn runs.
 */
using System.Numerics;
using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Ui;
using Cellkeep.Platform.Ui.Controls;
using Cellkeep.Platform.Ui.Graphics;
using Cellkeep.Platform.Ui.Typography;

namespace Cellkeep.Game.App;

public sealed partial class OverlayView
{
    /// <summary>Draw order of the overlay's canvas: above every screen and popup.</summary>
    public const int CanvasSortOrder = 1000;

    private static readonly Color CoverTop = Color.FromBytes(0x1D, 0x3B, 0x4F);
    private static readonly Color CoverBottom = Color.FromBytes(0x0B, 0x16, 0x22);
    /// <summary>
    /// The fourth byte is the alpha: 0xC0 is 192 of 255, so the background shows through the track
    /// by about a quarter.
    /// </summary>
    private static readonly Color BarTrack = Color.FromBytes(0x06, 0x0D, 0x14, 0xC0);
    private static readonly Color BarFill = Color.FromBytes(0xF2, 0xB8, 0x3A);

    /// <summary>
    /// Builds the overlay under <paramref name="parent"/>, in a canvas of its own. It starts shown, covering
    /// the screen from the very first frame; the first scene fades it in with its message at once.
    /// </summary>
    public static OverlayView Create(Node parent, FontAsset font, ShapeSprites shapes)
    {
        var root = new Node("Overlay", isRect: true);
        root.SetParent(parent, worldPositionStays: false);
        root.AddComponent(new Canvas { SortOrder = CanvasSortOrder });

        var cover = ViewNodes.Child(root, "Background");
        cover.RectTransform!.Stretch();
        // The texts and bar images below switch RaycastTarget off so that they take no pointer
        // hits; this image keeps the default.
        var background = cover.AddComponent(new Image { Sprite = shapes.VerticalGradient(CoverTop, CoverBottom) });

        var message = ViewNodes.Child(root, "ScreenText");
        ViewNodes.Place(message, new Vector2(0.5f, 0.5f), new Vector2(0, 80), new Vector2(960, 200));
        var screenText = message.AddComponent(new Text
        {
            Font = font,
            FontSize = 78,
            Alignment = TextAnchor.MiddleCenter,
            WordWrap = true,
            RaycastTarget = false,
        });

        var seconds = ViewNodes.Child(root, "WaitSeconds");
        // Message and counter share the centre anchor and just meet: the message, 200 high around
        // 80, reaches down to -20, where the counter, 80 high around -60, begins. A taller box for
        // either makes them overlap.
        ViewNodes.Place(seconds, new Vector2(0.5f, 0.5f), new Vector2(0, -60), new Vector2(400, 80));
        seconds.AddComponent(new Text { Font = font, FontSize = 48, Alignment = TextAnchor.MiddleCenter, RaycastTarget = false });
        var waitSeconds = seconds.AddComponent(new WaitSecondsText());

        var slider = BuildBar(root, font, shapes);
        // OverlayView.OnEnable reads none of the four references set below, so it does not matter
        // whether it runs before they are assigned. Code added there must not rely on them.
        var view = root.AddComponent(new OverlayView());
        view.background = background;
        view.screenText = screenText;
        view.waitSecondsText = waitSeconds;
        view.loadingSlider = slider;
        return view;
    }

    /// <summary>
    /// Fill, percentage and spinner are all children of the bar, and the slider sits on the bar
    /// itself, so switching the slider's node on or off in the fades shows or hides the whole
    /// group.
    /// </summary>
    private static Slider BuildBar(Node root, FontAsset font, ShapeSprites shapes)
    {
        var bar = ViewNodes.Child(root, "LoadingBar");
        ViewNodes.Place(bar, new Vector2(0.5f, 0.22f), Vector2.Zero, new Vector2(760, 44));
        bar.AddComponent(new Image { Sprite = shapes.RoundedPanel(20), Type = ImageType.Sliced, Color = BarTrack, RaycastTarget = false });

        var fill = ViewNodes.Child(bar, "Fill");
        fill.RectTransform!.Stretch();
        // An inset of 4 on each side leaves a rim of the track visible: the 760 by 44 bar holds a
        // fill of at most 752 by 36.
        fill.RectTransform.OffsetMin = new Vector2(4, 4);
        fill.RectTransform.OffsetMax = new Vector2(-4, -4);
        fill.AddComponent(new Image { Sprite = shapes.RoundedPanel(16), Type = ImageType.Sliced, Color = BarFill, RaycastTarget = false });

        var percent = ViewNodes.Child(bar, "Percentage");
        ViewNodes.Place(percent, new Vector2(0.5f, 0f), new Vector2(0, -44), new Vector2(300, 60));
        percent.AddComponent(new Text { Font = font, FontSize = 36, Alignment = TextAnchor.MiddleCenter, RaycastTarget = false });
        percent.AddComponent(new SliderPercentageText());

        var spinner = ViewNodes.Child(bar, "Spinner");
        ViewNodes.Place(spinner, new Vector2(1f, 0.5f), new Vector2(56, 0), new Vector2(44, 44));
        // A radial fill can draw just an arc of the ring, beginning at the top, where a simple
        // image would show the closed ring.
        spinner.AddComponent(new Image
        {
            Sprite = shapes.Ring(64, 10),
            Type = ImageType.Filled,
            FillMethod = FillMethod.Radial360,
            FillOrigin = FillOrigin.Top,
            Color = BarFill,
            RaycastTarget = false,
        });
        spinner.AddComponent(new LoadingSpinnerPresenter());

        // The slider's value drives the fill: the fade-in creeps it from 0 to 0.97, and the
        // fade-out sets it to 1.
        var slider = bar.AddComponent(new Slider());
        slider.FillRect = fill.RectTransform;
        return slider;
    }


}
