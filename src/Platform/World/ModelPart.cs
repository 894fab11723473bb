using System.Numerics;

namespace Cellkeep.Platform.World;

/// <summary>One part of a loaded model: its node name, parent (index into the model's parts, -1 for the root), placement, slot and mesh (null for a bare point).</summary>
public sealed record ModelPart(string Name, int Parent, Vector3 Position, Quaternion Rotation, Vector3 Scale, string Slot, Mesh? Mesh);
