namespace Cellkeep.Tools.ModelGen;

/// <summary>A point, size or set of angles as the model files store them: rounded to thousandths, so files stay short and stable.</summary>
internal readonly record struct V(float X, float Y, float Z)
{
    public static V Zero => new(0, 0, 0);

    public static V One => new(1, 1, 1);

    public static V operator +(V a, V b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z);

    public static V operator -(V a, V b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z);

    public static V operator *(V a, float s) => new(a.X * s, a.Y * s, a.Z * s);

    /// <summary>Each axis scaled by its own factor.</summary>
    public V Times(V s) => new(X * s.X, Y * s.Y, Z * s.Z);

    /// <summary>The same point mirrored across the figure's middle (x to -x).</summary>
    public V Mirrored => new(-X, Y, Z);

    public float[] ToArray() => [Round(X), Round(Y), Round(Z)];

    public static float Round(float value)
    {
        var rounded = MathF.Round(value, 3, MidpointRounding.AwayFromZero);
        return rounded == 0 ? 0 : rounded; // no "-0" in the files
    }
}
