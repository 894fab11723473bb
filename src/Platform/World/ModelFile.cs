namespace Cellkeep.Platform.World;

/// <summary>
/// A model as stored under <c>content/models/&lt;name&gt;.json</c>: named parts, each a node with
/// a placement under its parent part (or the model's root), drawn with the material its slot
/// names. A part's look is primitive shapes merged into one mesh, or raw mesh data, or nothing
/// (a bare point such as where attacks start). The animator poses a model by the parts' names.
/// </summary>
public sealed class ModelFile
{
    /// <summary>Name given to the model's root node.</summary>
    public string name = "";

    /// <summary>Radius of the soft shadow laid on the ground under the model, world units; 0 for none.</summary>
    public float shadowRadius;

    /// <summary>Made to be drawn faceted only: boxes then share their corners (a third of the vertices) and would look wrong with smooth materials.</summary>
    public bool faceted;

    /// <summary>The parts; a parent must be listed before its children.</summary>
    public List<ModelPartRecord> parts = [];
}

/// <summary>One named part of a <see cref="ModelFile"/>.</summary>
public sealed class ModelPartRecord
{
    /// <summary>Node name, unique in the model; the animator finds the part by it.</summary>
    public string name = "";

    /// <summary>Name of the parent part; empty for a part directly under the model's root.</summary>
    public string parent = "";

    /// <summary>Local position under the parent, world units (x, y, z).</summary>
    public float[] position = [0, 0, 0];

    /// <summary>Local rotation, Euler degrees about x, y and z (applied z, x, then y).</summary>
    public float[] rotation = [0, 0, 0];

    /// <summary>Local scale per axis.</summary>
    public float[] scale = [1, 1, 1];

    /// <summary>Material slot, resolved through a palette when the model is made ("team", "trim", "skin", "metal", "wood"...).</summary>
    public string slot = "";

    /// <summary>Primitives merged into the part's mesh, placed in the part's own space.</summary>
    public List<ModelShapeRecord> shapes = [];

    /// <summary>Raw mesh data, used when the part has no shapes; empty arrays for none.</summary>
    public ModelMeshRecord mesh = new();
}

/// <summary>One primitive of a part, fitted into a box of <see cref="size"/> around its position.</summary>
public sealed class ModelShapeRecord
{
    /// <summary>"box", "sphere", "cylinder", "cone", "capsule", "plane" or "extrude".</summary>
    public string kind = "box";

    /// <summary>Centre in the part's space, world units.</summary>
    public float[] position = [0, 0, 0];

    /// <summary>Euler degrees about x, y and z.</summary>
    public float[] rotation = [0, 0, 0];

    /// <summary>
    /// Extent per axis, world units: the box's sides, the sphere's or capsule's diameters and
    /// height, a cylinder's or cone's diameters across x and z and height along y, a plane's
    /// width and depth (x, z); for an extrusion the outline's scale in x and y and the depth in z.
    /// </summary>
    public float[] size = [1, 1, 1];

    /// <summary>Vertex colour as "#RRGGBB" or "#RRGGBBAA", multiplied with the slot's material.</summary>
    public string color = "#FFFFFF";

    /// <summary>Segments around round shapes; 0 for the default (8), at least 3.</summary>
    public int segments;

    /// <summary>Bands from pole to pole on spheres and capsules; 0 for the default (6), at least 2.</summary>
    public int rings;

    /// <summary>A cylinder's top diameter as a share of its bottom one: 1 straight, 0 a point.</summary>
    public float taper = 1;

    /// <summary>An extrusion's outline in x, y pairs (before <see cref="size"/> scales it).</summary>
    public float[] points = [];

    /// <summary>Faces nobody sees, left out to save triangles: any of "top", "bottom", "left", "right", "front", "back" (boxes; cylinders and cones take "top" and "bottom").</summary>
    public string[] hide = [];
}

/// <summary>Raw triangles of a part, flattened: three floats a position or normal, four a colour, two a uv.</summary>
public sealed class ModelMeshRecord
{
    /// <summary>Vertex positions in the part's space (x, y, z per vertex).</summary>
    public float[] positions = [];

    /// <summary>Vertex normals (x, y, z per vertex); empty to face every vertex up.</summary>
    public float[] normals = [];

    /// <summary>Vertex colours (r, g, b, a from 0 to 1 per vertex); empty for white.</summary>
    public float[] colors = [];

    /// <summary>Texture coordinates (u, v per vertex, v down); empty for none.</summary>
    public float[] uvs = [];

    /// <summary>Three vertex indices per triangle, wound to face outwards.</summary>
    public int[] indices = [];
}
