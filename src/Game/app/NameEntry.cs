namespace Cellkeep.Game.App;

/// <summary>A display text keyed by one enumeration value.</summary>
public sealed class NameEntry<TKey>
    where TKey : struct, Enum
{
    /// <summary>The value this text belongs to.</summary>
    public TKey type;

    /// <summary>The text shown.</summary>
    public string title = string.Empty;
}
