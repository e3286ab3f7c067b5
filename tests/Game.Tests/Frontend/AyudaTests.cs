/*
 * Checks the help texts and the panel that shows them. The texts are tested as plain strings taken
 * from HelpPages, five languages by three pages, while the Ayuda component runs in a one-canvas
 * scene made by Build. Build hands back a game that has already ticked once, so a test can read
 * the panel's text at once, and the caller must dispose that game.
 */
using VaccineRun.Engine.Core;
using VaccineRun.Engine.UI;
using VaccineRun.Game.Content.Text;
using VaccineRun.Game.Frontend;

namespace VaccineRun.Game.Tests.Frontend;

public sealed class AyudaTests
{
    /// <summary>
    /// Gives 15 rows, from (1, 1), (1, 2), (1, 3), (2, 1) up to (5, 3); both numbers count from 1,
    /// as HelpPages.Page expects.
    /// </summary>
    public static TheoryData<int, int> Pages()
    {
        var d = new TheoryData<int, int>();
        for (int lang = 1; lang <= 5; lang++) for (int page = 1; page <= 3; page++) d.Add(lang, page);
        return d;
    }

    /// <summary>
    /// Indexed by language minus 1, then page minus 1, so [1, 2] is the English page 3. The leading
    /// space in two of the entries counts, because the comparison is ordinal and trimmed text would
    /// fail.
    /// </summary>
    private static readonly string[,] Beginnings =
    {
        { "Para juego Multiplayer, es necesario tener instalada la App Google Play Games.", " Si hacemos la información privada no podremos participar", "Antes de iniciar un juego multijugador, Asegúrate de que" },
        { "Multiplayer gaming, you must have installed the App Google Play Games.", "If we make the private information we can not participate in world rankings tables", "Before starting a multiplayer game, make sure that you have become mutually added to your circles" },
        { "Jeu multijoueur, vous devez avoir installé l'App Google Play Jeux.", "Si nous faisons les informations privées que nous ne pouvons pas participer", "Avant de commencer une partie multijoueur, assurez-vous que" },
        { "Multiplayer gioco, è necessario aver installato l'app Google Play Games.", " Se facciamo le informazioni private non possiamo partecipare", "Prima di iniziare un gioco multiplayer, assicurarsi che" },
        { "Jogos multiplayer, você deve ter instalado o App do Google Play Games.", "Se fizermos as informações privadas não podem participar", "Antes de iniciar um jogo multiplayer, certifique-se que" },
    };

    [Theory]
    [MemberData(nameof(Pages))]
    public void Every_page_is_one_paragraph_of_309_to_442_characters_beginning_as_written(int idioma, int pantalla)
    {
        var text = HelpPages.Page(idioma, pantalla)!;
        Assert.InRange(text.Length, 309, 442);
        Assert.StartsWith(Beginnings[idioma - 1, pantalla - 1], text, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', text);
    }

    private static (GameHost, Ayuda, Text) Build(string language)
    {
        var game = new GameHost(language);
        Ayuda? help = null;
        Text? text = null;
        game.Runtime.Scenes.Register("Help", s =>
        {
            var canvas = UiFactory.Canvas(s, "Canvas");
            var t = UiFactory.Text(canvas, "texto", "", 24);
            text = t.GetComponent<Text>();
            help = canvas.AddComponent<Ayuda>();
            // The field takes the object that carries the Text, not the Text itself, and is set
            // only once AddComponent has returned.
            help.texto = t;
        });
        game.Runtime.Scenes.Load("Help");
        game.Host.TickOnce();
        return (game, help!, text!);
    }

    [Theory]
    [InlineData("Spanish", 1)]
    [InlineData("English", 2)]
    [InlineData("French", 3)]
    [InlineData("Italian", 4)]
    [InlineData("Portuguese", 5)]
    [InlineData("German", 2)]
    [InlineData("Russian", 2)]
    public void The_language_comes_from_the_device_with_english_for_the_rest(string language, int idioma)
    {
        var (game, _, text) = Build(language);
        // A deconstruction cannot declare a using variable, so this second name is what disposes
        // the game when the test ends.
        using var _g = game;
        Assert.Equal(HelpPages.Page(idioma, 1), text.Content);
    }

    [Fact]
    public void Pages_hold_at_both_ends_and_showing_the_panel_again_starts_at_page_one()
    {
        var (game, help, text) = Build("English");
        using var _g = game;
        help.back();
        Assert.Equal(1, help.Page);
        // Three steps from page 1 go 2, 3, 3: the last has nowhere to go and must not wrap round
        // to page 1.
        help.next(); help.next(); help.next();
        Assert.Equal(3, help.Page);
        Assert.Equal(HelpPages.ingles3, text.Content);
        // No tick runs between hiding, showing and reading, so the return from page 3 to page 1
        // must be visible as soon as SetActive returns.
        help.GameObject.SetActive(false);
        help.GameObject.SetActive(true);
        Assert.Equal(1, help.Page);
        Assert.Equal(HelpPages.ingles1, text.Content);
    }
}
