/*
 * Paints the shadow and particle pictures in code and uploads both when constructed; only the
 * shadow material waits for its first use. The particle atlas is a grid of square cells, and a
 * sprite's enum value picks its cell. PaintParticles and Uv each work out that cell with the same
 * arithmetic, so a change to the layout must reach both.
 */
using System.Numerics;
using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.Ui.Graphics;
using Cellkeep.Platform.World.Particles;

namespace Cellkeep.Platform.World;

/// <summary>
/// The pictures the world paints for itself, made once per renderer: the soft shadow laid under
/// models, and one texture holding every particle picture, so all particles draw in one batch.
/// </summary>
public sealed class WorldTextures
{
    private const int Cell = 64;
    private const int Columns = 4;

    private Material? shadowMaterial;

    public WorldTextures(IRenderer renderer)
    {
        Shadow = PaintShadow().Upload(renderer);
        ParticleAtlas = PaintParticles().Upload(renderer);
    }

    /// <summary>A dark blob fading to nothing at its rim.</summary>
    public ITexture Shadow { get; }

    public ITexture ParticleAtlas { get; }

    /// <summary>Where a particle picture lies in <see cref="ParticleAtlas"/>, in 0..1 units (v down).</summary>
    public (Vector2 Min, Vector2 Max) Uv(ParticleSprite sprite)
    {
        var index = (int)sprite;
        var size = new Vector2(ParticleAtlas.Width, ParticleAtlas.Height);
        // The rectangle is drawn in by one pixel on each side, so that filtering at a quad's edge
        // does not pick up the neighbouring cell. Index 5 is column 1, row 1: pixels 65 to 127
        // both ways, or about (0.254, 0.508) to (0.496, 0.992) of the 256 by 128 atlas.
        var min = new Vector2((index % Columns * Cell) + 1, (index / Columns * Cell) + 1);
        return (min / size, (min + new Vector2(Cell - 2)) / size);
    }

    /// <summary>The material for model shadows (unlit, see-through, in <see cref="Shadow"/>), one for every palette so all shadows batch together.</summary>
    public Material ShadowMaterial => shadowMaterial ??= new Material("shadow")
    {
        Texture = Shadow,
        Shading = Shading.Unlit,
        Transparent = true,
        Color = new Color(0.04f, 0.08f, 0.06f, 0.62f),
    };

    internal static PixelCanvas PaintShadow()
    {
        const int size = 64;
        var canvas = new PixelCanvas(size, size);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(size / 2f)) / (size / 2f);
                // A dark core with a soft rim: full from the middle out to a third, then easing off.
                var a = Math.Clamp((1 - d) / 0.65f, 0, 1);
                // Smoothstep flattens the ramp at both ends, so neither core nor rim shows a
                // crease: d = 0.675 gives a = 0.5 and alpha 0.5, while d = 0.9 gives a of about
                // 0.15 and alpha of only 0.06.
                canvas[x, y] = new Color(1, 1, 1, a * a * (3 - (2 * a)));
            }
        }

        return canvas;
    }

    internal static PixelCanvas PaintParticles()
    {
        // Two rows of four cells hold sprite values 0 to 7; a value of 8 or more would need
        // another row here.
        var canvas = new PixelCanvas(Cell * Columns, Cell * 2);
        foreach (var sprite in Enum.GetValues<ParticleSprite>())
        {
            var index = (int)sprite;
            var origin = new Vector2(index % Columns * Cell, index / Columns * Cell);
            var centre = origin + new Vector2(Cell / 2f);
            switch (sprite)
            {
                case ParticleSprite.Soft:
                    Radial(canvas, origin, d => MathF.Pow(Math.Clamp(1 - d, 0, 1), 2.2f));
                    break;
                case ParticleSprite.Dot:
                    canvas.FillCircle(centre, (Cell / 2f) - 6, Color.White);
                    break;
                case ParticleSprite.Star:
                    canvas.FillPolygon(StarPoints(centre, (Cell / 2f) - 3, (Cell / 2f) * 0.42f, 5), Color.White);
                    break;
                case ParticleSprite.Spark:
                    // The glow comes before the star because Radial overwrites pixels instead of
                    // blending with what is there.
                    Radial(canvas, origin, d => MathF.Pow(Math.Clamp(1 - d, 0, 1), 6f) * 0.8f);
                    canvas.FillPolygon(StarPoints(centre, (Cell / 2f) - 2, 3.5f, 4), Color.White);
                    break;
                case ParticleSprite.Ring:
                    // A band brightest at d = 0.78 that falls to nothing 0.12 to either side, at
                    // 0.66 and 0.90; d = 0.84 gives half.
                    Radial(canvas, origin, d => MathF.Max(0, 1 - (MathF.Abs(d - 0.78f) / 0.12f)));
                    break;
                case ParticleSprite.Puff:
                    Radial(canvas, origin, d => Math.Clamp(1 - d, 0, 1) * 0.55f);
                    foreach (var (dx, dy, r) in new[] { (-9f, 4f, 13f), (8f, 6f, 12f), (0f, -7f, 14f), (-3f, 10f, 10f) })
                    {
                        canvas.FillCircle(centre + new Vector2(dx, dy), r, new Color(1, 1, 1, 0.35f));
                    }

                    break;
            }
        }

        canvas.BleedEdges();
        return canvas;
    }

    /// <summary>
    /// Fills one cell from a function of the distance to its centre, where 1 lies 30 pixels out,
    /// two short of the cell's edge. The result is clamped to 0..1, and pixels at zero are left
    /// untouched.
    /// </summary>
    private static void Radial(PixelCanvas canvas, Vector2 origin, Func<float, float> alpha)
    {
        var centre = origin + new Vector2(Cell / 2f);
        for (var y = 0; y < Cell; y++)
        {
            for (var x = 0; x < Cell; x++)
            {
                var p = origin + new Vector2(x + 0.5f, y + 0.5f);
                var d = Vector2.Distance(p, centre) / ((Cell / 2f) - 2);
                var a = Math.Clamp(alpha(d), 0, 1);
                if (a > 0)
                {
                    canvas[(int)origin.X + x, (int)origin.Y + y] = new Color(1, 1, 1, a);
                }
            }
        }
    }

    /// <summary>
    /// Corners alternate between the outer and inner radius, starting straight up because y runs
    /// down: five points give ten corners, 36 degrees apart.
    /// </summary>
    private static Vector2[] StarPoints(Vector2 centre, float outer, float inner, int points)
    {
        var result = new Vector2[points * 2];
        for (var i = 0; i < result.Length; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            var angle = (MathF.PI * i / points) - (MathF.PI / 2);
            result[i] = centre + new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
        }

        return result;
    }
}
