/*
 * Drives particle emitters through a headless WorldStage and checks both the simulated particles
 * and the quads that reach the renderer. The emitter tests build a stage, add an emitter, run a
 * known number of frames and then read counts, positions or quad runs. Sixty frames make one
 * second, so frame counts stand for times. Tests that need one particle in a known place switch
 * PlayOnAwake off and call Play and Emit themselves. The last two tests go through
 * ParticleEffectLibrary, with the effects in the content folder and with malformed JSON.
 */
using System.Numerics;
using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.World;
using Cellkeep.Platform.World.Particles;

namespace Cellkeep.Platform.Tests.World;

public class ParticleTests
{
    [Fact]
    public void Setting_the_rate_to_zero_stops_new_particles_and_the_live_ones_die_out()
    {
        using var stage = new WorldStage();
        var emitter = stage.Add("smoke", Vector3.Zero).AddComponent(new ParticleEmitter
        {
            Looping = true,
            Duration = 1,
            EmissionRate = 30,
            Lifetime = (0.5f, 0.5f),
            MaxParticles = 100,
        });

        // Half a second, just long enough for births and deaths to balance: 30 a second times 0.5
        // s is 15, give or take one at the edges.
        stage.Frame(30);
        Assert.InRange(emitter.ParticleCount, 14, 16); // 30 a second, each living half a second
        Assert.True(emitter.IsEmitting);

        emitter.EmissionRate = 0;
        // Compared one frame later: live particles may die in that frame, but a rate of 0 must not
        // let a new one in.
        var before = emitter.ParticleCount;
        stage.Frame(1);
        Assert.True(emitter.ParticleCount <= before);
        // Together with the frame above this is 31 frames, a little over the 0.5 s lifetime, so
        // the youngest particle is gone too.
        stage.Frame(30);
        Assert.Equal(0, emitter.ParticleCount);
        Assert.True(emitter.IsPlaying, "a looping emitter keeps its cycle even at rate 0");
        Assert.Empty(stage.World.QuadsOf(WorldQuadKind.Particle));

        emitter.Stop();
        stage.Frame(1);
        Assert.False(emitter.IsPlaying);
    }

    [Fact]
    public void A_one_shot_burst_lives_out_its_time_and_can_destroy_its_object()
    {
        using var stage = new WorldStage();
        var node = stage.Add("hit", Vector3.Zero);
        var emitter = node.AddComponent(new ParticleEmitter
        {
            Duration = 0.2f,
            Lifetime = (0.3f, 0.6f),
            MaxParticles = 50,
            DestroyAfterDuration = true,
        });
        // Twelve particles at time 0 of the cycle. The burst has to be in the list before the
        // first frame runs, because the count is checked right after it.
        emitter.Bursts.Add((0, 12));
        emitter.Play();
        stage.Frame();

        Assert.Equal(12, emitter.ParticleCount);
        var run = Assert.Single(stage.World.QuadsOf(WorldQuadKind.Particle));
        Assert.Equal(12, run.QuadCount);
        Assert.Same(stage.Host.World.Textures.ParticleAtlas, run.Texture);

        // With the first frame this makes 25 frames, about 0.42 s: past the 0.2 s cycle but inside
        // the 0.3 to 0.6 s lifetimes. IsPlaying therefore covers living particles, while
        // IsEmitting covers only the cycle.
        stage.Frame(24); // 0.4 s: the cycle is over, some particles still alive
        Assert.False(emitter.IsEmitting);
        Assert.True(emitter.IsPlaying);
        Assert.False(node.IsDestroyed);

        // Now 39 frames, 0.65 s, against a longest life of 0.6 s. The node goes only once its last
        // particle has died, not when Duration ends, or the effect would be cut short.
        stage.Frame(14); // past the longest life
        Assert.Equal(0, emitter.ParticleCount);
        Assert.True(node.IsDestroyed);
    }

    [Theory]
    [InlineData(SimulationSpace.World, 0f)]
    [InlineData(SimulationSpace.Local, 5f)]
    public void World_particles_stay_where_they_were_let_go_and_local_ones_follow_the_emitter(SimulationSpace space, float follows)
    {
        using var stage = new WorldStage();
        var node = stage.Add("trail", Vector3.Zero);
        var emitter = node.AddComponent(new ParticleEmitter
        {
            SimulationSpace = space,
            Shape = EmitterShape.Point,
            StartSpeed = (0, 0),
            Lifetime = (5, 5),
            Duration = 5,
            PlayOnAwake = false,
        });
        // Emit adds the particle at once, so its start can be read before a frame has run. With a
        // point shape and no speed, the node's move is the only thing that can shift it.
        emitter.Play();
        emitter.Emit(1);
        var start = emitter.ParticlePosition(0);

        node.Transform.Position = new Vector3(5, 0, 0);
        stage.Frame();

        Assert.Equal(start.X + follows, emitter.ParticlePosition(0).X, 4);
        // Vertices 0 and 2 are opposite corners of the quad, so the middle between them is its
        // centre. This checks that the drawn quad moved like the simulated particle.
        var drawn = stage.World.QuadsOf(WorldQuadKind.Particle).Single().Vertices;
        Assert.Equal(start.X + follows, (drawn[0].Position.X + drawn[2].Position.X) / 2, 4);
    }

    [Fact]
    public void Particles_in_another_nodes_space_follow_that_node_and_not_the_emitter()
    {
        using var stage = new WorldStage();
        // Seen from the carrier at (1, 0, 0), a particle let go at the origin sits at (-1, 0, 0).
        // Once the carrier is at (1, 2, 0) that offset gives (0, 2, 0), and the emitter's own move
        // along Z must leave no trace.
        var carrier = stage.Add("carrier", new Vector3(1, 0, 0));
        var emitter = stage.Add("trail", Vector3.Zero).AddComponent(new ParticleEmitter
        {
            SimulationSpace = SimulationSpace.Custom,
            CustomSpace = carrier,
            Shape = EmitterShape.Point,
            StartSpeed = (0, 0),
            Lifetime = (5, 5),
            PlayOnAwake = false,
        });
        emitter.Play();
        emitter.Emit(1);
        var start = emitter.ParticlePosition(0);
        Assert.Equal(Vector3.Zero, start); // let go at the emitter

        emitter.Transform.Position = new Vector3(0, 0, 4);
        carrier.Transform.Position = new Vector3(1, 2, 0);
        stage.Frame();

        Assert.True(Vector3.Distance(new Vector3(0, 2, 0), emitter.ParticlePosition(0)) < 1e-4f);
    }

    [Fact]
    public void Gravity_pulls_particles_down_and_colours_fade_towards_the_end_colour()
    {
        using var stage = new WorldStage();
        var emitter = stage.Add("spark", Vector3.Zero).AddComponent(new ParticleEmitter
        {
            Shape = EmitterShape.Point,
            StartSpeed = (0, 0),
            Lifetime = (1, 1),
            Gravity = 10,
            StartColor = new Color(1, 0.5f, 0),
            EndColor = new Color(1, 1, 1, 0),
            PlayOnAwake = false,
        });
        emitter.Play();
        emitter.Emit(1);
        // Half of the one-second life. The fall is about 10 * 0.25 / 2 = 1.25, and the range
        // leaves room for the error of integrating in 30 steps.
        stage.Frame(30);

        Assert.InRange(emitter.ParticlePosition(0).Y, -1.4f, -1.1f); // about g t squared over 2 at t = 0.5
        // Alpha is halfway to 0, but green stays at 0.5 although EndColor has green 1. A plain
        // blend would give 0.75, so the end colour acts as a factor on the start colour: 0.5 * 1.
        var colour = stage.World.QuadsOf(WorldQuadKind.Particle).Single().Vertices[0].Color;
        Assert.Equal(0.5f, colour.A, 1);
        Assert.Equal(0.5f, colour.G, 4);
    }

    [Fact]
    public void Every_authored_effect_loads_plays_and_ends_unless_it_loops()
    {
        var library = new ParticleEffectLibrary(Path.Combine(AppContext.BaseDirectory, "content"));
        Assert.NotEmpty(library.Names());
        foreach (var name in library.Names())
        {
            using var stage = new WorldStage();
            var player = library.Instantiate(name, stage.Add("at", Vector3.Zero));
            stage.Frame(6);
            Assert.True(player.ParticleCount > 0, $"{name} shows nothing in its first tenth of a second");
            // Read before the long run, because a one-shot effect may have destroyed its player by
            // then.
            var looping = player.Emitters().Exists(e => e.Looping);
            // One-shot effects get about six seconds to end by themselves. Looping ones must still
            // play after that, and get four more seconds after Stop for their last particles to
            // die.
            stage.Frame(60 * 6);
            if (looping)
            {
                Assert.True(player.IsPlaying, $"{name} loops and should still play");
                player.Stop();
                stage.Frame(60 * 4);
            }

            // Exists is asked first: a player that has destroyed itself counts as ended and is not
            // read further.
            Assert.Equal(0, player.Exists ? player.ParticleCount : 0);
            Assert.True(!player.Exists || !player.IsPlaying, $"{name} never ends");
        }
    }

    [Theory]
    [InlineData("""{ "emitters": [] }""", "no emitters")]
    [InlineData("""{ "emitters": [ { "shape": "cube" } ] }""", "shape \"cube\" is not one of")]
    [InlineData("""{ "emitters": [ { "lifetime": [2, 1] } ] }""", "lifetime needs two numbers, the smaller first")]
    [InlineData("""{ "emitters": [ { "color": "#12" } ] }""", "color '#12' is not a colour")]
    [InlineData("""{ "emitters": [ { "space": "custom" } ] }""", "space is \"local\" or \"world\"")]
    public void A_malformed_effect_fails_naming_what_is_wrong(string json, string expected)
    {
        // Parsing stays outside Assert.Throws: these texts are valid JSON and must deserialize.
        // The fault has to come from Instantiate, with a message that names the bad value.
        var effect = Platform.Json.JsonRecords.Deserialize<ParticleEffect>(json);
        var fault = Assert.Throws<InvalidDataException>(() => ParticleEffectLibrary.Instantiate(effect, null));
        Assert.Contains(expected, fault.Message, StringComparison.Ordinal);
    }
}
