namespace Cellkeep.Platform.Services.Names;

/// <summary>The thresholds of the bad-word filter's checks.</summary>
public sealed class BadWordFilterSetting
{
    /// <summary>A listed word at least this long is also found inside a longer word; shorter ones only as a whole word.</summary>
    public int wordInsideWordMinLength = 4;

    /// <summary>Endings that make "name.ending" (or "name dot ending") a web address.</summary>
    public List<string> domainEndings = [];

    /// <summary>The capitals check looks only at texts with at least this many letters.</summary>
    public int capitalsMinLetters = 6;

    /// <summary>Largest share of capitals among the letters, 0 to 1, that is not shouting.</summary>
    public float capitalsMaxShare = 0.7f;

    /// <summary>Most punctuation marks in a row that are not noise.</summary>
    public int punctuationMaxRun = 2;

    /// <summary>Largest share of punctuation marks among all characters, 0 to 1.</summary>
    public float punctuationMaxShare = 0.3f;
}
