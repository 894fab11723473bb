namespace Cellkeep.Platform.World.Particles;

/// <summary>
/// How a particle emitter behaves, as authored in <c>content/effects/&lt;name&gt;.json</c> (an
/// effect is a list of these, one per emitter). Ranges are two numbers, minimum and maximum, and
/// each particle draws its own value between them.
/// </summary>
public sealed class EmitterSetting
{
    /// <summary>Name of the emitter's node inside the effect.</summary>
    public string name = "emitter";

    /// <summary>Where the emitter sits inside the effect, world units (x, y, z).</summary>
    public float[] offset = [0, 0, 0];

    /// <summary>Length of one cycle of emission, seconds.</summary>
    public float duration = 1;

    /// <summary>Starts the cycle again when it ends, until stopped.</summary>
    public bool looping;

    /// <summary>Particles per second while emitting; 0 emits only the bursts.</summary>
    public float rate;

    /// <summary>Particles emitted at once at points of the cycle.</summary>
    public List<EmitterBurst> bursts = [];

    /// <summary>Seconds a particle lives (range).</summary>
    public float[] lifetime = [0.5f, 1f];

    /// <summary>Starting speed, world units per second (range).</summary>
    public float[] speed = [1f, 2f];

    /// <summary>Starting size, world units across (range).</summary>
    public float[] size = [0.1f, 0.2f];

    /// <summary>A particle's size at the end of its life as a share of its starting size.</summary>
    public float endSize = 1;

    /// <summary>Starting colour; each particle takes a colour between this and <see cref="color2"/> ("#RRGGBB" or "#RRGGBBAA").</summary>
    public string color = "#FFFFFF";

    /// <summary>The other end of the starting colour range.</summary>
    public string color2 = "#FFFFFF";

    /// <summary>Multiplied into the colour by the end of the particle's life ("#FFFFFF00" fades it out).</summary>
    public string endColor = "#FFFFFF00";

    /// <summary>Share of its life a particle takes to fade in from transparent, 0 to 1.</summary>
    public float fadeIn;

    /// <summary>Downward acceleration, world units per second squared (negative rises).</summary>
    public float gravity;

    /// <summary>Share of speed lost per second.</summary>
    public float drag;

    /// <summary>Turning speed, degrees per second (range); the picture starts at a random angle when it is not 0.</summary>
    public float[] spin = [0, 0];

    /// <summary>Where particles start and which way they fly: "point", "sphere", "hemisphere" (upwards), "cone" (up, within <see cref="angle"/>) or "ring" (flat, outwards).</summary>
    public string shape = "sphere";

    /// <summary>Radius of the starting shape, world units.</summary>
    public float radius;

    /// <summary>Half the opening of a cone, degrees.</summary>
    public float angle = 25;

    /// <summary>The picture: "soft", "dot", "star", "spark", "ring" or "puff".</summary>
    public string sprite = "soft";

    /// <summary>"alpha" for ordinary transparency, "additive" for light.</summary>
    public string blend = "alpha";

    /// <summary>"local" (particles move with the emitter) or "world" (they stay where they were let go).</summary>
    public string space = "world";

    /// <summary>Most particles alive at once.</summary>
    public int maxParticles = 64;
}

/// <summary>A number of particles let go at once, at a point of the emitter's cycle.</summary>
public sealed class EmitterBurst
{
    /// <summary>Seconds into the cycle.</summary>
    public float time;

    /// <summary>How many particles.</summary>
    public int count = 10;
}
