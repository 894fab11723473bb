using System.Globalization;

namespace Cellkeep.Platform.Rooms;

/// <summary>
/// The one room filter the service understands: <c>C0 &gt;= lo AND C0 &lt;= hi</c> over the lobby-listed
/// property C0, with decimal integer literals. The text is matched against that exact form and anything else is
/// refused; nothing in it is ever evaluated.
/// </summary>
public readonly record struct RoomFilter(string Property, int Low, int High)
{
    /// <summary>The property the filter reads.</summary>
    public const string LevelProperty = "C0";

    /// <summary>Longest filter text accepted: the form with two 11-character literals.</summary>
    public const int MaxLength = 40;

    private const string Head = LevelProperty + " >= ";
    private const string Middle = " AND " + LevelProperty + " <= ";

    /// <summary>The filter text for a level band, as the client writes it.</summary>
    public static string Format(int low, int high) =>
        string.Create(CultureInfo.InvariantCulture, $"{Head}{low}{Middle}{high}");

    public bool Matches(int value) => value >= Low && value <= High;

    /// <summary>Reads <paramref name="text"/>; false for any text that is not exactly the one form.</summary>
    public static bool TryParse(string? text, out RoomFilter filter)
    {
        filter = default;
        if (text is null || text.Length > MaxLength || !text.StartsWith(Head, StringComparison.Ordinal))
        {
            return false;
        }

        var rest = text.AsSpan(Head.Length);
        var middle = rest.IndexOf(Middle, StringComparison.Ordinal);
        if (middle < 0 || !TryInteger(rest[..middle], out var low) || !TryInteger(rest[(middle + Middle.Length)..], out var high))
        {
            return false;
        }

        filter = new RoomFilter(LevelProperty, low, high);
        return true;
    }

    // An optional minus, then digits without a superfluous leading zero, within 32 bits.
    private static bool TryInteger(ReadOnlySpan<char> text, out int value)
    {
        value = 0;
        var digits = text.StartsWith("-") ? text[1..] : text;
        if (digits.Length == 0 || (digits.Length > 1 && digits[0] == '0'))
        {
            return false;
        }

        foreach (var c in digits)
        {
            if (c is < '0' or > '9')
            {
                return false;
            }
        }

        return int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value)
            && !(text[0] == '-' && value == 0);
    }
}
