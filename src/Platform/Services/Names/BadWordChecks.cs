namespace Cellkeep.Platform.Services.Names;

/// <summary>The kinds of check the bad-word filter runs.</summary>
[Flags]
public enum BadWordChecks
{
    None = 0,
    Words = 1,
    Domains = 2,
    Capitals = 4,
    Punctuation = 8,
    All = Words | Domains | Capitals | Punctuation,
}
