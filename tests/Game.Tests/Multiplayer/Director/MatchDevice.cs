// One device of a two-player match in a headless run: the lobby, the bare match scene and stand-ins for the networked soldier and zombies.
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Network;
using VaccineRun.Engine.Scenes;
using VaccineRun.Game.Match;
using VaccineRun.Game.Multiplayer;
using VaccineRun.Game.Scenes;
using VaccineRun.RoomServer;
using static VaccineRun.Game.Tests.Multiplayer.LocalRoomService;

namespace VaccineRun.Game.Tests.Multiplayer.Director;

public sealed class MatchDevice : IDisposable
{
    public const string LobbyScene = "DirectorLobby";
    public const string MatchScene = "DirectorMatch";

    /// <param name="matchScene">What the match scene holds; the bare director scene unless a test needs more around the director.</param>
    public MatchDevice(IDictionary<string, string?>? settings, string nickname = "Ana", int flag = 7, string language = "English", SceneBuilder? matchScene = null)
    {
        Game = new GameHost(language, settings);
        Runtime.Stored.SetString("NickName", nickname);
        Runtime.Stored.SetInt("Banderas", flag);
        // Stand-ins that carry only the names the director looks for; each device names the other's soldier "Jugador".
        var templates = Network.Templates;
        templates.Register(MainSceneField.Soldier, root => root.Name = MainSceneField.Soldier);
        foreach (var zombie in MainSceneField.Zombies) templates.Register(zombie, root => root.Name = zombie);
        Runtime.Scenes.Register(LobbyScene, SharedServices.Add);
        Runtime.Scenes.Register(MatchScene, matchScene ?? DirectorScene.Build);
        Runtime.Scenes.Load(LobbyScene);
    }

    public GameHost Game { get; }
    public Runtime Runtime => Game.Runtime;
    public NetworkService Network => NetworkService.Of(Runtime);
    public ConectServer Lobby => Runtime.App.Get<SharedInstance<ConectServer>>().Instance!;
    public PlayingMulti Director => Game.Get<PlayingMulti>(PlayingMulti.ObjectName);
    public CallLog Calls => Game.Get<CallLog>(PlayingMulti.ObjectName);
    public RankingMulti Result => Game.Get<RankingMulti>("Ranking");
    public string Scene => Runtime.Scenes.Active.Name;

    public bool Shown(string name) => Game.Object(name).ActiveInHierarchy;

    public string TextOf(string name) => Game.Object(name).GetComponent<Engine.UI.Text>()!.Content;

    public int Count(string name) => Runtime.Scenes.Active.Objects.Count(o => o.Name == name && !o.IsDestroyed);

    /// <summary>A two-player statistics counter as stored; 0 while its file does not exist.</summary>
    public int Stat(string file)
    {
        var path = Path.Combine(Game.DataFolder, file);
        if (!File.Exists(path)) return 0;
        using var stream = File.OpenRead(path);
        return Ranking.Decode(stream);
    }

    public (int Won, int Lost, int Zombies) Stats => (Stat("juegosganados.dat"), Stat("juegosperdidos.dat"), Stat("zombimuerto.dat"));

    /// <summary>Opens the match scene; the director starts at the next tick.</summary>
    public void EnterMatch() => Runtime.Scenes.Load(MatchScene);

    public void Dispose() => Game.Dispose();
}

/// <summary>A room service and two devices in it: the first to enter is the master client.</summary>
public sealed class MatchPair : IDisposable
{
    public MatchPair(string masterName = "Ana", string guestName = "Bruno", int masterFlag = 7, int guestFlag = 12)
    {
        int port = FreePort(udp: true), health = FreePort(udp: false);
        Service = Start(port, health);
        Settings = LocalRoomService.Settings(port, health);
        Master = new MatchDevice(Settings, masterName, masterFlag);
        Guest = new MatchDevice(Settings, guestName, guestFlag);
        Require(() => Master.Lobby.conectado && Guest.Lobby.conectado, "both in the lobby");
        Master.EnterMatch();
        Require(() => Master.Network.InRoom, "the master in its room");
        Require(() => Guest.Lobby.room_j.ContainsKey(Master.Director.RoomName), "the guest sees the room");
        Guest.EnterMatch();
        Require(() => Guest.Network.InRoom && Master.Director.PlayersInRoom == 2, "both in the room");
    }

    public RoomService Service { get; }
    public Dictionary<string, string?> Settings { get; }
    public MatchDevice Master { get; }
    public MatchDevice Guest { get; }
    public MatchDevice[] Both => [Master, Guest];

    public bool RunUntil(Func<bool> condition) => LocalRoomService.RunUntil([Master.Game, Guest.Game], condition);

    public void Require(Func<bool> condition, string what) =>
        Assert.True(RunUntil(condition), "not reached: " + what);

    /// <summary>Ticks both devices; a tick of real time each, so messages in flight arrive.</summary>
    public void Ticks(int count) => Wait.Rounds(count, () =>
    {
        Master.Game.Host.TickOnce();
        Guest.Game.Host.TickOnce();
    });

    /// <summary>Both parachutes land and play starts on both devices.</summary>
    public void StartPlay()
    {
        foreach (var d in Both) d.Director.paraca_suelo();
        Require(() => Master.Director.Playing && Guest.Director.Playing, "play on both devices");
    }

    /// <summary>Both devices have stored what they record.</summary>
    public void AwaitResults() => Require(() => !Master.Result.Saving && !Guest.Result.Saving, "the results stored");

    public void Dispose()
    {
        Guest.Dispose();
        Master.Dispose();
        Service.Dispose();
    }
}
