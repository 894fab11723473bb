/*
 * Turns model JSON, read from a path or passed as a string, into a ModelAsset whose meshes are
 * already built. Load and Parse both end in FromFile, which walks the parts once in file order,
 * turns each parent name into an index among the parts already seen, and takes the mesh from
 * BuildShapes or from raw data. BuildShapes feeds a part's shapes into a single MeshBuilder, so
 * they come out as one mesh. Nothing is kept between calls, and the first fault found stops the
 * load.
 */
using System.Numerics;
using Cellkeep.Platform.Json;
using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.Scene;

namespace Cellkeep.Platform.World;

/// <summary>
/// Reads model files into <see cref="ModelAsset"/>s: checks names, parents and array sizes, and
/// merges each part's shapes into one mesh. A malformed file fails with a message that names the
/// model and the part, since models are content and should fail loudly at start-up.
/// </summary>
public static class ModelLoader
{
    private const int DefaultSegments = 8;
    private const int DefaultRings = 6;

    /// <summary>
    /// JSON faults are rethrown with the file's name and path, because the model's own name cannot
    /// be known yet. FromFile stays outside the try, as its messages already name the model.
    /// </summary>
    public static ModelAsset Load(string path)
    {
        var source = Path.GetFileNameWithoutExtension(path);
        ModelFile file;
        try
        {
            file = JsonRecords.Deserialize<ModelFile>(File.ReadAllText(path));
        }
        catch (JsonRecordException malformed)
        {
            throw new InvalidDataException($"Model '{source}' ({path}): {malformed.Message}", malformed);
        }

        return FromFile(file, source);
    }

    /// <summary>
    /// The source is used as the model's name when the JSON gives none. A JSON fault leaves here as
    /// a JsonRecordException, without the wrapping that Load adds.
    /// </summary>
    public static ModelAsset Parse(string json, string source) =>
        FromFile(JsonRecords.Deserialize<ModelFile>(json), source);

    public static ModelAsset FromFile(ModelFile file, string source)
    {
        var name = string.IsNullOrEmpty(file.name) ? source : file.name;
        var parts = new List<ModelPart>();
        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var record in file.parts)
        {
            var where = $"Model '{name}', part '{record.name}'";
            // The stored number is the place this part is about to take in the list, which holds
            // because each record adds exactly one part. With "body" then "arm", body maps to 0
            // and arm to 1. Names differ by case, since the comparison is ordinal.
            if (string.IsNullOrEmpty(record.name) || !index.TryAdd(record.name, parts.Count))
            {
                throw new InvalidDataException($"Model '{name}': every part needs a name of its own ('{record.name}' is empty or taken).");
            }

            // An empty parent skips the lookup and leaves -1, the root. Only names from earlier
            // records, and this part's own, are in the index by now, so a successful lookup can
            // never point forward.
            var parent = -1;
            if (!string.IsNullOrEmpty(record.parent) && !index.TryGetValue(record.parent, out parent))
            {
                throw new InvalidDataException($"{where}: the parent '{record.parent}' is not listed before it.");
            }

            // The part's own name was added above, so naming itself as parent passes the lookup
            // and has to be caught here.
            if (parent == index[record.name])
            {
                throw new InvalidDataException($"{where}: a part cannot be its own parent.");
            }

            // Shapes win: when a part lists any, its raw mesh data is not read.
            var mesh = record.shapes.Count > 0
                ? BuildShapes(record.shapes, file.faceted, $"{name}/{record.name}", where)
                : MeshRecords.FromRecord(record.mesh, $"{name}/{record.name}", where);
            parts.Add(new ModelPart(
                record.name,
                parent,
                Vector(record.position, "position", where),
                RotationMath.FromEulerDegrees(Vector(record.rotation, "rotation", where)),
                Vector(record.scale, "scale", where),
                record.slot ?? string.Empty,
                mesh));
        }

        return new ModelAsset(name, file.shadowRadius, parts, file.faceted);
    }

    private static Mesh BuildShapes(List<ModelShapeRecord> shapes, bool faceted, string meshName, string where)
    {
        var builder = new MeshBuilder { Faceted = faceted };
        for (var i = 0; i < shapes.Count; i++)
        {
            var shape = shapes[i];
            var at = $"{where}, shape {i + 1} ({shape.kind})";
            var size = Vector(shape.size, "size", at);
            // System.Numerics multiplies row vectors, so the left matrix acts first: the shape
            // turns about its own centre, then moves to its position. Swapping the two would swing
            // it around the part's origin.
            var place = Matrix4x4.CreateFromQuaternion(RotationMath.FromEulerDegrees(Vector(shape.rotation, "rotation", at)))
                * Matrix4x4.CreateTranslation(Vector(shape.position, "position", at));
            if (!Color.TryParseHex(shape.color, out var color))
            {
                throw new InvalidDataException($"{at}: '{shape.color}' is not a colour (#RRGGBB or #RRGGBBAA).");
            }

            var hidden = Hidden(shape.hide, at);
            // Zero means the default, so leaving the field out works. The check below runs for
            // every kind, so even a box with 2 segments or a negative ring count is refused.
            var segments = shape.segments == 0 ? DefaultSegments : shape.segments;
            var rings = shape.rings == 0 ? DefaultRings : shape.rings;
            if (segments < 3 || rings < 2)
            {
                throw new InvalidDataException($"{at}: at least 3 segments and 2 rings.");
            }

            switch (shape.kind)
            {
                case "box":
                    builder.Box(size, place, color, hidden);
                    break;
                case "sphere":
                    // Built with a diameter of 1 and then scaled, so size reads directly as
                    // extents: (2, 1, 2) gives a ball 2 wide and 1 high. The scale comes first, so
                    // it follows the shape's own axes before rotation.
                    builder.Sphere(0.5f, segments, rings, Matrix4x4.CreateScale(size) * place, color);
                    break;
                case "cylinder":
                    builder.Cylinder(0.5f, 0.5f * Math.Clamp(shape.taper, 0, 1), 1, segments, Matrix4x4.CreateScale(size) * place, color, hidden);
                    break;
                case "cone":
                    builder.Cone(0.5f, 1, segments, Matrix4x4.CreateScale(size) * place, color, hidden);
                    break;
                case "capsule":
                    // The narrower of width and depth sets the radius, and only the wider axis is
                    // stretched. Size (1, 2, 0.5) gives radius 0.25, a squash of 2 in x and 1 in
                    // z, and a length of 2 - 0.5 = 1.5. Zero must be refused first because the
                    // squash divides by it.
                    var radius = 0.5f * MathF.Min(size.X, size.Z);
                    if (radius <= 0)
                    {
                        throw new InvalidDataException($"{at}: a capsule needs a width and a depth.");
                    }

                    var squash = Matrix4x4.CreateScale(size.X / (2 * radius), 1, size.Z / (2 * radius));
                    // Height is left out of the squash, so the caps are not stretched along y. A
                    // height below twice the radius passes a length of 0 rather than a negative
                    // one.
                    builder.Capsule(radius, MathF.Max(0, size.Y - (2 * radius)), segments, rings, squash * place, color);
                    break;
                case "plane":
                    builder.Plane(size.X, size.Z, 1, 1, place, color);
                    break;
                case "extrude":
                    if (shape.points.Length < 6 || shape.points.Length % 2 != 0)
                    {
                        throw new InvalidDataException($"{at}: an outline needs at least three x, y pairs.");
                    }

                    var outline = new Vector2[shape.points.Length / 2];
                    for (var p = 0; p < outline.Length; p++)
                    {
                        // The outline takes the x and y scale here and the depth goes to the
                        // builder, so place holds no scale. Six numbers make three corners:
                        // entries 0 and 1 are the first, 2 and 3 the second.
                        outline[p] = new Vector2(shape.points[p * 2] * size.X, shape.points[(p * 2) + 1] * size.Y);
                    }

                    builder.Extrusion(outline, size.Z, place, color);
                    break;
                default:
                    throw new InvalidDataException($"{at}: unknown shape kind '{shape.kind}'.");
            }
        }

        return builder.Build(meshName);
    }

    /// <summary>
    /// Combines the names into one set of flags; a null or empty list hides nothing. Names are
    /// checked for every shape kind, though only boxes, cylinders and cones receive the result.
    /// </summary>
    private static BoxFaces Hidden(string[]? names, string where)
    {
        var hidden = BoxFaces.None;
        foreach (var name in names ?? [])
        {
            hidden |= name switch
            {
                "top" => BoxFaces.Top,
                "bottom" => BoxFaces.Bottom,
                "left" => BoxFaces.Left,
                "right" => BoxFaces.Right,
                "front" => BoxFaces.Front,
                "back" => BoxFaces.Back,
                _ => throw new InvalidDataException($"{where}: '{name}' is not a face to hide (top, bottom, left, right, front, back)."),
            };
        }

        return hidden;
    }

    /// <summary>
    /// A null array fails the pattern just as a wrong length does, so both give the same message.
    /// </summary>
    private static Vector3 Vector(float[]? values, string what, string where) =>
        values is { Length: 3 }
            ? new Vector3(values[0], values[1], values[2])
            : throw new InvalidDataException($"{where}: {what} needs three numbers.");
}
