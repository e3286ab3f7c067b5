// The per-language label tables: every language has every label, and a language the game lacks falls back to English.
using VaccineRun.Game.Content.Text;

namespace VaccineRun.Game.Tests.Content;

/// <summary>
/// Compares the label table of each language with the common key list, then with the languages that
/// other screens offer. The last test follows a lookup through its fallbacks, which end in the key
/// itself, so a missing label shows as text and does not throw.
/// </summary>
public class LabelTableTests
{
    public static TheoryData<string> Languages() => new(Labels.Languages);

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_language_has_every_label_and_none_is_empty(string language)
    {
        var table = Labels.Table(language)!;
        // The two differences catch opposite slips: a label not translated, and a misspelt or
        // leftover key that nothing would look up.
        Assert.Empty(Labels.Keys.Except(table.Keys));
        Assert.Empty(table.Keys.Except(Labels.Keys));
        Assert.All(table, entry => Assert.False(string.IsNullOrWhiteSpace(entry.Value), $"{language} '{entry.Key}' is empty"));
    }

    [Fact]
    public void The_screens_speak_the_languages_of_the_mission_sentence_of_the_consent_dialog_and_of_the_settings()
    {
        var spoken = new HashSet<string>(Labels.Languages);
        // Superset takes the required set first, so the label tables may hold more languages than
        // these, but not fewer.
        Assert.Superset(new HashSet<string>(["English", "Spanish", "French", "Italian", "Portuguese", "German"]), spoken);
        Assert.Superset(new HashSet<string>(Game.Consent.ConsentTexts.Languages), spoken);
        // Settings hold language codes while the tables go by English names, hence the conversion.
        // Entries without a code name no language and are left out.
        Assert.Superset(new HashSet<string>(Game.Frontend.SettingsPanel.Languages.Where(l => l.Code.Length > 0).Select(l => Engine.Platform.LanguageNames.EnglishName(l.Code))), spoken);
    }

    /// <summary>
    /// One row for each step: Spanish has the label, Japanese has no table and gets the English
    /// text, and an unknown key comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData("Spanish", "nomap", "ENCUENTRA PRIMERO EL MAPA")]
    [InlineData("Japanese", "nomap", "FIND THE MAP FIRST")]
    [InlineData("Spanish", "no such label", "no such label")]
    public void A_label_comes_from_the_language_then_English_then_its_key(string language, string key, string shown)
    {
        Assert.Equal(shown, Labels.For(language)[key]);
    }
}
