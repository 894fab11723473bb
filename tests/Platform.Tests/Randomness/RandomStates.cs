using Cellkeep.Platform.Randomness;

namespace Cellkeep.Platform.Tests.Randomness;

/// <summary>Generators whose next raw draw is chosen by the test, to reach the rare ends of a range.</summary>
public static class RandomStates
{
    // Multiplicative inverses modulo 2^32 of the output scrambler's constants 9 and 5.
    private const uint InverseOf9 = 954437177;
    private const uint InverseOf5 = 3435973837;

    public static GameRandom WithNextDraw(uint draw)
    {
        var s1 = uint.RotateRight(draw * InverseOf9, 7) * InverseOf5;
        return new GameRandom(0) { State = new RandomState(1, s1, 2, 3) };
    }
}
