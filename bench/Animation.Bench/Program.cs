/*
 * Builds a scene of animated unit models on a fake clock, steps its frame loop and prints how long
 * the frames took and what they allocated. Setup puts the models in the host's active scene, so
 * the one loop call per frame is what reaches them. Each pass then sends the units their state
 * changes, moves the clock by a sixtieth of a second and runs the frame, with only that last step
 * timed. Arguments are positional: frames first, then units.
 */
using System.Diagnostics;
using Cellkeep.Game.Battle.Views;
using Cellkeep.Platform.Animation;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Timing;

namespace Cellkeep.Animation.Bench;

/// <summary>
/// A full battlefield's animators: 288 unit models of eight parts on the unit state machine, kept
/// walking, attacking, stopping and dying, stepped at 60 frames a second. Prints the frame's
/// animation time (median, p99) and the bytes allocated per frame once warm.
/// Run: <c>dotnet run --project bench/Animation.Bench -c Release [frames] [units]</c>.
/// </summary>
public static class Program
{
    public const int DefaultUnits = 288;

    public static int Main(string[] args)
    {
        var frames = args.Length > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 3000;
        var units = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : DefaultUnits;
        var clock = new FakeDeviceClock();
        var loop = new FrameLoop(clock);
        var host = new SceneHost(loop);
        var rig = PartRig.Standard;
        // Eight controllers are shared out by index, so unit 9 uses kind 1; the number given to
        // the clips runs from 0.4 to 0.75.
        var kinds = Enumerable.Range(0, 8).Select(i => UnitAnimatorContract.Build($"kind {i}", UnitClips.Standard(rig, 0.4f + (i * 0.05f)))).ToArray();
        var animators = new Animator[units];
        for (var i = 0; i < units; i++)
        {
            var model = new Node($"unit {i}");
            var figure = new Node(rig.Figure);
            figure.SetParent(model, worldPositionStays: false);
            foreach (var part in new[] { rig.Body, rig.Head, rig.ArmLeft, rig.ArmRight, rig.LegLeft, rig.LegRight, rig.Weapon })
            {
                new Node(part).SetParent(figure, worldPositionStays: false);
            }

            animators[i] = model.AddComponent(new Animator { Controller = kinds[i % kinds.Length] });
            host.ActiveScene.Add(model);
        }

        // Runs one frame before the loop, keeping first-frame work out of both figures.
        loop.RunFrame();
        var times = new double[frames];
        long allocated = 0;
        // Integer division: 3000 frames give 600 warm-up frames and 2400 measured ones.
        var warm = frames / 5;
        var watch = new Stopwatch();
        for (var frame = 0; frame < frames; frame++)
        {
            // Stays ahead of both readings, so the cost of setting triggers is not counted as
            // animation.
            Drive(animators, frame);
            clock.Advance(1.0 / 60.0);
            var before = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            loop.RunFrame();
            watch.Stop();
            if (frame >= warm)
            {
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            }

            times[frame] = watch.Elapsed.TotalMilliseconds;
        }

        // The range copies the array, so sorting leaves the frame order in times intact. With 2400
        // entries the median is index 1200 and p99 index 2376.
        var measured = times[warm..];
        Array.Sort(measured);
        Console.WriteLine($"{units} animated units, {frames - warm} frames measured after {warm} warm-up frames");
        Console.WriteLine($"animation per frame: median {measured[measured.Length / 2]:0.000} ms, p99 {measured[(int)(measured.Length * 0.99)]:0.000} ms");
        Console.WriteLine($"allocated per frame once warm: {allocated / (double)(frames - warm):0.0} bytes");
        return 0;
    }

    /// <summary>What a battle asks of its units, spread so that some unit changes state most frames.</summary>
    private static void Drive(Animator[] animators, int frame)
    {
        for (var i = 0; i < animators.Length; i++)
        {
            var animator = animators[i];
            // Each unit repeats a 240-frame cycle, seven frames ahead of the unit before it. As 7
            // and 240 share no factor, 240 consecutive units cover every phase once: at frame 0,
            // unit 0 starts moving while unit 1 is at phase 7.
            switch ((frame + (i * 7)) % 240)
            {
                case 0:
                    animator.SetFloat(UnitAnimatorContract.Speed, 1);
                    animator.SetTrigger(UnitAnimatorContract.Move);
                    break;
                case 90:
                    animator.SetFloat(UnitAnimatorContract.Speed, 0);
                    animator.SetTrigger(UnitAnimatorContract.SmoothStop);
                    break;
                case 100:
                case 140:
                    animator.SetTrigger(i % 5 == 0 ? UnitAnimatorContract.SpecialAttack : UnitAnimatorContract.Attack);
                    break;
                // Other units match no case at phase 180 and carry on unchanged.
                case 180 when i % 9 == 0:
                    animator.Play(UnitAnimatorContract.DeathState);
                    break;
                case 230:
                    animator.SetTrigger(UnitAnimatorContract.Stop);
                    break;
            }
        }
    }
}
