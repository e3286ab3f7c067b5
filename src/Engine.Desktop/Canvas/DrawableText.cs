// Makes any string safe to hand to the font, which throws on half of a UTF-16 pair standing alone.
using System.Text;

namespace VaccineRun.Engine.Desktop.Canvas;

/// <summary>
/// Texts reach the canvas from stored settings, typing and other players, so one damaged
/// letter must cost one replacement mark, not every frame that draws it.
/// </summary>
public static class DrawableText
{
    public const char Replacement = '\uFFFD';

    /// <summary>The text itself when it is well formed (no copy), else a copy with each lone half replaced.</summary>
    public static string Repair(string s)
    {
        int bad = FirstLoneHalf(s, 0);
        if (bad < 0) return s;
        var b = new StringBuilder(s.Length);
        int from = 0;
        for (; bad >= 0; bad = FirstLoneHalf(s, from))
        {
            b.Append(s, from, bad - from).Append(Replacement);
            from = bad + 1;
        }
        return b.Append(s, from, s.Length - from).ToString();
    }

    private static int FirstLoneHalf(string s, int from)
    {
        for (int i = from; i < s.Length; i++)
        {
            if (!char.IsSurrogate(s[i])) continue;
            if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) { i++; continue; }
            return i;
        }
        return -1;
    }
}
