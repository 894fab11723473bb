namespace Cellkeep.Game.App;

/// <summary>The authored sound table: a row for every sound type the game plays; the first row of a type counts.</summary>
public sealed class SoundAssets
{
    public List<SoundEntry> soundEntrys = [];
}
