/*
 * Turns the playing state, or a fade between two, into local placements for a model's parts. Clips
 * give offsets, not placements: Blend evaluates them into PoseA and, during a fade, PoseB, and
 * WritePose applies the outcome to the rest pose that BindParts recorded. Parts, Rest and the pose
 * arrays share one index, the part's place in the controller's list of names. Binding must come
 * before writing, so WritePose binds on first use.
 */
using System.Numerics;
using System.Text;
using Cellkeep.Platform.Scene;

namespace Cellkeep.Platform.Animation;

public sealed partial class Animator
{
    /// <summary>A local placement, or an offset from one: position added, rotation turned after, scale multiplied.</summary>
    private struct PartPose
    {
        public Vector3 Position;
        public Quaternion Rotation;
        public Vector3 Scale;

        /// <summary>
        /// A default PartPose has zero scale and a zero quaternion, which would collapse a part, so
        /// untouched offsets start from this value.
        /// </summary>
        public static readonly PartPose Identity = new() { Rotation = Quaternion.Identity, Scale = Vector3.One };
    }

    private sealed partial class Runtime
    {
        /// <summary>
        /// Set by the first BindParts and left set; until then Rest holds no placements to restore.
        /// </summary>
        private bool bound;

        /// <summary>The bound part of each controller part name; null where the model has none.</summary>
        public Transform?[] Parts { get; }

        public PartPose[] Rest { get; }

        public PartPose[] PoseA { get; }

        public PartPose[] PoseB { get; }

        /// <summary>
        /// Set when time, state or binding changes; Step skips WritePose while it is false.
        /// </summary>
        public bool PoseDirty { get; set; }

        /// <summary>Finds each part by name under <paramref name="root"/> and keeps its placement as the rest pose.</summary>
        public void BindParts(Node root)
        {
            // Parts bound earlier go back to rest before they are read again, or the pose in play
            // would be recorded as rest.
            RestoreRest();
            var names = compiled.Parts;
            StringBuilder? missing = null;
            for (var i = 0; i < names.Length; i++)
            {
                var part = root.FindDeep(names[i])?.Transform;
                Parts[i] = part;
                if (part is null)
                {
                    (missing ??= new StringBuilder()).Append(missing.Length > 0 ? ", " : string.Empty).Append('\'').Append(names[i]).Append('\'');
                    continue;
                }

                Rest[i] = new PartPose { Position = part.LocalPosition, Rotation = part.LocalRotation, Scale = part.LocalScale };
            }

            bound = true;
            PoseDirty = true;
            if (missing is not null)
            {
                Controller.ReportOnce(
                    "parts",
                    $"Animator of '{Controller.Name}' on '{root.Name}': no part named {missing}; those poses are skipped.");
            }
        }

        /// <summary>Puts bound parts back at rest, before the animator lets go of them.</summary>
        public void RestoreRest()
        {
            if (!bound)
            {
                return;
            }

            for (var i = 0; i < Parts.Length; i++)
            {
                if (Parts[i] is { } part && !part.Node.IsDestroyed)
                {
                    part.LocalPosition = Rest[i].Position;
                    part.LocalRotation = Rest[i].Rotation;
                    part.LocalScale = Rest[i].Scale;
                }
            }
        }

        /// <summary>The pose left behind by an interrupted cross-fade, which the next fade starts from.</summary>
        public PartPose[] Snapshot { get; }

        /// <summary>
        /// True while the running fade starts from Snapshot; the state being left still runs its
        /// clock and events, but its clip no longer shapes the pose.
        /// </summary>
        public bool FromSnapshot { get; set; }

        private void WritePose(Node node)
        {
            if (!bound)
            {
                BindParts(node);
            }

            var pose = Blend(PoseA);
            for (var i = 0; i < Parts.Length; i++)
            {
                var part = Parts[i];
                if (part is null || part.Node.IsDestroyed)
                {
                    continue;
                }

                ref readonly var offset = ref pose[i];
                ref readonly var rest = ref Rest[i];
                part.LocalPosition = rest.Position + offset.Position;
                // The right-hand quaternion applies first, so the offset turns the part within its
                // rest axes, while the position offset runs along the parent's axes.
                part.LocalRotation = rest.Rotation * offset.Rotation;
                part.LocalScale = rest.Scale * offset.Scale;
            }
        }

        /// <summary>The offsets of every part now, blended across a running fade, written into <paramref name="result"/>.</summary>
        private PartPose[] Blend(PartPose[] result)
        {
            if (FromSnapshot && InTransition)
            {
                // Copied anew for each blend, because the mix below may overwrite PoseA.
                Array.Copy(Snapshot, PoseA, PoseA.Length);
            }
            else
            {
                Evaluate(CurrentState, Current.Time, PoseA);
            }

            if (!InTransition)
            {
                if (!ReferenceEquals(result, PoseA))
                {
                    Array.Copy(PoseA, result, PoseA.Length);
                }

                return result;
            }

            Evaluate(NextState, Next.Time, PoseB);
            var weight = FadeWeight;
            for (var i = 0; i < result.Length; i++)
            {
                // The result may be PoseA itself: each element is read in full before it is
                // replaced. At weight 0.25, a position offset of 0 fading to 4 gives 1.
                result[i] = new PartPose
                {
                    Position = Vector3.Lerp(PoseA[i].Position, PoseB[i].Position, weight),
                    Rotation = Quaternion.Slerp(PoseA[i].Rotation, PoseB[i].Rotation, weight),
                    Scale = Vector3.Lerp(PoseA[i].Scale, PoseB[i].Scale, weight),
                };
            }

            return result;
        }

        /// <summary>Offsets of every part at <paramref name="stateTime"/>: identity where the clip poses nothing.</summary>
        private static void Evaluate(AnimatorController.CompiledState state, double stateTime, PartPose[] pose)
        {
            Array.Fill(pose, PartPose.Identity);
            var time = state.Clip.LocalTime(stateTime);
            var poses = state.Poses;
            for (var c = 0; c < poses.Length; c++)
            {
                var value = poses[c](time);
                // Channels on one part build on each other in array order: scales of 2 and 1.5
                // give 3. The ref makes the changes land in the array, not in a copy.
                ref var target = ref pose[state.ChannelParts[c]];
                switch (state.Kinds[c])
                {
                    case PoseChannel.Position:
                        target.Position += value;
                        break;
                    case PoseChannel.Rotation:
                        target.Rotation *= RotationMath.FromEulerDegrees(value);
                        break;
                    default:
                        target.Scale *= value;
                        break;
                }
            }
        }
    }
}
