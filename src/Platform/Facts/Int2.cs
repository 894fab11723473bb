using System.Globalization;

namespace Cellkeep.Platform.Facts;

/// <summary>
/// A pair of integers: a grid cell or a size. The fields are public and mutable so the pair is stored
/// as a plain record, <c>{"x":1,"y":2}</c>.
/// </summary>
public struct Int2 : IEquatable<Int2>
{
    /// <summary>Column, or width.</summary>
    public int x;

    /// <summary>Row, or height.</summary>
    public int y;

    public Int2(int x, int y)
    {
        this.x = x;
        this.y = y;
    }

    public static Int2 Zero => default;

    public static Int2 operator +(Int2 a, Int2 b) => new(a.x + b.x, a.y + b.y);

    public static Int2 operator -(Int2 a, Int2 b) => new(a.x - b.x, a.y - b.y);

    public static bool operator ==(Int2 a, Int2 b) => a.Equals(b);

    public static bool operator !=(Int2 a, Int2 b) => !a.Equals(b);

    public readonly bool Equals(Int2 other) => x == other.x && y == other.y;

    public override readonly bool Equals(object? obj) => obj is Int2 other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(x, y);

    // Invariant: some cultures write the minus sign as U+2212, which would make logs differ by machine.
    public override readonly string ToString() => string.Create(CultureInfo.InvariantCulture, $"({x}, {y})");
}
