// Band-limited periodic oscillators: sine, saw, square/pulse and triangle.
namespace VaccineRun.Game.Content.Sounds.Synthesis;

public enum Waveform
{
    Sine,
    Saw,
    Square,
    Triangle,
}

/// <summary>
/// A phase accumulator with one waveform. Saw and square use PolyBLEP corrections so bright
/// notes do not fold back into audible aliasing at 44.1 kHz.
/// </summary>
public sealed class Oscillator(Waveform waveform, int sampleRate, double startPhase = 0, float pulseWidth = 0.5f)
{
    private double phase = startPhase - Math.Floor(startPhase);

    public Waveform Waveform { get; } = waveform;

    public float PulseWidth { get; set; } = pulseWidth;

    /// <summary>Returns the current sample and advances by one sample at <paramref name="frequency"/> Hz.</summary>
    public float Next(double frequency)
    {
        double dt = Math.Abs(frequency) / sampleRate;
        double p = phase;
        double v = Waveform switch
        {
            Waveform.Sine => Math.Sin(2.0 * Math.PI * p),
            Waveform.Saw => 2.0 * p - 1.0 - PolyBlep(p, dt),
            Waveform.Square => Square(p, dt),
            _ => 1.0 - 4.0 * Math.Abs(p - 0.5),
        };
        phase += dt;
        if (phase >= 1.0) phase -= Math.Floor(phase);
        return (float)v;
    }

    private double Square(double p, double dt)
    {
        double pw = Math.Clamp(PulseWidth, 0.01f, 0.99f);
        double v = p < pw ? 1.0 : -1.0;
        v += PolyBlep(p, dt);
        double shifted = p - pw;
        if (shifted < 0) shifted += 1.0;
        v -= PolyBlep(shifted, dt);
        return v;
    }

    // Smooths the step of a discontinuity that falls within one sample of phase 0.
    private static double PolyBlep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1.0;
        }
        if (t > 1.0 - dt)
        {
            t = (t - 1.0) / dt;
            return t * t + t + t + 1.0;
        }
        return 0;
    }
}
