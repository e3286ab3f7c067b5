// Track 6, the music outside the match: an unhurried A-minor loop of pads, plucked arpeggios and bells.
using VaccineRun.Game.Content.Sounds.Synthesis;

namespace VaccineRun.Game.Content.Sounds.Music;

/// <summary>
/// Sixteen bars at 92 beats a minute (about 42 s). Four bars of pad and arpeggio open it; a
/// half-time beat and bass join for the first phrase; bells carry the tune through the second
/// half; the last bar hangs on the dominant so the loop falls back into its quiet opening.
/// </summary>
internal static class MenuTheme
{
    private const float Tempo = 92f;
    private const int Tonic = 69; // A4

    private static readonly Chord[] Progression =
    [
        Chord.Minor(57), Chord.MajorSeventh(53), Chord.MajorTriad(48), Chord.MajorTriad(55),
        Chord.Minor(57), Chord.MajorSeventh(53), Chord.MinorSeventh(50), Chord.MajorTriad(52),
        Chord.MajorTriad(53), Chord.MajorTriad(55), Chord.Minor(52), Chord.Minor(57),
        Chord.MajorTriad(53), Chord.MajorTriad(55), Chord.Suspended(52), Chord.MajorTriad(52),
    ];

    public static float[] Render(SynthRandom random)
    {
        var score = new Score(Progression.Length, Tempo);
        AddPads(score, random.Fork(1));
        AddArpeggio(score, random.Fork(2));
        AddBass(score);
        AddDrums(score, random.Fork(3));
        AddMelody(score, random.Fork(4));
        return score.Render(new Reverb(SoundFormat.SampleRate, 0.88f, 0.45f), 1.1f);
    }

    private static void AddPads(Score score, SynthRandom random)
    {
        for (int bar = 0; bar < score.Bars; bar++)
        {
            var voicing = Progression[bar].Voicing(57);
            for (int k = 0; k < voicing.Length; k++)
            {
                var note = Instruments.Pad(Pitch.Frequency(voicing[k]), score.Beats(3.8f), random.Fork((ulong)(bar * 8 + k)), 1100f, 0.9f);
                score.Add(note, bar, 0, 0.13f, -0.6f + k * 1.2f / Math.Max(1, voicing.Length - 1), 0.7f);
            }
        }
    }

    private static void AddArpeggio(Score score, SynthRandom random)
    {
        int[] order = [0, 1, 2, 3, 2, 1, 3, 1];
        for (int bar = 0; bar < score.Bars; bar++)
        {
            var chord = Progression[bar].Voicing(64);
            var tones = new[] { chord[0], chord[1], chord[2], chord[0] + 12 };
            for (int e = 0; e < 8; e++)
            {
                var pluck = Pluck.Render(Pitch.Frequency(tones[order[e]]), 1.2f, random.Fork((ulong)(bar * 8 + e)), SoundFormat.SampleRate, 0.35f, 0.997f);
                score.Add(pluck, bar, e * 0.5f, e % 2 == 0 ? 0.2f : 0.14f, e % 2 == 0 ? -0.35f : 0.35f, 0.5f);
            }
        }
    }

    private static void AddBass(Score score)
    {
        for (int bar = 4; bar < score.Bars; bar++)
        {
            int root = Progression[bar].Root - 12;
            score.Add(Instruments.Bass(Pitch.Frequency(root), score.Beats(2.3f), 0.35f), bar, 0, 0.34f, 0, 0.05f);
            score.Add(Instruments.Bass(Pitch.Frequency(root + 12), score.Beats(1.3f), 0.3f), bar, 2.5f, 0.24f, 0, 0.05f);
        }
    }

    private static void AddDrums(Score score, SynthRandom random)
    {
        var kick = Drums.Kick(0.8f, 0.5f);
        for (int bar = 4; bar < score.Bars; bar++)
        {
            score.Add(kick, bar, 0, 0.55f, 0, 0);
            score.Add(kick, bar, 2.5f, 0.4f, 0, 0);
            score.Add(Drums.Snare(random.Fork((ulong)bar), 0.6f), bar, 2, 0.32f, 0.1f, 0.5f);
            if (bar % 4 == 3) score.Add(Drums.Rim(random.Fork((ulong)bar + 100)), bar, 3.5f, 0.3f, -0.3f, 0.4f);
            for (int e = 0; e < 8; e++)
            {
                // A slight swing: off-beats land late and soft, like a hand shaking it.
                float beat = e * 0.5f + (e % 2 == 1 ? 0.06f : 0f);
                score.Add(Drums.Shaker(random.Fork((ulong)(bar * 8 + e + 1000)), e % 2 == 0 ? 1f : 0.6f), bar, beat, 0.16f, 0.4f, 0.2f);
            }
        }
    }

    private static void AddMelody(Score score, SynthRandom random)
    {
        var first = MelodyWriter.Phrase(random.Fork(1), Progression[8..12], 8, Pitch.NaturalMinor, Tonic, 69, 88);
        var second = MelodyWriter.Phrase(random.Fork(2), Progression[12..16], 12, Pitch.NaturalMinor, Tonic, 67, 86);
        foreach (var note in first.Concat(second))
        {
            float seconds = score.Beats(note.Beats) + 1.2f;
            var bell = FmTone.Render(Pitch.Frequency(note.Note), seconds, SoundFormat.SampleRate, 3.5f, 1.8f, 0.25f, 0.7f);
            // A dotted-eighth echo, darker each time, spreads the bells without blurring the beat.
            var echoed = new float[bell.Length + (int)(score.Beats(3) * SoundFormat.SampleRate)];
            Array.Copy(bell, echoed, bell.Length);
            Mix.Apply(echoed, new Echo(SoundFormat.SampleRate, score.Beats(0.75f), 0.35f, 0.45f, 2500f));
            Dynamics.FadeEdges(echoed, SoundFormat.SampleRate, 0, 0.3f);
            score.Add(echoed, note.Bar, note.Beat, 0.2f * note.Velocity, 0.15f, 0.55f);
        }
        // The tune's opening, hummed low on the pad's octave, answers in the first phrase.
        var hint = MelodyWriter.Phrase(random.Fork(1), Progression[4..8], 4, Pitch.NaturalMinor, Tonic, 57, 74);
        foreach (var note in hint)
        {
            var lead = Instruments.Lead(Pitch.Frequency(note.Note), score.Beats(note.Beats * 0.95f), 1400f);
            score.Add(lead, note.Bar, note.Beat, 0.12f * note.Velocity, -0.2f, 0.6f);
        }
    }
}
