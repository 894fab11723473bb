/*
 * Renders the battle loop into one sample buffer. Track walks the bars and lets the part methods
 * add drums, bass, chords and lead to four full-length buffers, at times counted from the start of
 * the track. It then softens the lead, mixes the four, and adds room and saturation; the final
 * level is not set here. The part methods pass wrap to their voices because notes near the end
 * ring past it.
 */
using static Cellkeep.Tools.SoundGen.Synth;

namespace Cellkeep.Tools.SoundGen;

/// <summary>
/// The looped battle track: 16 bars at 120 beats a minute in C major over I-V-vi-IV, drums, a
/// plucked bass, off-beat chord stabs and a lead, with a brighter second half. Every voice is
/// written with wrap-around, and the room runs over the loop twice, so the end flows into the start.
/// </summary>
internal static class Music
{
    public const double Beat = 0.5;
    public const int Bars = 16;
    /// <summary>
    /// Two seconds, which makes the whole track 32 seconds long.
    /// </summary>
    public const double Bar = Beat * 4;

    /// <summary>
    /// Indexed by bar modulo four together with Roots, so the two must keep the same length and
    /// order.
    /// </summary>
    private static readonly string[][] Chords = [["C4", "E4", "G4"], ["B3", "D4", "G4"], ["A3", "C4", "E4"], ["A3", "C4", "F4"]];
    private static readonly string[] Roots = ["C2", "G2", "A2", "F2"];

    // Each bar's melody as note:eighths; "-" rests.
    private static readonly string[] Melody =
    [
        "E5:2 G5:2 C6:2 G5:2", "D5:2 G5:1 A5:1 B5:2 G5:2", "C6:2 B5:1 A5:1 E5:4", "F5:2 A5:2 G5:2 D5:2",
        "E5:1 G5:1 C6:1 G5:1 E6:2 D6:2", "B5:2 G5:2 D6:4", "C6:1 B5:1 A5:1 G5:1 E5:2 A5:2", "A5:2 G5:2 F5:2 G5:2",
        "G5:1 C6:1 E6:2 D6:1 C6:1 D6:2", "B5:1 D6:1 G6:2 D6:2 B5:2", "A5:1 C6:1 E6:2 D6:1 C6:1 B5:2", "A5:2 C6:2 F6:2 E6:2",
        "E6:2 D6:1 C6:1 G5:2 C6:2", "B5:2 D6:2 G5:2 B5:2", "C6:2 E6:2 A6:2 G6:2", "F6:2 E6:2 D6:2 -:2",
    ];

    public static double[] Track(Noise n)
    {
        var length = Bars * Bar;
        var drums = Buffer(length);
        var bass = Buffer(length);
        var chords = Buffer(length);
        var lead = Buffer(length);
        for (var bar = 0; bar < Bars; bar++)
        {
            var start = bar * Bar;
            var chord = bar % 4;
            // Bars are counted from zero: bar 9, for example, starts at 18 s, takes chord 1 and
            // belongs to the brighter half.
            var second = bar >= 8;
            Drums(drums, n, start, bar, second);
            Bass(bass, n, start, Roots[chord], second);
            Stabs(chords, start, Chords[chord], second);
            if (second)
            {
                Arpeggio(chords, start, Chords[chord]);
            }

            Lead(lead, start, Melody[bar], second);
        }

        var filter = new Filter { Damping = 1.1 };
        for (var i = 0; i < lead.Length; i++)
        {
            // Filtering the lead before the mix dulls its square wave without touching the hats
            // and bells of the other parts.
            lead[i] = filter.LowPass(lead[i], 3200);
        }

        var mix = Buffer(length);
        Mix(mix, drums, gain: 0.9);
        Mix(mix, bass, gain: 0.8);
        // This buffer also holds the arpeggio and the brass, so its gain moves them along with the
        // stabs.
        Mix(mix, chords, gain: 0.5);
        Mix(mix, lead, gain: 0.42);
        Master.Reverb(mix, 0.18, 1.1, loop: true);
        // Comes after the room so that the reverb is rounded too. A sample at 1 stays at 1, while
        // quiet ones grow by about 1.5, which thickens the mix.
        Master.Saturate(mix, 1.3);
        return mix;
    }

    private static void Drums(double[] b, Noise n, double start, int bar, bool second)
    {
        for (var beat = 0; beat < 4; beat++)
        {
            var at = start + (beat * Beat);
            if (beat is 0 or 2)
            {
                Kick(b, n, at);
            }

            if (beat is 1 or 3)
            {
                Snare(b, n, at, 1);
            }

            for (var eighth = 0; eighth < 2; eighth++)
            {
                // Only the last off-beat of every second bar opens. In bar 15 it starts at 31.75 s
                // and lasts 0.35 s, so 0.1 s of it passes the loop's end and needs the wrap.
                var open = eighth == 1 && beat == 3 && bar % 2 == 1;
                Hat(b, n, at + (eighth * Beat / 2), eighth == 0 ? 0.55 : 0.35, open);
            }

            if (second)
            {
                // An extra quiet hat one sixteenth after the off-beat doubles the motion in the
                // second half.
                Hat(b, n, at + (Beat * 0.75), 0.18, open: false);
            }
        }

        if (bar % 2 == 1)
        {
            // Falls 1.25 s into the bar, halfway between the kick on the third beat and the snare
            // on the fourth.
            Kick(b, n, start + (2.5 * Beat));
        }

        if (bar % 8 == 7)
        {
            // A fill into the next phrase.
            for (var i = 1; i < 4; i++)
            {
                // Counting starts at 1 because the regular snare already sounds on the beat
                // itself. The strikes follow at 1.625, 1.75 and 1.875 s of the bar, with gains
                // rising through 0.57, 0.69 and 0.81.
                Snare(b, n, start + (3 * Beat) + (i * Beat / 4), 0.45 + (i * 0.12));
            }
        }

        // Marks the start of both eight-bar halves, bars 0 and 8, with a long splash of noise.
        if (bar % 8 == 0)
        {
            NoiseBurst(b, start, 1.6, n, (f, x, _) => f.HighPass(x, 5000), t => Env.Perc(t, 0.001, 0.45), 0.35, wrap: true);
        }
    }

    private static void Kick(double[] b, Noise n, double at)
    {
        Stings.Drum(b, at, 150, 48, 0.11, 1.0, wrap: true);
        NoiseBurst(b, at, 0.01, n, (f, x, _) => f.LowPass(x, 3000), t => Env.Perc(t, 0.0005, 0.002), 0.3, wrap: true);
    }

    /// <summary>
    /// The gain scales the body, the hiss and the tone alike, so softer fill strokes keep the same
    /// balance.
    /// </summary>
    private static void Snare(double[] b, Noise n, double at, double gain)
    {
        NoiseBurst(b, at, 0.25, n, (f, x, _) => f.BandPass(x, 1900), t => Env.Perc(t, 0.001, 0.07), 0.9 * gain, wrap: true, damping: 1.0);
        NoiseBurst(b, at, 0.2, n, (f, x, _) => f.HighPass(x, 4500), t => Env.Perc(t, 0.001, 0.05), 0.35 * gain, wrap: true);
        Tone(b, at, 0.15, t => Env.Glide(t, 220, 180, 0.05), Shape.Sine, t => Env.Perc(t, 0.001, 0.04), 0.45 * gain, wrap: true);
    }

    private static void Hat(double[] b, Noise n, double at, double gain, bool open) =>
        NoiseBurst(b, at, open ? 0.35 : 0.06, n, (f, x, _) => f.HighPass(x, 7500), t => Env.Perc(t, 0.0005, open ? 0.1 : 0.018), gain * 0.5, wrap: true);

    private static void Bass(double[] b, Noise n, double start, string root, bool second)
    {
        var note = Note(root);

        // Eighths: root, root, octave, root, root, root, fifth, octave.
        double[] pattern = [1, 1, 2, 1, 1, 1, 1.5, 2];
        for (var i = 0; i < pattern.Length; i++)
        {
            // Even eighths are stressed, which keeps the pulse on the beat.
            var accent = i % 2 == 0 ? 0.9 : 0.6;
            Pluck(b, start + (i * Beat / 2), note * pattern[i], 0.24, accent, n, second ? 0.55 : 0.4, 0.994, wrap: true);
            // A sine an octave under the pluck adds weight. The lambda reads the shared loop
            // variable i whenever it is called, so it relies on Tone finishing its work before the
            // loop moves on.
            Tone(b, start + (i * Beat / 2), 0.2, _ => note * pattern[i] / 2, Shape.Sine, t => Env.Perc(t, 0.004, 0.09), 0.35, wrap: true);
        }
    }

    private static void Stabs(double[] b, double start, string[] chord, bool second)
    {
        for (var beat = 0; beat < 4; beat++)
        {
            // Half a beat late, at 0.25, 0.75, 1.25 and 1.75 s of the bar, between the drum
            // strokes on the beats.
            var at = start + (beat * Beat) + (Beat / 2);
            foreach (var note in chord)
            {
                Tone(b, at, 0.22, _ => Note(note), Shape.Triangle, t => Env.Perc(t, 0.003, 0.07), second ? 0.32 : 0.26, wrap: true);
            }
        }

        if (second)
        {
            foreach (var note in chord)
            {
                // Asks for 1.9 s rather than the full bar, leaving a short gap before the next
                // chord.
                Stings.Brass(b, start, Note(note), Bar - 0.1, 0.07, cutoff: 700, wrap: true);
            }
        }
    }

    private static void Arpeggio(double[] b, double start, string[] chord)
    {
        for (var sixteenth = 0; sixteenth < 16; sixteenth++)
        {
            // Three chord notes cycle against groups of four sixteenths, so the stressed ones fall
            // on chord notes 0, 1, 2 and 0. The factor of 4 lifts them two octaves.
            var note = Note(chord[sixteenth % chord.Length]) * 4;
            Bell(b, start + (sixteenth * Beat / 4), note, 0.07, sixteenth % 4 == 0 ? 0.13 : 0.08, wrap: true, brightness: 0.5);
        }
    }

    /// <summary>
    /// Reads one melody bar token by token, keeping a running start time. The eighths in a bar
    /// should add up to 8, as they do in Melody: Track starts the next bar at a fixed time, so
    /// extra length would overlap it.
    /// </summary>
    private static void Lead(double[] b, double start, string bar, bool second)
    {
        var at = start;
        foreach (var token in bar.Split(' '))
        {
            var parts = token.Split(':');
            var length = int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture) * Beat / 2;
            if (parts[0] != "-")
            {
                var frequency = Note(parts[0]);
                // Sounding for 85% of the length separates the notes. The tones run 0.1 s beyond
                // that so the 0.08 s release can reach zero instead of being cut off.
                var hold = length * 0.85;
                // Vibrato of 0.5% at 5 Hz joins after 0.2 s, so short notes stay nearly plain. The
                // sine has completed one full cycle by then and is at zero, so the pitch does not
                // jump.
                Func<double, double> pitch = t => frequency * (1 + (t > 0.2 ? 0.005 * Math.Sin(Math.Tau * 5 * t) : 0));
                Tone(b, at, hold + 0.1, pitch, Shape.Square, t => Env.Adsr(t, 0.01, 0.08, 0.6, 0.08, hold), 0.5, wrap: true);
                Tone(b, at, hold + 0.1, pitch, Shape.Triangle, t => Env.Adsr(t, 0.01, 0.08, 0.7, 0.08, hold), 0.6, wrap: true);
                Bell(b, at, frequency * 2, 0.12, second ? 0.14 : 0.1, wrap: true, brightness: 0.5);
            }

            // Rests advance the time as well, which keeps later notes in place.
            at += length;
        }
    }
}
