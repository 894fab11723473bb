namespace Cellkeep.Platform.Randomness;

/// <summary>The generator's four state words, as plain fields so a state can be saved and put back.</summary>
public struct RandomState
{
    public uint s0;
    public uint s1;
    public uint s2;
    public uint s3;

    public RandomState(uint s0, uint s1, uint s2, uint s3)
    {
        this.s0 = s0;
        this.s1 = s1;
        this.s2 = s2;
        this.s3 = s3;
    }

    /// <summary>All zero is the one state the generator can never leave.</summary>
    public readonly bool IsZero => (s0 | s1 | s2 | s3) == 0;
}
