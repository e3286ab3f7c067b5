// Writes melodies from a seed: a motif, answered and sequenced over the chords, ending at rest.
using VaccineRun.Game.Content.Sounds.Synthesis;

namespace VaccineRun.Game.Content.Sounds.Music;

internal readonly record struct MelodyNote(float Bar, float Beat, float Beats, int Note, float Velocity);

/// <summary>
/// Melodies that sound written rather than random come from a few rules: notes on the strong
/// beats belong to the chord, the rest move mostly by step, a short rhythm comes back, and the
/// phrase ends long on the chord's root.
/// </summary>
internal static class MelodyWriter
{
    // Rhythms of one 4/4 bar in eighths; a negative length is a rest.
    private static readonly int[][] Cells =
    [
        [2, 2, 2, 2],
        [3, 3, 2],
        [1, 1, 2, 4],
        [4, 2, 2],
        [2, 1, 1, 4],
        [3, 1, 2, 2],
        [-2, 2, 2, 2],
        [2, 2, 4],
    ];

    private static readonly int[][] Endings = [[4, 4], [2, 6], [8], [3, 5]];

    /// <summary>A four-bar phrase over <paramref name="chords"/> (one chord per bar) from <paramref name="firstBar"/>.</summary>
    /// <param name="scale">Intervals of the scale above <paramref name="tonic"/>.</param>
    /// <param name="low">Lowest MIDI note allowed.</param>
    /// <param name="high">Highest MIDI note allowed.</param>
    public static List<MelodyNote> Phrase(SynthRandom random, Chord[] chords, int firstBar, int[] scale, int tonic, int low, int high)
    {
        var notes = ScaleNotes(scale, tonic, low, high);
        var motif = new[] { Cells[random.Next(Cells.Length)], Cells[random.Next(Cells.Length)] };
        var rhythm = new[] { motif[0], motif[1], motif[0], Endings[random.Next(Endings.Length)] };
        var result = new List<MelodyNote>();
        int index = Nearest(notes, (low + high) / 2, chords[0]);
        var steps = new List<int>();
        for (int bar = 0; bar < 4; bar++)
        {
            var chord = chords[bar];
            int position = 0;
            for (int n = 0; n < rhythm[bar].Length; n++)
            {
                int length = rhythm[bar][n];
                if (length < 0) { position -= length; continue; }
                bool strong = position % 4 == 0;
                bool last = bar == 3 && n == rhythm[bar].Length - 1;
                int step = bar == 2 && steps.Count > 0 ? steps[Math.Min(n, steps.Count - 1)] : Step(random);
                if (bar < 2) steps.Add(step);
                int target = Math.Clamp(index + step, 0, notes.Length - 1);
                // Drift back toward the middle of the range rather than pinning at an edge.
                if (target == 0 || target == notes.Length - 1) target = Math.Clamp(index - step, 0, notes.Length - 1);
                index = last ? NearestRoot(notes, notes[target], chord)
                    : strong ? Nearest(notes, notes[target], chord)
                    : target;
                float velocity = (strong ? 0.9f : 0.7f) + random.Range(-0.05f, 0.05f);
                result.Add(new MelodyNote(firstBar + bar, position / 2f, length / 2f, notes[index], velocity));
                position += length;
            }
        }
        return result;
    }

    private static int Step(SynthRandom random)
    {
        double x = random.NextDouble();
        return x switch
        {
            < 0.30 => 1,
            < 0.60 => -1,
            < 0.72 => 2,
            < 0.84 => -2,
            < 0.92 => 0,
            < 0.96 => 3,
            _ => -3,
        };
    }

    private static int[] ScaleNotes(int[] scale, int tonic, int low, int high)
    {
        var list = new List<int>();
        for (int note = low; note <= high; note++)
        {
            int degree = ((note - tonic) % 12 + 12) % 12;
            if (scale.Contains(degree)) list.Add(note);
        }
        return list.ToArray();
    }

    private static int Nearest(int[] notes, int around, Chord chord)
    {
        int best = 0, bestDistance = int.MaxValue;
        for (int i = 0; i < notes.Length; i++)
        {
            if (!chord.Contains(notes[i])) continue;
            int distance = Math.Abs(notes[i] - around);
            if (distance < bestDistance) { best = i; bestDistance = distance; }
        }
        return best;
    }

    private static int NearestRoot(int[] notes, int around, Chord chord)
    {
        int best = Nearest(notes, around, chord), bestDistance = int.MaxValue;
        for (int i = 0; i < notes.Length; i++)
        {
            if (((notes[i] - chord.Root) % 12 + 12) % 12 != 0) continue;
            int distance = Math.Abs(notes[i] - around);
            if (distance < bestDistance) { best = i; bestDistance = distance; }
        }
        return best;
    }
}
