using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.App;

/// <summary>The authored sound table: which clip each sound type plays and how loud.</summary>
public sealed class SoundAssets
{
    public List<SoundAssetEntry> soundEntrys = [];
}

/// <summary>One row of the sound table.</summary>
public sealed class SoundAssetEntry
{
    public SoundType type;

    /// <summary>Name of the clip under content/sounds, without its extension.</summary>
    public string clip = string.Empty;

    /// <summary>The volume the sound fades in to, 0 to 1.</summary>
    public float volume = 1;
}
