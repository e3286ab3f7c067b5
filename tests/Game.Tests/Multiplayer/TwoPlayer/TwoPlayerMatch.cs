// Two headless games in one process meeting in a room of a real loopback room service, each in its own "MainScene".
using VaccineRun.Engine.Network;
using VaccineRun.Game.Multiplayer;
using VaccineRun.Game.Scenes;
using VaccineRun.RoomServer;

namespace VaccineRun.Game.Tests.Multiplayer.TwoPlayer;

public sealed class TwoPlayerMatch : IDisposable
{
    private const string LobbyScene = "LobbyTest";
    private readonly RoomService _service;

    /// <param name="master">Extra settings for the master's game (a nickname, a language); <paramref name="guest"/> the same for the guest's.</param>
    public TwoPlayerMatch(IDictionary<string, string?>? master = null, IDictionary<string, string?>? guest = null)
    {
        int port = LocalRoomService.FreePort(udp: true), health = LocalRoomService.FreePort(udp: false);
        _service = LocalRoomService.Start(port, health, streaming: true);
        Master = InLobby(port, health, master);
        Guest = InLobby(port, health, guest);
    }

    /// <summary>The game that creates the room: the master client, which runs the zombies.</summary>
    public GameHost Master { get; }

    /// <summary>The game that joins the master's room.</summary>
    public GameHost Guest { get; }

    public IReadOnlyList<GameHost> Both => [Master, Guest];

    public static PlayingMulti Director(GameHost game) => game.Get<PlayingMulti>(PlayingMulti.ObjectName);

    public static NetworkService Network(GameHost game) => NetworkService.Of(game.Runtime);

    public bool RunUntil(Func<bool> condition) => LocalRoomService.RunUntil(Both, condition);

    /// <summary>Ticks both games <paramref name="ticks"/> times, with the network's millisecond between rounds: time for late messages to arrive.</summary>
    public void RunTicks(int ticks) => Wait.Rounds(ticks, () => { foreach (var game in Both) game.Host.TickOnce(); });

    /// <summary>The master opens the match and its room; the guest's lobby then lists that room with one player in it.</summary>
    public void OpenMasterRoom()
    {
        Master.Runtime.Scenes.Load(SceneNames.MainScene);
        Require(() => Network(Master).InRoom, "the master never got into a room");
        Require(() => Guest.Get<ConectServer>(LobbyObjects.ObjectName).myroom() == Network(Master).CurrentRoom?.Name, "the guest's lobby never listed the master's room");
    }

    /// <summary>The guest opens the match too and joins the master's room.</summary>
    public void JoinGuest()
    {
        Guest.Runtime.Scenes.Load(SceneNames.MainScene);
        Require(() => Network(Guest).InRoom && Network(Master).CurrentRoom?.PlayerCount == 2, "the guest never joined the master's room");
    }

    /// <summary>Both land, set up the field and see each other's soldier and the six zombies: play runs on both.</summary>
    public void Start()
    {
        OpenMasterRoom();
        JoinGuest();
        Require(() => Director(Master).Playing && Director(Guest).Playing, "play never started on both devices");
    }

    /// <summary>Runs until <paramref name="condition"/> holds and fails the test, with its reason, when it never does.</summary>
    public void Require(Func<bool> condition, string failure) => Assert.True(RunUntil(condition), failure);

    public void Dispose()
    {
        Master.Dispose();
        Guest.Dispose();
        _service.Dispose();
    }

    private static GameHost InLobby(int port, int health, IDictionary<string, string?>? extra)
    {
        var settings = LocalRoomService.Settings(port, health);
        if (extra is not null) foreach (var (k, v) in extra) settings[k] = v;
        var game = new GameHost(settings: settings);
        game.Runtime.Scenes.Register(LobbyScene, LobbyObjects.Add);
        game.Runtime.Scenes.Load(LobbyScene);
        Assert.True(LocalRoomService.RunUntil(game, () => Network(game).IsConnected && Network(game).InLobby), "a game never reached the lobby");
        return game;
    }
}
