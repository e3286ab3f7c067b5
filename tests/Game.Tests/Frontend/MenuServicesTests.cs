// The menu against what it leans on: the lobby behind the two-player button, the probe, the statistics files, advertising and quitting.
using VaccineRun.Engine.UI;
using VaccineRun.Game.Consent;
using VaccineRun.Game.Content;
using VaccineRun.Game.Frontend;
using VaccineRun.Game.Match;
using VaccineRun.Game.Tests.Support;

namespace VaccineRun.Game.Tests.Frontend;

/// <summary>
/// Checks the menu together with the services it calls: lobby, connection probe, statistics files,
/// banner and quitting. Where a lobby is needed, a FakeLobby is added through MenuRun's before
/// callback, so it exists when the menu scene loads and persists across scene changes. A test then
/// sets IsConnected by hand and runs a tick for the menu to notice. Connection and banner state is
/// reached through static members of CheckInternet and AdmobAds, while statistics are real files
/// written to the run's data folder. Without a probe address of its own, a run behaves as having no
/// connection.
/// </summary>
public sealed class MenuServicesTests
{
    /// <summary>
    /// Returns label, picture and interactable state as one tuple, so a single comparison covers
    /// all three and a button that is only half updated fails.
    /// </summary>
    private static (string Label, Sprite? Sprite, bool Interactable) MultiButton(MenuRun run) =>
        (run.Object("BotonMulti").FindChild("Text")!.GetComponent<Text>()!.Content,
         run.SpriteOf("BotonMulti"),
         run.Object("BotonMulti").GetComponent<Button>()!.Interactable);

    [Fact]
    public void The_two_player_button_follows_the_lobby_connection_within_one_frame()
    {
        FakeLobby? lobby = null;
        using var run = new MenuRun(before: g => lobby = FakeLobby.AddTo(g.Runtime));
        Assert.Equal(("Connect", MenuArt.MultiOffline, false), MultiButton(run));

        lobby!.IsConnected = true;
        // FakeLobby raises no event, so the menu has to read the flag itself; one tick is all it
        // gets.
        run.Game.Host.TickOnce();
        Assert.Equal(("Multiplayer", MenuArt.MultiOnline, true), MultiButton(run));

        lobby.IsConnected = false;
        run.Game.Host.TickOnce();
        Assert.Equal(("Connect", MenuArt.MultiOffline, false), MultiButton(run));
    }

    [Fact]
    public void Two_players_while_not_connected_only_asks_the_lobby_to_connect()
    {
        FakeLobby? lobby = null;
        using var run = new MenuRun(before: g => lobby = FakeLobby.AddTo(g.Runtime));
        // Called directly because the button is not interactable while disconnected; this
        // exercises the method's own check.
        run.Menu.Multi_Player();
        // The fake only counts the request and stays disconnected, so the menu must remain as it
        // was and the press must not count towards an advertisement.
        Assert.Equal(1, lobby!.ConnectRequests);
        Assert.True(run.Shown("CanvasMenu"));
        Assert.False(run.Shown("Imagenloading"));
        Assert.Equal(0, RankingTotales.num_click);
    }

    [Fact]
    public void Two_players_when_connected_schedules_the_two_player_scene_and_counts_the_press()
    {
        FakeLobby? lobby = null;
        bool loaded = false;
        using var run = new MenuRun(before: g =>
        {
            lobby = FakeLobby.AddTo(g.Runtime);
            // Registers the scene with a builder that only raises a flag, so the load is observed
            // without setting up a real match.
            g.Runtime.Scenes.Register(SceneNames.MainScene, _ => loaded = true);
        });
        lobby!.IsConnected = true;
        // The button becomes interactable only once the menu has seen the connection, so this tick
        // has to come before the press.
        run.Game.Host.TickOnce();
        run.Press("CanvasMenu", "BotonMulti");
        Assert.True(run.Shown("Imagenloading"));
        Assert.Equal(1, RankingTotales.num_click);
        Assert.True(run.Game.Host.RunUntil(() => loaded, 60));
    }

    /// <summary>
    /// Here the real two-player scene is loaded: the lobby claims a connection, but no room can be
    /// reached, so the match gives up and returns.
    /// </summary>
    [Fact]
    public void A_two_player_start_while_the_room_service_is_not_reached_opens_the_match_which_brings_the_menu_back()
    {
        FakeLobby? lobby = null;
        using var run = new MenuRun(before: g => lobby = FakeLobby.AddTo(g.Runtime));
        lobby!.IsConnected = true;
        run.Game.Host.TickOnce();
        run.Menu.Multi_Player();
        // Waiting for the match first is essential: the menu is still active at this point, so the
        // wait for its return would otherwise succeed at once.
        Assert.True(run.Game.Host.RunUntil(() => run.Runtime.Scenes.Active.Name == SceneNames.MainScene, 200));
        Assert.True(run.Game.Host.RunUntil(() => run.Runtime.Scenes.Active.Name == SceneNames.Menu, 50));
        Assert.True(run.Shown("CanvasMenu"));
        Assert.False(run.Shown("Imagenloading"));
    }

    [Fact]
    public void With_no_lobby_in_the_run_the_button_stays_on_connect_and_pressing_it_changes_nothing()
    {
        using var run = new MenuRun();
        run.Menu.Multi_Player();
        // Longer than the delay of just over one second before a match loads, so a start scheduled
        // by mistake would have changed the scene by now.
        run.Game.Host.RunSeconds(1.5f);
        Assert.Equal(("Connect", MenuArt.MultiOffline, false), MultiButton(run));
        Assert.Equal(SceneNames.Menu, run.Runtime.Scenes.Active.Name);
        Assert.True(run.Shown("CanvasMenu"));
    }

    [Fact]
    public void Quitting_leaves_the_room_service_removes_the_banner_and_ends_the_app()
    {
        FakeLobby? lobby = null;
        using var run = new MenuRun(before: g => lobby = FakeLobby.AddTo(g.Runtime));
        lobby!.IsConnected = true;
        // Banner calls act only when the connectivity flag is set, so this must come before
        // IniciaAdmob for there to be a banner to remove.
        run.Online();
        AdmobAds.mybanner!.IniciaAdmob();
        // Keeps its own reference, because quitting clears bannerView and the old banner must
        // still be checked as hidden.
        var banner = AdmobAds.mybanner.bannerView!;
        run.Press("CanvasMenu", "Quit");
        // The first button only opens the confirmation; the app ends, and the lobby is left, on
        // the press of Si.
        Assert.False(run.Runtime.QuitRequested);
        run.Press("CanvasSalir", "Si");
        Assert.Equal(1, lobby.Disconnects);
        Assert.Null(AdmobAds.mybanner.bannerView);
        Assert.False(banner.IsVisible);
        Assert.True(run.Runtime.QuitRequested);
    }

    [Fact]
    public void A_failed_probe_shows_the_notice_and_the_menu_still_works()
    {
        using var run = new MenuRun();
        Assert.False(run.Menu.siinternet);
        Assert.True(run.Shown("Internet"));
        // Pressed while the notice is still up, to show that it does not block the menu beneath
        // it.
        run.Press("CanvasMenu", "Totals");
        Assert.True(run.Shown("CanvasTotales"));
        run.Press("CanvasTotales", "Back");
        run.Press("Internet", "Ok");
        Assert.False(run.Shown("Internet"));
        Assert.False(run.Runtime.QuitRequested);
        run.Press("CanvasMenu", "OnePlayer");
        Assert.True(run.Game.Host.RunUntil(() => run.Runtime.Scenes.Active.Name == SceneNames.Oneplayer, 100));
    }

    [Fact]
    public void The_notice_exit_ends_the_app_and_a_probe_that_answers_shows_no_notice()
    {
        // The block disposes the first run before the second is built, so the two never exist
        // together.
        using (var run = new MenuRun())
        {
            // The start-up flag may have found a connection the menu's own probe then missed.
            run.Online();
            AdmobAds.mybanner!.IniciaAdmob();
            var banner = AdmobAds.mybanner.bannerView!;
            run.Press("Internet", "Exit");
            Assert.False(run.Shown("Internet"));
            Assert.Null(AdmobAds.mybanner.bannerView);
            Assert.False(banner.IsVisible);
            Assert.True(run.Runtime.QuitRequested);
        }
        // Answers every request with status 200, which the probe takes as a connection. Declared
        // before the run, the server is also disposed after it.
        using var web = new LocalWebServer(_ => (200, "ok"));
        using var online = new MenuRun(settings: new Dictionary<string, string?> { ["Probe:Url"] = web.Url });
        Assert.True(online.Menu.siinternet);
        Assert.False(online.Shown("Internet"));
    }

    [Fact]
    public void The_totals_read_the_six_files_fresh_and_a_damaged_file_shows_zero()
    {
        using var run = new MenuRun();
        var folder = run.Runtime.Platform.DataFolder;
        int n = 1;
        foreach (var file in new[] { "/juegosganados.dat", "/juegosperdidos.dat", "/zombimuerto.dat", "/juegosganadoslocal.dat", "/juegosperdidoslocal.dat", "/zombimuertolocal.dat" })
            File.WriteAllBytes(folder + file, Ranking.Encode(n++ * 11));
        // Overwrites the fifth file, which held 55, with bytes that do not read as a count; its
        // label must show 0 while the other five keep their values.
        File.WriteAllBytes(folder + "/juegosperdidoslocal.dat", [0, 1, 2, 3, 250, 7]);

        run.Press("CanvasMenu", "Totals");
        string[] shown = ["TwoPlayers0", "TwoPlayers1", "TwoPlayers2", "OnePlayer0", "OnePlayer1", "OnePlayer2"];
        // The files without "local" in their names feed the two-player labels, the others the
        // one-player labels, in the order written.
        Assert.Equal(["11", "22", "33", "44", "0", "66"], shown.Select(run.TextOf));

        // Changed while the totals are open, so 5 can appear only if the files are read again at
        // the next opening.
        File.WriteAllBytes(folder + "/juegosganados.dat", Ranking.Encode(5));
        run.Press("CanvasTotales", "Back");
        run.Press("CanvasMenu", "Totals");
        Assert.Equal("5", run.TextOf("TwoPlayers0"));
        run.Press("CanvasTotales", "Back");
        Assert.True(run.Shown("CanvasMenu"));
    }

    [Fact]
    public void The_record_view_gives_each_side_its_count_and_the_trophy_to_the_side_with_more()
    {
        using var run = new MenuRun();
        var folder = run.Runtime.Platform.DataFolder;
        // Seven wins against three losses: the player's side must get the trophy and the
        // opponent's side the empty icon.
        File.WriteAllBytes(folder + "/juegosganadoslocal.dat", Ranking.Encode(7));
        File.WriteAllBytes(folder + "/juegosperdidoslocal.dat", Ranking.Encode(3));
        run.Menu.Entrar_rankingt();
        run.Press("CanvasTotales", "RecordButton");
        run.Game.Host.RunTicks(3);
        var one = run.Object("OnePlayerRecord");
        Assert.Equal("7", one.FindChild("PlayerCount")!.GetComponent<Text>()!.Content);
        Assert.Equal("3", one.FindChild("OponenteCount")!.GetComponent<Text>()!.Content);
        Assert.Equal("trophy", Icon(one, "PlayerTrophy"));
        Assert.Equal("no-trophy", Icon(one, "OponenteTrophy"));
        // No two-player files were written, so both counts read as 0; on a tie neither side gets
        // the trophy.
        var two = run.Object("TwoPlayerRecord");
        Assert.Equal("0", two.FindChild("PlayerCount")!.GetComponent<Text>()!.Content);
        Assert.Equal("no-trophy", Icon(two, "PlayerTrophy"));
        Assert.Equal("no-trophy", Icon(two, "OponenteTrophy"));
    }

    // Icons are compared by name: the drawn pictures are shared process-wide and tests run side by side.
    private static string? Icon(Engine.Core.GameObject side, string name) => side.FindChild(name)!.GetComponent<Image>()!.Sprite?.Name;
}
