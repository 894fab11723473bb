namespace Cellkeep.Tools.SoundGen;

/// <summary>The finishing steps every clip goes through: room, edges, level.</summary>
internal static class Master
{
    /// <summary>
    /// A small Schroeder room. For a loop the buffer runs through twice and the second pass is kept,
    /// so the tail of the end rings into the start and the seam is inaudible.
    /// </summary>
    public static void Reverb(double[] buffer, double wet, double size = 1, bool loop = false)
    {
        int[] combDelays = [1557, 1617, 1491, 1422];
        int[] allPassDelays = [225, 556];
        var combs = combDelays.Select(d => new double[(int)(d * size)]).ToArray();
        var combAt = new int[combs.Length];
        var combLow = new double[combs.Length];
        var passes = allPassDelays.Select(d => new double[d]).ToArray();
        var passAt = new int[passes.Length];
        var output = new double[buffer.Length];
        for (var round = 0; round < (loop ? 2 : 1); round++)
        {
            for (var i = 0; i < buffer.Length; i++)
            {
                var input = buffer[i] * 0.25;
                var sum = 0.0;
                for (var c = 0; c < combs.Length; c++)
                {
                    var line = combs[c];
                    var delayed = line[combAt[c]];
                    combLow[c] = (delayed * 0.6) + (combLow[c] * 0.4);
                    line[combAt[c]] = input + (combLow[c] * 0.78);
                    combAt[c] = (combAt[c] + 1) % line.Length;
                    sum += delayed;
                }

                for (var p = 0; p < passes.Length; p++)
                {
                    var line = passes[p];
                    var delayed = line[passAt[p]];
                    line[passAt[p]] = sum + (delayed * 0.5);
                    sum = delayed - (sum * 0.5);
                    passAt[p] = (passAt[p] + 1) % line.Length;
                }

                output[i] = sum;
            }
        }

        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] += output[i] * wet;
        }
    }

    /// <summary>Short fades at both ends so a one-shot never starts or stops on a click.</summary>
    public static void Edges(double[] buffer, double fadeIn = 0.002, double fadeOut = 0.03)
    {
        var inCount = Math.Min(buffer.Length, (int)(fadeIn * Synth.Rate));
        for (var i = 0; i < inCount; i++)
        {
            buffer[i] *= (double)i / inCount;
        }

        var outCount = Math.Min(buffer.Length, (int)(fadeOut * Synth.Rate));
        for (var i = 0; i < outCount; i++)
        {
            buffer[buffer.Length - 1 - i] *= (double)i / outCount;
        }
    }

    /// <summary>Cuts the silent end of a one-shot: whatever follows the last sample above -60 dB of its peak.</summary>
    public static double[] TrimTail(double[] buffer)
    {
        var peak = buffer.Max(Math.Abs);
        var floor = peak * 0.001;
        var last = buffer.Length - 1;
        while (last > 0 && Math.Abs(buffer[last]) < floor)
        {
            last--;
        }

        var keep = Math.Min(buffer.Length, last + 1 + (int)(0.01 * Synth.Rate));
        return buffer[..keep];
    }

    /// <summary>Takes out any offset from zero, then scales so the loudest sample sits at <paramref name="peakDb"/> dBFS.</summary>
    public static void Normalise(double[] buffer, double peakDb)
    {
        var mean = buffer.Average();
        var peak = 0.0;
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] -= mean;
            peak = Math.Max(peak, Math.Abs(buffer[i]));
        }

        if (peak == 0)
        {
            return;
        }

        var gain = Math.Pow(10, peakDb / 20) / peak;
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] *= gain;
        }
    }

    /// <summary>Rounds loud peaks gently, as a tape would, before the level is set.</summary>
    public static void Saturate(double[] buffer, double drive)
    {
        var norm = Math.Tanh(drive);
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] = Math.Tanh(buffer[i] * drive) / norm;
        }
    }
}
