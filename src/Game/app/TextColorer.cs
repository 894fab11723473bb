using System.Globalization;
using Cellkeep.Platform.Rendering;

namespace Cellkeep.Game.App;

public static class TextColorer
{
    /// <summary>Wraps <paramref name="target"/> in a rich-text colour tag; the alpha is left out.</summary>
    public static string ColorizeText(string target, Color color) =>
        string.Create(CultureInfo.InvariantCulture, $"<color=#{color.R8:X2}{color.G8:X2}{color.B8:X2}>{target}</color>");
}
