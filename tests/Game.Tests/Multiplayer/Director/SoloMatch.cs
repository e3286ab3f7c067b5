// One device in its room on a loopback room service, with a bare room client that can stand in for the other device.
using System.Numerics;
using VaccineRun.Engine.Network;
using VaccineRun.Game.Multiplayer;
using VaccineRun.Game.Scenes;
using VaccineRun.Protocol;
using VaccineRun.RoomServer;
using static VaccineRun.Game.Tests.Multiplayer.LocalRoomService;

namespace VaccineRun.Game.Tests.Multiplayer.Director;

public sealed class SoloMatch : IDisposable
{
    private readonly int _port;

    /// <param name="matchScene">What the match scene holds, as for <see cref="MatchDevice"/>.</param>
    public SoloMatch(string nickname = "Ana", int flag = 7, Engine.Scenes.SceneBuilder? matchScene = null)
    {
        _port = FreePort(udp: true);
        int health = FreePort(udp: false);
        Service = Start(_port, health);
        Device = new MatchDevice(Settings(_port, health), nickname, flag, matchScene: matchScene);
        Require(() => Device.Lobby.conectado, "in the lobby");
        Device.EnterMatch();
        Require(() => Device.Network.InRoom, "in the room");
    }

    public RoomService Service { get; }
    public MatchDevice Device { get; }
    public PlayingMulti Director => Device.Director;

    /// <summary>The other device, as bare as a room client gets; null until it joins.</summary>
    public RoomClient? Opponent { get; private set; }

    /// <summary>The calls the bare client received, as "method:arg,arg".</summary>
    public List<string> OpponentHeard { get; } = [];

    public bool RunUntil(Func<bool> condition) =>
        LocalRoomService.RunUntil(Device.Game, () =>
        {
            Opponent?.Poll();
            return condition();
        });

    public void Require(Func<bool> condition, string what) => Assert.True(RunUntil(condition), "not reached: " + what);

    public void Ticks(int count) => RunUntil(() => --count < 0);

    public RoomClient JoinOpponent()
    {
        var client = new RoomClient();
        client.RemoteCallReceived += call => OpponentHeard.Add(call.Method + ":" + string.Join(",", call.Args.Select(a => a.ToObject())));
        Opponent = client;
        client.Connect("127.0.0.1", _port, Key, ConectServer.GameVersion);
        Require(() => client.IsConnected, "the opponent connected");
        client.JoinOrCreateRoom(Director.RoomName, ConectServer.RoomOptions);
        Require(() => client.InRoom && Director.PlayersInRoom == 2, "the opponent in the room");
        return client;
    }

    /// <summary>A remote call from the other device to the director's view.</summary>
    public void Send(string method, params NetValue[] args) => Opponent!.SendCall(DirectorScene.DirectorView, method, false, args);

    /// <summary>The parachute lands and the loading counter runs out (play may start in the same frame).</summary>
    public void Land()
    {
        Director.paraca_suelo();
        Require(() => Director.LoadingCounter >= 100, "the loading");
    }

    /// <summary>The other device joins with its soldier, this one lands, and play starts.</summary>
    public void Play()
    {
        JoinOpponent().Instantiate(MainSceneField.Soldier, new Vector3(8.7f, 2.8f, 7.2f), Quaternion.Identity);
        Land();
        Require(() => Director.Playing, "play");
    }

    public void Dispose()
    {
        Opponent?.Dispose();
        Device.Dispose();
        Service.Dispose();
    }
}
