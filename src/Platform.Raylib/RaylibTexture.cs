using Cellkeep.Platform.Rendering;
using Raylib_cs;

namespace Cellkeep.Platform.Raylib;

/// <summary>A texture living on the GPU through raylib.</summary>
internal sealed class RaylibTexture(Texture2D texture) : ITexture
{
    public Texture2D Texture { get; } = texture;

    public int Width => Texture.Width;

    public int Height => Texture.Height;
}
