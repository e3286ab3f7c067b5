// The consent dialog half of the start scene's component: panels, languages, the answer, the policy pages and leaving.
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Platform;
using VaccineRun.Engine.Rendering;
using VaccineRun.Engine.UI;
using VaccineRun.Game.Content.Text;

namespace VaccineRun.Game.Consent;

public sealed partial class Concent
{
    public string UrlPolitica = "", Urladmob = "", Urltappx = "";
    public GameObject PanelPolitica = null!, PanelIdioma = null!, Panelacepta = null!, Panelrechaza = null!, Panelsalir = null!, loading = null!;
    public GameObject inGameToggle = null!;
    public GameObject b_idioma = null!, titulo = null!, titulo1 = null!, titulo2 = null!, continuar = null!, cancelar = null!;
    public GameObject texto2 = null!, texto3 = null!, texto4 = null!, texto5 = null!, texto6 = null!, texto7 = null!, texto8 = null!;
    public GameObject Salir = null!, NoSalir = null!;

    /// <summary>The dialog's own buttons beyond its text slots (the policy link, the confirmations' OK), with their label keys: they follow the dialog's language.</summary>
    public (GameObject Button, string Key)[] Etiquetas = [];

    /// <summary>The language the dialog's texts are in now; every start of the scene begins in English.</summary>
    public string Language { get; private set; } = "English";

    private Toggle Toggle => inGameToggle.GetComponent<Toggle>()!;

    public void acepta()
    {
        if (!Toggle.IsOn)
        {
            TextOf(texto8).Color = Color.Red;
            return;
        }
        Panels(politica: false, idioma: false, acepta: false, rechaza: false, salir: false);
        Runtime.Stored.SetInt("Police", 1);
        Myconsent.enviar_conse?.my_acepta();
        Panelacepta.SetActive(true);
    }

    public void changetoggle() => TextOf(texto8).Color = Color.Black;

    public void cancela()
    {
        Panels(politica: false, idioma: false, acepta: false, rechaza: false, salir: false);
        Runtime.Stored.SetInt("Police", 2);
        Myconsent.enviar_conse?.my_rechaza();
        Panelrechaza.SetActive(true);
    }

    public void cerraracepta()
    {
        Panels(politica: false, idioma: false, acepta: false, rechaza: false, salir: false);
        swcomenzar = true;
        tiempo = 0;
    }

    public void Idioma() => PanelIdioma.SetActive(true);

    public void Ingles() => Fill("English");
    public void espanol() => Fill("Spanish");
    public void Frances() => Fill("French");
    public void Italiano() => Fill("Italian");
    public void Aleman() => Fill("German");
    public void portugal() => Fill("Portuguese");
    public void polonia() => Fill("Polish");
    public void Sueco() => Fill("Swedish");
    public void Dinamarca() => Fill("Danish");
    public void Bulgaria() => Fill("Bulgarian");
    public void Grecia() => Fill("Greek");

    public void salir()
    {
        PanelPolitica.SetActive(false);
        PanelIdioma.SetActive(false);
        Panelsalir.SetActive(true);
    }

    public void Sisalir() => Salir_Juego();

    public void Nosalir()
    {
        PanelPolitica.SetActive(true);
        Panelsalir.SetActive(false);
    }

    public void politicaMyVer() => Runtime.Browser.OpenInBrowser(UrlPolitica, Log);
    public void politicaAdm() => Runtime.Browser.OpenInBrowser(Urladmob, Log);
    public void politicaTap() => Runtime.Browser.OpenInBrowser(Urltappx, Log);

    public void jugar()
    {
        loading.SetActive(true);
        AdmobAds.mybanner?.IniciaAdmob();
        // The title screen with its lightning stands between the start and the menu; its start button goes on.
        Runtime.Scenes.LoadAsync(SceneNames.TitleScreen);
    }

    /// <summary>On the desktop the app ends through the engine, which closes the window cleanly.</summary>
    public void Salir_Juego() => Runtime.Quit();

    /// <summary>
    /// The back key closes the language list, the confirmations and the exit question. Closing a
    /// confirmation goes on to the menu (the answer is already stored); closing the exit question
    /// returns to the dialog, so the player is never left on an empty screen.
    /// </summary>
    private void BackKey()
    {
        bool confirmation = Panelacepta.ActiveSelf || Panelrechaza.ActiveSelf;
        bool exitQuestion = Panelsalir.ActiveSelf;
        PanelIdioma.SetActive(false);
        Panelacepta.SetActive(false);
        Panelrechaza.SetActive(false);
        Panelsalir.SetActive(false);
        if (confirmation && !swcomenzar) cerraracepta();
        else if (exitQuestion) PanelPolitica.SetActive(true);
    }

    private void ResetDialog()
    {
        loading.SetActive(false);
        Panels(politica: false, idioma: false, acepta: false, rechaza: false, salir: false);
        Toggle.SetIsOnWithoutNotify(false);
        TextOf(texto8).Color = Color.Black;
        Ingles();
    }

    private void Fill(string language)
    {
        var t = ConsentTexts.For(language);
        Language = language;
        TextOf(b_idioma).Content = t.b_idioma;
        foreach (var title in new[] { titulo, titulo1, titulo2 }) TextOf(title).Content = t.titulo;
        TextOf(continuar).Content = t.continuar;
        TextOf(cancelar).Content = t.cancelar;
        TextOf(texto3).Content = t.texto3;
        TextOf(texto2).Content = t.texto2;
        TextOf(texto4).Content = t.texto4;
        TextOf(texto6).Content = t.texto6;
        TextOf(texto5).Content = t.texto5;
        TextOf(texto7).Content = t.texto7;
        TextOf(texto8).Content = t.texto8;
        TextOf(Salir).Content = t.Salir;
        TextOf(NoSalir).Content = t.NoSalir;
        var labels = Labels.For(language);
        foreach (var (button, key) in Etiquetas) TextOf(button).Content = labels[key];
        PanelIdioma.SetActive(false);
    }

    private void Panels(bool politica, bool idioma, bool acepta, bool rechaza, bool salir)
    {
        PanelPolitica.SetActive(politica);
        PanelIdioma.SetActive(idioma);
        Panelacepta.SetActive(acepta);
        Panelrechaza.SetActive(rechaza);
        Panelsalir.SetActive(salir);
    }

    private static Text TextOf(GameObject o) => o.GetComponentInChildren<Text>()!;
}
