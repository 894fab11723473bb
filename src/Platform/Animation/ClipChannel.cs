using System.Numerics;

namespace Cellkeep.Platform.Animation;

/// <summary>One procedural curve of a clip: a function of clip time (seconds) posing one named part.</summary>
public sealed class ClipChannel
{
    internal ClipChannel(string part, PoseChannel channel, Func<float, Vector3> pose)
    {
        Part = part;
        Channel = channel;
        Pose = pose;
    }

    public string Part { get; }

    public PoseChannel Channel { get; }

    /// <summary>Clip time in seconds to the channel's value (an offset, Euler degrees or scale factors).</summary>
    public Func<float, Vector3> Pose { get; }
}
