using System.Text;

namespace Cellkeep.Platform.Backend.Service;

/// <summary>
/// What our backend takes as a display name: 3 to 25 ASCII letters, digits and single inner spaces, with no
/// blocked word (also when digits stand for letters). A little wider than the game's own rename rules, since
/// the game also sets names it did not check (the first name of a new account). ASCII only, so look-alike
/// letters from other scripts cannot dodge the uniqueness check. Names that pass for the game's staff
/// ("Admin", "Moderator 2", "Sys4dmin") are refused as bad names too.
/// </summary>
internal static class DisplayNameRules
{
    public const int MinLength = 3;
    public const int MaxLength = 25;

    private static readonly string[] BlockedWords =
    [
        "fuck", "shit", "cunt", "bitch", "whore", "slut", "asshole", "dickhead", "wanker", "twat", "nigger", "nigga", "faggot",
    ];

    private static readonly char[] Digits = "0123456789".ToCharArray();

    // Compared with a whole name or one of its words, without trailing digits and read as Fold reads them.
    private static readonly HashSet<string> ReservedWords = new(StringComparer.Ordinal)
    {
        "admin", "administrator", "sysadmin", "moderator", "system", "support", "staff", "official", "gamemaster", "developer",
        "cellkeep", "server", "root",
    };

    /// <summary>Why <paramref name="name"/> is refused, or null when it is acceptable.</summary>
    public static BackendErrorCode? Check(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Length < MinLength)
        {
            return BackendErrorCode.NameTooShort;
        }

        if (name.Length > MaxLength)
        {
            return BackendErrorCode.NameTooLong;
        }

        for (var i = 0; i < name.Length; i++)
        {
            var c = name[i];
            var inner = i > 0 && i < name.Length - 1 && name[i - 1] != ' ';
            if (!char.IsAsciiLetterOrDigit(c) && !(c == ' ' && inner))
            {
                return BackendErrorCode.NameInvalidCharacters;
            }
        }

        var folded = Fold(name);
        return BlockedWords.Any(word => folded.Contains(word, StringComparison.Ordinal)) || IsReserved(name)
            ? BackendErrorCode.NameProfane
            : null;
    }

    private static bool IsReserved(string name) =>
        name.Split(' ').Append(name).Any(word => ReservedWords.Contains(Fold(word.TrimEnd(Digits))));

    /// <summary>The form names are compared in: two names with the same key are the same name.</summary>
    public static string Key(string name) => name.ToUpperInvariant();

    // Lower case, digits read as the letters they stand for, spaces dropped ("F 4 G" is "fag").
    private static string Fold(string name)
    {
        var folded = new StringBuilder(name.Length);
        foreach (var c in name)
        {
            var letter = c switch
            {
                '0' => 'o',
                '1' => 'i',
                '3' => 'e',
                '4' => 'a',
                '5' => 's',
                '7' => 't',
                ' ' => '\0',
                _ => char.ToLowerInvariant(c),
            };
            if (letter != '\0')
            {
                folded.Append(letter);
            }
        }

        return folded.ToString();
    }
}
