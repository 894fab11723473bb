namespace Cellkeep.Tools.SoundGen;

/// <summary>Envelope shapes over local time in seconds.</summary>
internal static class Env
{
    /// <summary>A quick linear attack then an exponential decay with time constant <paramref name="decay"/>.</summary>
    public static double Perc(double t, double attack, double decay) =>
        t < 0 ? 0 : t < attack ? t / attack : Math.Exp(-(t - attack) / decay);

    /// <summary>Attack, decay to sustain, hold until <paramref name="length"/>, then release.</summary>
    public static double Adsr(double t, double attack, double decay, double sustain, double release, double length)
    {
        if (t < 0)
        {
            return 0;
        }

        double level;
        if (t < attack)
        {
            level = t / attack;
        }
        else if (t < attack + decay)
        {
            level = 1 - ((1 - sustain) * (t - attack) / decay);
        }
        else
        {
            level = sustain;
        }

        if (t > length)
        {
            level = SustainAt(length, attack, decay, sustain) * Math.Max(0, 1 - ((t - length) / release));
        }

        return level;
    }

    /// <summary>0 to 1 between <paramref name="start"/> and <paramref name="end"/>, smoothly.</summary>
    public static double Ramp(double t, double start, double end)
    {
        var x = Math.Clamp((t - start) / (end - start), 0, 1);
        return x * x * (3 - (2 * x));
    }

    /// <summary>An exponential glide from <paramref name="from"/> to <paramref name="to"/> over <paramref name="time"/> seconds.</summary>
    public static double Glide(double t, double from, double to, double time) =>
        t >= time ? to : from * Math.Pow(to / from, t / time);

    private static double SustainAt(double t, double attack, double decay, double sustain) =>
        t < attack ? t / attack : t < attack + decay ? 1 - ((1 - sustain) * (t - attack) / decay) : sustain;
}
