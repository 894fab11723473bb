/*
 * Checks how clip poses land on a model's nodes: as offsets from the rest placement, found by part
 * name, and separately for every model. The tests write small controllers, add models through the
 * AnimatorScenes helpers, step the driver and read the nodes' local transforms. The first state
 * added to a controller is the one an animator starts in. Rest placements are set after AddModel
 * but before the first step, and the poses are then measured from them.
 */
using System.Numerics;
using Cellkeep.Platform.Animation;
using Cellkeep.Platform.Tests.Tweening;
using Cellkeep.Platform.Scene;

namespace Cellkeep.Platform.Tests.Animation;

public class AnimatorPoseTests
{
    [Fact]
    public void Poses_are_offsets_from_each_parts_rest_placement()
    {
        // The two Move tracks on the same part add up instead of the later one replacing the
        // earlier: rest (5, 0, 0) plus (0, 1, 0) plus (1, 0, 0) gives (6, 1, 0). Scale multiplies
        // the rest scale, so (1, 3, 1) becomes (2, 6, 2).
        var clip = new AnimationClip("pose", 1, loop: true)
            .Move("Arm", _ => new Vector3(0, 1, 0))
            .Turn("Arm", _ => new Vector3(0, 90, 0))
            .Scale("Arm", _ => 2f)
            .Move("Arm", _ => new Vector3(1, 0, 0));
        var controller = new AnimatorController("offsets");
        controller.State("pose", clip);
        using var driver = new TweenDriver();
        var animator = driver.AddModel(controller, parts: "Arm");
        var arm = AnimatorScenes.Part(animator, "Arm");
        arm.LocalPosition = new Vector3(5, 0, 0);
        arm.LocalEulerAngles = new Vector3(0, 0, 90);
        arm.LocalScale = new Vector3(1, 3, 1);

        driver.Step(0.1);

        Assert.Equal(new Vector3(6, 1, 0), arm.LocalPosition);
        Assert.Equal(new Vector3(2, 6, 2), arm.LocalScale);
        // The rest rotation stands on the left, so the clip's turn happens in the part's own
        // rested axes. Swapping the factors would give a different rotation.
        var expected = RotationMath.FromEulerDegrees(new Vector3(0, 0, 90)) * RotationMath.FromEulerDegrees(new Vector3(0, 90, 0));
        // A quaternion and its negative describe the same rotation, so the sign of the dot product
        // is ignored.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, arm.LocalRotation)) > 0.9999f);
    }

    [Fact]
    public void A_part_the_next_state_leaves_alone_returns_to_rest_and_the_parts_name_is_found_at_any_depth()
    {
        var controller = new AnimatorController("rest");
        var wave = controller.State("wave", new AnimationClip("wave", 1, loop: true).Move("Hand", _ => new Vector3(0, 1, 0)));
        controller.State("still", new AnimationClip("still", 1, loop: true).Move("Other", _ => Vector3.One));
        wave.To("still").OnTrigger("stop");
        using var driver = new TweenDriver();
        var animator = driver.AddModel(controller, parts: "Arm");
        var hand = new Node("Hand");
        // Hand hangs below Arm, two levels under the animator's node, while the clip names it
        // without a path.
        hand.SetParent(animator.Node.FindChild("Arm"), worldPositionStays: false);
        hand.Transform.LocalPosition = new Vector3(0, -0.5f, 0);

        driver.Step(0.1);
        Assert.Equal(new Vector3(0, 0.5f, 0), hand.Transform.LocalPosition);
        // The first step takes the transition and the second plays the new state, which has no
        // track for Hand. Without a return to rest the hand would stay at 0.5.
        animator.SetTrigger("stop");
        driver.Step(0.1);
        driver.Step(0.1);

        Assert.Equal(new Vector3(0, -0.5f, 0), hand.Transform.LocalPosition);
        driver.Sink.Clear(); // "Other" is missing on purpose
    }

    [Fact]
    public void Missing_parts_are_skipped_with_one_line_per_model_kind()
    {
        var controller = new AnimatorController("knight");
        controller.State("idle", new AnimationClip("idle", 1, loop: true)
            .Move("Arm", _ => RotationMath.Up)
            .Move("Shield", _ => RotationMath.Up)
            .Move("Cape", _ => RotationMath.Up));
        using var driver = new TweenDriver();
        // Three models share one controller and run three frames each, so the same two parts are
        // missed many times over. One line has to name both, in the order the clip lists them.
        var animators = Enumerable.Range(0, 3).Select(i => driver.AddModel(controller, $"knight {i}", "Arm")).ToList();

        driver.RunFrames(3);

        Assert.All(animators, a => Assert.Equal(RotationMath.Up, AnimatorScenes.Part(a, "Arm").LocalPosition));
        var lines = driver.Sink.Entries.Where(e => e.Text.Contains("no part named", StringComparison.Ordinal)).ToList();
        var line = Assert.Single(lines);
        Assert.Contains("'Shield', 'Cape'", line.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_copy_of_a_template_drives_its_own_parts_with_its_own_parameters()
    {
        var controller = new AnimatorController("template");
        var idle = controller.State("idle", TimeClips.Clock("idle", 1, loop: true));
        controller.State("raised", TimeClips.Clock("raised", 1, loop: true, y: 1));
        idle.To("raised").OnTrigger("raise");
        using var driver = new TweenDriver();
        var template = driver.AddModel(controller, "template", "Arm");
        driver.Step(0.1);

        // The template has already been stepped, so this clones an animator that is in use. If the
        // copy kept the template's nodes or parameters, the trigger would raise the template's arm
        // as well.
        var copy = driver.Host.ActiveScene.Add(template.Node.Clone()).GetComponent<Animator>()!;
        copy.SetTrigger("raise");
        driver.Step(0.1);
        driver.Step(0.1);

        Assert.Equal("raised", copy.GetCurrentStateName());
        Assert.Equal("idle", template.GetCurrentStateName());
        Assert.Equal(1f, AnimatorScenes.Part(copy, "Arm").LocalPosition.Y);
        Assert.Equal(0f, AnimatorScenes.Part(template, "Arm").LocalPosition.Y);
    }

    [Fact]
    public void The_standard_clips_pose_a_figure_and_return_it_to_rest()
    {
        var rig = PartRig.Standard;
        var controller = new AnimatorController("figure");
        var death = controller.State("death", ProceduralClips.DeathFall(rig));
        controller.State("rise", ProceduralClips.Rise(rig));
        death.To("rise").AtExit(1);
        using var driver = new TweenDriver();
        var animator = driver.AddModel(controller, "figure", rig.Figure, rig.Body, rig.Head, rig.ArmLeft, rig.ArmRight, rig.LegLeft, rig.LegRight, rig.Weapon);
        var figure = AnimatorScenes.Part(animator, rig.Figure);

        driver.Step(1.0);
        // Turning the up vector by the figure's rotation shows where its head points: Y is near 1
        // when it stands and near 0 when it lies flat.
        var lying = Vector3.Transform(RotationMath.Up, figure.LocalRotation);
        Assert.True(lying.Y < 0.1f, $"the figure should lie down, its up is {lying}");

        driver.Step(1.3);
        Assert.Equal("rise", animator.GetCurrentStateName());
        var standing = Vector3.Transform(RotationMath.Up, figure.LocalRotation);
        Assert.True(standing.Y > 0.999f, $"the figure should stand again, its up is {standing}");
        // Standing upright is not enough: the figure must also be back at its rest position, which
        // is the origin here.
        Assert.Equal(0f, figure.LocalPosition.Length(), 3);
    }
}
