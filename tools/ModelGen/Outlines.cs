namespace Cellkeep.Tools.ModelGen;

/// <summary>Outlines for extruded shapes, as x, y pairs.</summary>
internal static class Outlines
{
    /// <summary>
    /// A bow's limbs: a band <paramref name="thickness"/> wide along an arc of <paramref name="height"/>
    /// that bulges <paramref name="bulge"/> towards -x, in <paramref name="steps"/> pieces.
    /// </summary>
    public static float[] Arc(float height, float bulge, float thickness, int steps)
    {
        // The circle through the two tips and the bulge's peak.
        var half = height / 2;
        var radius = ((half * half) + (bulge * bulge)) / (2 * bulge);
        var spread = MathF.Asin(half / radius);
        var centre = radius - bulge;
        var outer = new List<float>();
        var inner = new List<float>();
        for (var i = 0; i <= steps; i++)
        {
            var a = -spread + (2 * spread * i / steps);
            outer.AddRange([centre - (radius * MathF.Cos(a)), radius * MathF.Sin(a)]);
            var r = radius - thickness;
            inner.AddRange([centre - (r * MathF.Cos(a)), r * MathF.Sin(a)]);
        }

        var points = new List<float>(outer);
        for (var i = inner.Count - 2; i >= 0; i -= 2)
        {
            points.AddRange([inner[i], inner[i + 1]]);
        }

        return [.. points];
    }

    /// <summary>A kite shield, <paramref name="width"/> across, pointed below.</summary>
    public static float[] Kite(float width, float height) =>
    [
        -width / 2, height * 0.38f,
        width / 2, height * 0.38f,
        width * 0.46f, -height * 0.1f,
        0, -height * 0.62f,
        -width * 0.46f, -height * 0.1f,
    ];

    /// <summary>A rectangle centred on the origin.</summary>
    public static float[] Rectangle(float width, float height) =>
        [-width / 2, -height / 2, width / 2, -height / 2, width / 2, height / 2, -width / 2, height / 2];

    /// <summary>A band hanging from its top edge, wider at the bottom: capes, banners, scarves.</summary>
    public static float[] Hanging(float top, float bottom, float length) =>
        [-top / 2, 0, top / 2, 0, bottom / 2, -length, -bottom / 2, -length];

    /// <summary>A hanging band whose lower edge is torn into <paramref name="teeth"/> points.</summary>
    public static float[] Ragged(float width, float length, int teeth, float tear)
    {
        var points = new List<float> { -width / 2, 0, width / 2, 0 };
        for (var i = 0; i <= teeth * 2; i++)
        {
            var x = (width / 2) - (width * i / (teeth * 2));
            var y = -length + (i % 2 == 0 ? 0 : tear);
            points.AddRange([x, y]);
        }

        return [.. points];
    }

    /// <summary>A banner with a swallow-tail notch at its foot.</summary>
    public static float[] Pennant(float width, float length, float notch) =>
        [-width / 2, 0, width / 2, 0, width / 2, -length, 0, -length + notch, -width / 2, -length];

    /// <summary>A regular polygon of <paramref name="corners"/> corners on a circle of <paramref name="radius"/>; the first corner points up.</summary>
    public static float[] Polygon(int corners, float radius)
    {
        var points = new float[corners * 2];
        for (var i = 0; i < corners; i++)
        {
            var a = (MathF.PI / 2) + (MathF.Tau * i / corners);
            points[i * 2] = radius * MathF.Cos(a);
            points[(i * 2) + 1] = radius * MathF.Sin(a);
        }

        return points;
    }

    /// <summary>A star of <paramref name="points"/> points between two radii; the first point up.</summary>
    public static float[] Star(int points, float outer, float inner)
    {
        var result = new float[points * 4];
        for (var i = 0; i < points * 2; i++)
        {
            var a = (MathF.PI / 2) + (MathF.PI * i / points);
            var r = i % 2 == 0 ? outer : inner;
            result[i * 2] = r * MathF.Cos(a);
            result[(i * 2) + 1] = r * MathF.Sin(a);
        }

        return result;
    }
}
