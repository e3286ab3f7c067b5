/*
 * Drives a one-player match through its director, from the typed mission and the landing to the
 * outcome, the results panel and the way back to the menu. Each test runs on its own headless game
 * host: it calls the director's methods as the scene would, lets simulated time pass, then reads
 * the panels, texts, stored totals and advertising calls. The landing has to be reported before
 * play can be tested, and the results appear only about a second after the outcome, so most checks
 * on them wait first. The totals live in files in the host's data folder, which the tests also
 * write and read directly.
 */
using System.Numerics;
using VaccineRun.Engine.Input;
using VaccineRun.Engine.UI;
using VaccineRun.Game.Consent;
using VaccineRun.Game.Field;
using VaccineRun.Game.Frontend;
using VaccineRun.Game.Match;
using VaccineRun.Game.Soldier;
using VaccineRun.Game.Zombies;

namespace VaccineRun.Game.Tests.Match;

public sealed class PlayingLocalTests : IDisposable
{
    private readonly GameHost _game;

    /// <summary>
    /// xUnit needs one public constructor; the one taking a language stays private and is called by
    /// the mission test itself.
    /// </summary>
    public PlayingLocalTests() : this("English") { }

    /// <summary>
    /// The scene is loaded first, because the connection check and the banner are reached through
    /// static references that must be set before they are used. The connection is then reported
    /// before advertising is started.
    /// </summary>
    private PlayingLocalTests(string language)
    {
        _game = new GameHost(language);
        StartMatchScene();
        // Advertising runs only with a connection at start-up; the director's calls are what is tested here.
        CheckInternet.HayInternet!.changuebool(true);
        AdmobAds.mybanner!.IniciaAdmob();
    }

    public void Dispose() => _game.Dispose();

    private PlayingLocal Director => _game.Get<PlayingLocal>("Playing_local");
    private Ranking Stats => _game.Get<Ranking>("LeerDatos");
    private bool Shown(string name) => _game.Object(name).ActiveInHierarchy;
    /// <summary>
    /// The pattern also fails on null, so a banner that was never created counts as not shown.
    /// </summary>
    private bool BannerShown => AdmobAds.mybanner!.bannerView is { IsHidden: false, IsDestroyed: false };

    /// <summary>Each call to show an interstitial either shows the loaded one or asks for a new one.</summary>
    private int InterstitialCalls =>
        _game.Runtime.Ads.InterstitialImpressions + _game.Runtime.Ads.Loads.Count(l => l.Format == Engine.Ads.AdFormat.Interstitial);
    private string TextOf(string name) => _game.Object(name).GetComponent<Text>()!.Content;

    /// <summary>
    /// Also called in the middle of a test to begin another match on the same host, which keeps the
    /// stored totals and the advertising pacing while the scene starts anew.
    /// </summary>
    private void StartMatchScene()
    {
        _game.Runtime.Scenes.Load(SceneNames.Oneplayer);
        _game.Host.TickOnce();
    }

    /// <summary>
    /// Plays a match to its lost results: 34 ticks of 3 use up 100 health, and 1.1 s is enough for
    /// the panel to appear.
    /// </summary>
    private void LoseMatch()
    {
        Director.paraca_suelo();
        for (int i = 0; i < 34; i++) Director.damage_jugador();
        _game.Host.RunSeconds(1.1f);
    }

    [Theory]
    [InlineData("English", "MISSION: Recover Vaccine in the Zombie Zone.")]
    [InlineData("Spanish", "MISIÓN : Recuperar Vacuna en la Zona Zombie.")]
    [InlineData("es-MX", "MISIÓN : Recuperar Vacuna en la Zona Zombie.")]
    [InlineData("Russian", "МИССИЯ: Восстановите вакцину в зомби-зоне.")]
    [InlineData("de", "MISSION: Stellt die Impfstoff in der Zombie-Zone wieder her.")]
    [InlineData("Japanese", "MISSION: Recover Vaccine in the Zombie Zone.")]
    [InlineData("Greek", "MISSION: Recover Vaccine in the Zombie Zone.")]
    public void The_mission_is_typed_letter_by_letter_in_the_device_language(string language, string mission)
    {
        // The fixture's own host runs in English, so each case builds a second one in its language
        // and disposes it at the end.
        using var t = new PlayingLocalTests(language);
        t._game.Host.RunSeconds(1.0f);
        var partial = t.TextOf("textmision");
        Assert.InRange(partial.Length, 8, 10); // one letter per 0.1 s
        Assert.StartsWith(partial, mission);
        // Allows 0.12 s a letter against the 0.1 s it takes. The English mission has 44 letters
        // and needs 4.4 s; 1.0 + 5.28 s have passed by the check.
        t._game.Host.RunSeconds(0.12f * mission.Length);
        Assert.Equal(mission, t.TextOf("textmision"));
        Assert.True(t.Shown("Inicial"));
        Assert.False(t.Shown("marcador"));
        Assert.False(t.Shown("Joystick"));
    }

    [Fact]
    public void The_landing_starts_play_and_places_the_kit_and_the_map_at_their_places()
    {
        Director.paraca_suelo();
        _game.Host.TickOnce();
        Assert.True(Shown("marcador"));
        Assert.True(Shown("Joystick"));
        Assert.False(Shown("Inicial"));
        Assert.True(_game.Get<CarControlerSingle>("Soldado_Rojo").ControlOn);
        // Both places are picked from lists, so the test accepts any of the first 15 entries for
        // the kit and the first 23 for the map rather than one fixed position.
        Assert.Contains(_game.Object("medical").Transform.Position, Director.lugarmedical[..15]);
        Assert.Contains(_game.Object("Mapa").Transform.Position, Director.lugarmapa[..23]);
        Assert.Equal(5, SonidoFondo.estadoJuego!.PlayingTrack);
        Assert.False(BannerShown);
    }

    [Fact]
    public void Health_falls_by_three_per_tick_and_the_34th_tick_loses_the_match()
    {
        Director.paraca_suelo();
        var slider = _game.Object("sliderObject").GetComponent<Slider>()!;
        // Health runs 97, 94 and so on down to 100 - 3 * 33 = 1, so after this loop the match is
        // still undecided.
        for (int tick = 1; tick <= 33; tick++)
        {
            Director.damage_jugador();
            Assert.Equal(100 - 3 * tick, Director.Health);
            Assert.Equal(Director.Health, slider.Value);
        }
        Assert.Equal(0, Director.Outcome);
        // The kills have to be reported before the last tick, since the totals are counted when
        // the outcome falls.
        Director.CantidaMuertos(4);
        Director.damage_jugador();
        // 1 - 3 would be -2; health stops at 0. An outcome of 2 stands for a lost match, 1 for a
        // won one and 0 for none yet.
        Assert.Equal(0, Director.Health);
        Assert.Equal(2, Director.Outcome);
        Assert.Equal(1, Stats.LeerPerdidoLocal());
        Assert.Equal(4, Stats.LeerZombilocal());
        Assert.Equal(0, Stats.LeerGanadoLocal());
        Assert.Equal("DEFEATED", TextOf("Text_Ganado"));
        Assert.Equal("X", TextOf("Text_X"));
        Assert.Equal("4", TextOf("Text_muertos"));
        Assert.False(_game.Get<CarControlerSingle>("Soldado_Rojo").ControlOn);
        Assert.All(Enumerable.Range(1, 6), i => Assert.False(_game.Get<AIEnemigo>($"Zombi{i}").Active));
    }

    [Fact]
    public void The_results_appear_just_over_a_second_after_the_outcome_with_the_display_kept_until_then()
    {
        Director.paraca_suelo();
        Director.cojetrofeo("Soldado_Rojo");
        double decidedAt = _game.Runtime.Time.Now;
        // Stops just short of one second, so a panel that came early is caught here; the range
        // below then catches one that comes late.
        _game.Host.RunSeconds(0.98f);
        Assert.False(Shown("resultados"));
        Assert.True(Shown("marcador"));
        Assert.True(_game.Host.RunUntil(() => Shown("resultados"), 10));
        double after = _game.Runtime.Time.Now - decidedAt;
        Assert.InRange(after, 1.0, 1.06);
        Assert.False(Shown("marcador"));
        Assert.False(Shown("Joystick"));
        Assert.False(_game.Get<relampago1>("Relampago").Running);
        Assert.True(BannerShown);
        Assert.Equal(6, SonidoFondo.estadoJuego!.PlayingTrack);
    }

    [Fact]
    public void Nothing_of_the_match_screen_is_drawn_over_the_results()
    {
        Director.paraca_suelo();
        // Brings up what could cover the panel before the match ends: the soldier's own display
        // and the opened map. The check on MapOpen makes sure the map really was open, or the test
        // would prove nothing.
        _game.Get<CarControlerSingle>("Soldado_Rojo").mostar();
        Director.mapa_encontrado();
        _game.Get<ControlRadarOne>("Radar").EntrarSalirMapa();
        Assert.True(_game.Get<ControlRadarOne>("Radar").MapOpen);
        Director.cojetrofeo("Soldado_Rojo");
        _game.Host.RunSeconds(1.1f);

        // Canvases draw in rising sort order, each in its own hierarchy order: what comes after the panel is on top of it.
        // The advertising's own canvas lies above every scene, as it should, so only the match's canvases are looked at.
        var drawn = _game.Runtime.Scenes.Active.FindComponents<Canvas>().Where(c => c.IsActiveAndEnabled).OrderBy(c => c.SortOrder)
            .SelectMany(c => c.GraphicsInDrawOrder()).ToList();
        var panel = _game.Object("resultados").Transform;
        int first = drawn.FindIndex(g => g.GameObject == panel.GameObject);
        // FindIndex gives -1 when the panel is missing, and Skip(-1) would then keep the whole
        // list, so this has to be settled first.
        Assert.True(first >= 0, "the results panel is not drawn");
        // The panel's own children are drawn after it too and are meant to be, so only what lies
        // outside its hierarchy counts as covering it.
        var over = drawn.Skip(first).Where(g => !IsUnder(g.Transform, panel)).Select(g => g.GameObject.Name);
        Assert.Empty(over);
    }

    private static bool IsUnder(Engine.Core.Transform t, Engine.Core.Transform ancestor)
    {
        // Starts at t itself, so an object counts as being under itself; the walk ends at the
        // root, whose parent is null.
        for (var p = t; p is not null; p = p.Parent) if (p == ancestor) return true;
        return false;
    }

    /// <summary>
    /// The expected totals start from the 2 won, 5 lost and 10 kills the test writes. A win gives 2
    /// + 1 = 3 and leaves 5, a loss leaves 2 and gives 5 + 1 = 6, and 3 kills make 13 either way.
    /// </summary>
    public static TheoryData<bool, string, Engine.Rendering.Color, string, (int Won, int Lost, int Kills)> Outcomes() => new()
    {
        { true, "VICTORY", new Engine.Rendering.Color(0, 1, 0, 1), "", (3, 5, 13) },
        { false, "DEFEATED", new Engine.Rendering.Color(1, 0, 0, 1), "X", (2, 6, 13) },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void An_outcome_is_counted_on_the_totals_stored_at_that_moment_and_announced(
        bool won, string headline, Engine.Rendering.Color colour, string marker, (int Won, int Lost, int Kills) totals)
    {
        Director.paraca_suelo();
        // Written during the match, as another store would: the director must read the files when it counts.
        foreach (var (file, value) in new[] { ("juegosganadoslocal", 2), ("juegosperdidoslocal", 5), ("zombimuertolocal", 10) })
            File.WriteAllBytes($"{_game.DataFolder}/{file}.dat", Ranking.Encode(value));
        Director.CantidaMuertos(3);
        if (won) Director.cojetrofeo("Soldado_Rojo");
        else for (int i = 0; i < 34; i++) Director.damage_jugador();

        Assert.Equal(totals, (Stats.LeerGanadoLocal(), Stats.LeerPerdidoLocal(), Stats.LeerZombilocal()));
        // The three files the test wrote must be the only ones of their kind, so counting may not
        // add another under a different name.
        Assert.Equal(["juegosganadoslocal.dat", "juegosperdidoslocal.dat", "zombimuertolocal.dat"],
            Directory.GetFiles(_game.DataFolder, "*.dat").Select(Path.GetFileName).Order());
        var text = _game.Object("Text_Ganado").GetComponent<Text>()!;
        Assert.Equal((headline, colour), (text.Content, text.Color));
        Assert.Equal(marker, TextOf("Text_X"));
        Assert.Equal("3", TextOf("Text_muertos"));
        var sound = _game.Object("Playing_local").GetComponent<Engine.Audio.AudioSource>()!;
        Assert.True(sound.IsPlaying);
        Assert.Same(won ? Director.s_ganado : Director.s_perdido, sound.Clip);
    }

    [Fact]
    public void The_outcome_is_decided_once()
    {
        Director.paraca_suelo();
        Director.cojetrofeo("Soldado_Rojo");
        // 40 ticks would be more than enough to lose an undecided match; after the win neither
        // they nor a second trophy may change the outcome or the totals.
        for (int i = 0; i < 40; i++) Director.damage_jugador();
        Director.cojetrofeo("Soldado_Rojo");
        Assert.Equal(1, Director.Outcome);
        Assert.Equal(1, Stats.LeerGanadoLocal());
        Assert.Equal(0, Stats.LeerPerdidoLocal());
    }

    [Fact]
    public void Interstitials_come_on_the_first_fourth_and_seventh_lost_match_and_wins_do_not_count()
    {
        // Collects the numbers of the matches whose loss brought a call. The counter adds up over
        // the whole test, so each match is judged by the difference before and after it.
        var shownAfter = new List<int>();
        for (int match = 1; match <= 7; match++)
        {
            if (match == 3)
            {
                // A win between losses leaves the pacing alone.
                Director.paraca_suelo();
                // The win is an extra match played before the third loss. Had it been counted, the
                // later interstitials would come one loss sooner than 4 and 7.
                Director.cojetrofeo("Soldado_Rojo");
                _game.Host.RunSeconds(1.1f);
                StartMatchScene();
            }
            int before = InterstitialCalls;
            LoseMatch();
            if (InterstitialCalls > before) shownAfter.Add(match);
            // The player closes the advertisement, and the back key it took does not leave the results.
            if (_game.Runtime.Ads.ShowingInterstitial is not null) _game.Host.Tap(Key.Escape);
            Assert.Null(_game.Runtime.Ads.ShowingInterstitial);
            Assert.True(Shown("resultados"));
            StartMatchScene();
        }
        Assert.Equal(new[] { 1, 4, 7 }, shownAfter);
    }

    [Fact]
    public void The_map_distance_updates_until_the_map_is_found_then_freezes_and_hides()
    {
        Director.paraca_suelo();
        var soldier = _game.Object("Soldado_Rojo");
        var map = _game.Object("Mapa");
        // Offsets of 30 and 40 make a distance of 50, as sqrt(900 + 1600) = 50.
        soldier.Transform.Position = map.Transform.Position + new Vector3(30, 0, 40);
        _game.Host.TickOnce();
        Assert.Equal("50", TextOf("TextDistancia"));
        Assert.Equal("50", TextOf("TextDistancia1"));
        Director.mapa_encontrado();
        // The soldier is now 5 units away, so a distance still being updated would read 5 instead
        // of the 50 it froze at.
        soldier.Transform.Position = map.Transform.Position + new Vector3(3, 0, 4);
        _game.Host.RunTicks(5);
        Assert.Equal("50", TextOf("TextDistancia"));
        Assert.False(Shown("OcultarDistancia"));
        Assert.Same(Director.botonmap[1], _game.Object("botonmapa").GetComponent<Image>()!.Sprite);
        Assert.True(_game.Get<ControlRadarOne>("Radar").MapFound);
    }

    [Fact]
    public void A_well_entered_is_forwarded_to_the_six_zombies()
    {
        Director.Pazo_players("Pazo7");
        Assert.All(Enumerable.Range(1, 6), i => Assert.Equal("Pazo7", _game.Get<AIEnemigo>($"Zombi{i}").LastWell));
    }

    [Theory]
    [InlineData("descent", 0)]
    [InlineData("playing", 0)]
    [InlineData("ending", 1)]
    [InlineData("results", 1)]
    public void Back_leaves_for_the_menu_at_any_moment_through_the_pause_while_undecided_and_only_a_decided_match_is_counted(string moment, int lost)
    {
        _game.Host.RunSeconds(0.5f);
        // The moments build on each other: every one but the descent has landed, the last two have
        // also lost, and only the results wait for the panel.
        if (moment != "descent") Director.paraca_suelo();
        if (moment is "ending" or "results") for (int i = 0; i < 34; i++) Director.damage_jugador();
        if (moment == "results")
        {
            _game.Host.RunSeconds(1.1f);
            Assert.True(Shown("resultados"));
            // The first lost match brings an interstitial, and closing it takes a back press of its own.
            if (_game.Runtime.Ads.ShowingInterstitial is not null) _game.Host.Tap(Key.Escape);
            _game.Host.TickOnce();
            Assert.Equal(SceneNames.Oneplayer, _game.Runtime.Scenes.Active.Name);
        }
        _game.Host.Tap(Key.Escape);
        if (lost == 0)
        {
            // Undecided: the back key pauses, and leaving is the pause's own choice.
            Assert.True(Shown("Pausa"));
            Assert.Equal(SceneNames.Oneplayer, _game.Runtime.Scenes.Active.Name);
            // The button is pressed directly, which tests the choice to leave without depending on
            // where the focus is.
            _game.Object("Abandonar").GetComponent<Button>()!.Press();
        }
        Assert.True(_game.Host.RunUntil(() => _game.Runtime.Scenes.Active.Name == SceneNames.Menu, 5));
        var lostFile = _game.DataFolder + "/juegosperdidoslocal.dat";
        // A missing file stands for a total of 0, as nothing is stored until a match is decided.
        Assert.Equal(lost, File.Exists(lostFile) ? Ranking.Decode(File.OpenRead(lostFile)) : 0);
        // Leaving undecided must write no totals at all, not even files holding zero.
        if (lost == 0) Assert.Empty(Directory.GetFiles(_game.DataFolder, "*.dat"));
        Assert.Equal(6, SonidoFondo.estadoJuego!.PlayingTrack);
        Assert.True(BannerShown);
    }

    [Fact]
    public void The_results_exit_returns_to_the_menu_showing_the_intro_panel_on_the_way()
    {
        LoseMatch();
        _game.Object("Salir").GetComponent<Button>()!.Press();
        // The intro panel is checked before any time runs, as the press itself must swap the
        // panels while the menu loads only later.
        Assert.True(Shown("Inicial"));
        Assert.False(Shown("resultados"));
        Assert.True(_game.Host.RunUntil(() => _game.Runtime.Scenes.Active.Name == SceneNames.Menu, 5));
    }
}
