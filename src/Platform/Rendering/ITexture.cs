namespace Cellkeep.Platform.Rendering;

/// <summary>An image on the drawing device; sizes in pixels.</summary>
public interface ITexture
{
    int Width { get; }

    int Height { get; }
}
