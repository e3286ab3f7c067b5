// A headless run with the lobby component in its scene; lists can be delivered straight to it.
using VaccineRun.Engine.Network;
using VaccineRun.Game.Multiplayer;
using VaccineRun.Game.Scenes;
using VaccineRun.Protocol;

namespace VaccineRun.Game.Tests.Multiplayer;

public sealed class LobbyFixture : IDisposable
{
    public const string Scene = "LobbyTest";

    public LobbyFixture(IDictionary<string, string?>? settings = null)
    {
        Game = new GameHost(settings: settings);
        Game.Runtime.Scenes.Register(Scene, LobbyObjects.Add);
        Game.Runtime.Scenes.Load(Scene);
        Game.Host.TickOnce();
    }

    public GameHost Game { get; }
    public ConectServer Room => ConectServer.Room!;
    public NetworkService Network => NetworkService.Of(Game.Runtime);

    public void Deliver(RoomInfo[] list) => Room.OnRoomListUpdate(list);
    public void LeaveLobby() => Room.OnLeftLobby();
    public bool Playing(string clip) => Room.anim_mensaje!.IsPlaying(clip);

    /// <summary>Whether the notice's panel is on screen; the lobby lives in the scene kept across loads.</summary>
    public bool NoticeShown => Game.Runtime.Scenes.Persistent.FindIncludingInactive("Aviso")!.ActiveInHierarchy;

    public bool RunUntil(Func<bool> condition, bool realTime = false) => LocalRoomService.RunUntil(Game, condition, realTime);

    public void Dispose() => Game.Dispose();
}
