namespace Cellkeep.Platform.World;

/// <summary>Builds the layer masks of ray casts and cameras: one bit per layer number 0..31.</summary>
public static class LayerMask
{
    public const int Everything = ~0;

    public const int Nothing = 0;

    public static int Of(params ReadOnlySpan<int> layers)
    {
        var mask = 0;
        foreach (var layer in layers)
        {
            ArgumentOutOfRangeException.ThrowIfNegative(layer);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(layer, 31);
            mask |= 1 << layer;
        }

        return mask;
    }

    public static bool Contains(int mask, int layer) => (mask & (1 << layer)) != 0;
}
