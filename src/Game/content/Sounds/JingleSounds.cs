// The end-of-match jingles: a brass fanfare for a win, a slow falling lament for a loss.
using VaccineRun.Engine.Audio;
using VaccineRun.Game.Content.Sounds.Music;
using VaccineRun.Game.Content.Sounds.Synthesis;

namespace VaccineRun.Game.Content.Sounds;

internal static class JingleSounds
{
    private const int Rate = SoundFormat.SampleRate;

    /// <summary>Triplet pickup, a climb up the C major triad, and a held chord on a timpani and cymbal.</summary>
    public static AudioClip Win(string name, ulong seed)
    {
        var random = new SynthRandom(seed);
        float beat = 60f / 132f;
        var output = Mix.Buffer(beat * 4.5f + 1.8f, Rate);
        (float At, float Beats, int Note)[] tune =
        [
            (0f, 0.3f, 67), (1f / 3, 0.3f, 67), (2f / 3, 0.3f, 67),
            (1f, 0.45f, 72), (1.5f, 0.45f, 76), (2f, 2.4f, 79),
        ];
        foreach (var (at, beats, note) in tune)
            Mix.AddAt(output, Instruments.Brass(Pitch.Frequency(note), beats * beat), (int)(at * beat * Rate), 0.5f);
        foreach (int note in new[] { 48, 55, 60, 64, 67 })
            Mix.AddAt(output, Instruments.Brass(Pitch.Frequency(note), 2.4f * beat), (int)(2f * beat * Rate), 0.22f);
        var drums = random.Fork(1);
        Mix.AddAt(output, Instruments.Timpani(Pitch.Frequency(43), drums), (int)(0.97f * beat * Rate), 0.45f);
        Mix.AddAt(output, Instruments.Timpani(Pitch.Frequency(36), drums), (int)(2f * beat * Rate), 0.8f);
        Mix.AddAt(output, Drums.Crash(drums.Fork(2)), (int)(2f * beat * Rate), 0.35f);
        Dynamics.AddReverb(output, new Reverb(Rate, 0.85f, 0.4f), 0.45f);
        new PeakLimiter(Rate).Process(output);
        return ClipMaker.OneShot(name, output, 0.92f);
    }

    /// <summary>A horn sinking by semitones over a dark A minor and falling to the tonic, closed by a low drum and a dying bell.</summary>
    public static AudioClip Loss(string name, ulong seed)
    {
        var random = new SynthRandom(seed);
        float beat = 60f / 70f;
        var output = Mix.Buffer(beat * 4f + 2.2f, Rate);
        (float At, float Beats, int Note)[] tune = [(0f, 0.9f, 64), (1f, 0.9f, 63), (2f, 0.9f, 62), (3f, 1.6f, 57)];
        foreach (var (at, beats, note) in tune)
            Mix.AddAt(output, Instruments.Brass(Pitch.Frequency(note), beats * beat), (int)(at * beat * Rate), 0.42f);
        var pad = random.Fork(1);
        foreach (int note in new[] { 45, 52, 57, 60 })
            Mix.AddAt(output, Instruments.Pad(Pitch.Frequency(note), 3.2f * beat, pad.Fork((ulong)note), 900f, 0.6f), 0, 0.3f);
        foreach (int note in new[] { 45, 48, 52 })
            Mix.AddAt(output, Instruments.Pad(Pitch.Frequency(note - 12), 1.5f * beat, pad.Fork((ulong)note + 100), 700f, 0.3f), (int)(3f * beat * Rate), 0.3f);
        Mix.AddAt(output, Instruments.Timpani(Pitch.Frequency(33), random.Fork(2)), (int)(3f * beat * Rate), 0.9f);
        Mix.AddAt(output, FmTone.Render(Pitch.Frequency(57), 2.5f, Rate, 1.41f, 2.5f, 0.4f, 0.9f), (int)(3f * beat * Rate), 0.25f);
        Dynamics.AddReverb(output, new Reverb(Rate, 0.9f, 0.5f), 0.5f);
        new PeakLimiter(Rate).Process(output);
        return ClipMaker.OneShot(name, output, 0.9f);
    }
}
