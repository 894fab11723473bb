namespace Cellkeep.Platform.Rendering;

/// <summary>One <see cref="IRenderer.DrawTriangles"/> call as a recording renderer kept it.</summary>
public sealed record RecordedBatch(Vertex2D[] Vertices, ITexture? Texture)
{
    public int TriangleCount => Vertices.Length / 3;
}
