namespace Cellkeep.Tools.SoundGen;

/// <summary>
/// Sample buffers and the voices drawn into them. Times are seconds; a voice started with
/// <c>wrap</c> writes past the end of the buffer into its start, so a loop rings over its own seam.
/// </summary>
internal static class Synth
{
    public const int Rate = 44100;

    public static double[] Buffer(double seconds) => new double[(int)Math.Round(seconds * Rate)];

    /// <summary>An oscillator with a moving pitch and amplitude; band-limited saw and square.</summary>
    public static void Tone(
        double[] buffer,
        double start,
        double length,
        Func<double, double> frequency,
        Shape shape,
        Func<double, double> amplitude,
        double gain = 1,
        bool wrap = false)
    {
        var phase = 0.0;
        var first = (int)Math.Round(start * Rate);
        var count = (int)(length * Rate);
        for (var i = 0; i < count; i++)
        {
            var t = (double)i / Rate;
            var step = frequency(t) / Rate;
            var sample = shape switch
            {
                Shape.Sine => Math.Sin(phase * Math.Tau),
                Shape.Triangle => 1 - (4 * Math.Abs(phase - 0.5)),
                Shape.Saw => (2 * phase) - 1 - Blep(phase, step),
                _ => (phase < 0.5 ? 1 : -1) + Blep(phase, step) - Blep((phase + 0.5) % 1, step),
            };
            Add(buffer, first + i, sample * amplitude(t) * gain, wrap);
            phase = (phase + step) % 1;
        }
    }

    /// <summary>A bell or chime: two-operator FM with an inharmonic ratio, bright at the strike and mellowing.</summary>
    public static void Bell(double[] buffer, double start, double frequency, double decay, double gain, bool wrap = false, double brightness = 1)
    {
        var count = (int)(decay * 6 * Rate);
        var first = (int)Math.Round(start * Rate);
        for (var i = 0; i < count; i++)
        {
            var t = (double)i / Rate;
            var index = brightness * 3 * Math.Exp(-t / (decay * 0.25));
            var modulator = Math.Sin(Math.Tau * frequency * 3.5 * t) * index;
            var body = Math.Sin((Math.Tau * frequency * t) + modulator);
            var shimmer = 0.25 * Math.Sin(Math.Tau * frequency * 2.76 * t) * Math.Exp(-t / (decay * 0.4));
            var env = Env.Perc(t, 0.002, decay);
            Add(buffer, first + i, (body + shimmer) * env * gain, wrap);
        }
    }

    /// <summary>A plucked string (Karplus-Strong): <paramref name="brightness"/> 0 to 1 sets the attack's colour.</summary>
    public static void Pluck(double[] buffer, double start, double frequency, double length, double gain, Noise noise, double brightness = 0.6, double sustain = 0.996, bool wrap = false)
    {
        var period = Math.Max(2, (int)Math.Round(Rate / frequency));
        var line = new double[period];
        var smooth = 0.0;
        for (var i = 0; i < period; i++)
        {
            smooth += (noise.Next() - smooth) * (0.2 + (0.8 * brightness));
            line[i] = smooth;
        }

        var first = (int)Math.Round(start * Rate);
        var count = (int)(length * Rate);
        var position = 0;
        var fadeFrom = count - (int)(0.02 * Rate);
        for (var i = 0; i < count; i++)
        {
            var next = (position + 1) % period;
            var value = line[position];
            line[position] = sustain * 0.5 * (value + line[next]);
            position = next;
            var tail = i > fadeFrom ? (double)(count - i) / (count - fadeFrom) : 1;
            Add(buffer, first + i, value * gain * tail, wrap);
        }
    }

    /// <summary>Noise through a filter whose cutoff and loudness follow functions of time.</summary>
    public static void NoiseBurst(
        double[] buffer,
        double start,
        double length,
        Noise noise,
        Func<Filter, double, double, double> filter,
        Func<double, double> amplitude,
        double gain = 1,
        bool wrap = false,
        double damping = 1.2)
    {
        var state = new Filter { Damping = damping };
        var first = (int)Math.Round(start * Rate);
        var count = (int)(length * Rate);
        for (var i = 0; i < count; i++)
        {
            var t = (double)i / Rate;
            Add(buffer, first + i, filter(state, noise.Next(), t) * amplitude(t) * gain, wrap);
        }
    }

    /// <summary>Adds <paramref name="source"/> into <paramref name="target"/> at <paramref name="start"/> seconds.</summary>
    public static void Mix(double[] target, double[] source, double start = 0, double gain = 1, bool wrap = false)
    {
        var first = (int)Math.Round(start * Rate);
        for (var i = 0; i < source.Length; i++)
        {
            Add(target, first + i, source[i] * gain, wrap);
        }
    }

    public static double Note(string name)
    {
        // "C4", "F#5", "Bb3": equal temperament around A4 = 440 Hz.
        var letter = "C D EF G A B".IndexOf(char.ToUpperInvariant(name[0]), StringComparison.Ordinal);
        var at = 1;
        var semitone = letter;
        if (name[at] is '#' or 'b')
        {
            semitone += name[at] == '#' ? 1 : -1;
            at++;
        }

        var octave = int.Parse(name[at..], System.Globalization.CultureInfo.InvariantCulture);
        return 440 * Math.Pow(2, (semitone + ((octave - 4) * 12) - 9) / 12.0);
    }

    private static void Add(double[] buffer, int index, double value, bool wrap)
    {
        if (wrap)
        {
            buffer[((index % buffer.Length) + buffer.Length) % buffer.Length] += value;
        }
        else if (index >= 0 && index < buffer.Length)
        {
            buffer[index] += value;
        }
    }

    /// <summary>The polynomial correction that takes the alias out of a saw's or square's jump.</summary>
    private static double Blep(double phase, double step)
    {
        if (phase < step)
        {
            var x = phase / step;
            return x + x - (x * x) - 1;
        }

        if (phase > 1 - step)
        {
            var x = (phase - 1) / step;
            return (x * x) + x + x + 1;
        }

        return 0;
    }
}
