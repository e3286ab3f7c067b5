// Two headless games in one process, in one room of a loopback room service, each ticked once per 20 ms of wall clock.
using System.Diagnostics;
using VaccineRun.Engine.Hosting;
using VaccineRun.Engine.Network;
using VaccineRun.Game;
using VaccineRun.Game.Multiplayer;
using VaccineRun.Game.Scenes;
using VaccineRun.RoomServer;

namespace VaccineRun.Benchmarks.Multiplayer;

/// <summary>One tick of one game: which game, and the wall clock (stopwatch ticks) at its start and end.</summary>
internal readonly record struct GameTick(bool IsMaster, long Start, long End);

/// <summary>
/// The two devices of a match. Setting up runs as fast as the sockets allow; after <see cref="StartClock"/> each
/// game gets one tick (one physics step and one frame of 20 ms) when its own 20 ms of wall clock are up, so the
/// send rate is real. The two games keep separate schedules, offset by a phase, as two devices' frames are.
/// </summary>
internal sealed class RealTimeMatch : IDisposable
{
    private const string LobbyScene = "MatchTrafficLobby";
    private const string Key = "match-traffic";
    private static readonly long Period = Stopwatch.Frequency / 50;

    private readonly RoomServer.RoomService _service;
    private long _masterDue, _guestDue;

    public RealTimeMatch()
    {
        _service = new RoomServer.RoomService(new RoomServerSettings { Port = 0, HealthPort = 0, AppKey = Key });
        _service.Start();
        Master = InLobby();
        Guest = InLobby();
    }

    public HeadlessHost Master { get; }
    public HeadlessHost Guest { get; }
    public ServerCounters ServiceCounters => _service.Counters;
    public int ServicePort => _service.Port;
    public const string AppKey = Key;

    /// <summary>Ticks that started more than a whole period late: the machine could not keep up.</summary>
    public int LateTicks { get; private set; }

    public static NetworkService Network(HeadlessHost game) => NetworkService.Of(game.Runtime);

    public static PlayingMulti Director(HeadlessHost game) =>
        game.Runtime.Scenes.Active.Find(PlayingMulti.ObjectName)?.GetComponent<PlayingMulti>() ?? throw new InvalidOperationException("no director");

    /// <summary>The master opens the match, the guest joins its room, both land and see the opponent and the six zombies.</summary>
    public void Start()
    {
        Master.Runtime.Scenes.Load(SceneNames.MainScene);
        Require(() => Network(Master).InRoom, "the master never got into a room");
        var lobby = Guest.Runtime.Scenes.Persistent.Find(LobbyObjects.ObjectName)?.GetComponent<ConectServer>()
            ?? throw new InvalidOperationException("the guest has no lobby");
        Require(() => lobby.myroom() == Network(Master).CurrentRoom?.Name, "the guest's lobby never listed the master's room");
        Guest.Runtime.Scenes.Load(SceneNames.MainScene);
        Require(() => Network(Guest).InRoom && Network(Master).CurrentRoom?.PlayerCount == 2, "the guest never joined the master's room");
        Require(() => Director(Master).Playing && Director(Guest).Playing, "play never started on both devices");
    }

    /// <summary>From now on each game ticks on its own 20 ms schedule; the guest's runs <paramref name="guestPhase"/> behind the master's.</summary>
    public void StartClock(TimeSpan guestPhase)
    {
        _masterDue = Stopwatch.GetTimestamp();
        _guestDue = _masterDue + (long)(guestPhase.TotalSeconds * Stopwatch.Frequency);
    }

    /// <summary>Delays the guest's next tick: its frames then fall at another moment of the master's period.</summary>
    public void DelayGuest(TimeSpan delay) => _guestDue += (long)(delay.TotalSeconds * Stopwatch.Frequency);

    /// <summary>Waits for the next tick that is due, of either game, and runs it.</summary>
    public GameTick Next()
    {
        bool master = _masterDue <= _guestDue;
        long due = master ? _masterDue : _guestDue;
        WaitUntil(due);
        long start = Stopwatch.GetTimestamp();
        (master ? Master : Guest).TickOnce();
        long end = Stopwatch.GetTimestamp();
        due += Period;
        // A device that misses a frame does not run two at once afterwards.
        if (due < end - Period)
        {
            LateTicks++;
            due = end;
        }
        if (master) _masterDue = due;
        else _guestDue = due;
        return new GameTick(master, start, end);
    }

    /// <summary>Runs both games in real time for <paramref name="span"/>, calling <paramref name="after"/> after every tick.</summary>
    public void RunFor(TimeSpan span, Action<GameTick>? after = null)
    {
        long until = Stopwatch.GetTimestamp() + (long)(span.TotalSeconds * Stopwatch.Frequency);
        while (Stopwatch.GetTimestamp() < until)
        {
            var tick = Next();
            after?.Invoke(tick);
        }
    }

    public void Dispose()
    {
        Master.Dispose();
        Guest.Dispose();
        _service.Dispose();
    }

    /// <summary>Sleeps while more than a scheduler quantum is left, then spins to the moment: a sleep alone overshoots by a millisecond or more.</summary>
    private static void WaitUntil(long due)
    {
        long quantum = Stopwatch.Frequency * 3 / 2000;
        while (due - Stopwatch.GetTimestamp() > quantum) Thread.Sleep(1);
        while (Stopwatch.GetTimestamp() < due) Thread.SpinWait(50);
    }

    private HeadlessHost InLobby()
    {
        var game = HeadlessHost.Create(new Dictionary<string, string?>
        {
            ["Probe:Url"] = $"http://127.0.0.1:{_service.HealthPort}/health",
            ["Probe:TimeoutSeconds"] = "20",
            ["Network:Port"] = _service.Port.ToString(),
            ["Network:AppKey"] = Key,
        });
        GameSetup.Register(game.Runtime);
        game.Runtime.Scenes.Register(LobbyScene, LobbyObjects.Add);
        game.Runtime.Scenes.Load(LobbyScene);
        RunUntil([game], () => Network(game).IsConnected && Network(game).InLobby, "a game never reached the lobby");
        return game;
    }

    private void Require(Func<bool> condition, string failure) => RunUntil([Master, Guest], condition, failure);

    /// <summary>Setting up: ticks as fast as the sockets answer, a millisecond apart, within a generous wall-clock guard.</summary>
    private static void RunUntil(IReadOnlyList<HeadlessHost> games, Func<bool> condition, string failure)
    {
        var started = Stopwatch.StartNew();
        while (!condition())
        {
            if (started.Elapsed > TimeSpan.FromSeconds(60)) throw new TimeoutException(failure);
            foreach (var game in games) game.TickOnce();
            Thread.Sleep(1);
        }
    }
}
