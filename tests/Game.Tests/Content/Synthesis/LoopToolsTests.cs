// Loops built with the loop tools join without a seam, where the naive way leaves one.
using VaccineRun.Game.Content.Sounds.Synthesis;

namespace VaccineRun.Game.Tests.Content.Synthesis;

/// <summary>
/// Checks that sound running past a loop's end is carried into its start, and that filters and
/// reverbs can be run round a loop. The seam tests also measure the plain way, which must fail the
/// same probe, so a probe that passed everything would be noticed. Filters and reverbs keep state,
/// so each run gets a new one.
/// </summary>
public sealed class LoopToolsTests
{
    private const int Rate = 44100;

    [Fact]
    public void FoldedTailIsHeardAgainAtTheStart()
    {
        var buffer = new float[] { 1, 2, 3, 4, 5, 6, 7 };
        // Seven values folded to three wrap twice, so 1, 4 and 7 meet at index 0. With two
        // channels the length counts frames, and left and right stay apart.
        Assert.Equal([1 + 4 + 7, 2 + 5, 3 + 6], LoopTools.FoldTail(buffer, 3));
        var stereo = new float[] { 1, 10, 2, 20, 3, 30 };
        Assert.Equal([1 + 3, 10 + 30, 2, 20], LoopTools.FoldTail(stereo, 2, 2));
    }

    [Fact]
    public void NoteRingingPastTheEndJoinsSmoothly()
    {
        int n = Rate;
        var note = Enumerable.Range(0, Rate / 2).Select(i => MathF.Sin(2 * MathF.PI * 440 * i / Rate) * MathF.Exp(-i / (float)Rate * 4)).ToArray();
        // The extra room holds the whole note, because `AddAt` drops what falls past the end.
        var timeline = new float[n + note.Length];
        // Not a whole number of cycles before the end, so the cut falls mid-swing.
        Mix.AddAt(timeline, note, n - 4000);
        var cut = timeline[..n];
        var folded = LoopTools.FoldTail(timeline, n);
        Assert.True(AudioProbe.SeamRatio(cut, Rate) > 5, "cutting the note should leave a step");
        Assert.True(AudioProbe.SeamRatio(folded, Rate) <= 1);
    }

    [Fact]
    public void FilteringRoundTheCircleLeavesNoSeam()
    {
        var random = new SynthRandom(4);
        var noise = Enumerable.Range(0, Rate).Select(_ => random.Bipolar()).ToArray();
        var once = (float[])noise.Clone();
        Mix.Apply(once, Biquad.LowPass(80, 0.7f, Rate));
        var circular = (float[])noise.Clone();
        LoopTools.ProcessCircular(circular, Biquad.LowPass(80, 0.7f, Rate));
        Assert.True(AudioProbe.SeamRatio(once, Rate) > 3, "a filter run once starts from rest and should leave a step");
        Assert.True(AudioProbe.SeamRatio(circular, Rate) <= 1);
    }

    [Fact]
    public void ReverbRoundTheCircleRingsIntoTheStart()
    {
        int n = Rate;
        var send = new float[n];
        send[n - 100] = 1f;
        var stereo = new float[n * 2];
        LoopTools.AddReverbCircular(stereo, send, new Reverb(Rate), 1f);
        // The tail of a hit just before the end is sounding during the loop's first tenth of a second.
        double start = AudioProbe.Rms(stereo.AsSpan(0, Rate / 5));
        Assert.True(start > 1e-4, $"start rms {start}");
        var mono = new float[n];
        mono[n - 100] = 1f;
        LoopTools.AddReverbCircularMono(mono, new Reverb(Rate), 1f);
        Assert.True(AudioProbe.Rms(mono.AsSpan(0, Rate / 10)) > 1e-4);
        // The reverb is added on top of the dry hit, which must keep its level.
        Assert.Equal(1f, mono[n - 100], 3);
    }

    [Fact]
    public void AFadedOutEndIsCaughtAsALevelStep()
    {
        var random = new SynthRandom(8);
        // The noise is at full level until 0.8 s and then fades, so the step is at the wrap and
        // not in the middle. This tests the probe itself.
        var loop = Enumerable.Range(0, Rate).Select(i => random.Bipolar() * Math.Min(1f, (Rate - i) / (Rate * 0.2f))).ToArray();
        Assert.True(AudioProbe.LevelStep(loop, Rate, 0) > 12);
        Assert.True(AudioProbe.LevelStep(loop, Rate, Rate / 2) < 2);
    }
}
