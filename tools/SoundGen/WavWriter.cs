/*
 * Writes a 44-byte header field by field, then the samples; the order and width of each write are
 * the format, hence the short casts.
 */
namespace Cellkeep.Tools.SoundGen;

/// <summary>Writes 16-bit mono PCM WAV files at the synth's rate.</summary>
internal static class WavWriter
{
    public static void Write(string path, double[] samples)
    {
        using var stream = File.Create(path);
        using var writer = new BinaryWriter(stream);
        var dataBytes = samples.Length * 2;
        writer.Write("RIFF"u8);
        // Counts the bytes after this field: 44 less the first 8, plus the data.
        writer.Write(36 + dataBytes);
        writer.Write("WAVE"u8);
        writer.Write("fmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(Synth.Rate);
        writer.Write(Synth.Rate * 2);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(dataBytes);
        foreach (var sample in samples)
        {
            // Clamping holds a sample beyond full scale at the limit instead of letting the cast
            // wrap.
            writer.Write((short)Math.Clamp(Math.Round(sample * 32767), -32768, 32767));
        }
    }
}
