using Cellkeep.Platform.Rendering;

namespace Cellkeep.Platform.Ui.Typography;

/// <summary>
/// One TTF font for interface text. It is rasterised at a few pixel sizes, each on first use;
/// text draws from the nearest face at or above its size on screen and scales it down. Layout
/// always measures with one face (<see cref="MetricsSize"/>), so a text's lines do not change with
/// the window size. Characters this font lacks come from <see cref="Fallback"/> when it has them.
/// </summary>
public sealed class FontAsset
{
    /// <summary>Pixel size of the face that layout measures with.</summary>
    public const int MetricsSize = 64;

    private static readonly int[] DefaultFaceSizes = [16, 24, 32, 48, 64, 96, 128];

    private readonly IRenderer _renderer;
    private readonly int[] faceSizes;
    private readonly IFontFace?[] faces;
    private readonly int[] codepoints;

    public FontAsset(IRenderer renderer, string path, FontAsset? fallback = null, IReadOnlyList<int>? faceSizes = null, IReadOnlyList<int>? codepoints = null)
    {
        _renderer = renderer;
        Path = path;
        Fallback = fallback;
        this.faceSizes = faceSizes is { Count: > 0 } ? [.. faceSizes.Order()] : DefaultFaceSizes;
        var wanted = codepoints is { Count: > 0 } ? codepoints : FontCharacters.Default;

        // Only what the file has: the rest is left to the fallback instead of drawing as blanks.
        var present = TrueTypeCharacterMap.Read(path);
        this.codepoints = present is null ? [.. wanted] : [.. wanted.Where(present.Contains)];
        faces = new IFontFace?[this.faceSizes.Length];

        // Load the measuring face now, so a missing or broken font fails at start-up and not mid-frame.
        MetricsFace = FaceFor(this.faceSizes.Contains(MetricsSize) ? MetricsSize : this.faceSizes[^1]);
    }

    /// <summary>The font texts use when they name none; set once at start-up.</summary>
    public static FontAsset? Default { get; set; }

    public string Path { get; }

    public FontAsset? Fallback { get; }

    public IReadOnlyList<int> FaceSizes => faceSizes;

    public IFontFace MetricsFace { get; }

    /// <summary>The characters rasterised: those asked for that the file has.</summary>
    public IReadOnlyList<int> Codepoints => codepoints;

    /// <summary>Faces rasterised so far.</summary>
    public int LoadedFaceCount => faces.Count(face => face is not null);

    /// <summary>Line height divided by font size.</summary>
    public float LineHeightRatio => MetricsFace.LineHeight / MetricsFace.Size;

    /// <summary>The smallest face at least <paramref name="pixelSize"/> high, or the largest there is.</summary>
    public IFontFace FaceFor(float pixelSize)
    {
        var index = faceSizes.Length - 1;
        for (var i = 0; i < faceSizes.Length; i++)
        {
            if (faceSizes[i] >= pixelSize - 0.01f)
            {
                index = i;
                break;
            }
        }

        return faces[index] ??= _renderer.LoadFont(Path, faceSizes[index], codepoints);
    }

    /// <summary>Measuring glyph for <paramref name="codepoint"/>, from this font or else its fallback.</summary>
    public bool TryGetMetrics(int codepoint, out Glyph glyph, out bool fromFallback)
    {
        fromFallback = false;
        if (MetricsFace.TryGetGlyph(codepoint, out glyph))
        {
            return true;
        }

        fromFallback = Fallback is not null && Fallback.MetricsFace.TryGetGlyph(codepoint, out glyph);
        return fromFallback;
    }
}
