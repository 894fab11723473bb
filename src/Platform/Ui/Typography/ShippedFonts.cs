using Cellkeep.Platform.Rendering;

namespace Cellkeep.Platform.Ui.Typography;

/// <summary>The fonts in <c>content/fonts</c>: a rounded bold sans for everything, and a symbol font behind it for ticks and arrows.</summary>
public static class ShippedFonts
{
    public const string MainFile = "fonts/Quicksand-Bold.ttf";
    public const string SymbolFile = "fonts/DejaVuSans-Bold.ttf";

    /// <summary>The interface font with its symbol fallback, from the content folder.</summary>
    public static FontAsset Load(IRenderer renderer, string contentFolder) =>
        new(renderer, Path.Combine(contentFolder, MainFile), new FontAsset(renderer, Path.Combine(contentFolder, SymbolFile)));
}
