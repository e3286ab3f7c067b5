// Measurements the sound tests make on samples: spectra, band powers, pitch, seams and beats.
using System.Numerics;
using VaccineRun.Engine.Audio;

namespace VaccineRun.Game.Tests.Content;

internal static class AudioProbe
{
    public static float[] Mono(AudioClip clip)
    {
        if (clip.Channels == 1) return clip.Samples;
        var mono = new float[clip.Frames];
        for (int i = 0; i < mono.Length; i++) mono[i] = 0.5f * (clip.Samples[2 * i] + clip.Samples[2 * i + 1]);
        return mono;
    }

    public static float[] Channel(AudioClip clip, int channel) =>
        Enumerable.Range(0, clip.Frames).Select(i => clip.Samples[i * clip.Channels + channel]).ToArray();

    public static double Rms(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        foreach (float v in samples) sum += v * v;
        return samples.Length == 0 ? 0 : Math.Sqrt(sum / samples.Length);
    }

    public static double Db(double ratio) => 20 * Math.Log10(Math.Max(ratio, 1e-12));

    /// <summary>Average power spectrum over Hann-windowed blocks of <paramref name="size"/> samples (a power of two).</summary>
    public static double[] PowerSpectrum(float[] samples, int size = 4096)
    {
        var power = new double[size / 2];
        int blocks = 0;
        var buffer = new Complex[size];
        for (int start = 0; start + size <= samples.Length; start += size / 2)
        {
            for (int i = 0; i < size; i++)
            {
                double window = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (size - 1));
                buffer[i] = new Complex(samples[start + i] * window, 0);
            }
            Fft(buffer);
            for (int k = 0; k < power.Length; k++) power[k] += buffer[k].Magnitude * buffer[k].Magnitude;
            blocks++;
        }
        for (int k = 0; k < power.Length; k++) power[k] /= Math.Max(1, blocks);
        return power;
    }

    /// <summary>Total power between two frequencies, from <see cref="PowerSpectrum"/>.</summary>
    public static double BandPower(double[] spectrum, int sampleRate, double low, double high)
    {
        double binWidth = sampleRate / 2.0 / spectrum.Length;
        double sum = 0;
        for (int k = (int)(low / binWidth); k < Math.Min(spectrum.Length, (int)(high / binWidth)); k++) sum += spectrum[k];
        return sum;
    }

    /// <summary>Geometric over arithmetic mean of the spectrum between 100 Hz and 8 kHz: near 1 for noise, small for tones.</summary>
    public static double SpectralFlatness(double[] spectrum, int sampleRate)
    {
        double binWidth = sampleRate / 2.0 / spectrum.Length;
        double logSum = 0, sum = 0;
        int count = 0;
        for (int k = (int)(100 / binWidth); k < (int)(8000 / binWidth); k++)
        {
            logSum += Math.Log(spectrum[k] + 1e-20);
            sum += spectrum[k];
            count++;
        }
        return Math.Exp(logSum / count) / (sum / count);
    }

    /// <summary>Fundamental by autocorrelation, searched between two frequencies.</summary>
    public static double Pitch(float[] samples, int sampleRate, double lowest, double highest)
    {
        int minLag = (int)(sampleRate / highest), maxLag = (int)(sampleRate / lowest);
        int n = Math.Min(samples.Length - maxLag - 2, sampleRate / 4);
        double Correlation(int lag)
        {
            double s = 0;
            for (int i = 0; i < n; i++) s += samples[i] * samples[i + lag];
            return s;
        }
        int best = minLag;
        double bestValue = double.MinValue;
        for (int lag = minLag; lag <= maxLag; lag++)
        {
            double c = Correlation(lag);
            if (c > bestValue) { bestValue = c; best = lag; }
        }
        // Parabolic interpolation between neighbouring lags for a sub-sample period.
        double a = Correlation(best - 1), b = bestValue, c2 = Correlation(best + 1);
        double offset = 0.5 * (a - c2) / (a - 2 * b + c2);
        return sampleRate / (best + (double.IsFinite(offset) ? offset : 0));
    }

    /// <summary>
    /// How the step from a loop's last sample to its first compares with the largest step among the
    /// samples just around the join: above 1 the join is a step no neighbouring sample makes, a click.
    /// </summary>
    public static double SeamRatio(float[] loop, int sampleRate, double windowSeconds = 0.005)
    {
        int n = loop.Length;
        int w = (int)(windowSeconds * sampleRate);
        double seam = Math.Abs(loop[0] - loop[n - 1]);
        double local = 0;
        for (int i = 1; i < w; i++)
        {
            local = Math.Max(local, Math.Abs(loop[i] - loop[i - 1]));
            local = Math.Max(local, Math.Abs(loop[n - i] - loop[n - i - 1]));
        }
        return seam / Math.Max(local, 1e-9);
    }

    /// <summary>
    /// Change of loudness, in dB, between the 50 ms before and the 50 ms from <paramref name="position"/>,
    /// reading the clip as a circle so position 0 measures the loop's join.
    /// </summary>
    public static double LevelStep(float[] loop, int sampleRate, int position)
    {
        int w = sampleRate / 20, n = loop.Length;
        double before = 0, after = 0;
        for (int i = 0; i < w; i++)
        {
            float b = loop[((position - 1 - i) % n + n) % n], a = loop[(position + i) % n];
            before += b * b;
            after += a * a;
        }
        return Math.Abs(10 * Math.Log10((after + 1e-12) / (before + 1e-12)));
    }

    /// <summary>Loudness over time in 50 ms frames, in dB below the loudest frame, floored at -60.</summary>
    public static double[] Envelope(float[] samples, int sampleRate)
    {
        int w = sampleRate / 20;
        var frames = Enumerable.Range(0, samples.Length / w).Select(f => Rms(samples.AsSpan(f * w, w))).ToArray();
        double peak = frames.Max();
        return frames.Select(r => Math.Max(-60, Db(r / peak))).ToArray();
    }

    /// <summary>
    /// Strength of a regular pulse at <paramref name="periodSeconds"/>: the autocorrelation of the
    /// onset envelope at that lag over its mean across lags 0.1..2 s.
    /// </summary>
    public static double PulseStrength(float[] samples, int sampleRate, double periodSeconds)
    {
        int hop = sampleRate / 100;
        var envelope = new double[samples.Length / hop];
        for (int f = 0; f < envelope.Length; f++) envelope[f] = Rms(samples.AsSpan(f * hop, hop));
        // Onsets: rises of the envelope only.
        var onset = new double[envelope.Length];
        for (int f = 1; f < envelope.Length; f++) onset[f] = Math.Max(0, envelope[f] - envelope[f - 1]);
        double Correlation(int lag)
        {
            double s = 0;
            for (int f = 0; f + lag < onset.Length; f++) s += onset[f] * onset[f + lag];
            return s / (onset.Length - lag);
        }
        int beatLag = (int)Math.Round(periodSeconds * 100);
        double atBeat = Enumerable.Range(beatLag - 1, 3).Max(Correlation);
        double mean = Enumerable.Range(10, 190).Average(Correlation);
        return atBeat / mean;
    }

    private static void Fft(Complex[] data)
    {
        int n = data.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) (data[i], data[j]) = (data[j], data[i]);
        }
        for (int length = 2; length <= n; length <<= 1)
        {
            var step = Complex.FromPolarCoordinates(1, -2 * Math.PI / length);
            for (int start = 0; start < n; start += length)
            {
                var w = Complex.One;
                for (int k = 0; k < length / 2; k++)
                {
                    var even = data[start + k];
                    var odd = data[start + k + length / 2] * w;
                    data[start + k] = even + odd;
                    data[start + k + length / 2] = even - odd;
                    w *= step;
                }
            }
        }
    }
}
