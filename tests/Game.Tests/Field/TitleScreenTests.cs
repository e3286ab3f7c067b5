// Title screen tests: the greeting by language, the strike cycle, claps waiting for each other, the quiet window, start and quit.
using VaccineRun.Engine.Audio;
using VaccineRun.Engine.Rendering;
using VaccineRun.Engine.UI;
using VaccineRun.Game.Content.Models;
using VaccineRun.Game.Content.Sounds;
using VaccineRun.Game.Field;

namespace VaccineRun.Game.Tests.Field;

public sealed class TitleScreenTests
{
    private static GameHost Open(string language = "English")
    {
        var game = new GameHost(language);
        game.Runtime.Scenes.Load(SceneNames.TitleScreen);
        return game;
    }

    private static readonly string[] Greetings = ["text_espanol", "text_ingles", "text_frances", "text_aleman", "text_ruso", "text_italiano", "text_portugal"];

    [Theory]
    [InlineData("Spanish", "text_espanol")]
    [InlineData("fr-CA", "text_frances")]
    [InlineData("Italian", "text_italiano")]
    [InlineData("pt-BR", "text_portugal")]
    [InlineData("German", "text_aleman")]
    [InlineData("Russian", "text_ruso")]
    [InlineData("English", "text_ingles")]
    [InlineData("Japanese", "text_ingles")]
    [InlineData("Greek", "text_ingles")]
    public void Only_the_greeting_in_the_device_language_shows_with_english_for_the_rest(string language, string shown)
    {
        using var game = Open(language);
        game.Host.TickOnce();
        Assert.All(Greetings, g => Assert.Equal(g == shown, game.Object(g).ActiveSelf));
    }

    [Fact]
    public void The_first_frame_strikes_a_bolt_through_the_veil_with_a_clap_and_the_bolt_stays_for_the_cycle()
    {
        using var game = Open();
        var bolt = game.Object("rayo1");
        var veil = game.Object("canvasatras");
        var thunder = game.Object("SonidoTrueno").GetComponent<AudioSource>()!;
        Assert.True(bolt.ActiveSelf); // built visible; the screen hides it at its start
        game.Host.TickOnce();
        Assert.True(bolt.ActiveSelf);
        Assert.False(veil.ActiveSelf);
        Assert.True(thunder.IsPlaying);
        Assert.Contains(thunder.Clip!.Name, SoundNames.ThunderClaps);
        Assert.Contains(bolt.GetComponent<MeshRenderer>()!.Material, LightningBolts.Materials);
        Assert.False(game.Object("loading").ActiveSelf);

        // Two frames, then just over 0.2 s: the bolt shows for 12 or 13 frames of 0.02 s.
        int shown = 1;
        while (shown < 20)
        {
            game.Host.TickOnce();
            if (!bolt.ActiveSelf) break;
            shown++;
        }
        Assert.InRange(shown, 12, 13);
        Assert.True(veil.ActiveSelf);
    }

    [Fact]
    public void A_new_clap_and_bolt_wait_for_the_last_clap_to_end_and_no_bolt_shows_from_5_to_10_seconds()
    {
        using var game = Open();
        var bolt = game.Object("rayo1");
        var veil = game.Object("canvasatras");
        var thunder = game.Object("SonidoTrueno").GetComponent<AudioSource>()!;
        var claps = new List<(double At, float Length)>();
        bool wasPlaying = false, wasShown = false;
        for (int i = 0; i < 3_000; i++)
        {
            game.Host.TickOnce();
            double now = game.Runtime.Time.Now;
            // Claps can follow back to back, so a new one is also one heard after the last should have ended.
            if (thunder.IsPlaying && (!wasPlaying || now - claps[^1].At >= claps[^1].Length)) claps.Add((now, thunder.Clip!.Length));
            if (bolt.ActiveSelf && !wasShown) Assert.Equal(now, claps[^1].At); // a bolt comes only with a clap
            wasPlaying = thunder.IsPlaying;
            wasShown = bolt.ActiveSelf;
            if (now > 5.0 + 1e-6 && now < 10.0 - 1e-6)
            {
                Assert.False(bolt.ActiveSelf);
                Assert.True(veil.ActiveSelf);
            }
            else Assert.Equal(bolt.ActiveSelf, !veil.ActiveSelf);
        }
        Assert.True(claps.Count >= 5);
        Assert.Contains(claps, c => c.At > 5 && c.At < 10); // the thunder still plays while no bolt is seen
        // Each clap follows the one before once it has ended, within one cycle (two frames and 0.22 s).
        for (int i = 1; i < claps.Count; i++) Assert.InRange(claps[i].At - claps[i - 1].At - claps[i - 1].Length, 0, 0.3);
    }

    [Fact]
    public void Start_shows_the_loading_sign_instead_of_the_button_and_opens_the_main_menu()
    {
        using var game = Open();
        game.Host.TickOnce();
        game.Object("boton").GetComponent<Button>()!.Press();
        Assert.False(game.Object("boton").ActiveSelf);
        Assert.True(game.Object("loading").ActiveSelf);
        Assert.True(game.Host.RunUntil(() => game.Runtime.Scenes.Active.Name == SceneNames.Menu, 5));
    }

    [Fact]
    public void Quit_ends_the_app()
    {
        using var game = Open();
        game.Host.TickOnce();
        Assert.False(game.Runtime.QuitRequested);
        game.Object("Salir").GetComponent<Button>()!.Press();
        Assert.True(game.Runtime.QuitRequested);
        Assert.Equal(SceneNames.TitleScreen, game.Runtime.Scenes.Active.Name);
    }
}
