/*
 * Checks how sound names become clips by writing files into a temporary folder and pointing a
 * fresh AudioClipLoader at it. Lengths come from headers built by TestWav, while broken content,
 * bad names and missing files must each raise their own exception. EnsureFolder, at the end,
 * prepares the folder for the raw byte write.
 */
using Cellkeep.Platform.Audio;
using Cellkeep.Platform.Resources;
using Cellkeep.Platform.Tests.Resources;

namespace Cellkeep.Platform.Tests.Audio;

public class AudioClipLoaderTests
{
    /// <summary>
    /// Length is frames divided by rate whatever the channel count: 22050 / 44100 = 0.5 and 44100 /
    /// 22050 = 2.0. The second row also puts an extra chunk ahead of the data, which the loader has
    /// to step over.
    /// </summary>
    [Theory]
    [InlineData(44100, 1, 22050, false, 0.5)]
    [InlineData(22050, 2, 44100, true, 2.0)]
    public void A_clip_knows_its_length_from_the_wav_header(int rate, int channels, int frames, bool extraChunk, double seconds)
    {
        using var folder = new TempFolder();
        File.WriteAllBytes(folder.Combine("sounds", "Beep.wav").EnsureFolder(), TestWav.Bytes(rate, channels, frames, extraChunk));
        var loader = new AudioClipLoader(folder.Path);

        var clip = loader.Load("Beep");

        Assert.Equal(seconds, clip.Length, 6);
        Assert.Equal("Beep", clip.Name);
        // A second load must hand back the same instance, not an equal one.
        Assert.Same(clip, loader.Load("Beep"));
        Assert.True(loader.Exists("Beep"));
    }

    [Theory]
    [InlineData("not a wav file at all")]
    [InlineData("RIFF\u0010\0\0\0WAVEfmt ")]
    [InlineData("RIFF\u0004\0\0\0WAVE")]
    public void A_file_that_is_no_wav_is_refused(string content)
    {
        using var folder = new TempFolder();
        folder.WriteFile("sounds/Broken.wav", content);

        Assert.Throws<InvalidDataException>(() => new AudioClipLoader(folder.Path).Load("Broken"));
    }

    [Theory]
    [InlineData("../settings/ApplicationConfig")]
    [InlineData("sub/Beep")]
    [InlineData(".hidden")]
    public void Names_cannot_reach_outside_the_sounds_folder(string name)
    {
        // Assert.Throws accepts only the exact type, so a lookup that ended in
        // ResourceNotFoundException would fail here.
        using var folder = new TempFolder();
        Assert.Throws<ArgumentException>(() => new AudioClipLoader(folder.Path).Load(name));
    }

    [Fact]
    public void A_missing_clip_names_the_file_it_looked_for()
    {
        using var folder = new TempFolder();
        var missing = Assert.Throws<ResourceNotFoundException>(() => new AudioClipLoader(folder.Path).Load("Nothing"));
        Assert.EndsWith(Path.Combine("sounds", "Nothing.wav"), missing.SearchedPath, StringComparison.Ordinal);
    }
}

internal static class PathExtensions
{
    /// <summary>
    /// Returns its argument so the call can sit inside File.WriteAllBytes, which does not create
    /// missing folders itself.
    /// </summary>
    public static string EnsureFolder(this string file)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        return file;
    }
}
