namespace Cellkeep.Platform.World;

/// <summary>What a run of world quads is, so a recording of the frame can tell them apart.</summary>
public enum WorldQuadKind
{
    Billboard = 0,
    Particle = 1,
}
