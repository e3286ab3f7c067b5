/*
 * Checks the parts that outlive or are shared between scenes: the music player, the internet flag
 * and its probe, and the component that returns to the menu. Each test builds its own headless
 * game and loads a scene, which fills the static fields SonidoFondo.estadoJuego and
 * CheckInternet.HayInternet, so these are read only after a load. Frames are then ticked by hand.
 * Clip making and web requests finish in their own time, so the tests wait for them with
 * LocalRoomService.RunUntil and assert its result before checking the outcome. The probe is
 * pointed at a local server through the "Probe:Url" setting.
 */
using VaccineRun.Engine.Audio;
using VaccineRun.Engine.Input;
using VaccineRun.Game.Content.Sounds;
using VaccineRun.Game.Frontend;
using VaccineRun.Game.Tests.Multiplayer;
using VaccineRun.Game.Tests.Support;

namespace VaccineRun.Game.Tests.Frontend;

public sealed class SharedComponentsTests
{
    [Fact]
    public void A_new_track_replaces_the_one_playing_from_its_start_and_unknown_tracks_do_nothing()
    {
        using var game = new GameHost();
        game.Runtime.Scenes.Load(SceneNames.Menu);
        var music = SonidoFondo.estadoJuego!;
        music.sonito(6);
        Assert.Equal(6, music.PlayingTrack);
        music.sonito(5);
        Assert.Equal(5, music.PlayingTrack);
        // Track 7 is unknown, so the request is dropped and track 5 goes on; it must not act as a
        // stop, which would give 0.
        music.sonito(7);
        Assert.Equal(5, music.PlayingTrack);
        music.sonitoStop();
        Assert.Equal(0, music.PlayingTrack);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_track_asked_for_while_its_clip_is_made_starts_once_it_is_there_unless_stopped_first(bool stopped)
    {
        using var game = new GameHost();
        game.Runtime.Scenes.Load(SceneNames.Menu);
        var music = SonidoFondo.estadoJuego!;
        var source = music.GetComponent<AudioSource>()!;
        // The first frame asks for the menu's track, whose clip is most likely still being made.
        game.Host.TickOnce();
        Assert.Equal(6, music.PlayingTrack);
        // Stops the track while it may still be only a request, which has to cancel the later
        // start as well.
        if (stopped) music.sonitoStop();
        // Waits for both clips, then the next tick gives the player a frame in which to start the
        // source. PlayingTrack already says 6 before that, so it tells what was asked for, while
        // source.IsPlaying tells whether it sounds.
        Assert.True(LocalRoomService.RunUntil(game, () => music.fondo06 is not null && music.fondo05 is not null));
        game.Host.TickOnce();
        Assert.Equal(!stopped, source.IsPlaying);
        Assert.Equal(stopped ? 0 : 6, music.PlayingTrack);
        if (!stopped) Assert.Equal(SoundNames.MenuMusic, source.Clip!.Name);
    }

    [Fact]
    public void Stored_sonido_other_than_zero_silences_the_music_but_stop_still_stops()
    {
        using var game = new GameHost();
        game.Runtime.Scenes.Load(SceneNames.Menu);
        var music = SonidoFondo.estadoJuego!;
        // Started before the setting changes, so there is a playing track that the refused request
        // for 5 must leave alone.
        music.sonito(6);
        game.Runtime.Stored.SetInt("Sonido", 1);
        music.sonito(5);
        Assert.Equal(6, music.PlayingTrack);
        music.sonitoStop();
        Assert.Equal(0, music.PlayingTrack);
    }

    [Fact]
    public void The_music_player_and_the_flag_are_created_once_and_survive_scene_loads()
    {
        using var game = new GameHost();
        game.Runtime.Scenes.Load(SceneNames.Menu);
        var music = SonidoFondo.estadoJuego;
        var flag = CheckInternet.HayInternet;
        // Leaves the menu and comes back, so the menu's set-up runs a second time and would make a
        // second player or flag if it did not look for the first.
        game.Runtime.Scenes.Load(SceneNames.Oneplayer);
        game.Host.TickOnce();
        game.Runtime.Scenes.Load(SceneNames.Menu);
        game.Host.TickOnce();
        Assert.Same(music, SonidoFondo.estadoJuego);
        Assert.Same(flag, CheckInternet.HayInternet);
        // The static field alone could not show a duplicate object left in the scenes, so the
        // objects are counted by name too.
        Assert.Single(game.Runtime.AllObjects(), o => o.Name == "SonidoFondo");
    }

    [Fact]
    public void The_probe_is_true_when_the_page_opens_and_is_made_once_per_run()
    {
        using var web = new LocalWebServer(_ => (200, "ok"));
        using var game = new GameHost(settings: new Dictionary<string, string?> { ["Probe:Url"] = web.Url });
        game.Runtime.Scenes.Load(SceneNames.Menu);
        // The flag means nothing while the probe is under way, so the test waits for Probing to
        // end before reading it.
        Assert.True(Multiplayer.LocalRoomService.RunUntil(game, () => !CheckInternet.HayInternet!.Probing));
        Assert.True(CheckInternet.HayInternet!.siinternet);
        game.Runtime.Scenes.Load(SceneNames.Menu);
        game.Runtime.Scenes.Load(SceneNames.Oneplayer);
        game.Host.RunTicks(5);
        // The menu probes for its own notice; the app-wide flag was found by one probe only.
        Assert.Single(game.Log.Lines, l => l.Contains("Internet connection found"));
    }

    [Theory]
    [InlineData(500)]
    [InlineData(404)]
    [InlineData(null)] // never answers: the time limit ends the wait
    public void The_probe_is_false_on_an_error_or_a_silent_server(int? status)
    {
        using var web = new LocalWebServer(_ => status is int s ? (s, "no") : null);
        // A null answer leaves the request open; the limit of 0.3 seconds ends that case quickly,
        // and the flag must then be false as it is for 404 and 500.
        using var game = new GameHost(settings: new Dictionary<string, string?> { ["Probe:Url"] = web.Url, ["Probe:TimeoutSeconds"] = "0.3" });
        game.Runtime.Scenes.Load(SceneNames.Menu);
        Assert.True(Multiplayer.LocalRoomService.RunUntil(game, () => !CheckInternet.HayInternet!.Probing));
        Assert.False(CheckInternet.HayInternet!.siinternet);
        CheckInternet.HayInternet.changuebool(true);
        Assert.True(CheckInternet.HayInternet.siinternet);
    }

    // Not a positive number: the default limit, so the page answers; a limit too short to wait for it
    // may or may not see the answer, but neither may stop the start scene or the menu from opening.
    [Theory]
    [InlineData("0", true)]
    [InlineData("-1", true)]
    [InlineData("NaN", true)]
    [InlineData("1e12", true)]
    [InlineData("1e-9", null)]
    public void A_probe_time_limit_the_web_client_cannot_take_still_lets_the_menu_open(string seconds, bool? answered)
    {
        using var web = new LocalWebServer(_ => (200, "ok"));
        using var run = new MenuRun(settings: new Dictionary<string, string?> { ["Probe:Url"] = web.Url, ["Probe:TimeoutSeconds"] = seconds });
        Assert.True(run.Shown("CanvasMenu"));
        // Waits for all web requests, since the app-wide flag and the menu's own siinternet come
        // from separate probes and both are checked below.
        Assert.True(Multiplayer.LocalRoomService.RunUntil(run.Game, () => run.Runtime.Web.Pending == 0));
        // Null means either outcome is allowed: with a limit of 1e-9 seconds only the opening of
        // the menu is certain.
        if (answered is bool expected)
        {
            Assert.Equal(expected, CheckInternet.HayInternet!.siinternet);
            Assert.Equal(expected, run.Menu.siinternet);
        }
    }

    [Fact]
    public void Back_in_a_scene_with_the_back_to_menu_component_starts_a_load_each_time()
    {
        using var game = new GameHost();
        int loads = 0;
        // Counts loads of the menu only, so the two loads of "Help" do not add to the number.
        game.Runtime.Scenes.Loaded += s => { if (s.Name == SceneNames.Menu) loads++; };
        game.Runtime.Scenes.Register("Help", s => s.CreateObject("Back").AddComponent<SalirMenu>());
        game.Runtime.Scenes.Load("Help");
        game.Host.Tap(Key.Escape);
        game.Host.TickOnce();
        Assert.Equal(1, loads);
        // Loading "Help" again builds a fresh component, which must react to Escape just as the
        // first did.
        game.Runtime.Scenes.Load("Help");
        game.Host.Tap(Key.Escape);
        game.Host.TickOnce();
        Assert.Equal(2, loads);
    }
}
