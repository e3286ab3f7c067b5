// The English name of a language from a culture code or a name, as the game's texts choose by it.
using System.Globalization;

namespace VaccineRun.Engine.Platform;

public static class LanguageNames
{
    /// <summary>"es-MX" → "Spanish", "ru" → "Russian", "Greek" → "Greek"; anything unknown → "English".</summary>
    public static string EnglishName(string cultureOrName)
    {
        var s = cultureOrName.Trim();
        if (s.Length == 0) return "English";
        try
        {
            var culture = CultureInfo.GetCultureInfo(s.Replace('_', '-'));
            while (!culture.IsNeutralCulture && culture.Parent != CultureInfo.InvariantCulture) culture = culture.Parent;
            if (culture != CultureInfo.InvariantCulture && culture.EnglishName.Length > 0)
                return Simplify(culture.EnglishName);
        }
        catch (CultureNotFoundException)
        {
            // Not a culture code: it may already be a language name.
        }
        var byName = CultureInfo.GetCultures(CultureTypes.NeutralCultures)
            .FirstOrDefault(c => string.Equals(c.EnglishName, s, StringComparison.OrdinalIgnoreCase));
        return byName is null ? "English" : Simplify(byName.EnglishName);
    }

    // "Chinese (Simplified)" and the like keep only the language.
    private static string Simplify(string englishName)
    {
        int paren = englishName.IndexOf(" (", StringComparison.Ordinal);
        return paren > 0 ? englishName[..paren] : englishName;
    }
}
