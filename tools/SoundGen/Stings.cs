/*
 * Draws each sting as raw samples at Synth.Rate, which Program then finishes and levels, so sums
 * here may pass 1. Each sting allocates its buffer, adds voices at fixed start times and returns
 * it; Brass and Drum first render into a buffer of their own and mix that in. Voices running past
 * the end are cut, because no sting passes wrap. Calls that draw from the shared Noise must keep
 * their order, or the samples change.
 */
using static Cellkeep.Tools.SoundGen.Synth;

namespace Cellkeep.Tools.SoundGen;

/// <summary>The longer effects: fanfares, the king's fall and horn, rewards in flight and coins.</summary>
internal static class Stings
{
    public static double[] Fanfare(Noise n)
    {
        var b = Buffer(2.8);
        (string Note, double At, double Length)[] melody =
            [("G4", 0, 0.14), ("C5", 0.15, 0.14), ("E5", 0.3, 0.14), ("G5", 0.45, 0.45), ("E5", 0.95, 0.14), ("G5", 1.1, 1.3)];
        // Each brass note runs 0.15 s beyond its length, so neighbours overlap: the first ends at
        // 0.29 s, the second starts at 0.15 s. The bell doubles it an octave up.
        foreach (var (note, at, length) in melody)
        {
            Brass(b, at, Note(note), length, 0.5);
            Bell(b, at, Note(note) * 2, 0.2, 0.12);
        }

        // The chord lands with the last melody note, as do the third drum and the hiss; move all
        // the 1.1 s starts together.
        foreach (var note in new[] { "C4", "E4", "G4", "C5" })
        {
            Brass(b, 1.1, Note(note), 1.3, 0.22);
        }

        foreach (var at in new[] { 0.0, 0.45, 1.1 })
        {
            Drum(b, at, 95, 55, 0.25, 0.7);
        }

        NoiseBurst(b, 1.1, 1.4, n, (f, x, _) => f.HighPass(x, 6000), t => Env.Perc(t, 0.002, 0.35), 0.15);
        return b;
    }

    public static double[] WinSting(Noise n)
    {
        var b = Buffer(1.5);
        string[] notes = ["C5", "E5", "G5", "C6"];
        // Notes start at 0, 0.09, 0.18 and 0.27 s, so the chord and drum at 0.36 s fall on the
        // next step.
        for (var i = 0; i < notes.Length; i++)
        {
            Bell(b, i * 0.09, Note(notes[i]), 0.25, 0.45);
            Pluck(b, i * 0.09, Note(notes[i]) / 2, 0.4, 0.25, n, 0.5);
        }

        foreach (var note in new[] { "C4", "G4", "E5" })
        {
            Brass(b, 0.36, Note(note), 0.7, 0.2);
        }

        Drum(b, 0.36, 90, 50, 0.3, 0.6);
        return b;
    }

    public static double[] LossSting(Noise n)
    {
        var b = Buffer(2.0);
        (string Note, double At)[] fall = [("E5", 0), ("D5", 0.28), ("C5", 0.56), ("A4", 0.84)];
        foreach (var (note, at) in fall)
        {
            Bell(b, at, Note(note), 0.35, 0.4, brightness: 0.6);
            Pluck(b, at, Note(note) / 2, 0.6, 0.3, n, 0.3);
        }

        foreach (var note in new[] { "A3", "C4", "E4" })
        {
            Brass(b, 0.84, Note(note), 0.9, 0.18, cutoff: 900);
        }

        return b;
    }

    public static double[] KingFall(Noise n)
    {
        var b = Buffer(2.4);
        NoiseBurst(b, 0, 1.8, n, (f, x, t) => f.LowPass(x, Env.Glide(t, 5000, 250, 1.4)), t => Env.Perc(t, 0.002, 0.45), 1.0);
        Tone(b, 0, 1.4, t => Env.Glide(t, 75, 28, 1.0), Shape.Sine, t => Env.Perc(t, 0.004, 0.55), 1.2);
        (string Note, double At, double Length)[] horn = [("A3", 0.25, 0.4), ("F3", 0.7, 0.4), ("D3", 1.15, 1.0)];
        foreach (var (note, at, length) in horn)
        {
            Brass(b, at, Note(note), length, 0.45, cutoff: 1100);
        }

        // The generator is drawn twice per sample, once for the sound and once for a random gain
        // between 0.5 and 1, which roughens the burst.
        NoiseBurst(b, 0.1, 0.6, n, (f, x, _) => f.BandPass(x, 1200), t => Env.Perc(t, 0.01, 0.12) * (0.5 + (0.5 * n.Unit())), 0.3);
        return b;
    }

    public static double[] Horn(Noise n)
    {
        var b = Buffer(1.8);
        // A vibratoFrom of 10 s lies beyond the voice's 0.47 s, so this short note stays steady.
        Brass(b, 0.0, Note("D4"), 0.32, 0.55, vibratoFrom: 10);
        Brass(b, 0.38, Note("G4"), 1.1, 0.6, vibratoFrom: 0.4);
        Brass(b, 0.38, Note("D4"), 1.1, 0.25, vibratoFrom: 0.4);
        Drum(b, 0, 80, 45, 0.35, 0.9);
        Drum(b, 0.38, 80, 45, 0.35, 0.7);
        NoiseBurst(b, 0.38, 0.8, n, (f, x, _) => f.HighPass(x, 5000), t => Env.Perc(t, 0.002, 0.25), 0.12);
        return b;
    }

    public static double[] RewardFlight(Noise n)
    {
        var b = Buffer(0.7);
        NoiseBurst(b, 0, 0.4, n, (f, x, t) => f.BandPass(x, Env.Glide(t, 800, 3200, 0.35)), t => Env.Ramp(t, 0, 0.2) * (1 - Env.Ramp(t, 0.25, 0.4)), 0.6, damping: 0.6);
        string[] notes = ["E6", "G6", "C7"];
        for (var i = 0; i < notes.Length; i++)
        {
            Bell(b, 0.1 + (i * 0.08), Note(notes[i]), 0.09, 0.3);
        }

        return b;
    }

    public static double[] Coin(Noise n)
    {
        var b = Buffer(0.5);
        // The two squares get a buffer of their own so the filter dulls only them; the bell and
        // click added later keep their highs.
        var bright = new Filter();
        var tone = Buffer(0.5);
        Tone(tone, 0, 0.07, _ => Note("B5"), Shape.Square, _ => 1, 0.3);
        Tone(tone, 0.07, 0.42, _ => Note("E6"), Shape.Square, t => Env.Perc(t, 0.001, 0.12), 0.3);
        for (var i = 0; i < tone.Length; i++)
        {
            tone[i] = bright.LowPass(tone[i], 6000);
        }

        Mix(b, tone);
        Bell(b, 0.07, Note("E7"), 0.08, 0.2);
        NoiseBurst(b, 0, 0.01, n, (f, x, _) => f.HighPass(x, 6000), t => Env.Perc(t, 0.0005, 0.003), 0.3);
        return b;
    }

    public static double[] VillageMerge(Noise n)
    {
        var b = Buffer(0.6);
        Tone(b, 0, 0.06, t => Env.Glide(t, 420, 800, 0.05), Shape.Sine, t => Env.Perc(t, 0.001, 0.04), 0.5);
        Pluck(b, 0.02, Note("C4"), 0.5, 0.45, n, 0.35);
        Pluck(b, 0.05, Note("G4"), 0.5, 0.35, n, 0.4);
        Bell(b, 0.05, Note("E5"), 0.2, 0.35, brightness: 0.7);
        return b;
    }

    public static double[] Whoosh(Noise n)
    {
        var b = Buffer(0.65);
        // The band rises for 0.25 s, then t - 0.25 restarts the clock for the fall. Both glides
        // meet at 2600 Hz, and 0.25 + 0.35 ends the sweep with the burst at 0.6 s.
        NoiseBurst(b, 0, 0.6, n, (f, x, t) => f.BandPass(x, t < 0.25 ? Env.Glide(t, 400, 2600, 0.25) : Env.Glide(t - 0.25, 2600, 600, 0.35)), t => Env.Ramp(t, 0, 0.22) * (1 - Env.Ramp(t, 0.25, 0.6)), 1.0, damping: 0.6);
        Tone(b, 0, 0.45, t => Env.Glide(t, 60, 130, 0.3), Shape.Sine, t => Env.Ramp(t, 0, 0.2) * (1 - Env.Ramp(t, 0.2, 0.45)), 0.5);
        return b;
    }

    /// <summary>A brass-like note: saw and square through a filter that opens with the breath, with vibrato once it settles.</summary>
    public static void Brass(double[] b, double start, double frequency, double length, double gain, double cutoff = 2200, double vibratoFrom = 0.25, bool wrap = false)
    {
        var voice = Buffer(length + 0.15);
        // Vibrato sways the pitch by up to 0.6 percent, 5.5 times a second, ramped in over 0.2 s
        // so it does not start with a jump.
        Func<double, double> pitch = t => frequency * (1 + (t > vibratoFrom ? 0.006 * Math.Sin(Math.Tau * 5.5 * t) * Env.Ramp(t, vibratoFrom, vibratoFrom + 0.2) : 0));
        Func<double, double> env = t => Env.Adsr(t, 0.03, 0.1, 0.75, 0.12, length);
        Tone(voice, 0, length + 0.15, pitch, Shape.Saw, env, 0.7);
        Tone(voice, 0, length + 0.15, pitch, Shape.Square, env, 0.3);
        var filter = new Filter { Damping = 0.9 };
        for (var i = 0; i < voice.Length; i++)
        {
            var t = (double)i / Rate;
            // The cutoff has its own envelope: with 2200, a value of 0 gives 300 Hz and 1 gives
            // 2500 Hz.
            voice[i] = filter.LowPass(voice[i], 300 + (cutoff * Env.Adsr(t, 0.05, 0.2, 0.6, 0.12, length)));
        }

        Mix(b, voice, start, gain, wrap);
    }

    /// <summary>A drum hit: a sine falling in pitch, like a kick or a timpani.</summary>
    public static void Drum(double[] b, double start, double from, double to, double decay, double gain, bool wrap = false)
    {
        // The hit lasts four decays and the glide is given half of one: decay 0.25 makes 1 s and
        // 0.125 s.
        var hit = Buffer(decay * 4);
        Tone(hit, 0, decay * 4, t => Env.Glide(t, from, to, decay * 0.5), Shape.Sine, t => Env.Perc(t, 0.002, decay));
        Mix(b, hit, start, gain, wrap);
    }
}
