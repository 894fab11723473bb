/*
 * Reads the token the reader stands on, as a boxed scalar of the contract's shape or as the name
 * of a record's field, without moving the reader on. ReadScalar picks the conversion by shape and
 * leaves whole numbers and enums to ReadInteger, while FindField matches member names. What does
 * not fit becomes an exception built by Fault from the current path and a position counted in the
 * text, so path must already name the member being read.
 */
using System.Text;
using System.Text.Json;

namespace Cellkeep.Platform.Json;

/// <summary>Scalars and the faults that name where in the text they are.</summary>
internal sealed partial class JsonRecordReader
{
    /// <summary>
    /// Counts bytes when compared with a name's length and chars when it sizes the stack buffer.
    /// </summary>
    private const int ShortName = 128;

    /// <summary>
    /// A null token fits no shape here and ends in a fault.
    /// </summary>
    private object ReadScalar(ref Utf8JsonReader reader, JsonContract contract)
    {
        switch (contract.Shape)
        {
            case JsonShape.Boolean:
                return reader.TokenType switch
                {
                    JsonTokenType.True => true,
                    JsonTokenType.False => false,
                    _ => throw Fault(ref reader, $"expected true or false, found {Found(ref reader)}"),
                };
            case JsonShape.String:
                Expect(ref reader, JsonTokenType.String, "a string");
                return TextOf(ref reader);
            case JsonShape.Single:
                Expect(ref reader, JsonTokenType.Number, "a number");
                // A number too large for the type can parse as infinity instead of failing, hence
                // the second test: 1e39 is refused here but fits a double.
                if (!reader.TryGetSingle(out var single) || !float.IsFinite(single))
                {
                    throw Fault(ref reader, $"{Found(ref reader)} is out of range for a float");
                }

                return single;
            case JsonShape.Double:
                Expect(ref reader, JsonTokenType.Number, "a number");
                if (!reader.TryGetDouble(out var number) || !double.IsFinite(number))
                {
                    throw Fault(ref reader, $"{Found(ref reader)} is out of range for a double");
                }

                return number;
            default:
                return ReadInteger(ref reader, contract);
        }
    }

    private object ReadInteger(ref Utf8JsonReader reader, JsonContract contract)
    {
        Expect(ref reader, JsonTokenType.Number, "a whole number");
        var raw = reader.ValueSpan;
        // Tested on the raw text, so 1.0 and 1e3 are refused although their values are whole.
        // Without this step they would fail TryGetInt64 and be reported as out of range.
        if (raw.IndexOfAny(".eE"u8) >= 0)
        {
            throw Fault(ref reader, $"expected a whole number, found {Found(ref reader)}");
        }

        // For a byte, 300 parses but exceeds the maximum of 255; 9223372036854775808 already fails
        // to parse as a long.
        if (!reader.TryGetInt64(out var value) || value < contract.MinValue || value > contract.MaxValue)
        {
            var target = contract.Shape == JsonShape.Enum ? Enum.GetUnderlyingType(contract.Type) : contract.Type;
            throw Fault(ref reader, $"{Found(ref reader)} is out of range for {target.Name}");
        }

        // An enum accepts any number its underlying type can hold, whether or not a member is
        // named for it.
        return contract.FromInteger(value);
    }

    /// <summary>
    /// GetString returns null only for a null token, so call this on a string or a member name.
    /// </summary>
    private string TextOf(ref Utf8JsonReader reader)
    {
        try
        {
            return reader.GetString()!;
        }
        catch (InvalidOperationException invalid)
        {
            // Escapes such as a lone \ud800 are well-formed JSON but no valid text.
            throw Fault(ref reader, invalid.Message);
        }
    }

    /// <summary>
    /// The field a member name stands for. A record reads many members, so the name is matched without making a
    /// string of it; only a member the record does not know gets one, for the path.
    /// </summary>
    private JsonField? FindField(ref Utf8JsonReader reader, JsonContract contract, out string? unknownName)
    {
        // On return exactly one of the result and unknownName is non-null.
        unknownName = null;
        var length = reader.HasValueSequence ? reader.ValueSequence.Length : reader.ValueSpan.Length;
        if (length > ShortName)
        {
            var text = TextOf(ref reader);
            var named = contract.FindField(text);
            unknownName = named is null ? text : null;
            return named;
        }

        // Never more characters than the bytes they were written in, escaped or not.
        Span<char> name = stackalloc char[ShortName];
        int written;
        try
        {
            // CopyString resolves escapes, so an escaped spelling of a name still finds its field.
            written = reader.CopyString(name);
        }
        catch (InvalidOperationException invalid)
        {
            throw Fault(ref reader, invalid.Message);
        }

        if (contract.FindField(name[..written]) is { } field)
        {
            return field;
        }

        unknownName = new string(name[..written]);
        return null;
    }

    private void Expect(ref Utf8JsonReader reader, JsonTokenType token, string expected)
    {
        if (reader.TokenType != token)
        {
            throw Fault(ref reader, $"expected {expected}, found {Found(ref reader)}");
        }
    }

    private static string Found(ref Utf8JsonReader reader) => reader.TokenType switch
    {
        JsonTokenType.Number => Encoding.UTF8.GetString(reader.ValueSpan),
        JsonTokenType.String => "a string",
        JsonTokenType.StartObject => "an object",
        JsonTokenType.StartArray => "an array",
        JsonTokenType.True or JsonTokenType.False => "true or false",
        JsonTokenType.Null => "null",
        _ => reader.TokenType.ToString(),
    };

    /// <summary>
    /// Returns the exception instead of throwing it, so callers write throw and the compiler sees
    /// that the path ends there.
    /// </summary>
    private JsonRecordException Fault(ref Utf8JsonReader reader, string problem)
    {
        var where = path.ToString();
        var (line, column) = LineAndColumn((int)reader.TokenStartIndex);
        return new JsonRecordException(
            $"Cannot read {JsonContracts.Describe(rootType)} at {where} (line {line}, column {column}): {problem}.",
            where,
            null);
    }

    /// <summary>One-based line and column (in bytes) of an offset; only worked out for a fault.</summary>
    private (int Line, int Column) LineAndColumn(int offset)
    {
        var before = utf8.AsSpan(0, Math.Min(offset, length));
        var lastNewline = before.LastIndexOf((byte)'\n');
        return (before.Count((byte)'\n') + 1, offset - lastNewline);
    }
}
