using System.Numerics;

namespace Cellkeep.Platform.Ui;

/// <summary>A sprite or a plain colour filling the node's rect.</summary>
public class Image : Graphic
{
    private readonly Vector3[] corners = new Vector3[4];

    /// <summary>The picture; null draws a plain rectangle in <see cref="Graphic.Color"/>.</summary>
    public Sprite? Sprite { get; set; }

    protected internal override void Draw(UiDrawContext context)
    {
        RectTransform.GetWorldCorners(corners);
        var (uvMin, uvMax) = Sprite?.Uv ?? (Vector2.Zero, Vector2.One);
        context.AddQuad(corners[0], corners[1], corners[2], corners[3], uvMin, uvMax, Color, Sprite?.Texture);
    }
}
