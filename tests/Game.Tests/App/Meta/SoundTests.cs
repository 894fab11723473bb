/*
 * Checks which sounds the game scene plays, at what volume, and when their players go away. Taps,
 * signals and direct calls reach Sounds, which looks up the row of a SoundType, creates a player
 * node and keeps a record in AudioInstances. The silent backend keeps its own list of plays with
 * start, end and volume, and the tests compare the two. Timing is driven by frames at 60 a second,
 * so frame counts stand for seconds.
 */
using Cellkeep.Game.App;
using Cellkeep.Game.Tests.Support;
using Cellkeep.Platform.Audio;
using Cellkeep.Platform.Resources;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.App.Meta;

/// <summary>The game scene's sounds on the silent audio backend, which records every play with its volumes over time.</summary>
[Collection(ProcessWideState.Name)]
public sealed class SoundTests : IDisposable
{
    private readonly MetaHarness game = new MetaHarness().RunToMeta();

    /// <summary>
    /// Drops the plays recorded while the harness ran to the meta screen, so that the counts below
    /// start at zero.
    /// </summary>
    public SoundTests() => Audio.Clear();

    public void Dispose() => game.Dispose();

    private SilentAudioBackend Audio => game.Host.Audio;

    private Sounds Sounds => Sounds.instance ?? throw new InvalidOperationException("No sound player in the scene.");

    /// <summary>
    /// Unscaled loop time is the clock that a play's EndTime is compared with.
    /// </summary>
    private double Now => game.Host.Loop.Time.UnscaledTime;

    private float Volume(SoundType type) => Sounds.soundEntrys.First(row => row.type == type).volume;

    [Fact]
    public void Every_sound_type_but_none_has_one_row_with_a_clip_that_loads_and_a_volume_that_is_heard()
    {
        var table = new ContentResourceLoader(ContentPaths.FindContentRoot()).Load<SoundAssets>(nameof(SoundAssets)).soundEntrys;
        var clips = new AudioClipLoader(ContentPaths.FindContentRoot());

        // The sorted row types must equal the enum's values without None, so a missing row and a
        // duplicate row both fail.
        Assert.Equal(Enum.GetValues<SoundType>().Where(t => t != SoundType.None), table.Select(row => row.type).Order());
        Assert.All(table, row =>
        {
            Assert.True(clips.Exists(row.clip), $"{row.type} plays '{row.clip}', which is not a sound file");
            Assert.InRange(row.volume, 0.3f, 1f);
        });
        Assert.True(table.Single(row => row.type == SoundType.Gameplay).volume < table.Single(row => row.type == SoundType.KingDying).volume, "music sits under the effects");
    }

    [Fact]
    public void A_section_button_clicks_once_at_full_table_volume_and_its_player_is_gone_the_frame_after_the_sound()
    {
        game.Host.Tap(game.Node("DeckButton"));

        var click = Assert.Single(Audio.PlaysOf("BattleButton"));
        Assert.False(click.Loop);
        Assert.Equal([Volume(SoundType.BattleButton)], click.Volumes.Select(v => v.Volume)); // no fade-in: the volume is set before it plays
        var player = Assert.Single(Sounds.AudioInstances).Go;
        Assert.False(player.IsDestroyed);

        // Waits on the recorded end of the clip instead of a fixed frame count, so the test holds
        // for a clip of another length up to 120 frames.
        game.Host.RunUntil(() => Now >= click.EndTime, 120, "the click to end");
        game.Host.RunFrames(2);
        Assert.True(player.IsDestroyed);
        Assert.Single(Sounds.AudioInstances); // its record stays until the next fade-out

        Sounds.KillSound(SoundType.BattleButton, 0.5f);
        Assert.Empty(Sounds.AudioInstances);
    }

    [Fact]
    public void A_windows_buttons_click_though_the_window_sets_their_actions_anew()
    {
        game.Popups.popupPrefabs[(int)PopupType.BuyConfirm] = ScriptedWindowContent.Template;
        var script = new WindowScript("Buy", Buttons: 2);
        game.OnLoop(() => game.Popups.QuePopup(PopupGenres.Window, PopupType.BuyConfirm, script));
        var frame = game.Popups.Node.Children[^1];
        // Both flags are needed: the content raises allowClosing a frame or more after it is set,
        // and the close button does not work before that.
        game.Host.RunUntil(() => frame.GetComponent<Popup>()! is { opened: true, allowClosing: true }, 60, "the window to open");

        game.Host.Tap(game.Host.FindByText("Choice 1"));
        game.Host.Tap(frame.FindDeep("CloseButton")!);

        // The close button is not one of the script's choices, so it adds a click sound but no
        // entry here.
        Assert.Equal(["Choice 1"], script.Clicks);
        Assert.Equal(2, Audio.PlaysOf("BattleButton").Count());
    }

    [Fact]
    public void A_battle_start_fades_the_looped_music_in_and_game_over_fades_it_out_and_stops_it()
    {
        game.SignalBus.Fire<GameStartSignal>();
        var music = Assert.Single(Audio.PlaysOf("Gameplay"));
        var started = music.StartTime;
        Assert.True(music.Loop);
        Assert.Equal(0, music.VolumeAt(started));

        game.Host.RunFrames(105); // 1.75 s of 3.5
        var full = Volume(SoundType.Gameplay);
        // Halfway through the fade the volume has to be under way; the wide range leaves the shape
        // of the curve open.
        Assert.InRange(music.Volume, 0.1f * full, 0.98f * full);
        // This makes 225 frames, or 3.75 s, which is past the 3.5 s fade-in.
        game.Host.RunFrames(120);
        Assert.Equal(full, music.Volume, 3);

        game.SignalBus.Fire(new GameOverSignal(0));
        // Fifteen frames are 0.25 s, half of the fade-out: the music is quieter but must not have
        // stopped. Twenty more bring it to about 0.58 s, past the end of the fade.
        game.Host.RunFrames(15);
        Assert.InRange(music.Volume, 0.02f * full, 0.98f * full);
        Assert.Null(music.EndTime);
        game.Host.RunFrames(20);
        Assert.NotNull(music.EndTime);
        // The expected length is 3.75 s plus 0.5 s, or 4.25 s, which the range allows to slip by a
        // few frames.
        Assert.InRange(music.EndTime!.Value - started, 4.2, 4.4); // 3.75 s played, then half a second to die away
    }

    [Fact]
    public void Game_over_silences_every_music_player_even_after_two_battle_starts()
    {
        game.SignalBus.Fire<GameStartSignal>();
        game.Host.RunFrames(30);
        // The second start comes while the first music is still playing, so two players are live
        // and the fade-out has to reach both.
        game.SignalBus.Fire<GameStartSignal>();

        game.SignalBus.Fire(new GameOverSignal(0));
        game.Host.RunFrames(40);

        var plays = Audio.PlaysOf("Gameplay").ToList();
        Assert.Equal(2, plays.Count);
        Assert.All(plays, play => Assert.NotNull(play.EndTime));
        game.Host.RunFrames(2);
        Assert.DoesNotContain(game.Node("Sounds").Children, child => child.ActiveSelf);
    }

    [Fact]
    public void The_next_battle_starts_fresh_music_after_the_last_ones_player_is_gone()
    {
        game.SignalBus.Fire<GameStartSignal>();
        game.SignalBus.Fire(new GameOverSignal(0));
        game.Host.RunFrames(40);
        // The record outlives its player, so Single still finds one whose node is destroyed.
        var first = Sounds.AudioInstances.Single().Go;
        Assert.True(first.IsDestroyed);

        game.SignalBus.Fire<GameStartSignal>();

        Assert.Equal(2, Audio.PlaysOf("Gameplay").Count());
        // The newest record is the last, and its live player shows that the earlier, destroyed one
        // was not reused.
        Assert.False(Sounds.AudioInstances[^1].Go.IsDestroyed);
        Assert.Null(Audio.PlaysOf("Gameplay").Last().EndTime);
    }

    [Fact]
    public void None_plays_nothing_and_a_type_without_a_row_says_so_and_plays_nothing()
    {
        // The row is removed from this scene's own table, which gives a valid type with nothing
        // authored for it.
        Sounds.soundEntrys.RemoveAll(row => row.type == SoundType.Winscreen);
        game.Host.ExpectFault("No sound is authored for Winscreen");

        Sounds.PlaySound(SoundType.None, loop: false, fadeIn: 0);
        Sounds.PlaySound(SoundType.Winscreen, loop: false, fadeIn: 0);

        Assert.Empty(Audio.Played);
        Assert.Empty(Sounds.AudioInstances);
        Assert.Single(game.Host.LogSink.Entries, e => e.Level == Platform.Logging.LogLevel.Error && e.Text.Contains("No sound is authored for Winscreen", StringComparison.Ordinal));
    }

    [Fact]
    public void A_delayed_sound_waits_its_game_time_and_fading_out_a_type_that_ended_does_nothing()
    {
        game.OnLoop(() => Sounds.PlaySoundDelayed(SoundType.PackOpened, 0.5f, loop: false, fadeIn: 0));
        // The delay of 0.5 s is 30 frames: after 29 nothing may have played, and after 31 the
        // sound must have started.
        game.Host.RunFrames(29);
        Assert.Empty(Audio.Played);
        game.Host.RunFrames(2);
        var pack = Assert.Single(Audio.PlaysOf("PackOpened"));

        game.Host.RunUntil(() => Now >= pack.EndTime, 300, "the pack sound to end");
        game.Host.RunFrames(2);
        Sounds.KillSound(SoundType.PackOpened, 0.5f);
        // Forty frames outlast the half-second fade, so a stop issued late would show up in
        // StopTime.
        game.Host.RunFrames(40);

        Assert.Empty(Sounds.AudioInstances);
        // An empty StopTime means the clip ran out by itself and the fade-out never stopped it.
        Assert.Null(pack.StopTime);
    }
}
