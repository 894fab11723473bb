/*
 * Draws the camera-facing part of the world: billboards first, then alpha particles, then additive
 * ones. Sources write quads into one shared collector, and Flush hands what has gathered to the
 * renderer, so each group must be flushed before the next kind or blend begins. The counters and
 * renderer ticks raised here belong to the frame that Draw resets and reports.
 */
namespace Cellkeep.Platform.World;

public sealed partial class WorldSystem
{
    private readonly QuadCollector quads = new();
    private WorldTextures? textures;

    /// <summary>The world's own pictures (model shadows, particles), made on first use.</summary>
    public WorldTextures Textures => textures ??= new WorldTextures(Screen);

    private void DrawQuads(Camera camera, in Frustum frustum, int mask)
    {
        var rotation = camera.Transform.Rotation;
        // The fifth value is pixels per world unit: at distance 1 in perspective, at any distance
        // in orthographic. The field of view is in degrees, so PI / 360 gives half of it in
        // radians: 60 degrees on 1080 rows gives 1080 / (2 * 0.577), about 935.
        var frame = new BillboardFrame(
            camera.Transform.Position,
            System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitX, rotation),
            System.Numerics.Vector3.Transform(Scene.RotationMath.Up, rotation),
            System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitZ, rotation),
            camera.Orthographic
                ? camera.PixelSize.Y / (2 * camera.OrthographicSize)
                : camera.PixelSize.Y / (2 * MathF.Tan(camera.FieldOfView * MathF.PI / 360f)),
            camera.Orthographic);

        var sources = registry.Billboards;
        for (var i = 0; i < sources.Count; i++)
        {
            var source = sources[i];
            var node = ((Scene.Component)source).Node;
            if ((mask & (1 << node.Layer)) != 0 && frustum.Contains(node.Transform.Position, 1f))
            {
                source.Emit(quads, frame);
                billboards++;
            }
        }

        Flush(QuadBlend.Alpha, WorldQuadKind.Billboard);
        DrawParticles(frame, frustum, mask, QuadBlend.Alpha);
        DrawParticles(frame, frustum, mask, QuadBlend.Additive);
    }

    private void DrawParticles(in BillboardFrame frame, in Frustum frustum, int mask, QuadBlend blend)
    {
        var emitters = registry.Emitters;
        for (var i = 0; i < emitters.Count; i++)
        {
            var emitter = emitters[i];
            // Emitters of the other blend are left for their own pass, since one flush carries a
            // single blend.
            if (emitter.Blend != blend || emitter.ParticleCount == 0 || (mask & (1 << emitter.Node.Layer)) == 0)
            {
                continue;
            }

            emitter.Emit(quads, frame, Textures.ParticleAtlas, Textures.Uv(emitter.Sprite));
            particles += emitter.ParticleCount;
        }

        Flush(blend, WorldQuadKind.Particle);
    }

    private void Flush(QuadBlend blend, WorldQuadKind kind)
    {
        quadDraws += quads.Flush(_renderer, blend, kind, out var spent);
        rendererTicks += spent;
    }
}
