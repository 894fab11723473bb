/*
 * Checks the process-wide generator: how it is reset, how it is replaced, and that particle
 * effects leave it alone. The generator outlives each test, so each one either installs its own or
 * works with whatever is there. No test relies on the order in which they run.
 */
using Cellkeep.Platform.Randomness;

namespace Cellkeep.Platform.Tests.Randomness;

// The only test class that touches the global generator, so its tests never run side by side.
public sealed class GlobalRandomTests
{
    [Fact]
    public void Particle_effects_draw_nothing_from_the_global_generator()
    {
        // Reset comes before the effects are created, so draws made while instantiating them would
        // count as well as those made during the frames.
        var global = GlobalRandom.Reset(7);
        using var host = new Platform.Hosting.HeadlessHost();
        var library = new Platform.World.Particles.ParticleEffectLibrary(Path.Combine(AppContext.BaseDirectory, "content"));
        foreach (var name in library.Names())
        {
            library.Instantiate(name, host.Scene.Add(new Platform.Scene.Node(name)));
        }

        host.RunFrames(90);

        Assert.Equal(0, global.DrawCount); // what the battle draws stays the battle's own sequence
    }

    [Fact]
    public void Reset_starts_a_fresh_generator_on_the_seed()
    {
        // Uses up a draw first, so the count of 0 below must come from a new generator.
        GlobalRandom.Instance.Range(0, 10);

        var fresh = GlobalRandom.Reset(12345);

        Assert.Same(fresh, GlobalRandom.Instance);
        Assert.Equal(0, fresh.DrawCount);
        Assert.Equal(538, GlobalRandom.Instance.Range(0, 1000));
    }

    [Fact]
    public void Replace_puts_the_given_generator_in_place()
    {
        var controlled = new GameRandom(1);

        GlobalRandom.Replace(controlled);

        Assert.Same(controlled, GlobalRandom.Instance);
        Assert.Same(GlobalRandom.Instance, GlobalRandom.Instance);
    }
}
