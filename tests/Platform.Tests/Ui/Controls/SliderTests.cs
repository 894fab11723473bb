/*
 * Checks a slider that shows its value by moving the right anchor of a fill rectangle and can also
 * be set by finger. The constructor builds the slider, a fill area stretched over it and the fill
 * inside, and logs reported changes in a list. Tests set the value, range or finger position and
 * compare the value, the fill's anchors and that list. The slider starts with a range of 0 to 1
 * and ignores the finger until Interactable is turned on.
 */
using System.Numerics;
using Cellkeep.Platform.Hosting;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Tests.Hosting;
using Cellkeep.Platform.Ui.Controls;

namespace Cellkeep.Platform.Tests.Ui.Controls;

public sealed class SliderTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Node canvas;
    private readonly Node node;
    private readonly Slider slider;
    private readonly RectTransform fill;
    private readonly List<float> changes = [];

    /// <summary>
    /// The fill starts with both horizontal anchors at 0.3, so a test can tell that the slider
    /// moved them. Its zero SizeDelta leaves the size to the anchors alone, and the vertical 0.1
    /// and 0.9 must survive.
    /// </summary>
    public SliderTests()
    {
        canvas = TestUi.Canvas(host);
        node = TestUi.Box(canvas, "slider", 100, 100, 300, 20);
        var area = TestUi.ImageBox(node, "fill area", 0, 0, 300, 20);
        area.RectTransform!.Stretch();
        fill = TestUi.ImageBox(area, "fill", 0, 0, 0, 0).RectTransform!;
        fill.AnchorMin = new Vector2(0.3f, 0.1f);
        fill.AnchorMax = new Vector2(0.3f, 0.9f);
        fill.SizeDelta = Vector2.Zero;
        slider = node.AddComponent(new Slider { FillRect = fill });
        slider.OnValueChanged.AddListener(changes.Add);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The anchor is (value - min) / (max - min), so 12.5 in 10 to 20 gives 2.5 / 10 = 0.25. Values
    /// outside the range are clamped first. When min equals max the fraction is 0, not the result
    /// of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0.25f, 0.25f, 0.25f)]
    [InlineData(0f, 1f, -0.5f, 0f, 0f)]
    [InlineData(0f, 1f, 1.5f, 1f, 1f)]
    [InlineData(10f, 20f, 12.5f, 12.5f, 0.25f)]
    [InlineData(10f, 20f, 0f, 10f, 0f)]
    [InlineData(10f, 20f, 99f, 20f, 1f)]
    [InlineData(5f, 5f, 7f, 5f, 0f)]
    public void TheValueIsClampedAndTheFillEndsAtItsFraction(float min, float max, float set, float value, float anchor)
    {
        // The maximum goes first, so that a minimum of 10 is not set above the initial maximum of
        // 1.
        slider.MaxValue = max;
        slider.MinValue = min;
        slider.Value = set;

        Assert.Equal(value, slider.Value, 5);
        Assert.Equal(anchor, fill.AnchorMax.X, 5);
        Assert.Equal(0f, fill.AnchorMin.X);
        Assert.Equal((0.1f, 0.9f), (fill.AnchorMin.Y, fill.AnchorMax.Y)); // authored height kept
    }

    [Fact]
    public void TheFilledWidthFollowsTheValue()
    {
        slider.Value = 0.4f;
        host.RunFrames(1);

        // 0.4 of the 300-wide fill area is 120, read after a frame has run.
        Assert.Equal(120f, TestUi.LocalBox(fill.Node).Width, 3);
    }

    [Fact]
    public void ListenersHearRealChangesOnly()
    {
        slider.Value = 0.5f;
        slider.Value = 0.5f;
        slider.Value = 3f;
        slider.Value = 4f;
        slider.SetValueWithoutNotify(0.2f);
        slider.NormalizedValue = 0.75f;

        // Repeating 0.5 is silent, 3 is clamped to 1 and reported, and 4 is clamped to the same 1
        // and so is silent. SetValueWithoutNotify changes the value without a report.
        Assert.Equal([0.5f, 1f, 0.75f], changes);
    }

    [Fact]
    public void AProgressBarPassesPressesToTheCardItSitsOn()
    {
        var card = TestUi.ImageBox(canvas, "card", 0, 400, 540, 200);
        var clicks = 0;
        card.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        var bar = TestUi.ImageBox(card, "bar", 20, 150, 500, 30);
        // This slider is left non-interactable, so the press has to pass through to the button on
        // the card beneath.
        bar.AddComponent(new Slider { Value = 0.5f });

        host.Tap(bar);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void AnInteractableSliderFollowsThePressAndTheDrag()
    {
        slider.Interactable = true;
        host.RunFrames(1);

        // The slider begins at x 100 and is 300 wide, so 225 along it is 0.75 and 30 along it is
        // 0.1. The move to x 0 is left of the slider and clamps to 0, while the drag goes on.
        host.PressAt(new Vector2(100 + 225, 110));
        Assert.Equal(0.75f, slider.Value, 4);
        host.MoveTo(new Vector2(100 + 30, 110));
        Assert.Equal(0.1f, slider.Value, 4);
        host.MoveTo(new Vector2(0, 110));
        Assert.Equal(0f, slider.Value);
        host.ReleaseAt(new Vector2(0, 110));

        Assert.Equal([0.75f, 0.1f, 0f], changes.Select(c => MathF.Round(c, 4)));
    }

    [Fact]
    public void ANonInteractableSliderIgnoresTheFinger()
    {
        slider.Value = 0.3f;
        // Setting 0.3 was itself a change, so the list is emptied before the finger comes down.
        changes.Clear();
        host.RunFrames(1);

        host.PressAt(new Vector2(380, 110));
        host.MoveTo(new Vector2(120, 110));
        host.ReleaseAt(new Vector2(120, 110));

        Assert.Empty(changes);
        Assert.Equal(0.3f, slider.Value);
    }
}
