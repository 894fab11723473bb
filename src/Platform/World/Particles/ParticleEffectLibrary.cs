/*
 * Loads authored particle effects by file name and builds node trees that play them. Both public
 * Instantiate overloads meet in the private one: by name it gets an effect already checked by
 * Read, while one passed in as an object goes through Check on each call. Check turns every
 * emitter setting into an EmitterConfig, so building a copy only applies values that were parsed
 * beforehand.
 */
using System.Numerics;
using Cellkeep.Platform.Json;
using Cellkeep.Platform.Resources;
using Cellkeep.Platform.Scene;

namespace Cellkeep.Platform.World.Particles;

/// <summary>
/// The authored effects in <c>&lt;content root&gt;/effects/&lt;name&gt;.json</c>, each read and
/// checked once; <c>Instantiate</c> makes a playing copy with one node per emitter.
/// </summary>
public sealed class ParticleEffectLibrary(string contentRoot)
{
    private readonly NamedContentFolder<LoadedEffect> files =
        new(Path.Combine(Path.GetFullPath(contentRoot), "effects"), "effect", Read);

    public ParticleEffect Get(string name) => files.Get(name).Effect;

    public bool Exists(string name) => files.Exists(name);

    public IReadOnlyList<string> Names() => files.Names();

    /// <summary>A copy of the effect under <paramref name="parent"/> at <paramref name="localPosition"/>, playing.</summary>
    public ParticleEffectPlayer Instantiate(string name, Node? parent, Vector3 localPosition = default) =>
        Instantiate(files.Get(name), parent, localPosition);

    /// <summary>Checks an effect and reads its emitters; faults name the effect and emitter.</summary>
    public static ParticleEffectPlayer Instantiate(ParticleEffect effect, Node? parent, Vector3 localPosition = default) =>
        Instantiate(Check(effect, string.IsNullOrEmpty(effect.name) ? "effect" : effect.name), parent, localPosition);

    private static ParticleEffectPlayer Instantiate(LoadedEffect loaded, Node? parent, Vector3 localPosition)
    {
        var root = new Node(loaded.Name);
        root.Transform.LocalPosition = localPosition;
        // The player sits on the root, above the emitter nodes, and is also what the caller gets
        // back.
        var player = root.AddComponent(new ParticleEffectPlayer { DestroyWhenDone = loaded.Effect.destroyWhenDone });
        foreach (var config in loaded.Emitters)
        {
            var node = new Node(config.Setting.name);
            node.Transform.LocalPosition = config.Offset;
            var emitter = new ParticleEmitter();
            // Settings go on before the emitter joins its node, so it is never attached with its
            // defaults.
            config.ApplyTo(emitter);
            node.AddComponent(emitter);
            node.SetParent(root, worldPositionStays: false);
        }

        // The root joins its parent last, when all its emitter nodes are in place, and keeps
        // localPosition as an offset from that parent.
        root.SetParent(parent, worldPositionStays: false);
        return player;
    }

    /// <summary>
    /// Effects are looked up by file name, but a name inside the file wins for the node and for
    /// messages from Check. Only JSON faults are wrapped here; those from Check already name the
    /// effect.
    /// </summary>
    private static LoadedEffect Read(string path)
    {
        var source = Path.GetFileNameWithoutExtension(path);
        try
        {
            var effect = JsonRecords.Deserialize<ParticleEffect>(File.ReadAllText(path));
            return Check(effect, string.IsNullOrEmpty(effect.name) ? source : effect.name);
        }
        catch (JsonRecordException malformed)
        {
            throw new InvalidDataException($"Effect '{source}' ({path}): {malformed.Message}", malformed);
        }
    }

    private static LoadedEffect Check(ParticleEffect effect, string name)
    {
        if (effect.emitters.Count == 0)
        {
            throw new InvalidDataException($"Effect '{name}' has no emitters.");
        }

        // The spread fills the array at once, so a bad emitter fails the load and not the first
        // copy made.
        return new LoadedEffect(name, effect, [.. effect.emitters.Select(e => EmitterConfig.Read(e, $"Effect '{name}'"))]);
    }

    /// <summary>
    /// Name is held apart from Effect because the effect's own name may be empty, in which case
    /// this is the fallback.
    /// </summary>
    private sealed record LoadedEffect(string Name, ParticleEffect Effect, EmitterConfig[] Emitters);
}
