namespace Cellkeep.Platform.Animation;

/// <summary>Which part of a placement a clip channel writes.</summary>
public enum PoseChannel
{
    /// <summary>An offset added to the part's rest position, in its parent's space.</summary>
    Position,

    /// <summary>Euler degrees turned after the part's rest rotation, about the part's own axes.</summary>
    Rotation,

    /// <summary>Factors multiplied into the part's rest scale.</summary>
    Scale,
}
