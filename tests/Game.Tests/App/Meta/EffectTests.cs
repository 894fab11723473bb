/*
 * Tests when effects hide or destroy their nodes, which particle system a player acts on, and how
 * cues and spawned images appear. Each test spawns a node with fake particles, adds the component
 * under test and steps the host's frames, 60 to the second. The frame counts stop just before and
 * just after the expected moment, so a changed delay shows up on one side or the other.
 */
using System.Numerics;
using Cellkeep.Game.App;
using Cellkeep.Platform.Hosting;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Ui;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.App.Meta;

/// <summary>The effect components' lifetimes on the fake clock of the headless host.</summary>
public sealed class EffectTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(EffectType.Landing, false)]
    [InlineData(EffectType.Stun, true)]
    public void An_effect_retires_a_second_after_its_particles_run_a_landing_hidden_anything_else_destroyed(EffectType type, bool destroyed)
    {
        // Retirement is due after 1.5 s of particles and one more second, 2.5 s or 150 frames
        // after the start.
        var node = Spawn("Effect", new FakeParticles { Duration = 1.5f });
        node.AddComponent(new Effect { type = type });
        host.RunFrames(1); // it starts

        host.RunFrames(148); // 2.47 s
        Assert.True(node.ActiveSelf);
        // That makes 151 frames, about 2.52 s, just past the due time.
        host.RunFrames(3);

        Assert.Equal(destroyed, node.IsDestroyed);
        // This bears on the landing case alone, whose node must still exist but be inactive.
        Assert.False(node.ActiveSelf && !destroyed);
    }

    [Fact]
    public void A_landing_effect_counts_real_time_and_shown_again_is_not_retired_again()
    {
        host.Loop.Time.TimeScale = 0.25f; // slow motion does not keep it longer
        var node = Spawn("Landing", new FakeParticles { Duration = 1.5f });
        node.AddComponent(new Effect { type = EffectType.Landing });
        host.RunFrames(1);
        // 152 frames are 2.53 s of real time but only about 0.63 s of slowed game time, so a
        // countdown in game time would still be running.
        host.RunFrames(152);
        Assert.False(node.ActiveSelf);

        node.SetActive(true);
        // Ten seconds is four times the retirement delay, long enough for a second countdown to
        // show itself.
        host.RunFrames(600);

        Assert.True(node.ActiveSelf);
    }

    [Fact]
    public void Stopping_twice_stops_emission_once_and_destroys_the_object_one_particle_run_after_the_first_call()
    {
        // A run of 2 s puts the destruction 120 frames after the first stop call.
        var particles = new FakeParticles { Duration = 2, EmissionRate = 30 };
        var node = Spawn("Sparks", particles);
        var player = node.AddComponent(new ParticlePlayer());
        host.RunFrames(1);

        host.OnLoop(player.InvokeStopAndDestroy);
        // Emission is cut within the call itself, before another frame runs.
        Assert.Equal(0, particles.EmissionRate);
        Assert.True(player.stopped);
        host.RunFrames(60);
        particles.EmissionRate = 5; // a second call must not start the routine again
        host.OnLoop(player.InvokeStopAndDestroy);
        Assert.Equal(5, particles.EmissionRate);

        // 118 frames have now passed since the first call and the node must still stand; three
        // more take it past 120. Had the second call restarted the countdown, the end would come
        // only at 180.
        host.RunFrames(58);
        Assert.False(node.IsDestroyed);
        host.RunFrames(3);
        Assert.True(node.IsDestroyed);
    }

    [Fact]
    public void An_effect_destroyed_while_its_particles_die_out_is_left_alone_and_nothing_is_logged()
    {
        var node = Spawn("Sparks", new FakeParticles { Duration = 1 });
        // The player gets an authored particle system besides the one on its node. Both run for 1
        // s, so the end is due at 60 frames whichever it reads.
        var player = node.AddComponent(new ParticlePlayer { _particleSystem = new FakeParticles { Duration = 1 } });
        host.RunFrames(1);

        host.OnLoop(player.InvokeStopAndDestroy);
        host.RunFrames(10);
        node.Destroy();
        // The node is gone after 10 frames, and these 90 run past the moment when the waiting
        // routine would have destroyed it. The routine must then end without touching the node or
        // logging a fault.
        host.RunFrames(90);

        Assert.True(node.IsDestroyed);
        Assert.Empty(host.LogSink.Faults);
    }

    [Fact]
    public void The_simulation_space_goes_to_the_authored_particle_system_before_the_nodes_own()
    {
        var own = new FakeParticles();
        var authored = new FakeParticles();
        var node = Spawn("Trail", own);
        var space = host.Scene.Add(new Node("Ship")).Transform;

        // No frame runs between adding the player and this call, so the particle system must be
        // found without the component having started.
        node.AddComponent(new ParticlePlayer { _particleSystem = authored }).SetSimulationSpace(space);
        Assert.Same(space, authored.Space);
        Assert.Null(own.Space);

        // With the authored system cleared, the same player must turn to the one on its node, so
        // the choice may not be remembered from the earlier call.
        node.GetComponent<ParticlePlayer>()!._particleSystem = null;
        node.GetComponent<ParticlePlayer>()!.SetSimulationSpace(space);
        Assert.Same(space, own.Space);
    }

    [Fact]
    public void An_animation_cue_shows_its_particle_object()
    {
        var burst = Spawn("Burst", new FakeParticles());
        // Hidden first, so that being active at the end can only come from the cue.
        burst.SetActive(false);

        Spawn("Chest", new FakeParticles()).AddComponent(new Anima { particleObject = burst }).ActivateParticleEffect();

        Assert.True(burst.ActiveSelf);
    }

    [Fact]
    public void A_spawned_image_fills_its_parent_keeps_its_aspect_and_takes_no_taps()
    {
        var canvas = host.Scene.Add(new Node("Canvas", isRect: true));
        canvas.AddComponent(new Canvas());
        var slot = new Node("Slot", isRect: true);
        slot.SetParent(canvas, worldPositionStays: false);
        slot.RectTransform!.SizeDelta = new Vector2(200, 120);
        // 64 bytes are 4 by 4 pixels of four bytes each. The icon is square while the slot is not,
        // which makes filling the slot and keeping the aspect two separate demands.
        var icon = Sprite.Whole("coin", host.Renderer.CreateTexture(4, 4, new byte[64]));

        var image = ImageCreator.SpawnImage(icon, slot);
        host.RunFrames(1);

        Assert.Same(slot, image.Node.Parent);
        Assert.Same(icon, image.Sprite);
        Assert.True(image.PreserveAspect);
        Assert.False(image.RaycastTarget);
        Assert.Equal((200f, 120f), (image.RectTransform.Rect.Width, image.RectTransform.Rect.Height));
        Assert.Equal(Vector3.One, image.Transform.LocalScale);
    }

    /// <summary>
    /// The particles go on before any effect component is added, because the effects take their
    /// timing from them.
    /// </summary>
    private Node Spawn(string name, FakeParticles particles)
    {
        var node = host.Scene.Add(new Node(name));
        node.AddComponent(particles);
        return node;
    }

    /// <summary>A particle system as the effect components see one.</summary>
    private sealed class FakeParticles : Component, IEffectParticles
    {
        public float Duration { get; init; } = 1;

        public float EmissionRate { get; set; } = 10;

        /// <summary>
        /// Stays null until a space is set, which is how a test sees that this system was passed
        /// over.
        /// </summary>
        public Transform? Space { get; private set; }

        public void SetCustomSimulationSpace(Transform space) => Space = space;
    }
}
