/*
 * Holds the table that Program.Main walks from top to bottom, turning each row into one WAV file.
 * A row binds a drawing method from Effects, Music or Stings to its finishing settings, and
 * nothing is drawn until Main calls its Make. The name is both the file name and, through
 * Noise.For, the noise seed, so renaming a row also changes any noise in its sound.
 */
namespace Cellkeep.Tools.SoundGen;

/// <summary>
/// Every sound the game ships, named as the game asks for it: one per sound type, then the extras
/// the views use. Levels are set so the sounds sit well together at the same volume.
/// </summary>
internal static class Recipes
{
    /// <summary>
    /// Names must stay unique, since a later row would overwrite the earlier file. Tail counts only
    /// where Reverb is above 0: Winscreen draws 2.8 s and gets 0.6 s more, 3.4 s before trimming.
    /// Loop skips both TrimTail and Edges.
    /// </summary>
    public static IReadOnlyList<Recipe> All { get; } =
    [
        new("BattleButton", Effects.Click, PeakDb: -5),
        new("Gameplay", Music.Track, PeakDb: -6, Loop: true),
        new("DeckOpeningCharacterSpawn", Effects.SummonSparkle, PeakDb: -3, Reverb: 0.3),
        new("CharacterDying", Effects.Dying, PeakDb: -3, Reverb: 0.15),
        new("CharacterLevelUp", Effects.LevelUp, PeakDb: -3, Reverb: 0.3, Tail: 0.4),
        new("ArcherAttack", Effects.BowShot, PeakDb: -4),
        new("ArcherHit", Effects.ArrowHit, PeakDb: -4, Reverb: 0.1),
        new("VanillaSpellAttack", Effects.SpellZap, PeakDb: -3, Reverb: 0.25),
        new("Merge1", n => Effects.Merge(n, "G5"), PeakDb: -3, Reverb: 0.2),
        new("Merge2", n => Effects.Merge(n, "B5"), PeakDb: -3, Reverb: 0.2),
        new("Merge3", n => Effects.Merge(n, "D6"), PeakDb: -3, Reverb: 0.2),
        new("CharacterSpawnMerge", Effects.SpawnPoof, PeakDb: -3, Reverb: 0.25),
        new("PackOpened", Effects.PackRip, PeakDb: -2, Reverb: 0.3, Tail: 0.4),
        new("FastMeleeAttack1", n => Effects.Swish(n, 700, 3500, clink: false), PeakDb: -4),
        new("FastMeleeAttack2", n => Effects.Swish(n, 500, 2200, clink: true), PeakDb: -4, Reverb: 0.1),
        new("Winscreen", Stings.Fanfare, PeakDb: -2, Reverb: 0.35, RoomSize: 1.2, Tail: 0.6),
        new("KingDying", Stings.KingFall, PeakDb: -1.5, Reverb: 0.4, RoomSize: 1.3, Tail: 0.6),
        new("ResourceFlying", Stings.RewardFlight, PeakDb: -5, Reverb: 0.2),
        new("MetaMerge", Stings.VillageMerge, PeakDb: -3, Reverb: 0.2),
        new("CoinPickup", Stings.Coin, PeakDb: -5, Reverb: 0.15),
        new("UiPop", Effects.Pop, PeakDb: -5),
        new("LaunchWhoosh", Stings.Whoosh, PeakDb: -4),
        new("KingChargeHorn", Stings.Horn, PeakDb: -2, Reverb: 0.4, RoomSize: 1.3, Tail: 0.6),
        new("WinSting", Stings.WinSting, PeakDb: -2, Reverb: 0.3, Tail: 0.5),
        new("LossSting", Stings.LossSting, PeakDb: -2, Reverb: 0.35, Tail: 0.6),
    ];
}
