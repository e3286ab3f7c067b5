// The start scene waits for its probe and look-ups with the window drawing: frames come, the waiting picture turns, the order holds.
using VaccineRun.Engine.UI;
using VaccineRun.Game.Consent;
using VaccineRun.Game.Frontend;
using VaccineRun.Game.Tests.Multiplayer;
using VaccineRun.Game.Tests.Support;

namespace VaccineRun.Game.Tests.Waiting;

public sealed class StartWaitTests : IDisposable
{
    private const string Limit = "1";

    /// <summary>What each path answers; a path that is not listed never answers.</summary>
    private readonly Dictionary<string, WebReply> _answers = new();
    private readonly List<(string Path, long Frame)> _arrivals = new();
    private readonly LocalWebServer _web;
    private GameHost? _game;

    public StartWaitTests() => _web = new LocalWebServer(path =>
    {
        var step = path.Split('/')[1].Split('?')[0];
        lock (_arrivals) _arrivals.Add((step, _game?.Runtime.Time.FrameCount ?? -1));
        return _answers.GetValueOrDefault(step);
    });

    public void Dispose()
    {
        _game?.Dispose();
        _web.Dispose();
    }

    /// <param name="probeLimit">The probe's time limit; short where a test waits it out, generous where an answer must come.</param>
    private GameHost Start(string probeLimit = Limit)
    {
        _game = new GameHost(settings: new Dictionary<string, string?>
        {
            ["Probe:Url"] = _web.Url + "probe",
            ["Probe:TimeoutSeconds"] = probeLimit,
            ["Web:TimeoutSeconds"] = Limit,
            ["Consent:EchoUrl"] = _web.Url + "echo",
            ["Consent:ServiceA"] = _web.Url + "a",
        });
        _game.Runtime.Scenes.Load(SceneNames.Inicio);
        return _game;
    }

    private Concent Concent => _game!.Get<Concent>("Concent");
    private Sprite? Waiting => _game!.Object("espera").GetComponent<Image>()!.Sprite;

    private (string Path, long Frame)[] Arrivals { get { lock (_arrivals) return _arrivals.ToArray(); } }

    /// <summary>Ticks until the condition holds, counting the frames drawn and the pictures the waiting image showed meanwhile.</summary>
    private (long Frames, int Pictures) WaitFor(Func<bool> condition)
    {
        long from = _game!.Runtime.Time.FrameCount;
        var pictures = new HashSet<Sprite?>();
        Assert.True(LocalRoomService.RunUntil(_game, () =>
        {
            if (_game.Object("espera").ActiveInHierarchy) pictures.Add(Waiting);
            return condition();
        }));
        return (_game.Runtime.Time.FrameCount - from, pictures.Count);
    }

    [Fact]
    public void A_hanging_echo_page_keeps_the_frames_and_the_picture_going_and_its_time_out_leads_to_the_address_less_check()
    {
        _answers["probe"] = new WebReply(200, "ok");
        _answers["a"] = new WebReply(200, """{"country_code":"US"}""");
        var game = Start(probeLimit: "20");
        game.Host.TickOnce();
        Assert.True(Concent.Deciding);

        var (frames, pictures) = WaitFor(() => Arrivals.Any(a => a.Path == "a"));
        Assert.True(Concent.Deciding);
        Assert.False(game.Runtime.Stored.HasKey("Eu"));
        var (echoFrame, aFrame) = (Arrivals.Single(a => a.Path == "echo").Frame, Arrivals.Single(a => a.Path == "a").Frame);
        // The echo hung for its whole limit of a second while the frames went on and the picture turned.
        Assert.True(aFrame - echoFrame > 10, $"{aFrame - echoFrame} frames while the echo page hung");
        Assert.True(pictures >= 2, $"the waiting picture showed {pictures} picture(s)");
        Assert.True(frames > 10);
        Assert.Contains(game.Log.Lines, l => l.Contains("The public address could not be asked for") && l.Contains("within 1 s"));

        WaitFor(() => !Concent.Deciding);
        // The lobby probes the same page; the start's own probe came before the echo page was asked.
        var paths = Arrivals.Select(a => a.Path).ToList();
        Assert.Equal(["echo", "a"], paths.Where(p => p != "probe"));
        Assert.Equal("probe", paths[0]);
        Assert.Equal(1, game.Runtime.Stored.GetInt("Eu"));
        Assert.False(game.Object("espera").ActiveInHierarchy);
        Assert.True(game.Host.RunUntil(() => game.Runtime.Scenes.Active.Name == SceneNames.TitleScreen, 50));
    }

    [Fact]
    public void A_hanging_probe_holds_the_start_with_the_picture_turning_until_its_limit_then_nothing_is_asked_or_stored()
    {
        var game = Start();
        game.Host.TickOnce();
        var (frames, pictures) = WaitFor(() => CheckInternet.HayInternet is { Probing: false });
        Assert.True(frames > 10 && pictures >= 2, $"{frames} frames and {pictures} picture(s) while the probe hung");
        Assert.Equal(SceneNames.Inicio, game.Runtime.Scenes.Active.Name);
        Assert.False(CheckInternet.HayInternet!.siinternet);

        Assert.True(game.Host.RunUntil(() => game.Runtime.Scenes.Active.Name == SceneNames.TitleScreen, 50));
        // Nothing but the probe was asked (on a busy machine the probe itself may not have arrived before its limit).
        Assert.All(Arrivals, a => Assert.Equal("probe", a.Path));
        Assert.False(game.Runtime.Stored.HasKey("Eu"));
    }

    [Fact]
    public void A_stored_decision_still_goes_on_only_once_the_probe_has_answered()
    {
        _answers["probe"] = new WebReply(200, "ok");
        // A busy machine can take longer than a second to answer; the answer must count, not the limit.
        var game = Start(probeLimit: "20");
        game.Runtime.Stored.SetInt("Eu", 1);
        game.Runtime.Stored.SetInt("Police", 1);
        game.Host.TickOnce();
        // The probe on 127.0.0.1 answers within a few frames; the title screen and the advertising started with it wait for it.
        Assert.True(LocalRoomService.RunUntil(game, () => game.Runtime.Scenes.Active.Name == SceneNames.TitleScreen));
        Assert.True(CheckInternet.HayInternet!.siinternet);
        Assert.NotNull(AdmobAds.mybanner!.bannerView);
    }
}
