/*
 * Gives the world tests a ready scene: build one, add nodes or mesh renderers, run frames, then
 * read what the renderer recorded. Nothing is recorded until Frame has run, and the stage owns its
 * host, so a test disposes of the stage when done.
 */
using System.Numerics;
using Cellkeep.Platform.Hosting;
using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.World;

namespace Cellkeep.Platform.Tests.World;

/// <summary>
/// A headless host whose world is seen through its own camera (not the main one, so tests run
/// side by side): 10 units up and 10 back from the origin, looking at it.
/// </summary>
internal sealed class WorldStage : IDisposable
{
    /// <summary>
    /// Host is created by its initializer before this body runs. The position is set before LookAt,
    /// which turns the node from where it stands.
    /// </summary>
    public WorldStage()
    {
        var node = Host.Scene.Add(new Node("camera"));
        node.Transform.Position = new Vector3(0, 10, -10);
        node.Transform.LookAt(Vector3.Zero);
        Camera = node.AddComponent(new Camera { FieldOfView = 60, NearClip = 0.5f, FarClip = 200 });
        Host.World.Camera = Camera;
    }

    public HeadlessHost Host { get; } = new();

    public Camera Camera { get; }

    public RecordedWorld World => Host.Renderer.LastFrameWorld ?? throw new InvalidOperationException("The last frame drew no world.");

    /// <summary>
    /// The position is local. With a parent it is kept as an offset from that parent, so a child at
    /// (0, 1, 0) under (1, 0, 0) appears at (1, 1, 0).
    /// </summary>
    public Node Add(string name, Vector3 position, Node? parent = null)
    {
        var node = new Node(name);
        node.Transform.LocalPosition = position;
        if (parent is null)
        {
            Host.Scene.Add(node);
        }
        else
        {
            node.SetParent(parent, worldPositionStays: false);
        }

        return node;
    }

    public MeshRenderer AddRenderer(string name, Vector3 position, Mesh mesh, Material material, Node? parent = null) =>
        Add(name, position, parent).AddComponent(new MeshRenderer { Mesh = mesh, Material = material });

    public void Frame(int count = 1) => Host.RunFrames(count);

    /// <summary>
    /// Sums over all matching batches and gives 0 when there is none.
    /// </summary>
    public int Instances(Mesh mesh, Material material) =>
        World.Meshes.Where(m => m.Mesh == mesh && m.Material == material).Sum(m => m.InstanceCount);

    /// <summary>
    /// One shared mesh, so cubes with the same material can fall into one batch.
    /// </summary>
    public static Mesh Cube { get; } = new MeshBuilder().Box(Vector3.One, Matrix4x4.Identity, Color.White).Build("cube");

    public void Dispose() => Host.Dispose();
}
