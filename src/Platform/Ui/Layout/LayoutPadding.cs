namespace Cellkeep.Platform.Ui.Layout;

/// <summary>Space kept free inside a layout group's rect, in interface units.</summary>
public readonly record struct LayoutPadding(float Left, float Right, float Top, float Bottom)
{
    public static LayoutPadding All(float value) => new(value, value, value, value);

    /// <summary>Left (x) or top (y): where placement starts on that axis.</summary>
    public float Start(int axis) => axis == 0 ? Left : Top;

    public float Total(int axis) => axis == 0 ? Left + Right : Top + Bottom;
}
