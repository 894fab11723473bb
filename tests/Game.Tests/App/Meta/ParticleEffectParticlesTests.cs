/*
 * Checks that ParticleEffectParticles passes duration, rate and simulation space between the
 * effect components and the emitters of a ParticleEffectPlayer. The constructor builds a
 * two-emitter effect in a headless scene and puts the adapter on the player's node. The tests then
 * drive it directly, or through Effect and ParticlePlayer components added to that same node.
 */
using Cellkeep.Game.App;
using Cellkeep.Platform.Hosting;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.World.Particles;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.App.Meta;

/// <summary>The effect components drive the world's particle effects through the adapter.</summary>
public sealed class ParticleEffectParticlesTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly ParticleEffectPlayer player;
    private readonly ParticleEffectParticles particles;

    public ParticleEffectParticlesTests()
    {
        // The emitters differ in duration and rate so that a result shows its source: 1.5 is the
        // longer duration, and 20 is the rate of the first emitter, not the sum of 50.
        var effect = new ParticleEffect
        {
            name = "test",
            emitters =
            [
                new EmitterSetting { name = "short", duration = 0.4f, rate = 20 },
                new EmitterSetting { name = "long", duration = 1.5f, rate = 30, looping = true },
            ],
        };
        player = ParticleEffectLibrary.Instantiate(effect, host.Scene.Add(new Node("Holder")));
        particles = player.Node.AddComponent(new ParticleEffectParticles());
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_run_lasts_as_long_as_the_longest_emitter_and_the_rate_and_space_reach_every_emitter()
    {
        Assert.Equal(1.5f, particles.Duration);
        Assert.Equal(20, particles.EmissionRate);

        particles.EmissionRate = 0;
        Assert.All(player.Emitters(), e => Assert.Equal(0, e.EmissionRate));

        var space = host.Scene.Add(new Node("Space"));
        particles.SetCustomSimulationSpace(space.Transform);
        Assert.All(player.Emitters(), e => Assert.Equal((SimulationSpace.Custom, space), (e.SimulationSpace, e.CustomSpace)));
    }

    [Fact]
    public void A_landing_effect_on_the_adapter_is_hidden_a_second_after_its_run_and_a_particle_player_removes_it_after_stopping()
    {
        player.Node.AddComponent(new Effect { type = EffectType.Landing });
        // The 1.5 s run plus one second is 2.5 s, or 150 frames, with three frames of slack.
        host.RunFrames(1 + (int)(2.5 * 60) + 2);
        Assert.False(player.Node.ActiveSelf);

        // The landing effect has just hidden the node, so it is activated again before the stop is
        // tried.
        player.Node.SetActive(true);
        var stopper = player.Node.AddComponent(new ParticlePlayer());
        host.OnLoop(stopper.InvokeStopAndDestroy);
        Assert.All(player.Emitters(), e => Assert.Equal(0, e.EmissionRate));
        // Ninety frames cover the 1.5 s run, and two more leave room for the removal.
        host.RunFrames(92);
        Assert.True(player.Node.IsDestroyed);
    }
}
