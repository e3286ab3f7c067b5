// Tests of the consent dialog: the toggle rule, answers, languages, the exit question, the back key, policy pages, revoking.
using VaccineRun.Engine.Input;
using VaccineRun.Engine.Platform;
using VaccineRun.Engine.Rendering;
using VaccineRun.Engine.UI;
using VaccineRun.Game.Consent;

namespace VaccineRun.Game.Tests.Consent;

/// <summary>The dialog as the player meets it: inside the area with no answer stored.</summary>
public sealed class ConsentDialogTests : IDisposable
{
    /// <summary>
    /// Names of the text objects that each language has to fill. The language test goes through
    /// this list, so a new text on the dialog is checked only once it is added here.
    /// </summary>
    private static readonly string[] Slots =
        ["b_idioma", "titulo", "titulo1", "titulo2", "continuar", "cancelar", "texto3", "texto2", "texto4", "texto6", "texto5", "texto7", "texto8", "Salir", "NoSalir"];

    /// <summary>
    /// Open reports the shown panels in this order, so an expected list with several panels must
    /// follow it.
    /// </summary>
    private static readonly string[] Panels = ["PanelPolitica", "PanelIdioma", "Panelacepta", "Panelrechaza", "Panelsalir"];

    /// <summary>
    /// Eu 2 puts the player inside the area and Police 0 means no answer yet. With another pair the
    /// start could go on without showing the dialog.
    /// </summary>
    private readonly ConsentScene _scene = new(stored: s =>
    {
        s.SetInt("Eu", 2);
        s.SetInt("Police", 0);
    });

    public void Dispose() => _scene.Dispose();

    private Concent C => _scene.Concent;
    /// <summary>
    /// Looked up on each use, because revoking loads the start scene again and an object kept from
    /// before would belong to the old one.
    /// </summary>
    private Toggle Toggle => _scene.Game.Get<Toggle>("inGameToggle");
    private Color LabelColour => _scene.Game.Object("texto8").GetComponent<Text>()!.Color;
    private string[] Open => Panels.Where(_scene.Shown).ToArray();
    /// <summary>
    /// Decodes the file on disk, so tests see what was really saved. It throws if no answer has
    /// been written yet.
    /// </summary>
    private PlayerData Record() { using var f = File.OpenRead(_scene.DataFile); return PlayerData.Decode(f); }

    [Fact]
    public void The_dialog_opens_alone_in_english_with_the_toggle_off()
    {
        Assert.Equal(["PanelPolitica"], Open);
        Assert.False(_scene.Shown("loading"));
        Assert.False(Toggle.IsOn);
        Assert.Equal("English", _scene.TextOf("b_idioma"));
        // The space at the end is part of the stored text and is compared too.
        Assert.Equal("Personalize Your Experience ", _scene.TextOf("titulo"));
        Assert.Equal("Accept", _scene.TextOf("continuar"));
    }

    [Fact]
    public void Accepting_needs_the_toggle_and_then_stores_the_answer_and_the_record()
    {
        // With the toggle off, the press only turns the label red: the dialog stays open, and
        // neither the answer nor the record is written.
        _scene.Press("continuar");
        Assert.Equal(Color.Red, LabelColour);
        Assert.Equal(["PanelPolitica"], Open);
        Assert.Equal(0, _scene.Stored("Police"));
        Assert.False(File.Exists(_scene.DataFile));

        // Ticking the toggle also takes the red off the label, before the second try.
        _scene.Press("inGameToggle");
        Assert.True(Toggle.IsOn);
        Assert.Equal(Color.Black, LabelColour);
        _scene.Press("continuar");
        Assert.Equal(["Panelacepta"], Open);
        Assert.Equal(1, _scene.Stored("Police"));
        Assert.Equal("Aceptado", Record().m_tipo);
        // The answer is also held in a static object, apart from the file, and the two have to
        // agree.
        Assert.Equal("Aceptado", Myconsent.enviar_conse!.tipo);
    }

    [Fact]
    public void Unticking_turns_the_label_black_again()
    {
        // The first press turns the label red and ticking the toggle makes it black. The accepting
        // press that follows must leave it black.
        _scene.Press("continuar");
        _scene.Press("inGameToggle");
        _scene.Press("continuar");
        Assert.Equal(Color.Black, LabelColour);
    }

    [Fact]
    public void Declining_needs_no_toggle()
    {
        _scene.Press("cancelar");
        Assert.Equal(["Panelrechaza"], Open);
        // Declining is stored as 2, where accepting is 1, and the record then says "Retirado".
        Assert.Equal(2, _scene.Stored("Police"));
        Assert.Equal("Retirado", Record().m_tipo);
    }

    [Theory]
    [InlineData("PanelaceptaClose", true)]
    [InlineData("PanelrechazaClose", false)]
    public void Closing_the_confirmation_goes_on_to_the_menu_with_the_loading_picture(string close, bool accept)
    {
        if (accept) { _scene.Press("inGameToggle"); _scene.Press("continuar"); }
        else _scene.Press("cancelar");
        _scene.Press(close);
        Assert.Empty(Open);
        // One frame after closing, the loading picture is not up yet. It appears some frames later
        // while the start scene is still active, and only then does the game go on.
        _scene.Game.Host.TickOnce();
        Assert.Equal(SceneNames.Inicio, _scene.Game.Runtime.Scenes.Active.Name);
        Assert.False(_scene.Shown("loading"));
        Assert.True(_scene.Game.Host.RunUntil(() => _scene.Shown("loading"), 50));
        Assert.Equal(SceneNames.Inicio, _scene.Game.Runtime.Scenes.Active.Name);
        Assert.True(_scene.GoesOn());
    }

    /// <summary>
    /// The first value is the name of a method on Concent, the others are the texts expected after
    /// calling it.
    /// </summary>
    [Theory]
    [InlineData("Ingles", "English", "Accept", "Cancel")]
    [InlineData("espanol", "Spanish", "Aceptar", "Cancelar")]
    [InlineData("Frances", "French", "Accepter", "Annuler")]
    [InlineData("Italiano", "Italian", "Accettare", "Annulla")]
    [InlineData("Aleman", "German", "Akzeptieren", "Stornieren")]
    [InlineData("portugal", "Portuguese", "Aceitar", "Cancelar")]
    [InlineData("polonia", "Polish", "Akceptuj", "Anuluj")]
    [InlineData("Sueco", "Swedish", "acceptera", "Annullera")]
    [InlineData("Dinamarca", "Danish", "acceptere", "Afbestille")]
    [InlineData("Bulgaria", "Bulgarian", "приемам", "Отказ")]
    [InlineData("Grecia", "Greek", "Αποδοχή", "Ματαίωση")]
    public void Each_language_fills_every_slot_and_closes_the_list(string operation, string name, string accept, string cancel)
    {
        C.Idioma();
        Assert.True(_scene.Shown("PanelIdioma"));
        // Called by name through reflection, so renaming one of these methods breaks the test only
        // when it runs, not when it compiles.
        typeof(Concent).GetMethod(operation)!.Invoke(C, null);
        Assert.False(_scene.Shown("PanelIdioma"));
        Assert.All(Slots, s => Assert.False(string.IsNullOrWhiteSpace(_scene.TextOf(s)), s));
        Assert.Equal(name, _scene.TextOf("b_idioma"));
        Assert.Equal(accept, _scene.TextOf("continuar"));
        Assert.Equal(cancel, _scene.TextOf("NoSalir"));
        // The dialog and the two confirmations show the same title, so all three have to change
        // with the language.
        Assert.Equal(_scene.TextOf("titulo"), _scene.TextOf("titulo1"));
        Assert.Equal(_scene.TextOf("titulo"), _scene.TextOf("titulo2"));
        Assert.Contains("ADMOB", _scene.TextOf("texto3"));
        Assert.Contains("AdMob", _scene.TextOf("texto6"));
        // Catches a language that fills this slot with the English text; English itself is left
        // out, as it would equal itself.
        if (name != "English") Assert.NotEqual(ConsentTexts.For("English").texto5, _scene.TextOf("texto5"));
    }

    [Fact]
    public void The_french_explanation_names_both_networks()
    {
        C.Frances();
        Assert.Contains("ADMOB, TAPPX et ses partenaires", _scene.TextOf("texto3"));
    }

    [Fact]
    public void The_language_buttons_choose_in_the_order_of_the_list()
    {
        C.Idioma();
        // The buttons are numbered from 0 in the order of the language cases above, so Language10
        // is the eleventh, Greek.
        _scene.Press("Language10");
        Assert.Equal("Greek", C.Language);
        Assert.Equal("Προσαρμόστε την εμπειρία σας", _scene.TextOf("titulo"));
    }

    [Fact]
    public void The_exit_question_ends_the_app_or_returns_to_the_dialog()
    {
        // The list is open when the question is asked, so the question has to close both the list
        // and the dialog and stand alone.
        C.Idioma();
        _scene.Press("salir");
        Assert.Equal(["Panelsalir"], Open);
        _scene.Press("NoSalir");
        Assert.Equal(["PanelPolitica"], Open);
        Assert.False(_scene.Game.Runtime.QuitRequested);
        _scene.Press("salir");
        // Object names are told apart by case: "salir" opens the question, while "Salir" confirms
        // it and ends the app.
        _scene.Press("Salir");
        Assert.True(_scene.Game.Runtime.QuitRequested);
    }

    /// <summary>
    /// The first value names the Concent method to call, with empty text for none. After cancela an
    /// answer is stored, so the back key closes the confirmation and goes on. In the other cases
    /// none is stored, so the dialog has to stay or come back.
    /// </summary>
    [Theory]
    // what is open before the back key → what is open after it, and whether the app goes on to the menu
    [InlineData("Idioma", new[] { "PanelPolitica" }, false)]
    [InlineData("salir", new[] { "PanelPolitica" }, false)]
    [InlineData("cancela", new string[0], true)]
    [InlineData("", new[] { "PanelPolitica" }, false)]
    public void The_back_key_closes_the_list_and_the_confirmations_and_always_leaves_a_way_on(string before, string[] after, bool menu)
    {
        if (before.Length > 0) typeof(Concent).GetMethod(before)!.Invoke(C, null);
        // Tap runs a frame itself, so the panels can be checked straight away.
        _scene.Game.Host.Tap(Key.Escape);
        Assert.Equal(after, Open);
        Assert.Equal(menu, _scene.GoesOn());
    }

    [Fact]
    public void The_policy_buttons_open_the_three_pages_in_the_browser()
    {
        _scene.Press("politicaMyVer");
        _scene.Press("politicaAdm");
        _scene.Press("politicaTap");
        // The headless run records the addresses instead of opening a browser. They are compared
        // in their normalised absolute form and in the order of the presses.
        var opened = ((RecordingBrowser)_scene.Game.Runtime.Browser).Opened.Select(u => u.AbsoluteUri);
        Assert.Equal([C.UrlPolitica, C.Urladmob, C.Urltappx], opened);
    }

    [Fact]
    public void A_revoked_answer_brings_the_dialog_back_in_english_and_the_record_keeps_the_run_s_date()
    {
        // Greek is chosen so that the English text after revoking shows that the language has been
        // reset.
        C.Grecia();
        _scene.Press("inGameToggle");
        _scene.Press("continuar");
        var date = Record().m_fecha;
        _scene.Press("PanelaceptaClose");
        Assert.True(_scene.GoesOn());
        _scene.Press("boton");
        Assert.True(_scene.Game.Host.RunUntil(() => _scene.Game.Runtime.Scenes.Active.Name == SceneNames.Menu, 50));

        var revoca = _scene.Game.Runtime.FindComponent<Revoca>()!;
        revoca.politicaMy();
        revoca.politicaRevoca();
        Assert.Equal(SceneNames.Inicio, _scene.Game.Runtime.Scenes.Active.Name);
        Assert.Equal(0, _scene.Stored("Police"));
        // Revoking clears the stored answer but leaves the record file alone; it says "Aceptado"
        // until the next answer overwrites it.
        Assert.Equal("Aceptado", Record().m_tipo);
        // The start scene is loaded at this point, but it needs a frame before the dialog is
        // shown.
        _scene.Game.Host.TickOnce();
        Assert.True(_scene.DialogShown);
        Assert.Equal("English", _scene.TextOf("b_idioma"));
        Assert.False(Toggle.IsOn);

        _scene.Press("cancelar");
        Assert.Equal("Retirado", Record().m_tipo);
        // The second answer rewrites the type but has to keep the date of the first, since both
        // belong to the same run.
        Assert.Equal(date, Record().m_fecha);
        Assert.Equal(DateTime.Now.ToString("yyyy-MM-dd"), date);
    }
}
