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

    private static bool IsBase64UrlChar(char c) => char.IsAsciiLetterOrDigit(c) || c is '-' or '_';

    public static string Create() => Base64Url.EncodeToString(RandomNumberGenerator.GetBytes(ByteLength));

    /// <summary>The stored form of a ticket, or null when the text cannot be a ticket of ours.</summary>
    public static byte[]? Hash(string? ticket)
    {
        // Only the alphabet is let through: the decoder throws, rather than answers false, for other characters.
        if (string.IsNullOrEmpty(ticket) || ticket.Length != Base64Url.GetEncodedLength(ByteLength) || !ticket.All(IsBase64UrlChar))
        {
            return null;
        }

        Span<byte> raw = stackalloc byte[ByteLength];
        try
        {
            if (!Base64Url.TryDecodeFromChars(ticket, raw, out var written) || written != ByteLength)
            {
                return null;
            }
        }
        catch (FormatException)
        {
            // Unused trailing bits set: text of the right alphabet that no ticket of ours encodes to.
            return null;
        }

        return SHA256.HashData(raw);
    }
}
