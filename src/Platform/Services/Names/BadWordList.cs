namespace Cellkeep.Platform.Services.Names;

/// <summary>The shipped list of offensive words (generated from an open-licensed word list; see its source).</summary>
public sealed class BadWordList
{
    /// <summary>Which package and version the words come from.</summary>
    public string source = string.Empty;

    /// <summary>The words, lower case; a word of several parts has single spaces between them.</summary>
    public List<string> words = [];
}
