using System.Numerics;
using Cellkeep.Platform.Randomness;
using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.Scene;

namespace Cellkeep.Platform.World.Particles;

/// <summary>
/// Lets go of particles and moves them on the frame clock: a cycle of <see cref="Duration"/>
/// seconds (repeated when looping), a steady <see cref="EmissionRate"/> (0 stops new particles,
/// while those alive live out their time) plus bursts, gravity and drag, in local, world or
/// another node's space. The world draws live particles as camera-facing quads, all emitters'
/// together. Each emitter draws from its own random generator, so effects never disturb the
/// sequence the game's rules draw from.
/// </summary>
public sealed partial class ParticleEmitter : Component
{
    private static int nextSeed = 1;

    private readonly GameRandom random = new(Interlocked.Increment(ref nextSeed));
    private Particle[] live = new Particle[16];
    private float cycleTime;
    private float emissionDebt;
    private bool emitting;
    private bool started;

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1;

    public bool Looping { get; set; }

    /// <summary>Particles per second while emitting; 0 stops the steady flow (bursts are separate).</summary>
    public float EmissionRate { get; set; }

    /// <summary>Bursts of the cycle: seconds into it and how many particles.</summary>
    public List<(float Time, int Count)> Bursts { get; } = [];

    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Destroys the node once the cycle has ended (not looping) and the last particle died.</summary>
    public bool DestroyAfterDuration { get; set; }

    /// <summary>Counts scaled game time when false (a pause freezes it), real time when true.</summary>
    public bool UnscaledTime { get; set; }

    public SimulationSpace SimulationSpace { get; set; } = SimulationSpace.World;

    /// <summary>The node particles move with under <see cref="SimulationSpace.Custom"/>.</summary>
    public Node? CustomSpace { get; set; }

    public EmitterShape Shape { get; set; } = EmitterShape.Sphere;

    public float Radius { get; set; }

    /// <summary>Half the opening of a cone, degrees.</summary>
    public float ConeAngle { get; set; } = 25;

    public (float Min, float Max) Lifetime { get; set; } = (0.5f, 1f);

    public (float Min, float Max) StartSpeed { get; set; } = (1f, 2f);

    public (float Min, float Max) StartSize { get; set; } = (0.1f, 0.2f);

    /// <summary>Sets both ends of the starting colour range at once.</summary>
    public Color StartColor
    {
        get => StartColorMin;
        set => StartColorMin = StartColorMax = value;
    }

    public Color StartColorMin { get; set; } = Color.White;

    public Color StartColorMax { get; set; } = Color.White;

    /// <summary>Multiplied into a particle's colour by the end of its life.</summary>
    public Color EndColor { get; set; } = Color.TransparentWhite;

    /// <summary>Size at the end of life as a share of the starting size.</summary>
    public float EndSize { get; set; } = 1;

    /// <summary>Share of its life a particle takes to fade in.</summary>
    public float FadeIn { get; set; }

    /// <summary>Downward acceleration in world units per second squared.</summary>
    public float Gravity { get; set; }

    /// <summary>Share of speed lost per second.</summary>
    public float Drag { get; set; }

    /// <summary>Turning speed range, degrees per second.</summary>
    public (float Min, float Max) Spin { get; set; }

    public ParticleSprite Sprite { get; set; } = ParticleSprite.Soft;

    public QuadBlend Blend { get; set; } = QuadBlend.Alpha;

    public int MaxParticles { get; set; } = 64;

    /// <summary>Live particles now.</summary>
    public int ParticleCount { get; private set; }

    /// <summary>Playing: inside a cycle, or not yet rid of its last particles.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Letting new particles go (the cycle runs and has not been stopped).</summary>
    public bool IsEmitting => emitting;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => cycleTime;

    /// <summary>Starts a cycle from its beginning; particles still alive stay.</summary>
    public void Play()
    {
        cycleTime = 0;
        emissionDebt = 1; // the first particle of a steady flow comes with the first frame
        emitting = true;
        IsPlaying = true;
        started = true;
        EmitBursts(-1, 0);
    }

    /// <summary>Stops letting particles go; with <paramref name="clear"/> the live ones vanish too.</summary>
    public void Stop(bool clear = false)
    {
        emitting = false;
        if (clear)
        {
            Clear();
        }
    }

    public void Clear() => ParticleCount = 0;

    /// <summary>Lets go of <paramref name="count"/> particles at once (within <see cref="MaxParticles"/>).</summary>
    public void Emit(int count)
    {
        for (var i = 0; i < count && ParticleCount < MaxParticles; i++)
        {
            Spawn();
        }
    }

    protected internal override void OnEnable()
    {
        // Room for the most it may hold, made now rather than when the first crowd arrives mid-play.
        if (live.Length < MaxParticles)
        {
            Array.Resize(ref live, MaxParticles);
        }

        WorldRegistry.For(Host).Emitters.Add(this);
        if (PlayOnAwake && !started)
        {
            Play();
        }
    }

    protected internal override void OnDisable() => WorldRegistry.For(Host).Emitters.Remove(this);

    protected internal override void Update()
    {
        var time = Loop.Time;
        Step(UnscaledTime ? time.UnscaledDeltaTime : time.DeltaTime);
    }

    /// <summary>Advances the emitter by <paramref name="dt"/> seconds.</summary>
    internal void Step(float dt)
    {
        if (dt <= 0)
        {
            return;
        }

        Age(dt);
        if (emitting)
        {
            var before = cycleTime;
            cycleTime += dt;
            if (EmissionRate > 0)
            {
                emissionDebt += EmissionRate * dt;
                while (emissionDebt >= 1 && ParticleCount < MaxParticles)
                {
                    emissionDebt -= 1;
                    Spawn();
                }

                emissionDebt = MathF.Min(emissionDebt, 1);
            }

            EmitBursts(before, MathF.Min(cycleTime, Duration));
            if (cycleTime >= Duration)
            {
                if (Looping)
                {
                    cycleTime -= Duration;
                    EmitBursts(-1, cycleTime);
                }
                else
                {
                    emitting = false;
                }
            }
        }

        if (!emitting && ParticleCount == 0 && IsPlaying)
        {
            IsPlaying = false;
            if (DestroyAfterDuration && Exists)
            {
                Node.Destroy();
            }
        }
    }

    /// <summary>Bursts whose time lies in (from, to].</summary>
    private void EmitBursts(float from, float to)
    {
        foreach (var (at, count) in Bursts)
        {
            if (at > from && at <= to)
            {
                Emit(count);
            }
        }
    }

    private void Age(float dt)
    {
        var fall = Gravity * dt;
        var keep = MathF.Max(0, 1 - (Drag * dt));
        for (var i = 0; i < ParticleCount;)
        {
            ref var p = ref live[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                live[i] = live[--ParticleCount];
                continue;
            }

            p.Velocity = new Vector3(p.Velocity.X, p.Velocity.Y - fall, p.Velocity.Z) * keep;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
            i++;
        }
    }
}
