// Wall-clock time between drawn frames, summarised as a median and a 95th percentile, with the triangles and draw calls the frames made.
using System.Diagnostics;

namespace VaccineRun.Engine.Desktop.Hosting;

public sealed class FrameTimes
{
    // The first frames compile shaders and fill glyph caches; they say nothing about steady drawing.
    private const int WarmUpFrames = 10;
    private const int MaxSamples = 100_000;

    private readonly List<double> _samples = new();
    private long _last;
    private int _seen;

    private long _triangles;
    private long _drawCalls;

    public int Count => _samples.Count;

    /// <summary>Every frame drawn, the first ones (left out of the figures) included.</summary>
    public int Drawn { get; private set; }

    /// <summary>Triangles per measured frame, on average: everything drawn, sky, particles and canvas included.</summary>
    public double TrianglesPerFrame => _samples.Count == 0 ? 0 : (double)_triangles / _samples.Count;

    /// <summary>Draw calls per measured frame, on average.</summary>
    public double DrawCallsPerFrame => _samples.Count == 0 ? 0 : (double)_drawCalls / _samples.Count;

    public void FrameDrawn(long triangles = 0, long drawCalls = 0)
    {
        long now = Stopwatch.GetTimestamp();
        Drawn++;
        if (_last != 0 && ++_seen > WarmUpFrames && _samples.Count < MaxSamples)
        {
            _samples.Add(Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds);
            _triangles += triangles;
            _drawCalls += drawCalls;
        }
        _last = now;
    }

    public double Percentile(double p)
    {
        if (_samples.Count == 0) return double.NaN;
        var sorted = _samples.Order().ToArray();
        return sorted[(int)Math.Clamp(Math.Round(p * (sorted.Length - 1)), 0, sorted.Length - 1)];
    }

    public double Median => Percentile(0.5);
}
