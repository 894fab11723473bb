using System.Text;
using System.Text.RegularExpressions;
using Cellkeep.Platform.Logging;

namespace Cellkeep.Platform.Services.Names;

/// <summary>
/// The bad-word filter on this machine: a shipped word list, read on a background thread so start-up does
/// not wait for it. Words are compared in lower case on runs of letters and digits; a long listed word is
/// also found inside a longer run ("xxcursexx"), a short one only as a whole run.
/// </summary>
public sealed class WordListFilter : IBadWordFilter
{
    private readonly BadWordFilterSetting setting;
    private readonly Regex domain;
    private volatile Lists? lists;

    public WordListFilter(BadWordFilterSetting setting)
    {
        this.setting = setting;
        var endings = string.Join("|", setting.domainEndings.Select(Regex.Escape));
        domain = new Regex(
            endings.Length == 0
                ? @"\bwww\b|https?\b"
                : $@"\bwww\b|https?\b|[a-z0-9-]+\s*(\.|\bdot\b)\s*({endings})\b",
            RegexOptions.IgnoreCase | RegexOptions.CultureInvariant,
            TimeSpan.FromMilliseconds(100));
    }

    public bool IsReady => lists is not null;

    /// <summary>The background read started by <see cref="StartLoading"/>; done whether or not it succeeded.</summary>
    public Task Loading { get; private set; } = Task.CompletedTask;

    /// <summary>Makes the filter and reads the list in the background; a list that cannot be read is logged and the filter stays not ready.</summary>
    public static WordListFilter StartLoading(BadWordFilterSetting setting, Func<BadWordList> load)
    {
        var filter = new WordListFilter(setting);
        filter.Loading = Task.Run(() =>
        {
            try
            {
                filter.Use(load());
            }
            catch (Exception e)
            {
                Log.Exception(e, "The bad-word list could not be read");
            }
        });
        return filter;
    }

    /// <summary>Takes the word list now.</summary>
    public void Use(BadWordList list)
    {
        var whole = new HashSet<string>(StringComparer.Ordinal);
        var inside = new List<string>();
        var phrases = new List<string>();
        foreach (var raw in list.words)
        {
            var word = Normalise(raw);
            if (word.Length == 0)
            {
                continue;
            }

            if (word.Contains(' ', StringComparison.Ordinal))
            {
                phrases.Add(word);
            }
            else if (word.Length >= setting.wordInsideWordMinLength)
            {
                inside.Add(word);
            }
            else
            {
                whole.Add(word);
            }
        }

        lists = new Lists(whole, inside, phrases);
    }

    public IReadOnlyList<BadWordMatch> FindMatches(string text, BadWordChecks checks)
    {
        var matches = new List<BadWordMatch>();
        if (checks.HasFlag(BadWordChecks.Words) && lists is { } words)
        {
            FindWords(text, words, matches);
        }

        if (checks.HasFlag(BadWordChecks.Domains))
        {
            matches.AddRange(domain.Matches(text).Select(m => new BadWordMatch(BadWordChecks.Domains, m.Value)));
        }

        if (checks.HasFlag(BadWordChecks.Capitals) && IsShouting(text))
        {
            matches.Add(new BadWordMatch(BadWordChecks.Capitals, text));
        }

        if (checks.HasFlag(BadWordChecks.Punctuation) && IsPunctuationNoise(text))
        {
            matches.Add(new BadWordMatch(BadWordChecks.Punctuation, text));
        }

        return matches;
    }

    private static void FindWords(string text, Lists words, List<BadWordMatch> matches)
    {
        var normal = Normalise(text);
        var runs = normal.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        foreach (var run in runs)
        {
            if (words.Whole.Contains(run))
            {
                matches.Add(new BadWordMatch(BadWordChecks.Words, run));
            }
        }

        foreach (var word in words.Inside)
        {
            if (runs.Any(run => run.Contains(word, StringComparison.Ordinal)))
            {
                matches.Add(new BadWordMatch(BadWordChecks.Words, word));
            }
        }

        var spaced = " " + normal + " ";
        foreach (var phrase in words.Phrases)
        {
            if (spaced.Contains(" " + phrase + " ", StringComparison.Ordinal))
            {
                matches.Add(new BadWordMatch(BadWordChecks.Words, phrase));
            }
        }
    }

    // Lower case, runs of letters and digits kept, everything else one space.
    private static string Normalise(string text)
    {
        var normal = new StringBuilder(text.Length);
        var space = true;
        foreach (var c in text)
        {
            if (char.IsLetterOrDigit(c))
            {
                normal.Append(char.ToLowerInvariant(c));
                space = false;
            }
            else if (!space)
            {
                normal.Append(' ');
                space = true;
            }
        }

        return normal.ToString().TrimEnd();
    }

    private bool IsShouting(string text)
    {
        var letters = text.Count(char.IsLetter);
        return letters >= setting.capitalsMinLetters && text.Count(char.IsUpper) > setting.capitalsMaxShare * letters;
    }

    private bool IsPunctuationNoise(string text)
    {
        var marks = 0;
        var run = 0;
        foreach (var c in text)
        {
            if (char.IsPunctuation(c) || char.IsSymbol(c))
            {
                marks++;
                run++;
                if (run > setting.punctuationMaxRun)
                {
                    return true;
                }
            }
            else
            {
                run = 0;
            }
        }

        return text.Length > 0 && marks > setting.punctuationMaxShare * text.Length;
    }

    private sealed record Lists(HashSet<string> Whole, List<string> Inside, List<string> Phrases);
}
