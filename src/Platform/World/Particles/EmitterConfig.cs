/*
 * Converts an authored emitter setting into typed values once, then copies them onto as many
 * emitters as needed. Read parses the offset, colours, ranges and named choices, and throws
 * InvalidDataException at the first bad one. ApplyTo takes those parsed values from the record and
 * the remaining plain numbers and flags straight from the Setting it keeps, at the time of the
 * call.
 */
using System.Numerics;
using Cellkeep.Platform.Rendering;

namespace Cellkeep.Platform.World.Particles;

/// <summary>An <see cref="EmitterSetting"/> checked and read into the values an emitter takes.</summary>
internal sealed record EmitterConfig(EmitterSetting Setting, Vector3 Offset, Color Color, Color Color2, Color EndColor, EmitterShape Shape, ParticleSprite Sprite, QuadBlend Blend, SimulationSpace Space)
{
    /// <summary>Reads the setting; a bad value fails naming <paramref name="where"/>.</summary>
    public static EmitterConfig Read(EmitterSetting s, string where)
    {
        var at = $"{where}, emitter '{s.name}'";
        return new EmitterConfig(
            s,
            s.offset is { Length: 3 } o ? new Vector3(o[0], o[1], o[2]) : throw new InvalidDataException($"{at}: offset needs three numbers."),
            Colour(s.color, "color", at),
            Colour(s.color2, "color2", at),
            Colour(s.endColor, "endColor", at),
            Choice<EmitterShape>(s.shape, "shape", at),
            Choice<ParticleSprite>(s.sprite, "sprite", at),
            Choice<QuadBlend>(s.blend, "blend", at),
            s.space switch
            {
                "local" => SimulationSpace.Local,
                "world" => SimulationSpace.World,
                _ => throw new InvalidDataException($"{at}: space is \"local\" or \"world\", not \"{s.space}\"."),
            })
        {
            Lifetime = Range(s.lifetime, "lifetime", at),
            Speed = Range(s.speed, "speed", at),
            Size = Range(s.size, "size", at),
            Spin = Range(s.spin, "spin", at),
        };
    }

    public (float Min, float Max) Lifetime { get; init; }

    public (float Min, float Max) Speed { get; init; }

    public (float Min, float Max) Size { get; init; }

    public (float Min, float Max) Spin { get; init; }

    /// <summary>
    /// Overwrites the emitter's settings without touching this record, so one config can serve many
    /// emitters.
    /// </summary>
    public void ApplyTo(ParticleEmitter emitter)
    {
        var s = Setting;
        emitter.Duration = s.duration;
        emitter.Looping = s.looping;
        emitter.EmissionRate = s.rate;
        // The list belongs to the emitter and is added to, so without clearing it a second call
        // would double the bursts.
        emitter.Bursts.Clear();
        emitter.Bursts.AddRange(s.bursts.Select(b => (b.time, b.count)));
        emitter.Lifetime = Lifetime;
        emitter.StartSpeed = Speed;
        emitter.StartSize = Size;
        emitter.StartColorMin = Color;
        emitter.StartColorMax = Color2;
        emitter.EndColor = EndColor;
        emitter.EndSize = s.endSize;
        emitter.FadeIn = s.fadeIn;
        emitter.Gravity = s.gravity;
        emitter.Drag = s.drag;
        emitter.Spin = Spin;
        emitter.Shape = Shape;
        emitter.Radius = s.radius;
        emitter.ConeAngle = s.angle;
        emitter.Sprite = Sprite;
        emitter.Blend = Blend;
        emitter.SimulationSpace = Space;
        // At least one particle is allowed, so 0 or -5 in the file becomes 1 instead of failing.
        emitter.MaxParticles = Math.Max(1, s.maxParticles);
    }

    private static Color Colour(string text, string what, string at) =>
        Color.TryParseHex(text, out var c) ? c : throw new InvalidDataException($"{at}: {what} '{text}' is not a colour.");

    /// <summary>
    /// Equal ends are allowed and give a fixed value, so [0, 0] passes while [2, 1] fails. A NaN at
    /// either end fails too, since it compares false.
    /// </summary>
    private static (float, float) Range(float[] values, string what, string at) =>
        values is { Length: 2 } && values[0] <= values[1]
            ? (values[0], values[1])
            : throw new InvalidDataException($"{at}: {what} needs two numbers, the smaller first.");

    /// <summary>
    /// Enum.TryParse also accepts numbers, so "2" would read as Hemisphere and pass IsDefined; the
    /// int test turns it away and keeps files to names.
    /// </summary>
    private static T Choice<T>(string text, string what, string at)
        where T : struct, Enum =>
        Enum.TryParse<T>(text, ignoreCase: true, out var value) && Enum.IsDefined(value) && !int.TryParse(text, out _)
            ? value
            : throw new InvalidDataException($"{at}: {what} \"{text}\" is not one of {string.Join(", ", Enum.GetNames<T>()).ToLowerInvariant()}.");
}
