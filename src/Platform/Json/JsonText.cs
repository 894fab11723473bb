using System.Globalization;
using System.Text;

namespace Cellkeep.Platform.Json;

/// <summary>
/// JSON string quoting. Non-ASCII text is written as it is (the document travels as UTF-8); only
/// quotes, backslashes and control characters are escaped, and a lone surrogate, which UTF-8
/// cannot carry, becomes U+FFFD.
/// </summary>
internal static class JsonText
{
    public static void AppendQuoted(StringBuilder text, string value)
    {
        text.Append('"');
        var runStart = 0;
        for (var i = 0; i < value.Length; i++)
        {
            var c = value[i];
            if (char.IsHighSurrogate(c) && i + 1 < value.Length && char.IsLowSurrogate(value[i + 1]))
            {
                i++;
                continue;
            }

            var escape = c switch
            {
                '"' => "\\\"",
                '\\' => "\\\\",
                '\n' => "\\n",
                '\r' => "\\r",
                '\t' => "\\t",
                '\b' => "\\b",
                '\f' => "\\f",
                < ' ' => "\\u" + ((int)c).ToString("x4", CultureInfo.InvariantCulture),
                _ when char.IsSurrogate(c) => "\uFFFD",
                _ => null,
            };

            if (escape is not null)
            {
                text.Append(value, runStart, i - runStart).Append(escape);
                runStart = i + 1;
            }
        }

        text.Append(value, runStart, value.Length - runStart).Append('"');
    }
}
