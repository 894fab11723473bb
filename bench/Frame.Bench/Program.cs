/*
 * Measures what one frame of the demo world costs, by running the frame loop for a warm-up and
 * then for a fixed number of frames while collecting a figure per frame. Main does this in a
 * window and also reports drawing, presenting and allocation; with --headless it hands over to a
 * shorter version that keeps only the work time. In both, two phase handlers around the demo's own
 * handlers take the time of the updates, and the world's time for collecting its draw lists is
 * added. The order in which handlers and demo are registered therefore decides what is measured.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using static Cellkeep.Bench.BenchFigures;
using Cellkeep.Desktop.DemoWorld;
using Cellkeep.Platform.Raylib;
using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.Timing;

namespace Cellkeep.Frame.Bench;

/// <summary>
/// Runs the world sample with a unit on every cell (288 animated units, their bars and badges,
/// shots and effects) in a real window, uncapped, and prints the frame rate, frame times, the
/// game's own work per frame (updates plus building the world's draw lists), the draw calls and
/// what a warm frame allocates. Run it under a display: xvfb-run -a dotnet run -c Release --project bench/Frame.Bench.
/// With --headless it draws into the recording renderer instead and prints the game's own work alone.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var frames = Argument(args, "--frames", 600);
        var warmup = Argument(args, "--warmup", 120);
        var width = Argument(args, "--width", RaylibWindowHost.DefaultWidth);
        var height = Argument(args, "--height", RaylibWindowHost.DefaultHeight);
        // Decided before the window is created, so this path needs no display. The four numbers
        // read above apply to both paths.
        if (args.Contains("--headless"))
        {
            return Headless(frames, warmup, width, height);
        }

        using var window = new RaylibWindowHost("Cellkeep frame benchmark", width, height);
        var loop = new FrameLoop(new SystemDeviceClock());
        // The loop and the window each have their own limit; one left in place would be measured
        // instead of the cost of a frame.
        loop.Time.TargetFrameRate = 0;
        window.SetTargetFrameRate(0);
        loop.AddPhaseHandler(FramePhase.Input, window.PollEvents);

        // The game's own work runs from the continuations to the end of the frame's updates.
        long workStart = 0;
        long workTicks = 0;
        // Registered before the demo is installed, so that within this phase the mark is taken
        // ahead of the demo's handlers.
        loop.AddPhaseHandler(FramePhase.Continuations, () => workStart = Stopwatch.GetTimestamp());
        var demo = DemoWorldScreen.Install(window.Renderer, window.Renderer, loop, fullField: true);
        // Registered after the demo, so that its end-of-frame handlers have run when the time is
        // taken. Moving this above the installation would leave their work out.
        loop.AddPhaseHandler(FramePhase.EndOfFrame, () => workTicks = Stopwatch.GetTimestamp() - workStart);

        var frameMs = new List<double>(frames);
        var workMs = new List<double>(frames);
        var drawCalls = new List<int>(frames);
        var submitMs = new List<double>(frames);
        var presentMs = new List<double>(frames);
        long allocated = 0;
        var allocatingFrames = 0;
        var measured = Stopwatch.StartNew();
        // With the defaults this makes 720 frames: 0 to 119 warm up, 120 to 719 are measured.
        // Closing the window ends the run early, so the figures below divide by the frames
        // collected, not by those asked for.
        for (var i = 0; i < warmup + frames && !window.CloseRequested; i++)
        {
            if (i == warmup)
            {
                // Drops the warm-up from the total time that the frame rate is worked out from.
                measured.Restart();
            }

            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            loop.RunFrame();
            var elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            // Read before the lists below are added to, and for this thread only: the benchmark's
            // own bookkeeping and allocations on other threads don't count.
            var spent = GC.GetAllocatedBytesForCurrentThread() - before;
            if (i < warmup)
            {
                continue;
            }

            frameMs.Add(elapsed);
            // Stopwatch ticks become milliseconds through the frequency: 2,500,000 ticks at
            // 1,000,000,000 a second are 2.5 ms. The draw lists are timed by the world itself,
            // outside the two marks, so their time is added here.
            workMs.Add((workTicks * 1000.0 / Stopwatch.Frequency) + demo.World.LastFrame.CollectMilliseconds);
            drawCalls.Add(window.Renderer.WorldGlDrawsLastFrame + window.Renderer.TriangleBatchesLastFrame);
            submitMs.Add(window.Renderer.WorldSubmitMilliseconds);
            presentMs.Add(window.Renderer.PresentMilliseconds);
            allocated += spent;
            // Counts the frames that allocated at all, which tells a rare burst from a steady
            // trickle with the same average.
            allocatingFrames += spent > 0 ? 1 : 0;
        }

        var seconds = measured.Elapsed.TotalSeconds;
        // These statistics describe the last frame alone, while the percentiles cover the whole
        // measured run.
        var stats = demo.World.LastFrame;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Frame benchmark: {demo.UnitCount} units, {width}x{height}, {window.GlRenderer ?? "unknown renderer"}, multisampling {(window.Multisampled ? "on" : "off")}"));
        // The rate comes from the total time, which includes the bookkeeping between frames: 600
        // frames in 5 s give 120 fps.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  frames {frameMs.Count} in {seconds:F2} s: {frameMs.Count / seconds:F1} fps"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  frame time    p50 {Percentile(frameMs, 0.5):F2} ms   p99 {Percentile(frameMs, 0.99):F2} ms"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  own work      p50 {Percentile(workMs, 0.5):F2} ms   p99 {Percentile(workMs, 0.99):F2} ms (updates and draw lists)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  GL submit     p50 {Percentile(submitMs, 0.5):F2} ms   p99 {Percentile(submitMs, 0.99):F2} ms (world draws handed to GL)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  present       p50 {Percentile(presentMs, 0.5):F2} ms   p99 {Percentile(presentMs, 0.99):F2} ms (waiting for the rasteriser)"));
        // The leading number is the median over the run, but the breakdown in brackets is the last
        // frame's, so the two need not add up.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  draw calls    {Percentile(drawCalls.ConvertAll(c => (double)c), 0.5):F0} GL draws a frame ({window.Renderer.WorldGlDrawsLastFrame} for the world from {stats.MeshDraws} mesh batches and {stats.QuadDraws} quad runs, {window.Renderer.TriangleBatchesLastFrame} interface runs)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  drawn         {stats.Instances} instances, {stats.Triangles} mesh triangles, {stats.Billboards} billboards, {stats.Particles} particles; {window.Renderer.WorldGlTrianglesLastFrame} world triangles handed to GL"));
        // The division is between whole numbers: 500 bytes over 600 frames print as 0, and only
        // the count of allocating frames then shows them. The lower bound of 1 avoids dividing by
        // zero when the window was closed during the warm-up.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  allocated     {allocated / Math.Max(1, frameMs.Count)} bytes a frame on average, in {allocatingFrames} of {frameMs.Count} frames"));
        return 0;
    }

    /// <summary>
    /// The same world without a window, drawn into the recording renderer: the game's own work
    /// alone, with no GL driver or rasteriser threads sharing the processor.
    /// </summary>
    private static int Headless(int frames, int warmup, int width, int height)
    {
        var renderer = new RecordingRenderer(new Vector2(width, height));
        var loop = new FrameLoop(new SystemDeviceClock());
        loop.Time.TargetFrameRate = 0;
        long workStart = 0;
        long workTicks = 0;
        // The same bracket as in the windowed run: this mark goes in before the demo and the
        // closing one after it, which keeps the two work figures comparable.
        loop.AddPhaseHandler(FramePhase.Continuations, () => workStart = Stopwatch.GetTimestamp());
        var demo = DemoWorldScreen.Install(renderer, renderer, loop, fullField: true);
        loop.AddPhaseHandler(FramePhase.EndOfFrame, () => workTicks = Stopwatch.GetTimestamp() - workStart);
        var workMs = new List<double>(frames);
        // No window can end this loop, so it runs its full count.
        for (var i = 0; i < warmup + frames; i++)
        {
            loop.RunFrame();
            if (i >= warmup)
            {
                // Same sum as in the windowed run: updates between the marks plus the world's
                // collecting of draw lists.
                workMs.Add((workTicks * 1000.0 / Stopwatch.Frequency) + demo.World.LastFrame.CollectMilliseconds);
            }
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Frame benchmark, headless: {demo.UnitCount} units, {width}x{height}, {workMs.Count} frames"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  own work      p50 {Percentile(workMs, 0.5):F2} ms   p99 {Percentile(workMs, 0.99):F2} ms (updates and draw lists)"));
        return 0;
    }
}
