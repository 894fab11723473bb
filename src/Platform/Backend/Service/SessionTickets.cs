using System.Buffers.Text;
using System.Security.Cryptography;

namespace Cellkeep.Platform.Backend.Service;

/// <summary>
/// Session tickets: 32 random bytes, handed out as base64url text. The store keeps only their SHA-256, so a
/// copy of the database lets no one act as a player.
/// </summary>
internal static class SessionTickets
{
    public const int ByteLength = 32;

    public static string Create() => Base64Url.EncodeToString(RandomNumberGenerator.GetBytes(ByteLength));

    /// <summary>The stored form of a ticket, or null when the text cannot be a ticket of ours.</summary>
    public static byte[]? Hash(string? ticket)
    {
        if (string.IsNullOrEmpty(ticket) || ticket.Length != Base64Url.GetEncodedLength(ByteLength))
        {
            return null;
        }

        Span<byte> raw = stackalloc byte[ByteLength];
        if (!Base64Url.TryDecodeFromChars(ticket, raw, out var written) || written != ByteLength)
        {
            return null;
        }

        return SHA256.HashData(raw);
    }
}
