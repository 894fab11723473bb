using Cellkeep.Platform.World;

namespace Cellkeep.Tools.ModelGen;

/// <summary>One part of a <see cref="ModelSketch"/>: its placement, slot and the primitives of its mesh, in the part's own space.</summary>
internal sealed class PartSketch(string name, string parent, V position, V restRotation, V restScale, string slot)
{
    private readonly List<ModelShapeRecord> shapes = [];

    public string Name { get; } = name;

    public string Parent { get; } = parent;

    public V Position { get; } = position;

    /// <summary>The rest turn under the parent, Euler degrees; the clips pose from it.</summary>
    public V Rotation { get; set; } = restRotation;

    public string Slot { get; set; } = slot;

    /// <summary>Triangles the part's mesh will have, counted the way the platform builds the shapes.</summary>
    public int TriangleCount { get; private set; }

    /// <param name="hide">Faces nobody sees (<see cref="Faces"/>), left out to save triangles.</param>
    public PartSketch Box(V centre, V size, string color, V? rotation = null, string[]? hide = null)
    {
        TriangleCount += 12 - (2 * (hide?.Length ?? 0));
        return Add("box", centre, size, color, rotation, hide: hide);
    }

    /// <summary>A sphere or ellipsoid with <paramref name="size"/> as its diameters; few segments give gems and pebbles.</summary>
    public PartSketch Sphere(V centre, V size, string color, int segments = 6, int rings = 4, V? rotation = null)
    {
        TriangleCount += 2 * segments * (rings - 1);
        return Add("sphere", centre, size, color, rotation, segments, rings);
    }

    /// <summary>A cylinder of diameters <paramref name="size"/>.X and .Z and height .Y; <paramref name="taper"/> narrows its top.</summary>
    public PartSketch Cylinder(V centre, V size, string color, int segments = 6, float taper = 1, V? rotation = null, string[]? hide = null)
    {
        var caps = (taper <= 0 ? 1 : 2) - (hide?.Length ?? 0);
        TriangleCount += (taper <= 0 ? segments : 2 * segments) + (caps * (segments - 2));
        return Add("cylinder", centre, size, color, rotation, segments, taper: taper, hide: hide);
    }

    /// <summary>A cone on a base of diameters .X and .Z, .Y high; four segments give a pyramid.</summary>
    public PartSketch Cone(V centre, V size, string color, int segments = 6, V? rotation = null, string[]? hide = null)
    {
        TriangleCount += segments + ((1 - (hide?.Length ?? 0)) * (segments - 2));
        return Add("cone", centre, size, color, rotation, segments, hide: hide);
    }

    /// <summary>A flat rectangle facing up, <paramref name="width"/> across x and <paramref name="depth"/> along z.</summary>
    public PartSketch Plane(V centre, float width, float depth, string color, V? rotation = null)
    {
        TriangleCount += 2;
        return Add("plane", centre, new V(width, 0, depth), color, rotation);
    }

    /// <summary>
    /// A flat shape given by its outline in x, y pairs, scaled by <paramref name="size"/>.X and .Y
    /// and extruded .Z deep along z.
    /// </summary>
    public PartSketch Extrude(V centre, float[] outline, V size, string color, V? rotation = null)
    {
        if (outline.Length < 6 || outline.Length % 2 != 0)
        {
            throw new ArgumentException($"Part '{Name}': an outline needs at least three x, y pairs.", nameof(outline));
        }

        var corners = outline.Length / 2;
        TriangleCount += (2 * (corners - 2)) + (2 * corners);
        var shape = Shape("extrude", centre, size, color, rotation);
        shape.points = [.. outline.Select(V.Round)];
        shapes.Add(shape);
        return this;
    }

    public ModelPartRecord ToRecord() => new()
    {
        name = Name,
        parent = Parent,
        position = Position.ToArray(),
        rotation = Rotation.ToArray(),
        scale = restScale.ToArray(),
        slot = shapes.Count > 0 ? Slot : string.Empty,
        shapes = [.. shapes],
    };

    private PartSketch Add(string kind, V centre, V size, string color, V? rotation, int segments = 0, int rings = 0, float taper = 1, string[]? hide = null)
    {
        var shape = Shape(kind, centre, size, color, rotation);
        shape.segments = segments;
        shape.rings = rings;
        shape.taper = V.Round(taper);
        shape.hide = hide ?? [];
        shapes.Add(shape);
        return this;
    }

    private static ModelShapeRecord Shape(string kind, V centre, V size, string color, V? rotation) => new()
    {
        kind = kind,
        position = centre.ToArray(),
        rotation = (rotation ?? V.Zero).ToArray(),
        size = size.ToArray(),
        color = color,
    };
}
