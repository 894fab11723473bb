using System.Numerics;
using Cellkeep.Platform.Animation;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Tests.Tweening;

namespace Cellkeep.Platform.Tests.Animation;

/// <summary>Models with animators in a test scene (the tween tests' driver: any step size, faults fail the test).</summary>
internal static class AnimatorScenes
{
    /// <summary>A model node with an animator and one child part per name, at rest at the origin.</summary>
    public static Animator AddModel(this TweenDriver driver, AnimatorController controller, string name = "model", params string[] parts)
    {
        var model = new Node(name);
        foreach (var part in parts)
        {
            new Node(part).SetParent(model, worldPositionStays: false);
        }

        var animator = model.AddComponent(new Animator { Controller = controller });
        driver.Host.ActiveScene.Add(model);
        return animator;
    }

    public static Transform Part(Animator animator, string name) => animator.Node.FindDeep(name)!.Transform;
}

/// <summary>Clips whose pose reads back their own time: the part "Arm" sits at x = clip time.</summary>
internal static class TimeClips
{
    public static AnimationClip Clock(string name, float length, bool loop = false, float y = 0) =>
        new AnimationClip(name, length, loop).Move("Arm", t => new Vector3(t, y, 0));
}
