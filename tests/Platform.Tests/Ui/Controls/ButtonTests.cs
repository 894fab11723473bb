/*
 * Checks a button from tap to listener, along with the tint it puts on its graphic. The
 * constructor builds a headless host with one image box and a button on it, plus a listener that
 * counts clicks. Tests then drive the host with taps, or with separate press, move and release
 * calls, and compare the click count, the button's state and the image colour. A tinted colour is
 * expected to be the base colour multiplied by the tint of the current state. The host belongs to
 * the test object and is disposed with it.
 */
using System.Numerics;
using Cellkeep.Platform.Hosting;
using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Tests.Hosting;
using Cellkeep.Platform.Ui;
using Cellkeep.Platform.Ui.Controls;

namespace Cellkeep.Platform.Tests.Ui.Controls;

public sealed class ButtonTests : IDisposable
{
    private static readonly Color Base = new(1f, 0.5f, 0.25f, 1f);

    private readonly HeadlessHost host = new();
    private readonly Node canvas;
    private readonly Node node;
    private readonly Image image;
    private readonly Button button;
    private int clicks;

    /// <summary>
    /// The image comes with the box and exists before the button is added, so the button can find
    /// its graphic on the same node. The counting listener is registered first and therefore runs
    /// before those a test adds, unless the test removes it.
    /// </summary>
    public ButtonTests()
    {
        canvas = TestUi.Canvas(host);
        node = TestUi.ImageBox(canvas, "button", 100, 100, 200, 80, Base);
        image = node.GetComponent<Image>()!;
        button = node.AddComponent<Button>();
        button.OnClick.AddListener(() => clicks++);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void ATapRunsTheListenersInTheOrderTheyWereAdded()
    {
        var order = new List<int>();
        button.OnClick.AddListener(() => order.Add(1));
        button.OnClick.AddListener(() => order.Add(2));

        host.Tap(node);

        Assert.Equal(1, clicks);
        Assert.Equal([1, 2], order);
    }

    [Fact]
    public void ClickFeedbackOnTheNodeHearsEveryClickAfterTheListenersEvenWhenTheyWereReplaced()
    {
        var order = new List<string>();
        // Feedback is a component on the node, not a listener, so RemoveAllListeners leaves it in
        // place.
        var feedback = node.AddComponent(new RecordingFeedback(order));
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(() => order.Add("listener"));

        host.Tap(node);
        feedback.Enabled = false;
        host.Tap(node);
        button.Interactable = false;
        feedback.Enabled = true;
        host.Tap(node);

        // The first tap reaches the listener and then the feedback. The second reaches only the
        // listener, because the feedback component is disabled. The third reaches neither, because
        // the button is not interactable, even though the feedback is enabled again.
        Assert.Equal(["listener", "feedback", "listener"], order);
    }

    [Fact]
    public void ReplacingTheListenersDropsTheOldOnes()
    {
        var replaced = 0;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(() => replaced++);

        host.Tap(node);

        Assert.Equal(0, clicks);
        Assert.Equal(1, replaced);
        Assert.Equal(1, button.OnClick.ListenerCount);
    }

    [Fact]
    public void RemovingOneListenerKeepsTheOthers()
    {
        var other = 0;
        void Other() => other++;
        button.OnClick.AddListener(Other);
        button.OnClick.AddListener(Other);
        // The same listener was added twice and one removal takes away a single registration, so
        // one tap still raises the count to 1.
        button.OnClick.RemoveListener(Other);

        host.Tap(node);

        Assert.Equal((1, 1), (clicks, other));
    }

    [Fact]
    public void AFailingListenerIsLoggedAndTheNextStillRuns()
    {
        // The failure is announced to the host before the tap that causes it. The second listener
        // must still run, so the exception may not escape the loop over listeners.
        host.ExpectFault("listener broke");
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(() => throw new InvalidOperationException("listener broke"));
        button.OnClick.AddListener(() => clicks++);

        host.Tap(node);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ANonInteractableButtonSwallowsTheTapAndShowsTheDisabledTint()
    {
        button.Interactable = false;
        host.Tap(node);

        Assert.Equal(0, clicks);
        Assert.Equal(Base * button.DisabledColor, image.Color);

        // The tint is lifted by the setter itself: the base colour is checked before another frame
        // runs.
        button.Interactable = true;
        Assert.Equal(Base, image.Color);
        host.Tap(node);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void AGroupAboveThatIsNotInteractableDisablesTheButton()
    {
        var group = canvas.AddComponent(new CanvasGroup { Interactable = false });
        host.Tap(node);

        Assert.Equal(0, clicks);
        Assert.Equal(ButtonState.Disabled, button.State);
        Assert.Equal(Base * button.DisabledColor, image.Color);

        // A change in a group above is checked only after a frame has run, unlike a change to the
        // button's own Interactable.
        group.Interactable = true;
        host.RunFrames(1);
        Assert.Equal(Base, image.Color);
        host.Tap(node);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ThePressedTintShowsWhileHeldAndGoesWhenTheFingerDrags()
    {
        var centre = host.ScreenRect(node).Center;
        host.RunFrames(1);
        host.PressAt(centre);
        Assert.Equal(ButtonState.Pressed, button.State);
        Assert.Equal(Base * button.PressedColor, image.Color);

        // A move of 40 still lies within the 200-wide button, so it is the drag that ends the
        // press, not leaving the button. The later release therefore gives no click.
        host.MoveTo(centre + new Vector2(40, 0));
        Assert.Equal(ButtonState.Normal, button.State);
        Assert.Equal(Base, image.Color);

        host.ReleaseAt(centre + new Vector2(40, 0));
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void SettingTheGraphicColourWhileTintedMakesANewBase()
    {
        button.Interactable = false;
        host.RunFrames(1);
        var blue = new Color(0.2f, 0.4f, 1f);
        // The colour is written straight to the image, past the button. On the next frame the
        // button has to take the foreign colour as its new base and tint it. Treating it as
        // already tinted would give a wrong colour once the button is enabled again.
        image.Color = blue;
        host.RunFrames(1);
        Assert.Equal(blue * button.DisabledColor, image.Color);

        button.Interactable = true;
        Assert.Equal(blue, image.Color);
        Assert.Equal(blue, button.BaseColor);
    }

    [Fact]
    public void SettingTheBaseColourKeepsTheTint()
    {
        button.Interactable = false;
        var green = new Color(0, 1, 0);
        // BaseColor takes the untinted colour and the button applies the current tint at once,
        // with no frame needed.
        button.BaseColor = green;

        Assert.Equal(green * button.DisabledColor, image.Color);
        button.Interactable = true;
        Assert.Equal(green, image.Color);
    }

    [Fact]
    public void DestroyingTheButtonGivesTheGraphicItsBaseColourBack()
    {
        button.Interactable = false;
        // The tint must not outlive the button, so removing it while disabled restores the image.
        SceneHost.DestroyImmediate(button);

        Assert.Equal(Base, image.Color);
    }

    [Fact]
    public void AButtonWaitingToBeDestroyedOrInactiveDoesNotClick()
    {
        host.RunFrames(1);
        var centre = host.ScreenRect(node).Center;
        host.PressAt(centre);
        // First case: the node goes inactive between press and release. Making it active again
        // afterwards must not bring the lost click back.
        button.Node.SetActive(false);
        host.ReleaseAt(centre);
        button.Node.SetActive(true);
        host.RunFrames(1);

        host.PressAt(centre);
        // Second case: the button is queued for destruction while pressed. The direct call passes
        // null, so the handler has to return before it touches the event data.
        host.Scenes.Destroy(button);
        button.OnPointerClick(null!); // even when called directly
        host.ReleaseAt(centre);

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void TheTargetGraphicCanBeAChild()
    {
        var label = TestUi.ImageBox(node, "label", 0, 0, 50, 20, Base).GetComponent<Image>()!;
        // The tint follows TargetGraphic: the child takes the disabled colour and the image on the
        // button's own node keeps its base.
        button.TargetGraphic = label;
        button.Interactable = false;

        Assert.Equal(Base * button.DisabledColor, label.Color);
        Assert.Equal(Base, image.Color);
    }

    /// <summary>
    /// Writes to the same list as the test's listener, so the order of the two can be compared.
    /// </summary>
    private sealed class RecordingFeedback(List<string> order) : Component, IClickFeedback
    {
        public void OnClicked() => order.Add("feedback");
    }
}
