using System.Buffers;
using System.Text;

namespace Cellkeep.Platform.Backend.Service;

/// <summary>
/// A stored save's JSON as the UTF-8 the store keeps it in, lent from a pool for as long as it is being sent:
/// dispose it once written. A player without a save reads as <see cref="BackendNames.NoSave"/>.
/// </summary>
public sealed class SaveText : IDisposable
{
    private static readonly byte[] NoSave = Encoding.UTF8.GetBytes(BackendNames.NoSave);

    private byte[]? rented;
    private readonly int length;

    private SaveText(byte[]? rented, int length)
    {
        this.rented = rented;
        this.length = length;
    }

    /// <summary><see cref="BackendNames.NoSave"/>, which needs no buffer.</summary>
    public static SaveText None { get; } = new(null, NoSave.Length);

    public ReadOnlySpan<byte> Utf8 => rented is { } bytes ? bytes.AsSpan(0, length) : NoSave;

    /// <summary>A buffer of <paramref name="length"/> bytes from the pool, for <paramref name="fill"/> to write.</summary>
    internal static SaveText Rent(int length, Action<byte[]> fill)
    {
        var bytes = ArrayPool<byte>.Shared.Rent(length);
        try
        {
            fill(bytes);
        }
        catch
        {
            ArrayPool<byte>.Shared.Return(bytes);
            throw;
        }

        return new SaveText(bytes, length);
    }

    public void Dispose()
    {
        if (Interlocked.Exchange(ref rented, null) is { } bytes)
        {
            ArrayPool<byte>.Shared.Return(bytes);
        }
    }
}
