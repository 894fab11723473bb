/*
 * Draws the part of the image that FillAmount uncovers. Image.Draw enters DrawFilled with a rect
 * that has area; a straight fill crops one quad and its texture range by the same share, so the
 * picture is uncovered and not squeezed. Other methods go to DrawRadial, which builds a triangle
 * fan around the rect's centre. SquarePoint gives the fan's outline in a space from -1 to 1, and
 * Corner turns those points into screen vertices.
 */
using System.Numerics;
using Cellkeep.Platform.Rendering;

namespace Cellkeep.Platform.Ui;

public partial class Image
{
    // Turns (from the origin) at which a radial sweep passes the rect's corners: the origins sit
    // at edge middles, and the sweep is measured in the rect's own square space.
    private static readonly float[] CornerTurns = [0.125f, 0.375f, 0.625f, 0.875f];

    private void DrawFilled(UiDrawContext context, in Matrix4x4 matrix, RectF rect, Vector2 uvMin, Vector2 uvMax)
    {
        var amount = FillAmount;
        if (amount <= 0)
        {
            return;
        }

        switch (FillMethod)
        {
            case FillMethod.Horizontal:
            {
                var width = rect.Width * amount;
                var uvWidth = (uvMax.X - uvMin.X) * amount;
                if (FillOrigin == FillOrigin.Right)
                {
                    AddLocalQuad(context, matrix, rect.XMax - width, rect.Y, rect.XMax, rect.YMax, new Vector2(uvMax.X - uvWidth, uvMin.Y), uvMax);
                }
                else
                {
                    AddLocalQuad(context, matrix, rect.X, rect.Y, rect.X + width, rect.YMax, uvMin, new Vector2(uvMin.X + uvWidth, uvMax.Y));
                }

                break;
            }

            case FillMethod.Vertical:
            {
                var height = rect.Height * amount;
                var uvHeight = (uvMax.Y - uvMin.Y) * amount;
                if (FillOrigin == FillOrigin.Top)
                {
                    // v runs down the texture, so a fill from the top keeps uvMin and cuts the
                    // lower end: a height of 40 at 0.25 draws the top 10 units with the first
                    // quarter of the v range.
                    AddLocalQuad(context, matrix, rect.X, rect.YMax - height, rect.XMax, rect.YMax, uvMin, new Vector2(uvMax.X, uvMin.Y + uvHeight));
                }
                else
                {
                    AddLocalQuad(context, matrix, rect.X, rect.Y, rect.XMax, rect.Y + height, new Vector2(uvMin.X, uvMax.Y - uvHeight), uvMax);
                }

                break;
            }

            default:
                DrawRadial(context, matrix, rect, uvMin, uvMax, amount);
                break;
        }
    }

    /// <summary>A fan from the centre: one triangle per stretch of the rect's edge between corners.</summary>
    private void DrawRadial(UiDrawContext context, in Matrix4x4 matrix, RectF rect, Vector2 uvMin, Vector2 uvMax, float amount)
    {
        // The context's alpha is multiplied into the vertex colour here, while the quad path hands
        // Color over unchanged.
        var tint = Color.WithAlpha(Color.A * context.Alpha);
        var center = new Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f));
        var half = new Vector2(rect.Width / 2f, rect.Height / 2f);
        var uvCenter = (uvMin + uvMax) / 2f;
        var uvHalf = (uvMax - uvMin) / 2f;
        var startDegrees = FillOrigin switch
        {
            FillOrigin.Right => 0f,
            FillOrigin.Top => 90f,
            FillOrigin.Left => 180f,
            _ => 270f,
        };

        // Interface space is y-up, so clockwise on screen is a falling angle.
        var direction = FillClockwise ? -1f : 1f;
        var hub = Corner(context, matrix, center, half, uvCenter, uvHalf, Vector2.Zero, tint);
        var previous = Corner(context, matrix, center, half, uvCenter, uvHalf, SquarePoint(startDegrees, corner: false), tint);
        foreach (var turn in CornerTurns)
        {
            // A corner exactly at the amount is left to the end point below, which avoids a
            // triangle without area. At 0.3 only the corner at 0.125 is passed, giving two
            // triangles; at 1 all four are passed, giving five.
            if (turn >= amount)
            {
                break;
            }

            var next = Corner(context, matrix, center, half, uvCenter, uvHalf, SquarePoint(startDegrees + (direction * turn * 360f), corner: true), tint);
            context.AddTriangle(hub, previous, next, Sprite?.Texture);
            previous = next;
        }

        var end = Corner(context, matrix, center, half, uvCenter, uvHalf, SquarePoint(startDegrees + (direction * amount * 360f), corner: false), tint);
        context.AddTriangle(hub, previous, end, Sprite?.Texture);
    }

    /// <summary>Where a ray at <paramref name="degrees"/> leaves the square from -1 to 1 (y up).</summary>
    private static Vector2 SquarePoint(float degrees, bool corner)
    {
        var radians = degrees * (MathF.PI / 180f);
        var (sin, cos) = MathF.SinCos(radians);
        if (corner)
        {
            // Exact corners, so the fan's outline has no seams from rounding.
            return new Vector2(MathF.Sign(cos), MathF.Sign(sin));
        }

        // Dividing by the larger component pushes the point out to the square's edge: 30 degrees
        // gives (0.866, 0.5) and then (1, 0.577). The larger one is at least about 0.707, so this
        // never divides by zero.
        var reach = MathF.Max(MathF.Abs(cos), MathF.Abs(sin));
        return new Vector2(Snap(cos / reach), Snap(sin / reach));
    }

    /// <summary>
    /// Sine and cosine of right angles come out a hair off zero; snapping puts the start exactly at
    /// an edge's middle.
    /// </summary>
    private static float Snap(float value) => MathF.Abs(value - MathF.Round(value)) < 1e-5f ? MathF.Round(value) : value;

    private static Vertex2D Corner(UiDrawContext context, in Matrix4x4 matrix, Vector2 center, Vector2 half, Vector2 uvCenter, Vector2 uvHalf, Vector2 square, Color tint)
    {
        // Scaling by the half size stretches the square over the rect, so in an oblong rect equal
        // amounts do not sweep equal angles on screen.
        var local = center + (square * half);
        var world = Vector3.Transform(new Vector3(local, 0), matrix);
        var uv = new Vector2(uvCenter.X + (square.X * uvHalf.X), uvCenter.Y - (square.Y * uvHalf.Y));
        return new Vertex2D(context.ToScreen(world), uv, tint);
    }
}
