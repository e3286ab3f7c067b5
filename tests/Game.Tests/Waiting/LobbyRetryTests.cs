// Offline with a probe page that hangs, the lobby's retries cost a running match no frame.
using VaccineRun.Game.Multiplayer;
using VaccineRun.Game.Tests.Multiplayer;
using VaccineRun.Game.Tests.Support;

namespace VaccineRun.Game.Tests.Waiting;

public sealed class LobbyRetryTests : IDisposable
{
    private readonly List<long> _probes = new();
    private readonly LocalWebServer _silent;
    private readonly GameHost _game;

    public LobbyRetryTests()
    {
        _silent = new LocalWebServer(_ =>
        {
            lock (_probes) _probes.Add(Frame);
            return (WebReply?)null;
        });
        _game = new GameHost(settings: new Dictionary<string, string?> { ["Probe:Url"] = _silent.Url, ["Probe:TimeoutSeconds"] = "1" });
    }

    private long Frame => _game?.Runtime.Time.FrameCount ?? -1;
    private int Probes { get { lock (_probes) return _probes.Count; } }

    public void Dispose()
    {
        _game.Dispose();
        _silent.Dispose();
    }

    [Fact]
    public void The_retry_every_ten_seconds_probes_while_the_match_runs_on_and_its_time_out_comes_frames_later()
    {
        _game.Runtime.Scenes.Load(SceneNames.Oneplayer);
        _game.Host.TickOnce();
        var lobby = ConectServer.Room!;
        // The app-wide flag and the lobby's start each probe once.
        Assert.True(LocalRoomService.RunUntil(_game, () => Probes >= 2 && _game.Runtime.Web.Pending == 0));
        Assert.False(lobby.siinternet);

        // The retry: ten seconds on, the count starts again and a probe goes out while the frame ends.
        int before = Probes;
        float last = lobby.tmp_conectar;
        Assert.True(LocalRoomService.RunUntil(_game, () =>
        {
            bool restarted = lobby.tmp_conectar < last;
            last = lobby.tmp_conectar;
            return restarted;
        }));
        long asked = Frame;
        Assert.Equal(1, _game.Runtime.Web.Pending);
        Assert.Equal(SceneNames.Oneplayer, _game.Runtime.Scenes.Active.Name);

        Assert.True(LocalRoomService.RunUntil(_game, () => _game.Runtime.Web.Pending == 0));
        // The probe hung for its whole second; the match drew frame after frame meanwhile.
        Assert.True(Frame - asked > 10, $"{Frame - asked} frames while the retry's probe hung");
        Assert.True(Probes > before, "the retry's probe never reached the page");
        Assert.False(lobby.siinternet);
        Assert.False(lobby.conectado);
    }
}
