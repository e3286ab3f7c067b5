// The filters pass and stop the frequencies their kind and cut-off say.
using VaccineRun.Game.Content.Sounds.Synthesis;

namespace VaccineRun.Game.Tests.Content.Synthesis;

/// <summary>
/// Measures filters by running a one-second sine through them and comparing RMS levels after they
/// have settled. A table pairs each filter with a tone and a decibel range, and the theory builds
/// the filter from its name. The filters remember past samples, so each case makes its own and
/// feeds it in order. A last test retunes a band-pass after it is built.
/// </summary>
public sealed class FilterTests
{
    private const int Rate = 44100;

    /// <summary>
    /// The stop ranges follow the slopes. From 500 to 8000 Hz is four octaves: about -24 dB at 6 dB
    /// an octave for the one-pole, and about -48 dB at 12 for the biquad.
    /// </summary>
    public static TheoryData<string, float, float, double, double> Responses => new()
    {
        // filter, cut-off or centre (Hz), tone (Hz), least and most gain (dB)
        { "biquad low-pass", 500, 100, -1, 0.5 },
        { "biquad low-pass", 500, 8000, -60, -40 },
        { "biquad high-pass", 2000, 200, -60, -35 },
        { "biquad high-pass", 2000, 12000, -1, 0.5 },
        { "biquad band-pass", 1000, 1000, -0.5, 0.5 },
        { "biquad band-pass", 1000, 125, -30, -15 },
        { "biquad band-pass", 1000, 8000, -30, -15 },
        { "one-pole low-pass", 500, 50, -0.5, 0.1 },
        { "one-pole low-pass", 500, 8000, -27, -20 },
        { "one-pole high-pass", 500, 50, -25, -17 },
        { "one-pole high-pass", 500, 8000, -0.5, 0.1 },
    };

    [Theory]
    [MemberData(nameof(Responses))]
    public void SineComesThroughAtTheExpectedLevel(string filter, float cutoff, float tone, double minDb, double maxDb)
    {
        // The last arm takes any other name, so a new row needs an arm of its own.
        ISampleProcessor processor = filter switch
        {
            "biquad low-pass" => Biquad.LowPass(cutoff, 0.707f, Rate),
            "biquad high-pass" => Biquad.HighPass(cutoff, 0.707f, Rate),
            "biquad band-pass" => Biquad.BandPass(cutoff, 2f, Rate),
            "one-pole low-pass" => OnePole.LowPass(cutoff, Rate),
            _ => OnePole.HighPass(cutoff, Rate),
        };
        var input = Enumerable.Range(0, Rate).Select(i => MathF.Sin(2 * MathF.PI * tone * i / Rate)).ToArray();
        var output = input.Select(processor.Process).ToArray();
        // Skip the first half second, where the filter is still settling.
        double gain = AudioProbe.Rms(output.AsSpan(Rate / 2)) / AudioProbe.Rms(input.AsSpan(Rate / 2));
        Assert.InRange(AudioProbe.Db(gain), minDb, maxDb);
    }

    [Fact]
    public void MovingTheFrequencyMovesTheBand()
    {
        var filter = Biquad.BandPass(300, 5f, Rate);
        filter.SetFrequency(3000);
        var output = Enumerable.Range(0, Rate).Select(i => filter.Process(MathF.Sin(2 * MathF.PI * 3000 * i / (float)Rate))).ToArray();
        // A full-scale sine has an RMS of 0.707. A band still at 300 Hz would let almost nothing
        // through.
        Assert.InRange(AudioProbe.Rms(output.AsSpan(Rate / 2)), 0.65, 0.75);
    }
}
