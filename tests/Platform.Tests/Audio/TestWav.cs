/*
 * Builds a silent 16-bit WAV file in memory, with sizes computed up front because each chunk
 * states its length before its content.
 */
namespace Cellkeep.Platform.Tests.Audio;

/// <summary>Writes small PCM WAV files for the loader to read.</summary>
internal static class TestWav
{
    public static byte[] Bytes(int sampleRate, int channels, int frames, bool withListChunk = false)
    {
        using var memory = new MemoryStream();
        using var writer = new BinaryWriter(memory);
        var data = frames * channels * 2;
        // Eight header bytes, five of content and one of padding. The chunk's own size field says
        // 5, while the RIFF size counts all 14.
        var list = withListChunk ? 8 + 5 + 1 : 0; // an odd-sized chunk, padded
        writer.Write("RIFF"u8);
        // Counts everything after this field: for 44100 Hz, mono, 22050 frames that is 4 + 24 + 0
        // + 8 + 44100 = 44136.
        writer.Write(4 + 24 + list + 8 + data);
        writer.Write("WAVE"u8);
        writer.Write("fmt "u8);
        writer.Write(16);
        // The casts to short set the field width; without them four bytes would be written and
        // every later field would shift.
        writer.Write((short)1);
        writer.Write((short)channels);
        writer.Write(sampleRate);
        writer.Write(sampleRate * channels * 2);
        writer.Write((short)(channels * 2));
        writer.Write((short)16);
        if (withListChunk)
        {
            writer.Write("LIST"u8);
            writer.Write(5);
            writer.Write("abcde"u8);
            writer.Write((byte)0);
        }

        writer.Write("data"u8);
        writer.Write(data);
        writer.Write(new byte[data]);
        writer.Flush();
        return memory.ToArray();
    }
}
