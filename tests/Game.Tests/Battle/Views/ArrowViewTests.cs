/*
 * Runs one ArrowView through its life on a headless host: set, shown part by part, released from
 * its holder, landed and put back. The constructor builds the scene the tests share in form, with
 * source and target 3 units apart and an arrow whose parts start hidden. Set is called on the loop
 * and returns the wait before the effect shows; the tests then run frames and watch which nodes
 * are active and where the arrow hangs. xUnit makes a new instance for each test case, so the
 * changes one case makes do not reach the next.
 */
using System.Numerics;
using Cellkeep.Game.Battle.Views;
using Cellkeep.Platform.Hosting;
using Cellkeep.Platform.Scene;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.Battle.Views;

/// <summary>An attack effect's schedule on the fake clock: spawn, traveller, release, impact, and its way back to its holder.</summary>
public sealed class ArrowViewTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Node holder;
    private readonly Node source;
    private readonly Node target;
    private readonly ArrowView arrow;

    public ArrowViewTests()
    {
        holder = host.Scene.Add(new Node("EffectHolder"));
        source = host.Scene.Add(new Node("AttackSource"));
        target = host.Scene.Add(new Node("AttackTarget"));
        target.Transform.Position = new Vector3(0, 0, 3);
        var root = new Node("Arrow");
        root.SetParent(holder, worldPositionStays: false);
        arrow = root.AddComponent(new ArrowView
        {
            spawn = Part(root, "spawn"),
            traveller = Part(root, "traveller"),
            poof = Part(root, "poof"),
            durationPerUnit = 0.1f, // 3 units: a 0.3 s flight
            travellerEffectPreStart = 0.1f,
            onHitEffectPreStart = 0.1f,
            dontBringCloserToCam = true,
        });
        // Setup comes after the parts are assigned and before the root is hidden, so the copy
        // begins as one waiting unused in its holder.
        arrow.InitialSetup(liveRun: false);
        root.SetActive(false);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Counted back from a total of 1.0: impact 0.1 before the end at 0.9, release a 0.3 flight
    /// earlier at 0.6, traveller 0.1 before that at 0.5, spawn 0.4 before release at 0.2. With 0.6
    /// in all the spawn would fall at -0.2, so it shows at 0 and the rest follows 0.2 later than
    /// planned, the impact at 0.7.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 0.2f, 0.2f, 0.5f, 0.6f, 0.9f)]
    [InlineData(0.6f, 0f, 0f, 0.3f, 0.4f, 0.7f)] // 0.2 s too long: logged, shown without a wait, the impact late
    public void The_effect_shows_its_parts_on_a_schedule_counted_back_from_the_attack_end(float total, float wait, float spawnAt, float travellerAt, float releaseAt, float impactAt)
    {
        if (wait == 0)
        {
            // Must be announced before Set is called, since Set is what reports it.
            host.ExpectFault("No time to show attack for Arrow, lasts 0.2");
        }

        var returned = host.OnLoop(() => arrow.Set(source, target, SoundType.None, total, 0.4f, 7));
        Assert.Equal(wait, returned, 3);

        var seen = new Dictionary<string, double>();
        var start = host.Loop.Time.Time;
        host.RunUntil(
            () =>
            {
                var at = host.Loop.Time.Time - start;
                Note(seen, "spawn", arrow.spawn!.ActiveSelf, at);
                Note(seen, "traveller", arrow.traveller!.ActiveSelf, at);
                // Release is recognised by the arrow leaving its holder in the node tree, not by a
                // part being shown.
                Note(seen, "release", arrow.Node.Parent != holder, at);
                Note(seen, "impact", arrow.poof!.ActiveSelf, at);
                return seen.Count == 4;
            },
            90);

        // A part can only appear on a frame, so each time may be off by one and a half frames of a
        // sixtieth of a second.
        Assert.Equal(spawnAt, seen["spawn"], 1.5 / 60);
        Assert.Equal(travellerAt, seen["traveller"], 1.5 / 60);
        Assert.Equal(releaseAt, seen["release"], 1.5 / 60);
        Assert.Equal(impactAt, seen["impact"], 1.5 / 60);
        Assert.Equal(target.Transform.Position, arrow.Transform.Position);
    }

    [Fact]
    public void After_its_impact_the_copy_goes_back_to_its_holder_hidden_and_free_for_the_next_attack()
    {
        host.OnLoop(() => arrow.Set(source, target, SoundType.None, 1.0f, 0.4f, 7));
        // Long enough to pass the impact at 0.9 s and the clean-up after it.
        host.RunFrames(70);

        Assert.Same(holder, arrow.Node.Parent);
        Assert.False(arrow.Node.ActiveSelf);
        Assert.False(arrow.spawn!.ActiveSelf || arrow.traveller!.ActiveSelf || arrow.poof!.ActiveSelf);
        // The spawn part must hang under the arrow again, or the next use of this copy would leave
        // it behind.
        Assert.Same(arrow.Node, arrow.spawn.Parent);
    }

    [Fact]
    public void A_cancelled_copy_stops_where_it_was_and_a_target_destroyed_in_flight_ends_the_copy()
    {
        host.OnLoop(() => arrow.Set(source, target, SoundType.None, 1.0f, 0.4f, 7));
        // Cancelled before the spawn is due at 0.2 s. The 60 frames afterwards run past the times
        // of the spawn and the release, so a step still scheduled would show.
        host.RunFrames(6);
        host.OnLoop(arrow.DeleteIfNotFlying);
        host.RunFrames(60);
        Assert.False(arrow.spawn!.ActiveSelf);
        Assert.False(arrow.Node.ActiveSelf);

        // Uses the cancelled copy again, which also shows that cancelling leaves it fit for
        // another attack.
        host.OnLoop(() => arrow.Set(source, target, SoundType.None, 1.0f, 0.4f, 7));
        host.RunUntil(() => arrow.IsFlying, 60);
        target.Destroy();
        host.RunFrames(2);
        // Losing the target in flight destroys the copy itself; it does not go back to the holder
        // as it does after an impact or a cancel.
        Assert.True(arrow.IsDestroyed);
    }

    private static void Note(Dictionary<string, double> seen, string what, bool now, double at)
    {
        // Keeps only the first time, because the condition stays true over many frames and later
        // ones would overwrite the moment it began.
        if (now && !seen.ContainsKey(what))
        {
            seen[what] = at;
        }
    }

    private static Node Part(Node parent, string name)
    {
        var part = new Node(name);
        part.SetParent(parent, worldPositionStays: false);
        // Parts start hidden, so one seen active was switched on by the schedule.
        part.SetActive(false);
        return part;
    }
}
