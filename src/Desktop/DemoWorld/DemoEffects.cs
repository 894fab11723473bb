using System.Numerics;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.World;
using Cellkeep.Platform.World.Particles;

namespace Cellkeep.Desktop.DemoWorld;

/// <summary>
/// Copies of the authored effects made once and replayed where they are needed, and a stock of
/// projectiles, so the sample spawns nothing while it runs. A busy moment reuses the oldest copy.
/// </summary>
internal sealed class DemoEffects
{
    private readonly Dictionary<string, ParticleEffectPlayer[]> pools = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> next = new(StringComparer.Ordinal);
    private readonly DemoProjectile[] projectiles;
    private int nextProjectile;

    /// <param name="shots">The models a projectile may show in flight, each made once per projectile.</param>
    public DemoEffects(ParticleEffectLibrary library, Node parent, IReadOnlyList<(string Name, int Copies)> stock, int projectileCount, IReadOnlyList<ModelAsset> shots, MaterialPalette palette)
    {
        foreach (var (name, copies) in stock)
        {
            var pool = new ParticleEffectPlayer[copies];
            for (var i = 0; i < copies; i++)
            {
                pool[i] = library.Instantiate(name, parent, new Vector3(0, -50, 0));
                pool[i].DestroyWhenDone = false;
                pool[i].Stop(clear: true);
            }

            pools[name] = pool;
            next[name] = 0;
        }

        projectiles = new DemoProjectile[projectileCount];
        for (var i = 0; i < projectileCount; i++)
        {
            var trail = library.Instantiate("trail", parent, new Vector3(0, -50, 0));
            trail.DestroyWhenDone = false;
            trail.Stop(clear: true);
            var projectile = trail.Node.AddComponent(new DemoProjectile { Effects = this, Trail = trail });
            foreach (var shot in shots)
            {
                var model = shot.Instantiate(palette, trail.Node);
                model.Transform.LocalPosition = DemoProjectile.Parked;
                projectile.Shots[shot.Name] = model;
            }

            projectiles[i] = projectile;
        }
    }

    public void Play(string name, Vector3 position)
    {
        if (!pools.TryGetValue(name, out var pool))
        {
            return;
        }

        var index = next[name];
        next[name] = (index + 1) % pool.Length;
        var effect = pool[index];
        effect.Transform.Position = position;
        effect.Play();
    }

    /// <summary>Sends <paramref name="shot"/> (a model's name) with a glowing trail from one point to another; <paramref name="impact"/> plays where it lands.</summary>
    public void Shoot(Vector3 from, Vector3 to, string impact, string shot)
    {
        var projectile = projectiles[nextProjectile];
        nextProjectile = (nextProjectile + 1) % projectiles.Length;
        projectile.Launch(from, to, 0.12f + (Vector3.Distance(from, to) / 14f), impact, shot);
    }
}
