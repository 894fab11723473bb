using System.Buffers.Binary;

namespace Cellkeep.Platform.Ui.Typography;

/// <summary>
/// Reads which characters a TrueType or OpenType file has glyphs for, from its 'cmap' table
/// (formats 4 and 12, the ones Unicode fonts use). Rasterisers draw an empty box or nothing for a
/// character a font lacks, so fonts ask only for what they have and leave the rest to a fallback.
/// </summary>
public static class TrueTypeCharacterMap
{
    /// <summary>The characters of <paramref name="path"/>, or null when the file has no readable map.</summary>
    public static HashSet<int>? Read(string path)
    {
        try
        {
            return Parse(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>The characters of a font file's bytes, or null when it has no readable map.</summary>
    public static HashSet<int>? Parse(ReadOnlySpan<byte> font)
    {
        try
        {
            return ParseTables(font);
        }
        catch (ArgumentOutOfRangeException)
        {
            // An offset points past the end: a damaged or foreign file.
            return null;
        }
    }

    private static HashSet<int>? ParseTables(ReadOnlySpan<byte> font)
    {
        var cmap = FindTable(font, "cmap"u8);
        if (cmap < 0)
        {
            return null;
        }

        // Prefer a full-Unicode subtable (format 12), then a basic-plane one (format 4).
        var best = -1;
        var bestFormat = 0;
        var count = U16(font, cmap + 2);
        for (var i = 0; i < count; i++)
        {
            var record = cmap + 4 + (i * 8);
            var platform = U16(font, record);
            var encoding = U16(font, record + 2);
            var offset = cmap + (int)U32(font, record + 4);
            var unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            var format = U16(font, offset);
            if (unicode && (format == 12 || (format == 4 && bestFormat != 12)))
            {
                best = offset;
                bestFormat = format;
            }
        }

        return bestFormat switch
        {
            12 => ReadFormat12(font, best),
            4 => ReadFormat4(font, best),
            _ => null,
        };
    }

    private static HashSet<int> ReadFormat4(ReadOnlySpan<byte> font, int table)
    {
        var characters = new HashSet<int>();
        var segments = U16(font, table + 6) / 2;
        var ends = table + 14;
        var starts = ends + (segments * 2) + 2;
        var deltas = starts + (segments * 2);
        var rangeOffsets = deltas + (segments * 2);
        for (var s = 0; s < segments; s++)
        {
            var end = U16(font, ends + (s * 2));
            var start = U16(font, starts + (s * 2));
            var delta = U16(font, deltas + (s * 2));
            var rangeOffsetAt = rangeOffsets + (s * 2);
            var rangeOffset = U16(font, rangeOffsetAt);
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    // The offset counts from its own place in the table, as the format defines it.
                    glyph = U16(font, rangeOffsetAt + rangeOffset + ((c - start) * 2));
                    glyph = glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
                }

                if (glyph != 0)
                {
                    characters.Add(c);
                }
            }
        }

        return characters;
    }

    private static HashSet<int> ReadFormat12(ReadOnlySpan<byte> font, int table)
    {
        var characters = new HashSet<int>();
        var groups = U32(font, table + 12);
        for (var g = 0L; g < groups; g++)
        {
            var group = table + 16 + (int)(g * 12);
            var start = U32(font, group);
            var end = Math.Min(U32(font, group + 4), 0x10FFFF);
            var firstGlyph = U32(font, group + 8);
            for (var c = start; c <= end; c++)
            {
                if (firstGlyph + (c - start) != 0)
                {
                    characters.Add((int)c);
                }
            }
        }

        return characters;
    }

    private static int FindTable(ReadOnlySpan<byte> font, ReadOnlySpan<byte> tag)
    {
        if (font.Length < 12)
        {
            return -1;
        }

        var tables = U16(font, 4);
        for (var i = 0; i < tables; i++)
        {
            var record = 12 + (i * 16);
            if (font.Slice(record, 4).SequenceEqual(tag))
            {
                return (int)U32(font, record + 8);
            }
        }

        return -1;
    }

    private static int U16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data.Slice(at, 2));

    private static uint U32(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data.Slice(at, 4));
}
