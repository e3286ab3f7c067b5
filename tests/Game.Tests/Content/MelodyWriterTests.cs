// Written melodies keep to the scale and range, sit on the chord on strong beats and end on the root.
using VaccineRun.Game.Content.Sounds.Music;
using VaccineRun.Game.Content.Sounds.Synthesis;

namespace VaccineRun.Game.Tests.Content;

/// <summary>
/// Writes short phrases from fixed seeds over four chords and checks them against musical rules,
/// not against stored notes. The rules can therefore outlive a change to the writer, while the
/// second test demands that equal seeds still give equal tunes.
/// </summary>
public sealed class MelodyWriterTests
{
    private static readonly Chord[] Chords = [Chord.Minor(50), Chord.MajorTriad(46), Chord.Minor(43), Chord.Minor(50)];

    public static TheoryData<ulong> Seeds => new(1UL, 2UL, 3UL, 42UL, 1234UL);

    [Theory]
    [MemberData(nameof(Seeds))]
    public void PhraseFollowsTheRulesOfATune(ulong seed)
    {
        // The phrase starts at bar 8, so the four chords cover bars 8 to 11. The scale is rooted
        // on note 62, and notes may run from 62 to 81.
        var notes = MelodyWriter.Phrase(new SynthRandom(seed), Chords, 8, Pitch.NaturalMinor, 62, 62, 81);
        Assert.NotEmpty(notes);
        Assert.All(notes, n =>
        {
            Assert.InRange(n.Note, 62, 81);
            // Reduces a note to its distance above the root within one octave: 77 is 15 above 62,
            // which gives 3. Adding 12 before the second remainder keeps the result from going
            // negative.
            Assert.Contains(((n.Note - 62) % 12 + 12) % 12, Pitch.NaturalMinor);
            Assert.InRange(n.Bar, 8, 11);
            Assert.InRange(n.Beat + n.Beats, 0, 4);
            // Beats 0 and 2 are the strong ones; 2.5 leaves 0.5 and is free. Subtracting the first
            // bar turns the bar number into a chord index.
            if (n.Beat % 2 == 0) Assert.True(Chords[(int)n.Bar - 8].Contains(n.Note), $"{n.Note} on a strong beat is off the chord");
        });
        Assert.Equal(0, ((notes[^1].Note - Chords[3].Root) % 12 + 12) % 12);
        // Mostly steps, not leaps all over the range.
        var intervals = notes.Zip(notes.Skip(1), (a, b) => Math.Abs(b.Note - a.Note)).ToArray();
        Assert.True(intervals.Average() <= 5, $"mean interval {intervals.Average():F1}");
    }

    [Fact]
    public void SameSeedSameTuneOtherSeedOtherTune()
    {
        // Each call gets a new generator, so no random state carries over from one phrase to the
        // next.
        List<MelodyNote> Write(ulong seed) => MelodyWriter.Phrase(new SynthRandom(seed), Chords, 0, Pitch.NaturalMinor, 62, 62, 81);
        Assert.Equal(Write(5), Write(5));
        Assert.NotEqual(Write(5), Write(6));
    }
}
