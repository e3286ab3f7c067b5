// Notes, scales and chords as MIDI numbers, and their frequencies in equal temperament.
namespace VaccineRun.Game.Content.Sounds.Music;

public static class Pitch
{
    /// <summary>Frequency of MIDI note <paramref name="note"/> (69 = A4 = 440 Hz).</summary>
    public static float Frequency(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    public static readonly int[] NaturalMinor = [0, 2, 3, 5, 7, 8, 10];
}

/// <summary>A chord by its root (MIDI) and the intervals above it.</summary>
public readonly record struct Chord(int Root, int[] Intervals)
{
    public static Chord Minor(int root) => new(root, [0, 3, 7]);
    public static Chord MajorTriad(int root) => new(root, [0, 4, 7]);
    public static Chord MinorSeventh(int root) => new(root, [0, 3, 7, 10]);
    public static Chord MajorSeventh(int root) => new(root, [0, 4, 7, 11]);
    public static Chord Suspended(int root) => new(root, [0, 5, 7]);

    /// <summary>The chord's notes stacked from the octave of <paramref name="around"/>.</summary>
    public int[] Voicing(int around)
    {
        int baseNote = around - ((around - Root) % 12 + 12) % 12;
        return Intervals.Select(i => baseNote + i).ToArray();
    }

    /// <summary>Whether <paramref name="note"/> is one of the chord's pitch classes.</summary>
    public bool Contains(int note)
    {
        foreach (int i in Intervals)
        {
            if (((note - Root - i) % 12 + 12) % 12 == 0) return true;
        }
        return false;
    }
}
