/*
 * Applies the text between one pair of angle brackets to the parse state, or refuses it. Parse
 * calls TryApplyTag, which hands closing tags to TryClose and sprites to TryAddIcon. True means
 * the tag is consumed; false makes Parse keep the '<' as text and go on from the next character,
 * so each refusal has to come before the state changes. Accepted tags flush the pending text
 * first, so that it keeps the style in force before the tag.
 */
using System.Globalization;
using Cellkeep.Platform.Rendering;

namespace Cellkeep.Platform.Ui.Typography;

public static partial class RichTextParser
{
    private static readonly Dictionary<string, Color> NamedColors = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = Color.White,
        ["black"] = Color.Black,
        ["red"] = Color.FromBytes(0xFF, 0x00, 0x00),
        ["green"] = Color.FromBytes(0x00, 0x80, 0x00),
        ["blue"] = Color.FromBytes(0x00, 0x00, 0xFF),
        ["yellow"] = Color.FromBytes(0xFF, 0xEB, 0x04),
        ["orange"] = Color.FromBytes(0xFF, 0xA5, 0x00),
        ["grey"] = Color.FromBytes(0x80, 0x80, 0x80),
        ["gray"] = Color.FromBytes(0x80, 0x80, 0x80),
    };

    private static bool TryApplyTag(ReadOnlySpan<char> tag, ParseState state)
    {
        // Parse passes no empty tag, so index 0 exists.
        if (tag[0] == '/')
        {
            return TryClose(tag[1..], state);
        }

        var equals = tag.IndexOf('=');
        var name = equals < 0 ? tag : tag[..equals];
        if (name.Equals("b", StringComparison.OrdinalIgnoreCase) || name.Equals("i", StringComparison.OrdinalIgnoreCase))
        {
            if (equals >= 0)
            {
                return false;
            }

            // Italics have no face yet: the tag is understood and dropped.
            state.Flush();
            // A depth rather than a flag, so an inner closing leaves the outer bold on: in
            // <b><b>x</b>y</b> the y is still bold.
            state.BoldDepth += name[0] is 'b' or 'B' ? 1 : 0;
            return true;
        }

        if (equals < 0)
        {
            return false;
        }

        if (name.Equals("color", StringComparison.OrdinalIgnoreCase))
        {
            if (!TryParseColor(Unquote(tag[(equals + 1)..]), out var color))
            {
                return false;
            }

            state.Flush();
            state.Colors.Add(color);
            return true;
        }

        if (name.Equals("size", StringComparison.OrdinalIgnoreCase))
        {
            if (!TryParseSize(Unquote(tag[(equals + 1)..]), out var size))
            {
                return false;
            }

            state.Flush();
            state.Sizes.Add(size);
            return true;
        }

        return name.Equals("sprite", StringComparison.OrdinalIgnoreCase) && TryAddIcon(tag[(equals + 1)..], state);
    }

    private static bool TryClose(ReadOnlySpan<char> name, ParseState state)
    {
        List<float>? sizes = null;
        List<Color>? colors = null;
        if (name.Equals("color", StringComparison.OrdinalIgnoreCase))
        {
            colors = state.Colors;
        }
        else if (name.Equals("size", StringComparison.OrdinalIgnoreCase))
        {
            sizes = state.Sizes;
        }
        else if (!name.Equals("b", StringComparison.OrdinalIgnoreCase) && !name.Equals("i", StringComparison.OrdinalIgnoreCase))
        {
            return false;
        }

        state.Flush();
        // With nothing open the tag still returns true, so a stray closing disappears from the
        // text.
        if (colors is { Count: > 0 })
        {
            colors.RemoveAt(colors.Count - 1);
        }
        else if (sizes is { Count: > 0 })
        {
            sizes.RemoveAt(sizes.Count - 1);
        }
        else if (colors is null && sizes is null && name[0] is 'b' or 'B')
        {
            // Only b or i gets here with both lists null, so name is not empty; an i changes
            // nothing.
            state.BoldDepth = Math.Max(0, state.BoldDepth - 1);
        }

        return true;
    }

    /// <summary><c>sprite=N</c> then optional attributes separated by spaces; only <c>tint</c> means anything.</summary>
    private static bool TryAddIcon(ReadOnlySpan<char> rest, ParseState state)
    {
        var space = rest.IndexOf(' ');
        var indexText = Unquote(space < 0 ? rest : rest[..space]);
        // NumberStyles.None takes digits only, so -1, +3 or a number too big for int leaves the
        // tag as text. A negative index would also make the run count as text.
        if (!int.TryParse(indexText, NumberStyles.None, CultureInfo.InvariantCulture, out var index))
        {
            return false;
        }

        var tinted = false;
        var attributes = space < 0 ? ReadOnlySpan<char>.Empty : rest[(space + 1)..];
        foreach (var range in attributes.Split(' '))
        {
            var attribute = attributes[range];
            // Two spaces in a row give an empty piece, which is skipped.
            if (attribute.IsEmpty)
            {
                continue;
            }

            var equals = attribute.IndexOf('=');
            // An attribute needs a name and '=': <sprite=3 tint> stays as written, while <sprite=3
            // foo=1> is an icon with foo ignored.
            if (equals <= 0)
            {
                return false;
            }

            if (attribute[..equals].Equals("tint", StringComparison.OrdinalIgnoreCase))
            {
                var flag = Unquote(attribute[(equals + 1)..]);
                tinted = flag is "1" || flag.Equals("true", StringComparison.OrdinalIgnoreCase);
            }
        }

        // Text before the icon must enter the run list first to keep the reading order.
        state.Flush();
        state.Runs.Add(RichTextRun.Icon(index, tinted, state.CurrentColor, state.CurrentSize));
        return true;
    }

    private static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        if (value.StartsWith("#"))
        {
            return Color.TryParseHex(value, out color);
        }

        // Looks the span up without allocating a string; the dictionary's comparer ignores case.
        return NamedColors.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(value, out color);
    }

    /// <summary>
    /// The float style accepts exponents, so 1e99 parses to infinity and IsFinite refuses it; NaN
    /// fails size &gt; 0.
    /// </summary>
    private static bool TryParseSize(ReadOnlySpan<char> value, out float size) =>
        float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out size) && size > 0 && float.IsFinite(size);

    /// <summary>
    /// Strips one matching pair of quotes. The length check stops a lone quote from counting as
    /// both ends.
    /// </summary>
    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value) =>
        value.Length >= 2 && (value[0] is '"' or '\'') && value[^1] == value[0] ? value[1..^1] : value;
}
