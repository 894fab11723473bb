namespace Cellkeep.Platform.Rendering;

/// <summary>A font rasterised at one pixel size, with the metrics text layout needs.</summary>
public interface IFontFace
{
    /// <summary>Pixel size the face was rasterised at; layouts scale from it.</summary>
    float Size { get; }

    /// <summary>Distance between two baselines at <see cref="Size"/>.</summary>
    float LineHeight { get; }

    ITexture Atlas { get; }

    bool TryGetGlyph(int codepoint, out Glyph glyph);
}
