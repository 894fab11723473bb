/*
 * Plays sources in a HeadlessHost and reads the results from host.Audio.Played, the record of
 * started sounds. Each test adds a source through AddSource or directly, calls Play, and moves
 * time on only by running frames, 30 of which make half a second. Assertions then compare the
 * source's own state with the recorded start, end and volumes. Order matters: start times are read
 * before the first frame runs, and sounds are indexed in the order they were started.
 */
using Cellkeep.Platform.Audio;
using Cellkeep.Platform.Hosting;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Tweening;

namespace Cellkeep.Platform.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// Lengths are given by hand, so the expected end times follow from these numbers: 0.5 s is 30
    /// frames and 2.0 s is 120.
    /// </summary>
    private static readonly AudioClip Hit = new("Hit", "Hit.wav", 0.5);
    private static readonly AudioClip Music = new("Music", "Music.wav", 2.0);

    private static AudioSource AddSource(HeadlessHost host, AudioClip clip, bool looping = false, float volume = 1)
    {
        var node = host.Scene.Add(new Node(clip.Name));
        return node.AddComponent(new AudioSource { Clip = clip, Looping = looping, Volume = volume });
    }

    [Fact]
    public void A_one_shot_plays_for_its_clips_length_and_is_recorded()
    {
        using var host = new HeadlessHost();
        var source = AddSource(host, Hit, volume: 0.8f);
        var start = host.Loop.Time.UnscaledTime;

        source.Play();
        // After 29 frames about 0.483 s has passed and the 0.5 s clip still sounds; the 30th frame
        // reaches its end.
        host.RunFrames(29);
        Assert.True(source.IsPlaying);
        host.RunFrames(1);
        Assert.False(source.IsPlaying);

        var played = Assert.Single(host.Audio.Played);
        Assert.Equal(("Hit", false, 0.8f), (played.Clip.Name, played.Loop, played.Volume));
        Assert.Equal(start, played.StartTime, 6);
        Assert.Equal(start + 0.5, played.EndTime!.Value, 6);
        // A sound that runs out has an EndTime but no StopTime, which tells it apart from one that
        // was stopped.
        Assert.Null(played.StopTime);
    }

    [Fact]
    public void A_loop_plays_until_it_is_stopped()
    {
        using var host = new HeadlessHost();
        var source = AddSource(host, Music, looping: true);
        source.Play();
        // 600 frames are 10 seconds, five times the clip's length, so a source that ignored
        // Looping would have ended long before.
        host.RunFrames(600);
        Assert.True(source.IsPlaying);
        Assert.Null(host.Audio.Played[0].EndTime);

        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(host.Loop.Time.UnscaledTime, host.Audio.Played[0].EndTime!.Value, 6);
    }

    [Fact]
    public void A_volume_fade_is_heard_over_time_and_a_new_fade_replaces_a_running_one()
    {
        using var host = new HeadlessHost();
        var source = AddSource(host, Music, looping: true, volume: 0);
        source.Play();
        var start = host.Loop.Time.UnscaledTime;
        // Linear easing makes the halfway values predictable: 30 of 60 frames gives 0.5.
        source.FadeTo(1, 1).SetEase(Ease.Linear);

        host.RunFrames(30);
        Assert.Equal(0.5f, source.Volume, 2);
        host.RunFrames(30);
        Assert.Equal(1f, source.Volume, 3);

        // The second fade starts before any frame runs, so the first must have no effect. Going
        // from 1 to 0 in half a second passes 0.5 at the midpoint, whereas the fade to 0.2 would
        // pass 0.6 there and finish at 0.2.
        source.FadeTo(0.2f, 0.5f).SetEase(Ease.Linear);
        source.FadeTo(0, 0.5f).SetEase(Ease.Linear);
        // One frame more than the fade's 30, so that rounding in the summed frame times cannot
        // leave it just short of its end.
        host.RunFrames(31);

        var played = host.Audio.Played[0];
        Assert.Equal(0f, played.VolumeAt(start), 3);
        Assert.Equal(0.25f, played.VolumeAt(start + 0.25), 1);
        Assert.Equal(1f, played.VolumeAt(start + 1.001), 3); // frame times are float sums, a hair past the second
        Assert.Equal(0.5f, played.VolumeAt(start + 1.25), 1);
        Assert.Equal(0f, played.Volume);
        Assert.True(played.Volumes.Count > 40, "a fade writes its volume every frame");
    }

    [Fact]
    public void Stopping_early_disabling_and_destroying_each_end_the_sound()
    {
        using var host = new HeadlessHost();
        var stopped = AddSource(host, Music);
        var disabled = AddSource(host, Music);
        var destroyed = AddSource(host, Music);
        foreach (var source in new[] { stopped, disabled, destroyed })
        {
            source.Play();
        }

        // Six frames are about 0.1 s of a 2 s clip, so a sound that ends now was cut short and did
        // not run out. The extra frame after the three calls lets work that waits for the next
        // frame finish.
        host.RunFrames(6);
        stopped.Stop();
        disabled.Node.SetActive(false);
        destroyed.Node.Destroy();
        host.RunFrames(1);

        // EndTime is nullable and a comparison with null is false, so a sound that never ended
        // fails this check too.
        Assert.All(host.Audio.Played, p => Assert.True(p.EndTime < p.StartTime + Music.Length, $"{p} should have been cut short"));
        Assert.False(stopped.IsPlaying);
        Assert.False(disabled.IsPlaying);
    }

    [Fact]
    public void Playing_again_starts_over_and_a_copy_of_a_playing_source_leaves_its_sound_alone()
    {
        using var host = new HeadlessHost();
        var source = AddSource(host, Music, looping: true);
        source.Play();
        host.RunFrames(3);
        // The second Play stops the running sound and starts a new one, which leaves two records,
        // the first with a StopTime.
        source.Play();

        var copy = host.Scene.Add(source.Node.Clone()).GetComponent<AudioSource>()!;
        Assert.False(copy.IsPlaying);
        // The clone must not share the original's running sound: if it did, this Stop would end
        // Played[1] and the volume change would show up there in place of 1.
        copy.Stop();
        copy.Volume = 0.1f;

        Assert.Equal(2, host.Audio.Played.Count);
        Assert.NotNull(host.Audio.Played[0].StopTime);
        Assert.True(source.IsPlaying);
        Assert.Equal(1f, host.Audio.Played[1].Volume);
    }

    [Fact]
    public void A_source_without_a_clip_refuses_to_play_and_volumes_stay_within_range()
    {
        using var host = new HeadlessHost();
        var source = host.Scene.Add(new Node("empty")).AddComponent<AudioSource>();

        // Playing without a clip throws, while the out-of-range volumes below are clamped
        // silently: 3 becomes 1 and -1 becomes 0.
        Assert.Throws<InvalidOperationException>(source.Play);
        source.Volume = 3;
        Assert.Equal(1f, source.Volume);
        source.Volume = -1;
        Assert.Equal(0f, source.Volume);
    }

    [Fact]
    public void A_frame_loop_takes_its_audio_once()
    {
        using var host = new HeadlessHost();
        // The host has already installed audio on its loop, so a further Install must throw and
        // not replace the backend.
        Assert.Same(host.Audio, AudioSystem.Of(host.Loop).Backend);
        Assert.Throws<InvalidOperationException>(() =>
            AudioSystem.Install(host.Loop, new SilentAudioBackend(host.Loop.Time), new AudioClipLoader("content")));
    }
}
