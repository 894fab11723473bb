using System.Numerics;
using Cellkeep.Platform.Rendering;

namespace Cellkeep.Platform.Ui;

/// <summary>
/// A sprite or a plain colour over the node's rect: whole, nine-sliced, or partly filled for bars,
/// timers and spinners. Nothing is kept between frames but a few numbers, so drawing allocates nothing.
/// </summary>
public partial class Image : Graphic
{
    private float fillAmount = 1;
    private float pixelsPerUnit = 1;

    /// <summary>The picture; null draws a plain rectangle in <see cref="Graphic.Color"/>.</summary>
    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>Simple and filled images: shrink to the sprite's aspect, centred in the rect.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Sliced images: draw the middle slice; off leaves a frame.</summary>
    public bool FillCenter { get; set; } = true;

    /// <summary>Sprite pixels per interface unit, for slice borders and <see cref="SetNativeSize"/>.</summary>
    public float PixelsPerUnit
    {
        get => pixelsPerUnit;
        set => pixelsPerUnit = value > 1e-4f ? value : 1e-4f;
    }

    public FillMethod FillMethod { get; set; } = FillMethod.Radial360;

    public FillOrigin FillOrigin { get; set; } = FillOrigin.Left;

    /// <summary>Share of the image shown by a fill, from 0 (nothing) to 1 (all); clamped.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Radial fills: sweep clockwise from the origin (as seen on screen).</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Sizes the rect to the sprite's pixels (at <see cref="PixelsPerUnit"/>).</summary>
    public void SetNativeSize()
    {
        if (Sprite is { } sprite)
        {
            RectTransform.SetSize(sprite.Size / PixelsPerUnit);
        }
    }

    /// <summary>The local rect actually covered: the node's rect, narrowed to the sprite's aspect when asked.</summary>
    public RectF DrawnRect
    {
        get
        {
            var rect = RectTransform.Rect;
            if (!PreserveAspect || Type == ImageType.Sliced || Sprite is not { } sprite || sprite.Rect.Width <= 0 || sprite.Rect.Height <= 0)
            {
                return rect;
            }

            var scale = MathF.Min(rect.Width / sprite.Rect.Width, rect.Height / sprite.Rect.Height);
            var width = sprite.Rect.Width * scale;
            var height = sprite.Rect.Height * scale;
            return new RectF(rect.X + ((rect.Width - width) / 2f), rect.Y + ((rect.Height - height) / 2f), width, height);
        }
    }

    protected internal override void Draw(UiDrawContext context)
    {
        var rect = DrawnRect;
        if (rect.Width <= 0 || rect.Height <= 0 || Color.A * context.Alpha <= 0)
        {
            return;
        }

        var matrix = RectTransform.LocalToWorld;
        var (uvMin, uvMax) = Sprite?.Uv ?? (Vector2.Zero, Vector2.One);
        switch (Type)
        {
            case ImageType.Sliced when Sprite is { Border: var border } && border != Vector4.Zero:
                DrawSliced(context, matrix, rect, uvMin, uvMax, border);
                break;
            case ImageType.Filled:
                DrawFilled(context, matrix, rect, uvMin, uvMax);
                break;
            default:
                AddLocalQuad(context, matrix, rect.X, rect.Y, rect.XMax, rect.YMax, uvMin, uvMax);
                break;
        }
    }

    /// <summary>
    /// A quad from local (x0, y0) lower-left to (x1, y1) upper-right; uvTopLeft and uvBottomRight
    /// are its texture corners (v down).
    /// </summary>
    private void AddLocalQuad(UiDrawContext context, in Matrix4x4 matrix, float x0, float y0, float x1, float y1, Vector2 uvTopLeft, Vector2 uvBottomRight)
    {
        if (x1 <= x0 || y1 <= y0)
        {
            return;
        }

        context.AddQuad(
            Vector3.Transform(new Vector3(x0, y0, 0), matrix),
            Vector3.Transform(new Vector3(x0, y1, 0), matrix),
            Vector3.Transform(new Vector3(x1, y1, 0), matrix),
            Vector3.Transform(new Vector3(x1, y0, 0), matrix),
            uvTopLeft,
            uvBottomRight,
            Color,
            Sprite?.Texture);
    }
}
