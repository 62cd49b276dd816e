namespace RisingStar.Desktop.Audio;

/// <summary>
/// Measures of rendered samples (mono, at <see cref="SoundSynth.SampleRate"/>), used to set each
/// sound's level and by the sound check: loudness (K-weighted, as loudness meters weigh it), true peak
/// (4 times oversampled) and the share of energy above a frequency.
/// </summary>
public static class SoundMeter
{
    const double Rate = SoundSynth.SampleRate;

    /// <summary>
    /// Loudness in LUFS over the whole length, K-weighted. Sounds of two seconds or more are measured in
    /// 400 ms blocks with the usual absolute (-70 LUFS) and relative (-10 LU) gates, as a programme
    /// loudness is; shorter ones over all their samples at once (they are shorter than a block or two).
    /// Silence measures -inf.
    /// </summary>
    public static double Loudness(ReadOnlySpan<float> samples)
    {
        // The K-weighted power in steps of 100 ms (a quarter block), summed as the samples stream through,
        // so a minute of music needs no second copy of itself.
        int hop = (int)(0.1 * Rate);
        var (shelf, highPass) = KWeighting();
        var sums = new double[samples.Length / hop + 1];
        double total = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            double y = highPass.Step(shelf.Step(samples[i]));
            sums[i / hop] += y * y;
            total += y * y;
        }
        if (samples.Length < 2 * Rate) return Lufs(samples.Length > 0 ? total / samples.Length : 0);

        // 400 ms blocks overlapping by 75 %, gated at -70 LUFS and then 10 LU under the mean of the rest.
        int hops = samples.Length / hop;
        var powers = new List<double>();
        for (int h = 0; h + 4 <= hops; h++) powers.Add((sums[h] + sums[h + 1] + sums[h + 2] + sums[h + 3]) / (4.0 * hop));
        var loud = powers.Where(p => Lufs(p) > -70).ToList();
        if (loud.Count == 0) return double.NegativeInfinity;
        double relative = Lufs(loud.Average()) - 10;
        return Lufs(loud.Where(p => Lufs(p) > relative).Average());
    }

    static double Lufs(double meanSquare) => meanSquare > 0 ? -0.691 + 10 * Math.Log10(meanSquare) : double.NegativeInfinity;

    /// <summary>The K-weighting: a high shelf of about +4 dB above 1.5 kHz, then a high-pass at about 38 Hz.</summary>
    static (Biquad Shelf, Biquad HighPass) KWeighting()
    {
        // The two filters from their analogue prototypes, made for this sample rate by the bilinear transform.
        double f0 = 1681.974450955533, gain = 3.999843853973347, q = 0.7071752369554196;
        double k = Math.Tan(Math.PI * f0 / Rate), vh = Math.Pow(10, gain / 20), vb = Math.Pow(vh, 0.4996667741545416);
        double a0 = 1 + k / q + k * k;
        var shelf = new Biquad((vh + vb * k / q + k * k) / a0, 2 * (k * k - vh) / a0, (vh - vb * k / q + k * k) / a0,
            2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
        f0 = 38.13547087602444; q = 0.5003270373238773;
        k = Math.Tan(Math.PI * f0 / Rate);
        a0 = 1 + k / q + k * k;
        var highPass = new Biquad(1, -2, 1, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
        return (shelf, highPass);
    }

    struct Biquad(double b0, double b1, double b2, double a1, double a2)
    {
        double x1, x2, y1, y2;

        public double Step(double x)
        {
            double y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
            (x2, x1, y2, y1) = (x1, x, y1, y);
            return y;
        }
    }

    /// <summary>The largest of the samples and of the values between them (4 times oversampled), as a level (1 = full scale).</summary>
    public static double TruePeak(ReadOnlySpan<float> x)
    {
        const int Phases = 4, Half = 12;
        // A windowed sinc for each of the three points between two samples.
        var taps = new double[Phases, 2 * Half];
        for (int p = 1; p < Phases; p++)
            for (int j = 0; j < 2 * Half; j++)
            {
                double t = j - Half + 1 - (double)p / Phases; // distance from the point to sample n - Half + 1 + j
                double sinc = Math.Sin(Math.PI * t) / (Math.PI * t);
                double window = 0.5 + 0.5 * Math.Cos(Math.PI * t / Half);
                taps[p, j] = sinc * window;
            }
        double peak = 0;
        for (int n = 0; n < x.Length; n++)
        {
            peak = Math.Max(peak, Math.Abs(x[n]));
            for (int p = 1; p < Phases; p++)
            {
                double v = 0;
                for (int j = 0; j < 2 * Half; j++)
                {
                    int i = n - Half + 1 + j;
                    if (i >= 0 && i < x.Length) v += x[i] * taps[p, j];
                }
                peak = Math.Max(peak, Math.Abs(v));
            }
        }
        return peak;
    }

    /// <summary>A level as decibels of full scale.</summary>
    public static double Decibels(double level) => 20 * Math.Log10(level);

    /// <summary>The energy above <paramref name="hz"/> against the whole, in dB (-inf when there is none).</summary>
    public static double EnergyAbove(ReadOnlySpan<float> x, double hz)
    {
        int n = 1;
        while (n < x.Length) n <<= 1;
        var re = new double[n];
        var im = new double[n];
        for (int i = 0; i < x.Length; i++) re[i] = x[i];
        Fft(re, im);
        double total = 0, above = 0;
        for (int i = 1; i <= n / 2; i++)
        {
            double e = re[i] * re[i] + im[i] * im[i];
            total += e;
            if (i * Rate / n >= hz) above += e;
        }
        return above > 0 ? 10 * Math.Log10(above / total) : double.NegativeInfinity;
    }

    /// <summary>An in-place radix-2 FFT (the length a power of two).</summary>
    static void Fft(double[] re, double[] im)
    {
        int n = re.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) { (re[i], re[j]) = (re[j], re[i]); (im[i], im[j]) = (im[j], im[i]); }
        }
        for (int len = 2; len <= n; len <<= 1)
        {
            double angle = -2 * Math.PI / len;
            double wr = Math.Cos(angle), wi = Math.Sin(angle);
            for (int i = 0; i < n; i += len)
            {
                double cr = 1, ci = 0;
                for (int j = 0; j < len / 2; j++)
                {
                    int a = i + j, b = a + len / 2;
                    double tr = re[b] * cr - im[b] * ci, ti = re[b] * ci + im[b] * cr;
                    re[b] = re[a] - tr; im[b] = im[a] - ti;
                    re[a] += tr; im[a] += ti;
                    (cr, ci) = (cr * wr - ci * wi, cr * wi + ci * wr);
                }
            }
        }
    }
}
