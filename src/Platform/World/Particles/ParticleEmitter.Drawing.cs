/*
 * Turns live particles into quads for the collector, one item per emitter: the share of life a
 * particle has spent drives its tint, fade and size, and SpaceToWorld places it in the world.
 */
using System.Numerics;
using Cellkeep.Platform.Rendering;

namespace Cellkeep.Platform.World.Particles;

public sealed partial class ParticleEmitter
{
    /// <summary>Adds a camera-facing quad per live particle, coloured and sized for its age.</summary>
    internal void Emit(QuadCollector quads, in BillboardFrame frame, ITexture atlas, (Vector2 Min, Vector2 Max) uv)
    {
        if (ParticleCount == 0)
        {
            return;
        }

        var toWorld = SpaceToWorld;
        var identity = toWorld.IsIdentity;
        // Quad adds to the item opened last, so Begin must come first; its single depth leaves
        // particles unsorted among themselves.
        quads.Begin(0, atlas, frame.Depth(Transform.Position));
        for (var i = 0; i < ParticleCount; i++)
        {
            ref readonly var p = ref live[i];
            var t = p.Age / p.Lifetime;
            var tint = Color.Lerp(Color.White, EndColor, t);
            var color = p.Color * tint;
            if (FadeIn > 0 && t < FadeIn)
            {
                color = color.WithAlpha(color.A * (t / FadeIn));
            }

            if (color.A <= 0.002f)
            {
                continue;
            }

            // Half the edge: size 0.2 with EndSize 0.5 at t = 0.5 gives 0.2 * 0.75 * 0.5 = 0.075.
            var half = p.Size * (1 + ((EndSize - 1) * t)) * 0.5f;
            var centre = identity ? p.Position : Vector3.Transform(p.Position, toWorld);
            var (sin, cos) = MathF.SinCos(p.Rotation * MathF.PI / 180f);
            var right = ((frame.Right * cos) + (frame.Up * sin)) * half;
            var up = ((frame.Up * cos) - (frame.Right * sin)) * half;
            quads.Quad(centre - right - up, centre + right - up, centre + right + up, centre - right + up, uv.Min, uv.Max, color);
        }
    }
}
