using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.App;

/// <summary>Builds the inline icon tags that put a resource icon into a text, tinted with the text's colour.</summary>
public sealed class TextIconAggregate
{
    public string GetIconId(TextIconType type) => string.Format(System.Globalization.CultureInfo.InvariantCulture, "<sprite={0} tint=1>", (int)type);
}
