// The consent dialog's text slots in one language, read from the language files built into the game.
using System.Reflection;
using VaccineRun.Engine.Web;

namespace VaccineRun.Game.Consent;

/// <summary>
/// One file per language under consent/texts, keyed by the slot names the dialog's texts carry;
/// the three titles share "titulo". The dialog always opens in English; the player picks another.
/// </summary>
public sealed class ConsentTexts
{
    public string b_idioma = "", titulo = "", continuar = "", cancelar = "";
    public string texto2 = "", texto3 = "", texto4 = "", texto5 = "", texto6 = "", texto7 = "", texto8 = "";
    public string Salir = "", NoSalir = "";

    public static readonly IReadOnlyList<string> Languages =
        ["English", "Spanish", "French", "Italian", "German", "Portuguese", "Polish", "Swedish", "Danish", "Bulgarian", "Greek"];

    public static ConsentTexts For(string language)
    {
        if (!Languages.Contains(language)) throw new ArgumentException($"the consent dialog has no '{language}' texts", nameof(language));
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream($"consent.texts.{language}")
            ?? throw new InvalidOperationException($"the {language} consent texts are missing from the build");
        using var reader = new StreamReader(stream);
        return JsonRecordReader.Read<ConsentTexts>(reader.ReadToEnd());
    }
}
