using System.Numerics;
using Cellkeep.Platform.Rendering;

namespace Cellkeep.Platform.Ui;

/// <summary>
/// A picture: a rect of a texture, with nine-slice borders in pixels (left, bottom, right, top) and a
/// pivot in 0..1 of its size from the bottom-left (the centre unless given).
/// </summary>
public sealed class Sprite(string name, ITexture texture, RectF rect, Vector4 border = default, Vector2? pivot = null)
{
    public string Name { get; } = name;

    public ITexture Texture { get; } = texture;

    /// <summary>Pixel rect inside the texture, y down from the texture's top.</summary>
    public RectF Rect { get; } = rect;

    public Vector4 Border { get; } = border;

    public Vector2 Pivot { get; } = pivot ?? new Vector2(0.5f, 0.5f);

    public static Sprite Whole(string name, ITexture texture, Vector4 border = default) =>
        new(name, texture, new RectF(0, 0, texture.Width, texture.Height), border);

    public Vector2 Size => new(Rect.Width, Rect.Height);

    /// <summary>The rect in 0..1 texture units, v down.</summary>
    public (Vector2 Min, Vector2 Max) Uv => (
        new Vector2(Rect.X / Texture.Width, Rect.Y / Texture.Height),
        new Vector2(Rect.XMax / Texture.Width, Rect.YMax / Texture.Height));
}
