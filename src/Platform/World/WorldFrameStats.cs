namespace Cellkeep.Platform.World;

/// <summary>What the world pass drew in one frame and how long it took to gather it (renderer calls not counted).</summary>
public readonly record struct WorldFrameStats(
    int MeshDraws,
    int Instances,
    int Triangles,
    int QuadDraws,
    int Billboards,
    int Particles,
    double CollectMilliseconds)
{
    /// <summary>Renderer calls the world made: mesh batches plus quad runs.</summary>
    public int DrawCalls => MeshDraws + QuadDraws;
}
