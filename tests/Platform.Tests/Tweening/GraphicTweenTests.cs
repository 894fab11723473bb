/*
 * Runs tweens on image colour, image fill, slider value and canvas group alpha in a headless host
 * and reads the components back after a set number of frames. The first test checks values halfway
 * and at the end. The second starts a fade while a colour tween of the same image is still running
 * and checks that the fade takes over.
 */
using Cellkeep.Platform.Hosting;
using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Tweening;
using Cellkeep.Platform.Ui;
using Cellkeep.Platform.Ui.Controls;

namespace Cellkeep.Platform.Tests.Tweening;

public class GraphicTweenTests
{
    [Fact]
    public void Fades_fills_and_values_reach_their_halfway_and_end_values_on_the_clock()
    {
        using var host = new HeadlessHost();
        var node = host.Scene.Add(new Node("bar", isRect: true));
        var image = node.AddComponent(new Image { Color = new Color(0.2f, 0.4f, 0.6f, 0), Type = ImageType.Filled, FillAmount = 0 });
        var slider = node.AddComponent(new Slider());
        var group = node.AddComponent(new CanvasGroup { Alpha = 1 });

        // Linear easing makes the halfway value the plain mean of start and end; OutQuad would put
        // this fade at 0.75 there.
        image.FadeTo(1, 1).SetEase(Ease.Linear);
        image.FillTo(0.5f, 1).SetEase(Ease.Linear);
        slider.ValueTo(1, 1).SetEase(Ease.Linear);
        group.FadeTo(0, 1).SetEase(Ease.Linear);
        host.RunFrames(30);

        Assert.Equal(0.5f, image.Color.A, 2);
        Assert.Equal(0.2f, image.Color.R, 3); // a fade keeps the colour
        // The fill runs to 0.5 and not to 1, so halfway is 0.25.
        Assert.Equal(0.25f, image.FillAmount, 2);
        Assert.Equal(0.5f, slider.Value, 2);
        Assert.Equal(0.5f, group.Alpha, 2);

        // Together with the first 30 this makes 61 frames, one more than the second needs. The end
        // values are then compared without tolerance, so the tweens must land exactly on their
        // targets.
        host.RunFrames(31);
        Assert.Equal((1f, 0.5f, 1f, 0f), (image.Color.A, image.FillAmount, slider.Value, group.Alpha));
    }

    [Fact]
    public void A_colour_tween_and_a_fade_of_one_graphic_replace_each_other()
    {
        using var host = new HeadlessHost();
        var image = host.Scene.Add(new Node("icon", isRect: true)).AddComponent(new Image { Color = Color.White });

        image.ColorTo(Color.Black, 1).SetEase(Ease.Linear);
        host.RunFrames(30);
        // White to black keeps the three channels equal, so red alone can stand for the grey.
        var grey = image.Color.R;
        image.FadeTo(0, 1).SetEase(Ease.Linear);
        // The colour tween had about 30 frames left. Had it kept running, red would be 0 by now
        // instead of staying near the grey.
        host.RunFrames(61);

        Assert.InRange(grey, 0.45f, 0.55f);
        // The colour tween makes its last step in the frame the fade starts, then stops for good.
        Assert.InRange(image.Color.R, grey - 0.02f, grey);
        Assert.Equal(0f, image.Color.A);
    }
}
