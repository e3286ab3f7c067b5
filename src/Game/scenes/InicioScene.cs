// Builds the start scene "Inicio": the shared services, the consent record, the location check and the consent dialog.
using System.Numerics;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Rendering;
using VaccineRun.Engine.UI;
using VaccineRun.Game.Consent;
using VaccineRun.Game.Content;
using VaccineRun.Game.Content.Text;
using static VaccineRun.Engine.UI.UiFactory;

namespace VaccineRun.Game.Scenes;

/// <summary>
/// Builds the consent screen in code and hands its pieces to one Concent component, whose methods
/// answer the buttons and the toggle. Build creates that component and its policy addresses before
/// any panel, since the helpers both bind controls to its methods and fill its fields with the
/// objects they make. All panels share one canvas, and the later ones are meant to lie over the
/// main dialog. Nothing is switched off here, so which panel shows at a given moment is not settled
/// by this class.
/// </summary>
public static class InicioScene
{
    /// <summary>
    /// Card backs the dialogs and Ink is the text colour Slot gives. Go marks the buttons that
    /// agree or confirm, Quiet the remaining ones, except the red one that leaves the game.
    /// </summary>
    private static readonly Color Card = new(0.96f, 0.96f, 0.94f);
    private static readonly Color Ink = new(0.08f, 0.09f, 0.1f);
    private static readonly Color Go = new(0.18f, 0.5f, 0.24f);
    private static readonly Color Quiet = new(0.42f, 0.44f, 0.46f);

    public static void Build(Scene scene)
    {
        SharedServices.Add(scene);
        scene.CreateObject("Myconsent").AddComponent<Myconsent>();
        var camera = scene.CreateObject("InicioCamera");
        camera.AddComponent(new Camera { Clear = ClearMode.SolidColor, Background = new Color(0.04f, 0.06f, 0.05f) });

        var canvas = Canvas(scene, "Canvas");
        var concentObject = scene.CreateObject("Concent");
        // Needed before the first button: a handler such as c.acepta is bound to this very
        // instance when the button is made.
        var c = concentObject.AddComponent<Concent>();
        var settings = scene.Runtime.Settings;
        // Each address is read from the settings under its own key, with the second argument as
        // the fallback, so a deployment can point to another policy without a code change.
        c.UrlPolitica = settings.Text("Consent:PrivacyPolicyUrl", PrivacyPanel.DefaultPolicyUrl);
        c.Urladmob = settings.Text("Consent:AdmobPolicyUrl", "https://policies.google.com/technologies/partner-sites");
        c.Urltappx = settings.Text("Consent:TappxPolicyUrl", "https://www.tappx.com/en/privacy-policy/");

        BuildDialog(canvas, c);
        BuildLanguages(canvas, c);
        // Both answers use the same panel layout and differ only in object names and in the fields
        // that receive the title and message. Those fields are filled through out arguments, so
        // they must stay fields: C# does not accept a property there.
        c.Panelacepta = Confirmation(canvas, "Panelacepta", ("titulo1", "texto5"), c, out c.titulo1, out c.texto5);
        c.Panelrechaza = Confirmation(canvas, "Panelrechaza", ("titulo2", "texto6"), c, out c.titulo2, out c.texto6);
        BuildExitQuestion(canvas, c);

        // Made last so that it lies over the panels before it; it is given no position or size of
        // its own, unlike the cards.
        c.loading = Panel(canvas, "loading", new Color(0.02f, 0.03f, 0.03f));
        Text(c.loading, "Text", "", 48, TextAlign.Center, new Color(0.85f, 0.95f, 0.4f)).At(Center, Vector2.Zero, new Vector2(600, 80)).Say("loading.dots");
    }

    private static void BuildDialog(GameObject canvas, Concent c)
    {
        var panel = c.PanelPolitica = Panel(canvas, "PanelPolitica", Card, UiArt.Panel).At(Center, Vector2.Zero, new Vector2(1040, 660));
        c.titulo = Slot(panel, "titulo", 40, TextAlign.Center).At(Top, new Vector2(0, -22), new Vector2(760, 60));
        c.titulo.GetComponent<Text>()!.Bold = true;
        c.titulo.GetComponent<Text>()!.Overflow = TextOverflow.Shrink;
        Button(panel, "salir", "X", c.salir, UiArt.Panel, Quiet, 26).At(TopLeft, new Vector2(18, -18), new Vector2(56, 56));
        c.b_idioma = Button(panel, "b_idioma", "", c.Idioma, UiArt.Panel, Quiet, 22).At(TopRight, new Vector2(-18, -18), new Vector2(170, 56));

        // The rows are stacked by hand, measured down from the panel's top: this text takes 100 to
        // 330, the links 338 to 382, the toggle 398 to 446 and texto2 452 to 484. Making one
        // taller means moving those below it.
        c.texto3 = Slot(panel, "texto3", 22, TextAlign.TopLeft).At(Top, new Vector2(0, -100), new Vector2(960, 230));
        c.texto3.GetComponent<Text>()!.Overflow = TextOverflow.Shrink;

        var links = Group(panel, "Policies").At(Top, new Vector2(0, -338), new Vector2(960, 44));
        var policy = Button(links, "politicaMyVer", "Privacy policy", c.politicaMyVer, UiArt.Panel, Quiet, 20).At(Left, Vector2.Zero, new Vector2(300, 44));
        Button(links, "politicaAdm", "AdMob", c.politicaAdm, UiArt.Panel, Quiet, 20).At(Center, Vector2.Zero, new Vector2(300, 44));
        Button(links, "politicaTap", "Tappx", c.politicaTap, UiArt.Panel, Quiet, 20).At(Right, Vector2.Zero, new Vector2(300, 44));
        // Appends to the entries already there instead of replacing them, as Confirmation does for
        // its own button. Etiquetas must therefore start as a collection, even an empty one,
        // because spreading null throws. The other two links get no text key here.
        c.Etiquetas = [.. c.Etiquetas, (policy, "consent.policy")];

        // The callback drops the value the toggle passes, so changetoggle has to learn the new
        // state by itself.
        var row = c.inGameToggle = Toggle(panel, "inGameToggle", "", false, _ => c.changetoggle(), 40, 22, UiArt.Panel, UiArt.Panel)
            .At(Top, new Vector2(0, -398), new Vector2(960, 48));
        // The label is looked up under the name the factory gave it and only then renamed; a later
        // search for "Label" in this row finds nothing. The exclamation marks check nothing at run
        // time, so a child renamed in the factory would end in a null reference here.
        c.texto8 = row.FindChild("Label")!;
        c.texto8.Name = "texto8";
        c.texto8.GetComponent<Text>()!.Color = Ink;
        row.FindChild("Background")!.GetComponent<Image>()!.Color = new Color(0.3f, 0.32f, 0.34f);
        row.FindChild("Checkmark")!.GetComponent<Image>()!.Color = new Color(0.5f, 1f, 0.4f);

        c.texto2 = Slot(panel, "texto2", 18, TextAlign.Center).At(Top, new Vector2(0, -452), new Vector2(960, 32));
        // The two answers mirror each other: each is 400 wide with its centre 230 from the middle,
        // which leaves a gap of 60. The small texto4 shares the x of cancelar and ends at 68, just
        // under the buttons' lower edge at 74.
        c.continuar = Button(panel, "continuar", "", c.acepta, UiArt.Panel, Go, 30).At(Bottom, new Vector2(-230, 74), new Vector2(400, 72));
        c.cancelar = Button(panel, "cancelar", "", c.cancela, UiArt.Panel, Quiet, 26).At(Bottom, new Vector2(230, 74), new Vector2(400, 72));
        c.texto4 = Slot(panel, "texto4", 15, TextAlign.Top).At(Bottom, new Vector2(230, 18), new Vector2(420, 50));
    }

    private static void BuildLanguages(GameObject canvas, Concent c)
    {
        // The list dims the dialog behind it, which stays open underneath.
        var panel = c.PanelIdioma = Panel(canvas, "PanelIdioma", new Color(0, 0, 0, 0.6f));
        var card = Panel(panel, "Card", new Color(0.85f, 0.87f, 0.86f), UiArt.Panel).At(Center, Vector2.Zero, new Vector2(900, 420));
        (string Label, Action Choose)[] languages =
        [
            ("English", c.Ingles), ("Español", c.espanol), ("Français", c.Frances), ("Italiano", c.Italiano),
            ("Deutsch", c.Aleman), ("Português", c.portugal), ("Polski", c.polonia), ("Svenska", c.Sueco),
            ("Dansk", c.Dinamarca), ("Български", c.Bulgaria), ("Ελληνικά", c.Grecia),
        ];
        for (int i = 0; i < languages.Length; i++)
        {
            var (label, choose) = languages[i];
            // Four columns, filled row by row: i % 4 picks the column and the integer division i /
            // 4 the row. For i = 5, Português, that is column 1 and row 1, so x = -100 and y = 0.
            // Three rows hold twelve entries; a thirteenth would start a row at y = -200, where a
            // button 72 high runs past the card's edge at -210.
            var offset = new Vector2(-300 + 200 * (i % 4), 140 - 100 * (i / 4) - 40);
            Button(card, $"Language{i}", label, choose, UiArt.Panel, Quiet, 24).At(Center, offset, new Vector2(180, 72));
        }
    }

    /// <summary>
    /// Returns the panel and passes its two text slots back separately, so the caller decides which
    /// Concent fields hold them. Both panels close through the same cerraracepta, which gets no
    /// argument telling it which one was open.
    /// </summary>
    private static GameObject Confirmation(GameObject canvas, string name, (string Title, string Message) slots, Concent c, out GameObject title, out GameObject message)
    {
        var panel = Panel(canvas, name, Card, UiArt.Panel).At(Center, Vector2.Zero, new Vector2(900, 440));
        title = Slot(panel, slots.Title, 40, TextAlign.Center).At(Top, new Vector2(0, -28), new Vector2(800, 60));
        title.GetComponent<Text>()!.Bold = true;
        message = Slot(panel, slots.Message, 24, TextAlign.Top).At(Top, new Vector2(0, -110), new Vector2(800, 190));
        var ok = Button(panel, name + "Close", "OK", c.cerraracepta, UiArt.Panel, Go, 30).At(Bottom, new Vector2(0, 34), new Vector2(300, 72));
        c.Etiquetas = [.. c.Etiquetas, (ok, "common.ok")];
        return panel;
    }

    private static void BuildExitQuestion(GameObject canvas, Concent c)
    {
        var panel = c.Panelsalir = Panel(canvas, "Panelsalir", Card, UiArt.Panel).At(Center, Vector2.Zero, new Vector2(640, 280));
        c.texto7 = Slot(panel, "texto7", 34, TextAlign.Center).At(Top, new Vector2(0, -40), new Vector2(580, 90));
        // Names differ by case alone: Salir and NoSalir are the button objects, while salir,
        // Sisalir and Nosalir are methods. The X in the main dialog calls salir; the answers given
        // here call the other two.
        c.Salir = Button(panel, "Salir", "", c.Sisalir, UiArt.Panel, new Color(0.6f, 0.15f, 0.12f), 28).At(Bottom, new Vector2(-140, 36), new Vector2(240, 70));
        c.NoSalir = Button(panel, "NoSalir", "", c.Nosalir, UiArt.Panel, Quiet, 28).At(Bottom, new Vector2(140, 36), new Vector2(240, 70));
    }

    /// <summary>
    /// An empty text in Ink, with no wording and no text key attached; the caller keeps the object
    /// in Concent so that it can be filled later.
    /// </summary>
    private static GameObject Slot(GameObject parent, string name, float size, TextAlign align) => Text(parent, name, "", size, align, Ink);
}
