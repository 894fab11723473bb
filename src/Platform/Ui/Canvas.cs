using System.Numerics;
using Cellkeep.Platform.Scene;

namespace Cellkeep.Platform.Ui;

/// <summary>
/// Root of a piece of interface. A root canvas lays its node out at the reference resolution
/// (portrait) and maps that space onto the screen, scaled to fit and centred (letterboxed when the
/// window's aspect differs). Interface units grow up and right from the canvas's lower-left corner.
/// A nested canvas with <see cref="OverrideSorting"/> draws at its own <see cref="SortOrder"/>.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>Size of the layout space in interface units.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1080, 1920);

    /// <summary>Draw order among root and overriding canvases; higher draws later, on top.</summary>
    public int SortOrder { get; set; }

    /// <summary>For a nested canvas: draw at <see cref="SortOrder"/> instead of with the parent.</summary>
    public bool OverrideSorting { get; set; }

    /// <summary>Pixels per interface unit, set from the screen size each frame.</summary>
    public float ScaleFactor { get; private set; } = 1;

    /// <summary>Screen pixel of the canvas's upper-left corner.</summary>
    public Vector2 ScreenOffset { get; private set; }

    public bool IsRootCanvas => Node.Parent?.GetComponentInParent<Canvas>() is null;

    /// <summary>Sorting root: this canvas when it is a root or overrides sorting, else the nearest such parent.</summary>
    public Canvas SortingCanvas
    {
        get
        {
            var canvas = this;
            while (!canvas.IsRootCanvas && !canvas.OverrideSorting)
            {
                canvas = canvas.Node.Parent!.GetComponentInParent<Canvas>()!;
            }

            return canvas;
        }
    }

    public Canvas RootCanvas
    {
        get
        {
            var canvas = this;
            while (!canvas.IsRootCanvas)
            {
                canvas = canvas.Node.Parent!.GetComponentInParent<Canvas>()!;
            }

            return canvas;
        }
    }

    /// <summary>Fits the reference space into <paramref name="screenSize"/> pixels (root canvases only).</summary>
    public void Fit(Vector2 screenSize)
    {
        var rect = RectTransform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.SizeDelta = ReferenceResolution;
        rect.AnchoredPosition = Vector2.Zero;
        rect.LocalScale = Vector3.One;
        rect.LocalRotation = Quaternion.Identity;
        ScaleFactor = MathF.Max(1e-6f, MathF.Min(screenSize.X / ReferenceResolution.X, screenSize.Y / ReferenceResolution.Y));
        ScreenOffset = (screenSize - (ReferenceResolution * ScaleFactor)) / 2f;
    }

    /// <summary>A point in this canvas's world space (interface units) to screen pixels.</summary>
    public Vector2 WorldToScreen(Vector3 world)
    {
        var root = RootCanvas;
        return new Vector2(
            root.ScreenOffset.X + (world.X * root.ScaleFactor),
            root.ScreenOffset.Y + ((root.ReferenceResolution.Y - world.Y) * root.ScaleFactor));
    }

    protected internal override void OnEnable() => CanvasRegistry.For(Host).Add(this);

    protected internal override void OnDisable() => CanvasRegistry.For(Host).Remove(this);

    /// <summary>A screen pixel to this canvas's world space (interface units, z = 0).</summary>
    public Vector3 ScreenToWorld(Vector2 screen)
    {
        var root = RootCanvas;
        return new Vector3(
            (screen.X - root.ScreenOffset.X) / root.ScaleFactor,
            root.ReferenceResolution.Y - ((screen.Y - root.ScreenOffset.Y) / root.ScaleFactor),
            0);
    }
}
