// The English name of a language from a culture code or a name, as the game's texts choose by it.
using System.Globalization;

namespace VaccineRun.Engine.Platform;

public static class LanguageNames
{
    private static readonly HashSet<string> Known =
        CultureInfo.GetCultures(CultureTypes.NeutralCultures).Select(c => c.Name).ToHashSet(StringComparer.OrdinalIgnoreCase);

    /// <summary>"es-MX" → "Spanish", "ru" → "Russian", "Greek" → "Greek"; anything unknown → "English".</summary>
    public static string EnglishName(string cultureOrName) => TryEnglishName(cultureOrName, out var name) ? name : "English";

    /// <summary>The English name of a known language named by its English name or a culture code; false for anything else.</summary>
    public static bool TryEnglishName(string cultureOrName, out string name)
    {
        name = "";
        var s = cultureOrName.Trim();
        if (s.Length == 0) return false;
        var byName = CultureInfo.GetCultures(CultureTypes.NeutralCultures)
            .FirstOrDefault(c => string.Equals(c.EnglishName, s, StringComparison.OrdinalIgnoreCase));
        if (byName is not null)
        {
            name = Simplify(byName.EnglishName);
            return true;
        }
        try
        {
            var culture = CultureInfo.GetCultureInfo(s.Replace('_', '-'));
            while (!culture.IsNeutralCulture && culture.Parent != CultureInfo.InvariantCulture) culture = culture.Parent;
            // A well-formed but unknown code still makes a culture; only known languages count.
            if (culture != CultureInfo.InvariantCulture && Known.Contains(culture.Name))
            {
                name = Simplify(culture.EnglishName);
                return true;
            }
        }
        catch (CultureNotFoundException)
        {
            // Neither a language name nor a culture code.
        }
        return false;
    }

    // "Chinese (Simplified)" and the like keep only the language.
    private static string Simplify(string englishName)
    {
        int paren = englishName.IndexOf(" (", StringComparison.Ordinal);
        return paren > 0 ? englishName[..paren] : englishName;
    }
}
