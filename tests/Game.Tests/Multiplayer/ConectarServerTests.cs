// The connection screen: what it shows at start, its blinking and loading picture, and where it goes for each answer of the service.
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Network;
using VaccineRun.Engine.UI;
using VaccineRun.Game.Content;
using VaccineRun.Game.Frontend;
using VaccineRun.Game.Multiplayer;
using VaccineRun.Game.Scenes;
using VaccineRun.Game.Tests.Support;
using static VaccineRun.Game.Tests.Multiplayer.LocalRoomService;

namespace VaccineRun.Game.Tests.Multiplayer;

public sealed class ConectarServerTests
{
    /// <summary>A run on the connection screen; the screen starts in the first tick.</summary>
    private sealed class ScreenRun : IDisposable
    {
        /// <param name="standInMatch">An empty scene in place of the two-player match, for tests that only follow the screen.</param>
        public ScreenRun(Dictionary<string, string?> settings, bool standInMatch = true, Action<GameHost>? before = null)
        {
            Game = new GameHost(settings: settings);
            if (standInMatch) Game.Runtime.Scenes.Register(SceneNames.MainScene, s => s.CreateObject("Match"));
            before?.Invoke(Game);
            Game.Runtime.Scenes.Load(SceneNames.Conectar);
            Game.Host.TickOnce();
            // The screen's probe answers in a later frame: it connects, or the menu opens.
            Assert.True(RunUntil(() => Scene != SceneNames.Conectar || Screen.siinternet));
        }

        public GameHost Game { get; }
        public string Scene => Game.Runtime.Scenes.Active.Name;
        public ConectarServer Screen => Game.Get<ConectarServer>(ConectarScene.ObjectName);
        public Text Status => Game.Object("Texto").GetComponent<Text>()!;
        public string Nickname => Game.Object("Tex_nombre").GetComponent<Text>()!.Content;
        public Sprite? Flag => Game.Object("tubandera").GetComponent<Image>()!.Sprite;
        public Sprite? Loading => Game.Object("img_loading").GetComponent<Image>()!.Sprite;

        public bool RunUntil(Func<bool> condition) => LocalRoomService.RunUntil(Game, condition);

        public void Dispose() => Game.Dispose();
    }

    private static readonly LocalWebServer Probe = new(_ => (200, "ok"));

    /// <summary>The probe answers but nothing listens on the service's port, so the screen stays on "Connecting".</summary>
    private static Dictionary<string, string?> Unanswered() => new()
    {
        ["Probe:Url"] = Probe.Url,
        ["Network:Port"] = FreePort(udp: true).ToString(),
        ["Network:DisconnectTimeoutMs"] = "600000",
    };

    public static TheoryData<string?, int?, string, int, int> Players => new()
    {
        { null, null, "Nickname: Player", 0, 0 },
        { "", 5, "Nickname: Player", 5, 5 },
        { "Zorro", 77, "Nickname: Zorro", 77, 77 },
        // A stored number with no picture shows no flag and is left as it is.
        { "Ζορμπάς", 999, "Nickname: Ζορμπάς", 0, 999 },
    };

    [Theory]
    [MemberData(nameof(Players))]
    public void It_starts_connecting_in_red_with_the_stored_nickname_and_flag(string? nickname, int? flag, string shown, int picture, int stored)
    {
        using var run = new ScreenRun(Unanswered(), before: game =>
        {
            if (nickname is not null) game.Runtime.Stored.SetString("NickName", nickname);
            if (flag is not null) game.Runtime.Stored.SetInt("Banderas", flag.Value);
        });
        Assert.Equal(SceneNames.Conectar, run.Scene);
        Assert.True(run.Screen.siinternet);
        Assert.Equal("Connecting", run.Status.Content);
        Assert.Equal(ConectarServer.Connecting, run.Status.Color);
        Assert.Equal(shown, run.Nickname);
        Assert.Same(ListaBandera.Pictures[picture], run.Flag);
        Assert.Equal(stored, run.Game.Runtime.Stored.GetInt("Banderas", -1));
    }

    [Fact]
    public void While_connecting_the_status_blinks_hidden_then_shown_every_fifth_of_a_second()
    {
        using var run = new ScreenRun(Unanswered());
        var seen = new List<(double At, bool Shown)>();
        // A second and a half: six halves of 0.2 s after up to a whole shown half skipped, whatever the phase the probe's answer left.
        for (int tick = 0; tick < 90; tick++)
        {
            run.Game.Host.TickOnce();
            bool shown = run.Status.Enabled;
            if (seen.Count == 0 || seen[^1].Shown != shown) seen.Add((run.Game.Runtime.Time.Now, shown));
        }
        // The cycle began at the screen's start; the probe's wait may have left it in either half.
        seen = seen.SkipWhile(s => s.Shown).ToList();
        Assert.Equal([false, true, false, true, false, true], seen.Take(6).Select(s => s.Shown));
        var gaps = seen.Zip(seen.Skip(1), (a, b) => b.At - a.At).Skip(1).Take(4);
        Assert.All(gaps, g => Assert.InRange(g, 0.17, 0.23));
        Assert.Equal(SceneNames.Conectar, run.Scene);
    }

    [Fact]
    public void The_loading_picture_steps_through_the_seven_frames_and_wraps()
    {
        using var run = new ScreenRun(Unanswered());
        var seen = new List<int>();
        for (int tick = 0; tick < 200; tick++)
        {
            run.Game.Host.TickOnce();
            int frame = Array.IndexOf(MenuArt.LoadingFrames, run.Loading);
            if (seen.Count == 0 || seen[^1] != frame) seen.Add(frame);
        }
        // The picture began turning at the screen's start; the probe's wait may have left it on any frame.
        Assert.Equal([0, 1, 2, 3, 4, 5, 6, 0, 1, 2], seen.SkipWhile(f => f != 0).Take(10));
    }

    [Fact]
    public void Without_network_it_goes_back_to_the_menu_at_once_and_never_connects()
    {
        using var run = new ScreenRun(new Dictionary<string, string?>());
        Assert.Equal(SceneNames.Menu, run.Scene);
        Assert.Equal(ClientState.Disconnected, NetworkService.Of(run.Game.Runtime).Client.State);
    }

    [Fact]
    public void The_back_key_returns_to_the_menu()
    {
        using var run = new ScreenRun(Unanswered());
        run.Game.Host.Tap(Engine.Input.Key.Escape);
        run.Game.Host.TickOnce();
        Assert.Equal(SceneNames.Menu, run.Scene);
    }

    [Fact]
    public void Once_connected_it_says_so_in_green_steadily_and_opens_the_match_a_fifth_of_a_second_later()
    {
        int port = FreePort(udp: true), health = FreePort(udp: false);
        using var service = Start(port, health);
        using var run = new ScreenRun(Settings(port, health));
        Assert.True(run.RunUntil(() => run.Status.Content == "Connected"));
        Assert.Contains("Connected to Master!", run.Game.Log.Lines);
        Assert.Equal(ConectarServer.Connected, run.Status.Color);
        Assert.True(run.Status.Enabled);
        Assert.Equal("z1", NetworkService.Of(run.Game.Runtime).GameVersion);

        // Steady: the blink no longer runs, however long the screen waits.
        double connectedAt = run.Game.Runtime.Time.Now;
        while (run.Scene == SceneNames.Conectar && run.Game.Runtime.Time.Now - connectedAt < 1)
        {
            Assert.True(run.Status.Enabled);
            run.Game.Host.TickOnce();
        }
        Assert.Equal(SceneNames.MainScene, run.Scene);
        Assert.InRange(run.Game.Runtime.Time.Now - connectedAt, 0.19, 0.27);
    }

    /// <summary>Connects the run's service before the screen starts, as when the lobby got there first.</summary>
    private static void ConnectFirst(GameHost game)
    {
        var network = NetworkService.Of(game.Runtime);
        network.GameVersion = ConectServer.GameVersion;
        network.ConnectUsingSettings();
        LocalRoomService.RunUntil(game, () => network.IsConnected);
        Assert.True(network.IsConnected);
    }

    [Fact]
    public void Already_connected_it_opens_the_match_a_fifth_of_a_second_after_its_probe_answers()
    {
        int port = FreePort(udp: true), health = FreePort(udp: false);
        using var service = Start(port, health);
        using var run = new ScreenRun(Settings(port, health), before: ConnectFirst);
        // The screen's own probe has just answered, in the frame that ended at this time.
        double answeredAt = run.Game.Runtime.Time.Now - run.Game.Runtime.Time.StepDuration;
        Assert.True(run.Screen.swfallo1);
        Assert.Equal("Connecting", run.Status.Content);
        Assert.True(run.Game.Host.RunUntil(() => run.Scene == SceneNames.MainScene, 30));
        Assert.InRange(run.Game.Runtime.Time.Now - answeredAt, 0.19, 0.25);
    }

    [Fact]
    public void A_connection_lost_while_the_match_is_about_to_open_goes_back_to_the_menu_instead()
    {
        int port = FreePort(udp: true), health = FreePort(udp: false);
        using var service = Start(port, health);
        using var run = new ScreenRun(Settings(port, health), before: ConnectFirst);
        Assert.True(run.Screen.swfallo1);
        NetworkService.Of(run.Game.Runtime).Disconnect();
        Assert.True(run.Game.Host.RunUntil(() => run.Scene != SceneNames.Conectar, 30));
        Assert.Equal(SceneNames.Menu, run.Scene);
        Assert.Contains(run.Game.Log.Lines, l => l.StartsWith("Connection lost"));
    }

    [Fact]
    public void Once_connected_the_screen_opens_the_two_player_match_which_creates_a_room()
    {
        int port = FreePort(udp: true), health = FreePort(udp: false);
        using var service = Start(port, health);
        using var run = new ScreenRun(Settings(port, health), standInMatch: false);
        Assert.True(run.RunUntil(() => run.Scene == SceneNames.MainScene && NetworkService.Of(run.Game.Runtime).InRoom));
        Assert.Contains(run.Game.Log.Lines, l => l.StartsWith("Master: True | Players In Room: 1 | RoomName: HordeRoom1"));
    }

    [Fact]
    public void A_refused_connection_shows_the_failure_logs_the_code_and_server_and_returns_to_the_menu()
    {
        int port = FreePort(udp: true), health = FreePort(udp: false);
        using var service = Start(port, health);
        using var run = new ScreenRun(Settings(port, health, appKey: "not-the-key"));
        Assert.True(run.RunUntil(() => run.Status.Content == "The Connection Failed"));
        var line = Assert.Single(run.Game.Log.Lines, l => l.StartsWith("Could not connect"));
        Assert.Contains(((int)ConnectFailCode.WrongAppKey).ToString(), line);
        Assert.Contains($"127.0.0.1:{port}", line);
        Assert.DoesNotContain("not-the-key", string.Join("\n", run.Game.Log.Lines));

        double failedAt = run.Game.Runtime.Time.Now;
        Assert.True(run.Game.Host.RunUntil(() => run.Scene == SceneNames.Menu, 30));
        Assert.InRange(run.Game.Runtime.Time.Now - failedAt, 0.19, 0.27);
    }
}
