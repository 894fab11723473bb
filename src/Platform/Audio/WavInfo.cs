/*
 * Walks the chunks of a RIFF/WAVE stream until it meets the sample data, and works out the length
 * from sizes in the headers alone. The path overload opens the file and hands over to the stream
 * overload, which keeps the format chunk's first 16 bytes and passes them to FromFormat with the
 * data chunk's size. The format must therefore come before the data. Malformed input ends in
 * InvalidDataException carrying the caller's name for the file.
 */
using System.Buffers.Binary;

namespace Cellkeep.Platform.Audio;

/// <summary>The format and length of a PCM WAV file, read from its header without decoding the samples.</summary>
public sealed record WavInfo(int SampleRate, int Channels, int BitsPerSample, long FrameCount)
{
    /// <summary>Seconds of sound.</summary>
    public double Length => SampleRate > 0 ? (double)FrameCount / SampleRate : 0;

    /// <exception cref="InvalidDataException">The file is not a PCM WAV file.</exception>
    public static WavInfo Read(string path)
    {
        using var stream = File.OpenRead(path);
        return Read(stream, path);
    }

    public static WavInfo Read(Stream stream, string name)
    {
        Span<byte> header = stackalloc byte[12];
        ReadExactly(stream, header, name);
        if (!header[..4].SequenceEqual("RIFF"u8) || !header[8..12].SequenceEqual("WAVE"u8))
        {
            throw new InvalidDataException($"{name} is not a WAV file.");
        }

        Span<byte> chunk = stackalloc byte[8];
        Span<byte> format = stackalloc byte[16];
        var haveFormat = false;
        while (true)
        {
            if (stream.Read(chunk) < chunk.Length)
            {
                throw new InvalidDataException($"{name} has no sample data.");
            }

            // The size excludes the 8-byte chunk header just read.
            var size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
            if (chunk[..4].SequenceEqual("fmt "u8) && size >= 16)
            {
                ReadExactly(stream, format, name);
                // Chunks are padded to an even length, so a size of 18 skips 2 more bytes and 17
                // also skips 2. The size check above keeps this unsigned subtraction from
                // wrapping.
                Skip(stream, size - 16 + (size & 1));
                haveFormat = true;
                continue;
            }

            if (chunk[..4].SequenceEqual("data"u8))
            {
                if (!haveFormat)
                {
                    throw new InvalidDataException($"{name} has samples before its format.");
                }

                return FromFormat(format, size, name);
            }

            Skip(stream, size + (size & 1));
        }
    }

    private static WavInfo FromFormat(ReadOnlySpan<byte> format, uint dataSize, string name)
    {
        var encoding = BinaryPrimitives.ReadUInt16LittleEndian(format);
        var channels = BinaryPrimitives.ReadUInt16LittleEndian(format[2..]);
        var rate = BinaryPrimitives.ReadInt32LittleEndian(format[4..]);
        var blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(format[12..]);
        var bits = BinaryPrimitives.ReadUInt16LittleEndian(format[14..]);

        // 1 is integer PCM, 3 floating point; 0xFFFE is the extensible header, whose samples are PCM here.
        if (encoding is not (1 or 3 or 0xFFFE) || channels == 0 || rate <= 0 || blockAlign == 0)
        {
            throw new InvalidDataException($"{name} is not plain PCM (format {encoding}, {channels} channels, {rate} Hz).");
        }

        // Block align is the bytes of one frame across its channels: 176400 data bytes at 4 per
        // frame give 44100 frames, one second at 44100 Hz. A trailing partial frame is dropped.
        return new WavInfo(rate, channels, bits, dataSize / blockAlign);
    }

    private static void ReadExactly(Stream stream, Span<byte> buffer, string name)
    {
        try
        {
            stream.ReadExactly(buffer);
        }
        catch (EndOfStreamException)
        {
            throw new InvalidDataException($"{name} ends inside its header.");
        }
    }

    /// <summary>
    /// Running past the end raises nothing here; the next chunk read comes up short and reports the
    /// missing sample data.
    /// </summary>
    private static void Skip(Stream stream, long count)
    {
        if (stream.CanSeek)
        {
            stream.Seek(count, SeekOrigin.Current);
            return;
        }

        Span<byte> sink = stackalloc byte[256];
        while (count > 0)
        {
            var read = stream.Read(sink[..(int)Math.Min(count, sink.Length)]);
            if (read == 0)
            {
                return;
            }

            count -= read;
        }
    }
}
