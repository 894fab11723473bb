using Cellkeep.Game.App;
using Cellkeep.Platform.Timing;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Battle.Views;

/// <summary>
/// Plays the battle's unit sounds through the scene's sound player, at most one of each kind per
/// <see cref="MinGapSeconds"/>: a full field swings dozens of times a second, and as many copies of one
/// clip started together only sound louder and muddier.
/// </summary>
public static class BattleSounds
{
    public const double MinGapSeconds = 0.06;

    private static readonly double[] LastPlayed = new double[Enum.GetValues<SoundType>().Length];

    public static void Play(SoundType type, FrameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        if (type == SoundType.None || Sounds.instance is not { } sounds)
        {
            return;
        }

        var now = loop.Time.UnscaledTime;
        var index = (int)type;
        if (index >= 0 && index < LastPlayed.Length)
        {
            if (LastPlayed[index] > 0 && now - LastPlayed[index] < MinGapSeconds && now >= LastPlayed[index])
            {
                return;
            }

            LastPlayed[index] = now;
        }

        sounds.PlaySound(type, false, 0);
    }
}
