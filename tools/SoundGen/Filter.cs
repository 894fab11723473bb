/*
 * Splits a signal into low, band and high outputs, computed together in Step from two values kept
 * between calls. One instance therefore serves one signal, fed in time order, and calling two of
 * the pass methods for one sample would advance it twice.
 */
namespace Cellkeep.Tools.SoundGen;

/// <summary>A state-variable filter (Chamberlin, oversampled twice) whose cutoff may move every sample.</summary>
internal sealed class Filter
{
    private double low;
    private double band;

    /// <summary>Resonance damping: 2 is flat, small values ring.</summary>
    public double Damping { get; init; } = 1.2;

    public double Low { get; private set; }

    public double Band { get; private set; }

    public double High { get; private set; }

    public void Step(double input, double cutoff)
    {
        // The rate is doubled to match the two passes below. Capping the cutoff at a fifth of the
        // sample rate keeps f at or below about 0.618.
        var f = 2 * Math.Sin(Math.PI * Math.Min(cutoff, Synth.Rate * 0.2) / (Synth.Rate * 2));
        for (var pass = 0; pass < 2; pass++)
        {
            // Order matters: high uses the low just updated, and band then uses that high.
            low += f * band;
            var high = input - low - (Damping * band);
            band += f * high;
            High = high;
        }

        Low = low;
        Band = band;
    }

    public double LowPass(double input, double cutoff)
    {
        Step(input, cutoff);
        return Low;
    }

    public double BandPass(double input, double cutoff)
    {
        Step(input, cutoff);
        return Band;
    }

    public double HighPass(double input, double cutoff)
    {
        Step(input, cutoff);
        return High;
    }
}
