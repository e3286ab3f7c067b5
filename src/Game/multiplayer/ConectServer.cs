// The lobby component that lives for the whole run: probing, connecting, retrying, the room list and the room choice.
using Microsoft.Extensions.Logging;
using VaccineRun.Engine.Animation;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Network;
using VaccineRun.Protocol;

using VaccineRun.Game.Frontend;

namespace VaccineRun.Game.Multiplayer;

public sealed class ConectServer : Component, ILobbyConnection
{
    public const string GameVersion = "z1";
    public const float RetrySeconds = 10f;
    public const float NoticeSeconds = 3f;
    public static readonly string[] RoomNames = ["HordeRoom1", "HordeRoom2", "HordeRoom3", "HordeRoom4"];

    /// <summary>The room options of every join-or-create: listed in the lobby, two players, open.</summary>
    public static readonly RoomOptions RoomOptions = new(IsVisible: true, IsOpen: true, MaxPlayers: 2);

    public static ConectServer? Room => Runtime.Current.App.Get<SharedInstance<ConectServer>>().Instance;

    public readonly OrderedDictionary<string, RoomInfo> cachedRoomList = new(StringComparer.Ordinal);
    public OrderedDictionary<string, int> room_j = new(StringComparer.Ordinal);
    public bool siinternet;
    public float tmp_conectar;
    public bool sw_mensaje;
    public bool sw_fin;
    public bool conectado;
    public float tmp_mensaje;

    /// <summary>The waiting-player notice; set by the scene. Its animation player holds "e_mensaje" and "s_mensaje".</summary>
    public GameObject? Mensajes;
    public Animator? anim_mensaje;

    private NetworkService? _network;
    private bool _probing;

    private NetworkService Network => _network ??= NetworkService.Of(Runtime);

    protected override void OnCreated()
    {
        if (!Runtime.App.Get<SharedInstance<ConectServer>>().Claim(this)) return;
        Network.ConnectedToMaster += OnConnectedToMaster;
        Network.Disconnected += OnDisconnected;
        Network.ConnectionFailed += OnConnectionFailed;
        Network.LeftLobby += OnLeftLobby;
        Network.RoomListUpdated += OnRoomListUpdate;
    }

    protected override void OnDestroyed()
    {
        if (_network is null) return;
        _network.ConnectedToMaster -= OnConnectedToMaster;
        _network.Disconnected -= OnDisconnected;
        _network.ConnectionFailed -= OnConnectionFailed;
        _network.LeftLobby -= OnLeftLobby;
        _network.RoomListUpdated -= OnRoomListUpdate;
    }

    protected override void OnStart()
    {
        tmp_mensaje = 0;
        sw_fin = false;
        siinternet = false;
        tmp_conectar = 0;
        sw_mensaje = false;
        anim_mensaje = Mensajes?.GetComponent<Animator>();
        chekear(found =>
        {
            siinternet = found;
            if (found) conectar();
        });
    }

    protected override void OnFrame()
    {
        if (!conectado)
        {
            if (Network.IsConnected && Network.InLobby) conectado = true;
            else
            {
                tmp_conectar += Time.FrameDuration;
                if (tmp_conectar > RetrySeconds)
                {
                    conectar();
                    tmp_conectar = 0;
                }
            }
        }
        if (sw_mensaje)
        {
            anim_mensaje?.Play("e_mensaje");
            sw_mensaje = false;
            sw_fin = true;
        }
        if (sw_fin)
        {
            tmp_mensaje += Time.FrameDuration;
            if (tmp_mensaje > NoticeSeconds)
            {
                sw_fin = false;
                anim_mensaje?.Play("s_mensaje");
            }
        }
    }

    /// <summary>The connectivity probe, the same one the app runs at start-up; it runs off the game thread, so a retry costs the frame nothing.</summary>
    public void chekear(Action<bool> done) => ConnectivityProbe.Check(this, done, "Network:ProbeUrl");

    /// <summary>Connected to the room service: what the menu's two-player button follows.</summary>
    public bool IsConnected => Network.IsConnected;

    public void Disconnect() => Network.Disconnect();

    /// <summary>Probes, then connects when the probe answered; a call while a probe of its own is still out waits for that one.</summary>
    public void conectar()
    {
        if (_probing) return;
        _probing = true;
        chekear(found =>
        {
            _probing = false;
            siinternet = found;
            if (found) OnClickConnectToMaster();
        });
    }

    public void OnClickConnectToMaster()
    {
        if (Network.IsConnected) return;
        Network.GameVersion = GameVersion;
        Network.ConnectUsingSettings();
    }

    /// <summary>The room to join or create: a player waiting alone first, else the first free name, else "".</summary>
    public string myroom()
    {
        foreach (var (name, players) in room_j)
            if (players == 1) return name;
        foreach (var name in RoomNames)
            if (buscar(name) == "") return name;
        return "";
    }

    public string buscar(string n_room) => room_j.ContainsKey(n_room) ? n_room : "";

    private void OnConnectedToMaster()
    {
        Network.JoinLobby();
        Log.LogInformation("Connected to Master!");
    }

    private void OnDisconnected(DisconnectCause cause) => conectado = false;

    private void OnConnectionFailed(ConnectFailCode code) => conectado = false;

    internal void OnLeftLobby() => cachedRoomList.Clear();

    internal void OnRoomListUpdate(IReadOnlyList<RoomInfo> roomList)
    {
        cachedRoomList.Clear();
        UpdateCachedRoomList(roomList);
        UpdateRoomListView();
    }

    private void UpdateCachedRoomList(IReadOnlyList<RoomInfo> roomList)
    {
        foreach (var info in roomList)
        {
            if (!info.IsVisible || info.RemovedFromList) cachedRoomList.Remove(info.Name);
            else cachedRoomList[info.Name] = info;
        }
    }

    private void UpdateRoomListView()
    {
        sw_mensaje = false;
        room_j = new OrderedDictionary<string, int>(StringComparer.Ordinal);
        foreach (var info in cachedRoomList.Values)
            if (info.PlayerCount == 2) room_j[info.Name] = 2;
        foreach (var info in cachedRoomList.Values)
        {
            if (info.PlayerCount != 1) continue;
            room_j[info.Name] = 1;
            if (!sw_mensaje && !sw_fin)
            {
                tmp_mensaje = 0;
                sw_mensaje = true;
                sw_fin = false;
            }
        }
    }
}
