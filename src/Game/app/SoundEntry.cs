using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.App;

/// <summary>One row of the sound table: what plays for a sound type, and how loud.</summary>
public sealed class SoundEntry
{
    public SoundType type;

    /// <summary>The clip's resource name: its file under <c>content/sounds</c> without the extension.</summary>
    public string clip = string.Empty;

    /// <summary>The volume the sound plays at (faded in to it), from 0 to 1.</summary>
    public float volume = 1;
}
