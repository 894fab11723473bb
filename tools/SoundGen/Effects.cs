/*
 * Builds short clips as sample buffers by layering pitched tones, filtered noise, bells and
 * plucks. A method sizes its buffer in seconds, adds voices at start times counted from the clip's
 * beginning, and returns it with no room, edge fade or final level applied. Envelopes and glides
 * instead take time from their own voice's start. Random values come from the Noise passed in, so
 * adding or reordering noise voices can change what later ones draw. Hump and Sparkles are helpers
 * shared between the clips.
 */
using static Cellkeep.Tools.SoundGen.Synth;

namespace Cellkeep.Tools.SoundGen;

/// <summary>The battle's and the interface's one-shot effects, each drawn from a few voices.</summary>
internal static class Effects
{
    public static double[] Click(Noise n)
    {
        var b = Buffer(0.14);
        NoiseBurst(b, 0, 0.012, n, (f, x, _) => f.HighPass(x, 3000), t => Env.Perc(t, 0.0005, 0.003), 0.5);
        // The pitch falls by equal ratios, not equal steps: halfway, at 0.02 s, it is about 1162
        // Hz, and from 0.04 s it stays at 900.
        Tone(b, 0, 0.12, t => Env.Glide(t, 1500, 900, 0.04), Shape.Sine, t => Env.Perc(t, 0.001, 0.03), 0.8);
        Tone(b, 0, 0.1, _ => 330, Shape.Triangle, t => Env.Perc(t, 0.001, 0.02), 0.4);
        return b;
    }

    public static double[] Pop(Noise n)
    {
        var b = Buffer(0.16);
        Tone(b, 0, 0.15, t => Env.Glide(t, 950, 380, 0.06), Shape.Sine, t => Env.Perc(t, 0.001, 0.045));
        NoiseBurst(b, 0, 0.01, n, (f, x, _) => f.BandPass(x, 2500), t => Env.Perc(t, 0.0005, 0.002), 0.4);
        return b;
    }

    public static double[] SummonSparkle(Noise n)
    {
        var b = Buffer(1.1);
        // The band climbs from 700 to 5500 Hz in 0.5 s and then holds, while the loudness peaks
        // earlier, at 0.35 s, so the brightest part is already fading.
        NoiseBurst(b, 0, 0.7, n, (f, x, t) => f.BandPass(x, Env.Glide(t, 700, 5500, 0.5)), t => Hump(t, 0, 0.35, 0.7), 0.45, damping: 0.6);
        string[] arpeggio = ["C6", "E6", "G6", "C7"];
        for (var i = 0; i < arpeggio.Length; i++)
        {
            // Strikes fall at 0.05, 0.11, 0.17 and 0.23 s, close enough to ring over one another.
            Bell(b, 0.05 + (i * 0.06), Note(arpeggio[i]), 0.18, 0.35);
        }

        Tone(b, 0, 0.25, t => Env.Glide(t, 90, 45, 0.25), Shape.Sine, t => Env.Perc(t, 0.003, 0.08), 0.6);
        Sparkles(b, n, 0.25, 0.8, 7, 0.12);
        return b;
    }

    public static double[] Dying(Noise n)
    {
        var b = Buffer(0.65);
        var voice = new Filter();
        Tone(b, 0, 0.32, t => Env.Glide(t, 240, 95, 0.28), Shape.Square, t => Env.Perc(t, 0.006, 0.1), 0.45);
        // The saw gets a buffer of its own so that the band-pass shapes it alone; filtering b
        // would also colour the square already written there.
        var oof = Buffer(0.35);
        Tone(oof, 0, 0.32, t => Env.Glide(t, 250, 100, 0.28), Shape.Saw, t => Env.Perc(t, 0.008, 0.1));
        for (var i = 0; i < oof.Length; i++)
        {
            // The filter carries state from sample to sample, so this has to run in time order and
            // finish before the mix.
            oof[i] = voice.BandPass(oof[i], 750) * 1.5;
        }

        Mix(b, oof);
        Tone(b, 0.12, 0.3, t => Env.Glide(t, 110, 45, 0.2), Shape.Sine, t => Env.Perc(t, 0.002, 0.09), 0.9);
        NoiseBurst(b, 0.12, 0.4, n, (f, x, _) => f.LowPass(x, 700), t => Env.Perc(t, 0.003, 0.12), 0.6);
        return b;
    }

    public static double[] LevelUp(Noise n)
    {
        var b = Buffer(1.3);
        string[] notes = ["C5", "E5", "G5", "C6", "E6"];
        for (var i = 0; i < notes.Length; i++)
        {
            Bell(b, i * 0.07, Note(notes[i]), 0.22 + (i * 0.04), 0.4);
            // A pluck an octave below doubles the bell at the same instant.
            Pluck(b, i * 0.07, Note(notes[i]) / 2, 0.5, 0.25, n, 0.5);
        }

        Tone(b, 0, 0.45, t => Env.Glide(t, 400, 1600, 0.4), Shape.Sine, t => Hump(t, 0, 0.3, 0.45) * 0.2);
        Sparkles(b, n, 0.3, 1.0, 9, 0.1);
        return b;
    }

    public static double[] BowShot(Noise n)
    {
        var b = Buffer(0.45);
        Pluck(b, 0, 196, 0.3, 0.7, n, 0.9, 0.99);
        Tone(b, 0, 0.06, t => Env.Glide(t, 900, 300, 0.05), Shape.Sine, t => Env.Perc(t, 0.001, 0.02), 0.5);
        // The rush of air starts 0.02 s after the string and sweeps downwards, peaking at 0.1 s of
        // the clip.
        NoiseBurst(b, 0.02, 0.35, n, (f, x, t) => f.BandPass(x, Env.Glide(t, 2400, 700, 0.3)), t => Hump(t, 0, 0.08, 0.35), 0.7, damping: 0.5);
        return b;
    }

    public static double[] ArrowHit(Noise n)
    {
        var b = Buffer(0.3);
        Tone(b, 0, 0.12, t => Env.Glide(t, 190, 70, 0.06), Shape.Sine, t => Env.Perc(t, 0.001, 0.05));
        NoiseBurst(b, 0, 0.05, n, (f, x, _) => f.BandPass(x, 1800), t => Env.Perc(t, 0.0005, 0.012), 0.9, damping: 0.3);
        Pluck(b, 0.005, 330, 0.2, 0.3, n, 0.3, 0.985);
        return b;
    }

    public static double[] SpellZap(Noise n)
    {
        var b = Buffer(0.75);
        // A 28 Hz wobble of 3% rides on the glide: once that settles at 1500 Hz, the pitch swings
        // between 1455 and 1545.
        Tone(b, 0, 0.45, t => Env.Glide(t, 300, 1500, 0.25) * (1 + (0.03 * Math.Sin(Math.Tau * 28 * t))), Shape.Sine, t => Hump(t, 0, 0.05, 0.45), 0.7);
        Tone(b, 0, 0.4, t => Env.Glide(t, 150, 750, 0.25), Shape.Square, t => Hump(t, 0, 0.04, 0.4) * 0.15);
        // The sine factor makes the hiss flutter 22 times a second between 0.2 and 1 of its
        // envelope; it never reaches a negative gain.
        NoiseBurst(b, 0.02, 0.6, n, (f, x, _) => f.HighPass(x, 5000), t => Hump(t, 0, 0.1, 0.6) * (0.6 + (0.4 * Math.Sin(Math.Tau * 22 * t))), 0.35);
        Bell(b, 0.04, Note("E6"), 0.15, 0.3);
        Bell(b, 0.1, Note("B6"), 0.12, 0.2);
        return b;
    }

    /// <summary>A bubble pop and a chime, one step higher for each merge level.</summary>
    public static double[] Merge(Noise n, string note)
    {
        var b = Buffer(0.6);
        Tone(b, 0, 0.06, t => Env.Glide(t, 500, 1100, 0.04), Shape.Sine, t => Env.Perc(t, 0.001, 0.035), 0.6);
        Bell(b, 0.03, Note(note), 0.22, 0.55);
        // The partials are ratios of the given note, so the whole sound moves with it: for 600 Hz,
        // this bell is at 900 and the pluck below at 300.
        Bell(b, 0.03, Note(note) * 1.5, 0.15, 0.18);
        Pluck(b, 0.03, Note(note) / 2, 0.35, 0.3, n, 0.4);
        return b;
    }

    public static double[] SpawnPoof(Noise n)
    {
        var b = Buffer(0.9);
        NoiseBurst(b, 0, 0.55, n, (f, x, t) => f.LowPass(x, Env.Glide(t, 300, 3500, 0.3)), t => Hump(t, 0, 0.12, 0.55), 0.8);
        Tone(b, 0, 0.35, t => Env.Glide(t, 80, 170, 0.3), Shape.Sine, t => Hump(t, 0, 0.1, 0.35), 0.6);
        string[] chord = ["C5", "G5", "C6"];
        for (var i = 0; i < chord.Length; i++)
        {
            Bell(b, 0.1 + (i * 0.03), Note(chord[i]), 0.25, 0.3);
        }

        return b;
    }

    public static double[] PackRip(Noise n)
    {
        var b = Buffer(1.4);
        // Declared outside the lambda so that its value lasts from one noise sample to the next.
        var grain = 0.0;
        NoiseBurst(b, 0, 0.28, n, (f, x, _) =>
        {
            // About one call in fifty jumps to 1; otherwise the value shrinks by 0.5%, halving in
            // some 138 calls. The result is a crackle that scales the band between 0.3 and 1.3.
            grain = n.Unit() < 0.02 ? 1 : grain * 0.995;
            return f.BandPass(x, 2600) * (0.3 + grain);
        }, t => Env.Ramp(t, 0, 0.03) * (1 - Env.Ramp(t, 0.2, 0.28)), 0.9, damping: 0.8);
        NoiseBurst(b, 0.2, 0.4, n, (f, x, t) => f.BandPass(x, Env.Glide(t, 900, 3000, 0.3)), t => Hump(t, 0, 0.15, 0.4), 0.4, damping: 0.6);
        string[] chord = ["C5", "E5", "G5", "C6"];
        foreach (var note in chord)
        {
            // The whole chord lands at 0.24 s together with the low thump, while the tear is
            // fading out between 0.2 and 0.28 s.
            Bell(b, 0.24, Note(note), 0.3, 0.3);
        }

        Tone(b, 0.24, 0.3, t => Env.Glide(t, 120, 60, 0.2), Shape.Sine, t => Env.Perc(t, 0.002, 0.08), 0.6);
        Sparkles(b, n, 0.35, 1.2, 8, 0.1);
        return b;
    }

    /// <summary>
    /// The noise band sweeps from low to high in 0.14 s and then holds. Passing low above high
    /// gives a falling sweep; both must be above zero, because the glide works with their ratio.
    /// </summary>
    public static double[] Swish(Noise n, double low, double high, bool clink)
    {
        var b = Buffer(0.35);
        NoiseBurst(b, 0, 0.28, n, (f, x, t) => f.BandPass(x, Env.Glide(t, low, high, 0.14)), t => Hump(t, 0, 0.1, 0.28), 1.0, damping: 0.7);
        if (clink)
        {
            Bell(b, 0.09, 2100, 0.07, 0.35, brightness: 1.5);
            Bell(b, 0.09, 3170, 0.05, 0.2, brightness: 1.5);
        }

        return b;
    }

    /// <summary>A few random high chimes from the major pentatonic, scattered between two times.</summary>
    private static void Sparkles(double[] b, Noise n, double from, double to, int count, double gain)
    {
        string[] notes = ["C7", "D7", "E7", "G7", "A7"];
        for (var i = 0; i < count; i++)
        {
            // Spreads the chimes evenly, then delays each by up to 0.04 s. From 0.25 to 0.8 with
            // seven chimes, the step is about 0.079 s and the last starts between 0.72 and 0.76.
            var at = from + ((to - from) * i / count) + (n.Unit() * 0.04);
            var note = notes[(int)(n.Unit() * notes.Length)];
            // Later chimes are softer, but stay above half of gain: the last of seven gets about
            // 0.57 of it.
            Bell(b, at, Note(note), 0.06, gain * (1 - (0.5 * i / count)));
        }
    }

    /// <summary>
    /// Smooth rise and fall, zero outside start to end. Both branches give 1 at the peak, so there
    /// is no jump. The three times must be distinct and ascending, since Ramp divides by their
    /// differences. With 0, 0.1 and 0.28, the level is 0.5 at both 0.05 and 0.19.
    /// </summary>
    private static double Hump(double t, double start, double peak, double end) =>
        t <= peak ? Env.Ramp(t, start, peak) : 1 - Env.Ramp(t, peak, end);
}
