/*
 * Checks that drawing a busy world allocates no managed memory once it has warmed up. The test
 * wires clock, loop, scenes, renderer and world system by hand, fills the scene with 40 units and
 * an emitter, and steps it with a local Frame function. A long first run brings buffers to their
 * working size; a second run is then measured with the thread's allocation counter.
 */
using System.Numerics;
using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Tests.Rendering;
using Cellkeep.Platform.Timing;
using Cellkeep.Platform.World;
using Cellkeep.Platform.World.Particles;

namespace Cellkeep.Platform.Tests.World;

[Collection(AllocationMeasurement.Name)]
public class WorldAllocationTests
{
    [Fact]
    public void A_warm_frame_of_meshes_bars_texts_and_particles_allocates_nothing()
    {
        var clock = new FakeDeviceClock();
        var loop = new FrameLoop(clock);
        var scenes = new SceneHost(loop);
        var renderer = new NullRenderer();
        var frames = new FrameRenderer(loop, renderer);
        var world = new WorldSystem(scenes, frames, renderer);
        var camera = scenes.ActiveScene.Add(new Node("camera"));
        camera.Transform.Position = new Vector3(0, 10, -12);
        camera.Transform.LookAt(Vector3.Zero);
        world.Camera = camera.AddComponent<Camera>();

        var model = ModelLoader.Parse(ModelLoaderTests.Knight, "knight");
        var palette = ModelLoaderTests.Palette("blue", new Color(0.2f, 0.4f, 1));
        var font = new Platform.Ui.Typography.FontAsset(renderer, Path.Combine(AppContext.BaseDirectory, "content", "fonts", "Quicksand-Bold.ttf"));
        var parts = new List<Transform>();
        for (var i = 0; i < 40; i++)
        {
            var unit = scenes.ActiveScene.Add(new Node($"unit{i}"));
            unit.Transform.Position = new Vector3((i % 8) - 4, 0, i / 8);
            var body = model.Instantiate(palette, unit);
            // Keeps one moving part per unit. Turning one of them in each frame makes the measured
            // run include updated placements and not just an unchanged scene.
            parts.Add(body.Find("body/armR")!.Transform);
            var bar = new Node("bar");
            bar.SetParent(unit, worldPositionStays: false);
            bar.Transform.LocalPosition = new Vector3(0, 1.5f, 0);
            bar.AddComponent(new BillboardBar { Value = 0.5f });
            bar.AddComponent(new BillboardText { Text = "12", Font = font });
        }

        var emitter = scenes.ActiveScene.Add(new Node("sparks")).AddComponent(new ParticleEmitter { Looping = true, EmissionRate = 60, Lifetime = (0.5f, 0.5f), MaxParticles = 80 });
        emitter.Bursts.Add((0.5f, 10));

        void Frame(int i)
        {
            // Units keep moving, as an animator moves them.
            parts[i % parts.Count].LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, i * 0.1f);
            // The clock moves before the loop runs, so each frame sees a step of 1/60 s.
            clock.Advance(1.0 / 60);
            loop.RunFrame();
        }

        // Four seconds of warm-up: first calls are compiled and lists can grow before counting
        // starts. The emitter holds about 30 steady particles (60 a second for 0.5 s) plus a burst
        // of 10, below its limit of 80.
        for (var i = 0; i < 240; i++)
        {
            Frame(i);
        }

        Assert.Equal(40 * 5, world.LastFrame.Instances); // four parts and a shadow each
        // One bar and one text for each of the 40 units.
        Assert.Equal(80, world.LastFrame.Billboards);
        Assert.True(world.LastFrame.Particles > 0);
        // Read after the checks above, since assertions may allocate themselves. The counter
        // covers only this thread, so the frame's work has to run here to be measured.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 120; i++)
        {
            Frame(i);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
