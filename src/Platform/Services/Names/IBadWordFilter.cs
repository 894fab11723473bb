namespace Cellkeep.Platform.Services.Names;

/// <summary>Finds offensive words, web addresses, shouting and punctuation noise in a text.</summary>
public interface IBadWordFilter
{
    /// <summary>True once the word list is loaded; before that the word check finds nothing.</summary>
    bool IsReady { get; }

    IReadOnlyList<BadWordMatch> FindMatches(string text, BadWordChecks checks);
}
