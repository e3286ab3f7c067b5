// Track 5, the match music: a driving D-minor loop with a pulsing bass, full kit, strings and a lead.
using VaccineRun.Game.Content.Sounds.Synthesis;

namespace VaccineRun.Game.Content.Sounds.Music;

/// <summary>
/// Sixteen bars at 120 beats a minute (32 s). Bars 1–8 state the groove and the tune, 9–12 lift
/// with a plucked arpeggio and a second phrase, 13–14 drop the kick to let the dread in, and
/// 15–16 build with a riser and a fill back into the top, so the loop restarts on a crash.
/// </summary>
internal static class MatchTheme
{
    private const float Tempo = 120f;
    private const int Tonic = 62; // D4

    private static readonly Chord[] Progression =
    [
        Chord.Minor(50), Chord.Minor(50), Chord.MajorTriad(46), Chord.MajorTriad(48),
        Chord.Minor(50), Chord.Minor(50), Chord.Minor(43), Chord.MajorTriad(45),
        Chord.MajorTriad(46), Chord.MajorTriad(48), Chord.Minor(50), Chord.Minor(50),
        Chord.Minor(43), Chord.MajorTriad(46), Chord.MajorTriad(45), Chord.MajorTriad(45),
    ];

    public static float[] Render(SynthRandom random)
    {
        var score = new Score(Progression.Length, Tempo);
        AddPads(score, random.Fork(1));
        AddBass(score);
        AddDrums(score, random.Fork(2));
        AddArpeggio(score, random.Fork(3));
        AddMelody(score, random.Fork(4));
        return score.Render(new Reverb(SoundFormat.SampleRate, 0.78f, 0.5f), 0.9f);
    }

    private static void AddPads(Score score, SynthRandom random)
    {
        for (int bar = 0; bar < score.Bars; bar++)
        {
            var voicing = Progression[bar].Voicing(60);
            for (int k = 0; k < voicing.Length; k++)
            {
                var note = Instruments.Pad(Pitch.Frequency(voicing[k]), score.Beats(3.9f), random.Fork((ulong)(bar * 8 + k)), 1300f, 0.35f);
                score.Add(note, bar, 0, 0.12f, -0.5f + k * 0.5f, 0.6f);
            }
        }
    }

    // Eighths on the root with octave and fifth leaps; the last bar of each half climbs into the next root.
    private static void AddBass(Score score)
    {
        int[] pattern = [0, 0, 12, 0, 0, 7, 0, 12];
        int[] approach = [-5, -3, -2, -1];
        for (int bar = 0; bar < score.Bars; bar++)
        {
            int root = Progression[bar].Root - 12;
            int next = Progression[(bar + 1) % score.Bars].Root - 12;
            bool climbs = bar is 7 or 15;
            for (int e = 0; e < 8; e++)
            {
                int note = climbs && e >= 4 ? next + approach[e - 4] : root + pattern[e];
                float accent = e is 0 or 3 or 6 ? 1f : 0.75f;
                score.Add(Instruments.Bass(Pitch.Frequency(note), score.Beats(0.42f), accent), bar, e * 0.5f, 0.34f * accent, 0f, 0.05f);
            }
        }
    }

    private static void AddDrums(Score score, SynthRandom random)
    {
        var kick = Drums.Kick();
        var crash = Drums.Crash(random.Fork(1));
        for (int bar = 0; bar < score.Bars; bar++)
        {
            bool breakdown = bar is 12 or 13;
            if (!breakdown)
            {
                foreach (float beat in new[] { 0f, 1.5f, 2f, 3.5f }) score.Add(kick, bar, beat, beat % 1 == 0 ? 0.7f : 0.5f, 0, 0);
            }
            if (bar is 0 or 8) score.Add(crash, bar, 0, 0.3f, 0.3f, 0.3f);
            bool fill = bar is 7 or 15;
            foreach (float beat in new[] { 1f, 3f })
            {
                if (fill && beat == 3f) continue;
                score.Add(Drums.Snare(random.Fork((ulong)(bar * 4 + (int)beat))), bar, beat, breakdown ? 0.22f : 0.36f, 0.05f, 0.15f);
            }
            // Sixteenth hats, accented on the eighths; open on the last off-beat to push into the next bar.
            for (int s = 0; s < 16; s++)
            {
                if (fill && s >= 12) continue;
                bool open = s == 14;
                float level = open ? 0.22f : s % 2 == 0 ? 0.2f : 0.11f;
                score.Add(Drums.HiHat(random.Fork((ulong)(bar * 16 + s + 1000)), open), bar, s * 0.25f, level, 0.25f, 0.05f);
            }
            if (fill) AddFill(score, bar, random.Fork((ulong)bar + 5000), bar == 15);
        }
        score.Add(Drums.Riser(random.Fork(2), score.Beats(8)), 14, 0, 0.22f, 0, 0.4f);
        score.Add(Drums.Riser(random.Fork(3), score.Beats(2)), 7, 2, 0.14f, 0, 0.4f);
    }

    // Toms falling from high to low over the last beat, with a snare roll under the long one.
    private static void AddFill(Score score, int bar, SynthRandom random, bool big)
    {
        float[] toms = [220, 180, 140, 110];
        for (int k = 0; k < 4; k++) score.Add(Drums.Tom(toms[k]), bar, 3 + k * 0.25f, 0.4f, 0.4f - k * 0.25f, 0.3f);
        if (!big) return;
        for (int k = 0; k < 8; k++) score.Add(Drums.Snare(random.Fork((ulong)k), 0.8f), bar, 2 + k * 0.125f, 0.15f + 0.03f * k, 0.05f, 0.25f);
    }

    private static void AddArpeggio(Score score, SynthRandom random)
    {
        int[] order = [0, 1, 2, 3, 2, 1, 0, 1];
        for (int bar = 8; bar < 12; bar++)
        {
            var voicing = Progression[bar].Voicing(67).Append(Progression[bar].Voicing(67)[0] + 12).ToArray();
            for (int s = 0; s < 16; s++)
            {
                int note = voicing[order[s % order.Length]];
                var pluck = Pluck.Render(Pitch.Frequency(note), 0.5f, random.Fork((ulong)(bar * 16 + s)), SoundFormat.SampleRate, 0.5f, 0.994f);
                score.Add(pluck, bar, s * 0.25f, s % 4 == 0 ? 0.2f : 0.14f, s % 2 == 0 ? -0.45f : 0.45f, 0.35f);
            }
        }
    }

    private static void AddMelody(Score score, SynthRandom random)
    {
        var first = MelodyWriter.Phrase(random.Fork(1), Progression[4..8], 4, Pitch.NaturalMinor, Tonic, 62, 81);
        var second = MelodyWriter.Phrase(random.Fork(2), Progression[8..12], 8, Pitch.NaturalMinor, Tonic, 65, 84);
        foreach (var note in first.Concat(second)) PlayLead(score, note, 0f, 1f);
        // Over the breakdown the first phrase returns an octave down, quieter, like an echo of it.
        foreach (var note in first) PlayLead(score, note with { Bar = note.Bar + 8, Note = note.Note - 12 }, -0.2f, 0.6f);
    }

    private static void PlayLead(Score score, MelodyNote note, float pan, float level)
    {
        var sound = Instruments.Lead(Pitch.Frequency(note.Note), score.Beats(note.Beats * 0.9f));
        score.Add(sound, note.Bar, note.Beat, 0.2f * note.Velocity * level, pan, 0.45f);
    }
}
