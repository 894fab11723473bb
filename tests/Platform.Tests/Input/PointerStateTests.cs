/*
 * Tests how PointerState turns scripted pointer and key input into state that changes once per
 * frame. Each test alters the source, runs a frame on the loop and only then reads the state;
 * nothing here updates the state directly. xUnit builds a new instance for each test case, so
 * source, loop and state are never shared between cases.
 */
using System.Numerics;
using Cellkeep.Platform.Input;
using Cellkeep.Platform.Timing;

namespace Cellkeep.Platform.Tests.Input;

public sealed class PointerStateTests
{
    /// <summary>
    /// The size, 540 by 960, is what the viewport cases divide by.
    /// </summary>
    private readonly ScriptedPointerSource source = new(new Vector2(540, 960));
    private readonly FrameLoop loop = new(new FakeDeviceClock());
    private readonly PointerState pointer;

    public PointerStateTests()
    {
        pointer = new PointerState(source, loop);
    }

    [Fact]
    public void PressAndReleaseEachShowForExactlyOneFrame()
    {
        source.Press(new Vector2(100, 200));
        loop.RunFrame();
        Assert.True(pointer.IsDown);
        Assert.True(pointer.WentDown);
        Assert.False(pointer.WentUp);
        Assert.Equal(new Vector2(100, 200), pointer.PressPosition);

        loop.RunFrame();
        Assert.True(pointer.IsDown);
        Assert.False(pointer.WentDown);

        source.Release(new Vector2(100, 200));
        loop.RunFrame();
        Assert.False(pointer.IsDown);
        Assert.True(pointer.WentUp);

        // No input changes before this frame; running it is enough to clear WentUp.
        loop.RunFrame();
        Assert.False(pointer.WentUp);
    }

    /// <summary>
    /// Distance counts along the straight line, not per axis: (6, 8) has length 10 and is still a
    /// tap, while (7, 8) has length about 10.6 and drags although neither axis passes 10. DragDelta
    /// is reported in both cases.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, false)]
    [InlineData(10f, 0f, false)] // exactly at the threshold is still a tap
    [InlineData(6f, 8f, false)]
    [InlineData(7f, 8f, true)]
    [InlineData(0f, -11f, true)]
    public void DraggingStartsBeyondTheThreshold(float dx, float dy, bool dragging)
    {
        source.Press(new Vector2(200, 300));
        loop.RunFrame();
        source.Position = new Vector2(200 + dx, 300 + dy);
        loop.RunFrame();

        Assert.Equal(dragging, pointer.IsDragging);
        Assert.Equal(new Vector2(dx, dy), pointer.DragDelta);
    }

    [Fact]
    public void ADragStaysADragWhenItComesBackAndEndsTheFrameAfterTheRelease()
    {
        source.Press(new Vector2(200, 300));
        loop.RunFrame();
        source.Position = new Vector2(260, 300);
        loop.RunFrame();
        // Back at the press point the distance is zero again, so IsDragging has to be remembered
        // rather than worked out anew each frame.
        source.Position = new Vector2(200, 300);
        loop.RunFrame();
        Assert.True(pointer.IsDragging);

        source.Release(new Vector2(200, 300));
        loop.RunFrame();
        Assert.True(pointer.WentUp);
        // WentUp and IsDragging overlap for this one frame, which lets a reader tell the end of a
        // drag from a tap.
        Assert.True(pointer.IsDragging);

        loop.RunFrame();
        Assert.False(pointer.IsDragging);
        Assert.Equal(Vector2.Zero, pointer.DragDelta);
    }

    [Fact]
    public void DeltaIsTheMoveSinceTheLastFrame()
    {
        source.Position = new Vector2(10, 10);
        loop.RunFrame();
        // The first frame has no earlier position to compare with, so the delta is zero although
        // the pointer is at (10, 10).
        Assert.Equal(Vector2.Zero, pointer.Delta);
        source.Position = new Vector2(15, 4);
        loop.RunFrame();
        Assert.Equal(new Vector2(5, -6), pointer.Delta);
    }

    /// <summary>
    /// X is divided by the width; Y is divided by the height and flipped. For (540, 96) that gives
    /// 540 / 540 = 1 and 1 - 96 / 960 = 0.9.
    /// </summary>
    [Theory]
    [InlineData(0f, 960f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 1f)]
    [InlineData(270f, 480f, 0.5f, 0.5f)]
    [InlineData(540f, 96f, 1f, 0.9f)]
    public void ViewportPositionGrowsUpwards(float x, float y, float vx, float vy)
    {
        source.Position = new Vector2(x, y);
        loop.RunFrame();
        Assert.Equal(vx, pointer.ViewportPosition.X, 5);
        Assert.Equal(vy, pointer.ViewportPosition.Y, 5);
    }

    [Fact]
    public void KeyDownIsTrueOnlyInTheFirstFrameAndKeyUpInTheFrameOfRelease()
    {
        source.SetKey(Key.F5, true);
        loop.RunFrame();
        Assert.True(pointer.GetKeyDown(Key.F5));
        Assert.True(pointer.GetKey(Key.F5));
        Assert.False(pointer.GetKey(Key.F6));

        loop.RunFrame();
        Assert.False(pointer.GetKeyDown(Key.F5));
        Assert.True(pointer.GetKey(Key.F5));

        source.SetKey(Key.F5, false);
        loop.RunFrame();
        Assert.True(pointer.GetKeyUp(Key.F5));
        Assert.False(pointer.GetKey(Key.F5));
    }

    [Fact]
    public void EveryKeyOfTheEnumCanBeRead()
    {
        foreach (var key in Enum.GetValues<Key>())
        {
            // None is set to up while the others go down, so the check below covers both answers
            // in the same frame.
            source.SetKey(key, key != Key.None);
        }

        loop.RunFrame();
        foreach (var key in Enum.GetValues<Key>())
        {
            Assert.Equal(key != Key.None, pointer.GetKeyDown(key));
        }
    }
}
