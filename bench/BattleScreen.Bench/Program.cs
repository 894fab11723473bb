using System.Diagnostics;
using System.Globalization;
using static Cellkeep.Bench.BenchFigures;
using Cellkeep.Platform.Audio;
using Cellkeep.Platform.Raylib;
using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.Resources;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Timing;
using Cellkeep.Platform.Ui;
using Cellkeep.Platform.World;

namespace Cellkeep.BattleScreen.Bench;

/// <summary>
/// Plays the battle benchmark's heavy battle through the real battle screen in a window at 540 x 960,
/// uncapped, until the field is full, then measures a fixed number of frames: frames a second, frame
/// time, draw calls and the game's own work a frame (the simulation's ticks, the views' updates and
/// building the draw lists), and what a warm frame allocates, phase by phase. Run it under a display:
/// xvfb-run -a dotnet run -c Release --project bench/BattleScreen.Bench. <c>--frames N</c> measures N frames,
/// <c>--units N</c> starts measuring at N unit views, <c>--no-interface</c> hides the battle interface and
/// <c>--hide=NAME</c> hides its nodes of that name, to tell one part's cost from another's.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var frames = Argument(args, "--frames", 600);
        var fullAt = Argument(args, "--units", 280);
        using var window = new RaylibWindowHost("Cellkeep battle screen benchmark");
        var clock = new SystemDeviceClock();
        var loop = new FrameLoop(clock);
        loop.Time.TargetFrameRate = 0;
        window.SetTargetFrameRate(0);

        // Phase marks, registered before the scenes so each runs first in its phase: times, and bytes allocated by then.
        long timed = 0, continued = 0, updating = 0, ended = 0;
        var bytes = new long[7];
        void Mark(FramePhase phase, ref long at)
        {
            at = Stopwatch.GetTimestamp();
            bytes[(int)phase] = GC.GetAllocatedBytesForCurrentThread();
        }

        loop.AddPhaseHandler(FramePhase.TimedCalls, () => Mark(FramePhase.TimedCalls, ref timed));
        loop.AddPhaseHandler(FramePhase.Continuations, () => Mark(FramePhase.Continuations, ref continued));
        loop.AddPhaseHandler(FramePhase.Update, () => Mark(FramePhase.Update, ref updating));
        loop.AddPhaseHandler(FramePhase.Tweens, () => bytes[(int)FramePhase.Tweens] = GC.GetAllocatedBytesForCurrentThread());
        loop.AddPhaseHandler(FramePhase.EndOfFrame, () => bytes[(int)FramePhase.EndOfFrame] = GC.GetAllocatedBytesForCurrentThread());
        loop.AddPhaseHandler(FramePhase.Draw, () => Mark(FramePhase.Draw, ref ended));
        loop.AddPhaseHandler(FramePhase.Input, window.PollEvents);
        AudioSystem.Install(loop, new SilentAudioBackend(loop.Time, record: false), new AudioClipLoader(ContentPaths.FindContentRoot()));
        var scenes = new SceneHost(loop);
        var frameRenderer = new FrameRenderer(loop, window.Renderer) { ClearColor = Color.Black };
        var world = new WorldSystem(scenes, frameRenderer, window.Renderer);
        var ui = new UiSystem(scenes, frameRenderer) { BatchByTexture = true };
        _ = new CameraSystem(scenes, window.Renderer);
        ui.WhitePixel = new Platform.Ui.Graphics.ShapeSprites(window.Renderer).WhitePixel;
        var rig = new BattleScreenRig(scenes, window.Renderer, loop, clock);
        foreach (var hidden in args.Where(a => a.StartsWith("--hide=", StringComparison.Ordinal)))
        {
            var name = hidden["--hide=".Length..];
            foreach (var node in Game.Battle.Views.BattleUi.instance!.Node.SelfAndDescendants().Where(n => n.Name == name).ToList())
            {
                node.SetActive(false);
            }
        }

        if (args.Contains("--no-interface"))
        {
            // To tell the world's cost from the interface's.
            Game.Battle.Views.BattleUi.instance!.Node.SetActive(false);
        }

        var filling = Stopwatch.StartNew();
        while (rig.ViewCount < fullAt && filling.Elapsed.TotalSeconds < 240 && !window.CloseRequested)
        {
            loop.RunFrame();
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Battle screen benchmark: {window.GlRenderer ?? "unknown renderer"}, 540x960; field filled to {rig.ViewCount} unit views ({rig.PooledCount} pooled) by tick {rig.Tick} in {filling.Elapsed.TotalSeconds:F0} s"));
        var frameMs = new List<double>(frames);
        var simMs = new List<double>(frames);
        var viewMs = new List<double>(frames);
        var drawListMs = new List<double>(frames);
        var ownMs = new List<double>(frames);
        var drawCalls = new List<double>(frames);
        var shown = new List<double>(frames);
        long allocated = 0;
        var allocating = 0;
        var phaseBytes = new long[7];
        var pooledBefore = rig.PooledCount;
        var measured = Stopwatch.StartNew();
        for (var i = 0; i < frames && !window.CloseRequested; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            loop.RunFrame();
            frameMs.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            var spent = GC.GetAllocatedBytesForCurrentThread() - before;
            allocated += spent;
            allocating += spent > 0 ? 1 : 0;
            var sim = Ms(continued - timed);
            var views = Ms(ended - updating);
            for (var p = 1; p < phaseBytes.Length; p++)
            {
                // From this phase's mark to the next one's (the frame's end after the draw).
                phaseBytes[p] += (p + 1 < bytes.Length ? bytes[p + 1] : before + spent) - bytes[p];
            }

            simMs.Add(sim);
            viewMs.Add(Math.Max(0, views));
            drawListMs.Add(world.LastFrame.CollectMilliseconds);
            ownMs.Add(sim + Math.Max(0, views) + world.LastFrame.CollectMilliseconds);
            drawCalls.Add(window.Renderer.WorldGlDrawsLastFrame + window.Renderer.TriangleBatchesLastFrame);
            shown.Add(rig.ViewCount);
        }

        var seconds = measured.Elapsed.TotalSeconds;
        var stats = world.LastFrame;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  frames {frameMs.Count} in {seconds:F2} s: {frameMs.Count / seconds:F1} fps, {Percentile(shown, 0.5):F0} unit views on the field"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  frame time    p50 {Percentile(frameMs, 0.5):F2} ms   p99 {Percentile(frameMs, 0.99):F2} ms"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  own work      p50 {Percentile(ownMs, 0.5):F2} ms   p99 {Percentile(ownMs, 0.99):F2} ms"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"    simulation  p50 {Percentile(simMs, 0.5):F2} ms   p99 {Percentile(simMs, 0.99):F2} ms (the ticks due this frame)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"    views       p50 {Percentile(viewMs, 0.5):F2} ms   p99 {Percentile(viewMs, 0.99):F2} ms (updates, tweens, end of frame)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"    draw lists  p50 {Percentile(drawListMs, 0.5):F2} ms   p99 {Percentile(drawListMs, 0.99):F2} ms (the world's)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  draw calls    {Percentile(drawCalls, 0.5):F0} GL draws a frame ({window.Renderer.WorldGlDrawsLastFrame} for the world from {stats.MeshDraws} mesh batches and {stats.QuadDraws} quad runs, {window.Renderer.TriangleBatchesLastFrame} interface runs)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  drawn         {stats.Instances} instances, {stats.Triangles} mesh triangles, {stats.Billboards} billboards, {stats.Particles} particles; {window.Renderer.WorldGlTrianglesLastFrame} world triangles handed to GL"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  allocated     {allocated / Math.Max(1, frameMs.Count)} bytes a frame on average, in {allocating} of {frameMs.Count} frames"));
        // A dry stock makes a view mid-battle: its bytes are the pool still warming, not a frame's own.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  unit pool     {rig.PooledCount - pooledBefore} views made while measuring ({rig.PooledCount} pooled)"));
        Console.WriteLine("  allocated by phase, bytes a frame: " + string.Join(", ", Enum.GetValues<FramePhase>().Skip(1).Select(p => string.Create(CultureInfo.InvariantCulture, $"{(p == FramePhase.TimedCalls ? "simulation" : p.ToString())} {phaseBytes[(int)p] / Math.Max(1, frameMs.Count)}"))));
        foreach (var file in new[] { rig.Database, rig.Database + "-wal", rig.Database + "-shm" })
        {
            File.Delete(file);
        }

        return 0;
    }

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
