/*
 * Checks the shipped clips by loading each one by name and reading its WAV data directly. Two
 * theories cover format, length and loudness for the same list of names, and a fact checks the
 * loop of the battle track. ReadSamples supplies the raw samples to the loudness and loop checks.
 */
using Cellkeep.Game.App;
using Cellkeep.Platform.Audio;
using Cellkeep.Platform.Resources;

namespace Cellkeep.Game.Tests.App;

/// <summary>The shipped sound files: one per sound type, each a clean, short 16-bit mono clip.</summary>
public class SoundFileTests
{
    private static readonly AudioClipLoader Clips = new(ContentPaths.FindContentRoot());

    /// <summary>Clips the views play by name besides the sound types.</summary>
    private static readonly string[] Extras = ["CoinPickup", "UiPop", "LaunchWhoosh", "KingChargeHorn", "WinSting", "LossSting"];

    /// <summary>
    /// Names come from the enumeration itself, so a new sound type is tested as soon as it is
    /// added.
    /// </summary>
    public static TheoryData<string> ClipNames()
    {
        var names = new TheoryData<string>();
        foreach (var type in Enum.GetValues<TypeDefinition.SoundType>())
        {
            if (type != TypeDefinition.SoundType.None)
            {
                names.Add(type.ToString());
            }
        }

        foreach (var extra in Extras)
        {
            names.Add(extra);
        }

        return names;
    }

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void Every_sound_is_a_16_bit_mono_wav_of_a_sensible_length(string name)
    {
        var clip = Clips.Load(name);
        var info = WavInfo.Read(clip.Path);

        Assert.Equal((44100, 1, 16), (info.SampleRate, info.Channels, info.BitsPerSample));
        // The battle track is the long exception at 30 to 60 seconds; other clips last 0.08 to 4.
        var (shortest, longest) = name == nameof(TypeDefinition.SoundType.Gameplay) ? (30.0, 60.0) : (0.08, 4.0);
        Assert.InRange(clip.Length, shortest, longest);
    }

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void Every_sound_is_levelled_without_clipping_and_ends_in_silence(string name)
    {
        var samples = ReadSamples(Clips.Load(name).Path);
        // The cast matters: Math.Abs on a short throws for -32768.
        var peak = samples.Max(s => Math.Abs((int)s));

        Assert.InRange(peak, 32767 / 4, 32000); // loud enough to be heard, never at full scale
        if (name != nameof(TypeDefinition.SoundType.Gameplay))
        {
            Assert.True(Math.Abs((int)samples[0]) < 200 && Math.Abs((int)samples[^1]) < 200, "a one-shot starts and stops without a click");
        }
    }

    [Fact]
    public void The_battle_track_loops_without_a_jump_at_its_seam()
    {
        var samples = ReadSamples(Clips.Load(nameof(TypeDefinition.SoundType.Gameplay)).Path);
        var steps = new int[samples.Length - 1];
        for (var i = 0; i < steps.Length; i++)
        {
            steps[i] = Math.Abs(samples[i + 1] - samples[i]);
        }

        // After sorting, the index below marks the 99.9th percentile. A 30-second track at 44100
        // Hz has 1,322,999 steps, and about 1,300 of them lie above it.
        Array.Sort(steps);
        var seam = Math.Abs(samples[0] - samples[^1]);
        Assert.True(seam <= steps[(int)(steps.Length * 0.999)], $"the seam jumps by {seam}, more than almost any step inside the track");
    }

    private static short[] ReadSamples(string path)
    {
        var bytes = File.ReadAllBytes(path);
        var at = 12;
        // Walks the RIFF chunks after the 12-byte file header, needing 8 bytes for each chunk's id
        // and size.
        while (at + 8 <= bytes.Length)
        {
            var size = BitConverter.ToInt32(bytes, at + 4);
            if (bytes[at] == 'd' && bytes[at + 1] == 'a' && bytes[at + 2] == 't' && bytes[at + 3] == 'a')
            {
                var samples = new short[size / 2];
                Buffer.BlockCopy(bytes, at + 8, samples, 0, samples.Length * 2);
                return samples;
            }

            // Chunks are padded to an even length: a size of 5 moves on by 8 + 5 + 1 = 14.
            at += 8 + size + (size & 1);
        }

        throw new InvalidDataException($"{path} has no sample data.");
    }
}
