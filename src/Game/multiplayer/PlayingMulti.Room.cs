// The two-player director's room: choosing and joining it, the other player coming and going, a failed join and a lost connection.
using System.Numerics;
using Microsoft.Extensions.Logging;
using VaccineRun.Engine.Network;
using VaccineRun.Engine.Rendering;
using VaccineRun.Protocol;

namespace VaccineRun.Game.Multiplayer;

public sealed partial class PlayingMulti
{
    /// <summary>Vaccine places the master chooses from.</summary>
    public const int VaccinePlaces = 14;

    // Subscribed once the start step runs, so nothing arrives before the panels exist.
    private NetworkService? _subscribed;

    private void Subscribe()
    {
        _subscribed = Network;
        _subscribed.JoinedRoom += OnJoinedRoom;
        _subscribed.PlayerEntered += OnPlayerEntered;
        _subscribed.PlayerLeft += OnPlayerLeft;
        _subscribed.JoinRoomFailed += OnJoinRoomFailed;
        _subscribed.Disconnected += OnDisconnected;
    }

    private void Unsubscribe()
    {
        if (_subscribed is null) return;
        _subscribed.JoinedRoom -= OnJoinedRoom;
        _subscribed.PlayerEntered -= OnPlayerEntered;
        _subscribed.PlayerLeft -= OnPlayerLeft;
        _subscribed.JoinRoomFailed -= OnJoinRoomFailed;
        _subscribed.Disconnected -= OnDisconnected;
        _subscribed = null;
    }

    /// <summary>Chooses the room and asks for it; without the lobby the match cannot be played and the menu opens.</summary>
    public void conect_room()
    {
        CanvasNoConection.SetActive(false);
        CanvasNoOponente.SetActive(false);
        if (!Network.IsConnected || !Network.InLobby || Lobby is not { } lobby)
        {
            Log.LogWarning("Not in the lobby of the room service; back to the menu");
            LoadMenu();
            return;
        }
        habitacion = lobby.myroom();
        if (habitacion.Length == 0)
        {
            // Every room holds a match: say so and offer the way back rather than wait for nothing.
            Log.LogInformation("Every room is taken; no room to join");
            Img_fondo.SetActive(true);
            CanvasSalasLlenas?.SetActive(true);
            return;
        }
        conectroom();
    }

    /// <summary>Sends the join-or-create request for the chosen room.</summary>
    public void conectroom()
    {
        if (Network.JoinOrCreateRoom(habitacion, ConectServer.RoomOptions)) return;
        Log.LogWarning("The request to join room {Room} could not be sent; back to the menu", habitacion);
        salir();
    }

    private void OnJoinedRoom()
    {
        if (_leaving || _abandoned)
        {
            // The answer came after the player chose to go: the room is left at once.
            Network.LeaveRoom();
            return;
        }
        var room = Network.CurrentRoom!;
        Log.LogInformation("conectado in Room");
        Log.LogInformation("Master: {Master} | Players In Room: {Players} | RoomName: {Room}", Network.IsMasterClient, room.PlayerCount, room.Name);
        playerCount = room.PlayerCount;
        WaitingTitle.Content = WaitingText;
        myparaca.SetActive(true);

        if (Network.IsMasterClient)
        {
            int trofe = Runtime.SimulationRandom.Range(0, VaccinePlaces);
            Log.LogInformation("Vaccine at place {Place}", trofe);
            myNetworkView?.RPC("RPC_medical", RpcTarget.AllBuffered, trofe);
            var weather = new Vector2(Runtime.CosmeticRandom.Range(1, 4), Runtime.CosmeticRandom.Range(0, 3));
            myNetworkView?.RPC("RPC_tiempo", RpcTarget.AllBuffered, weather);
        }
        myNetworkView?.RPC("RPC_nombre", RpcTarget.AllBuffered, m_nombreP);
    }

    private void OnPlayerEntered(int actor, int players)
    {
        playerCount = players;
        WaitingTitle.Content = WaitingText;
    }

    private void OnPlayerLeft(int actor, int players)
    {
        playerCount = players;
        if (sw_terminado || _leaving) return;
        Log.LogInformation("The other player left the room");
        Abandon(opponentLeft: true);
    }

    private void OnDisconnected(DisconnectCause cause)
    {
        if (sw_terminado || _leaving) return;
        Log.LogWarning("Connection to the room service lost ({Cause})", cause);
        Abandon(opponentLeft: false);
    }

    private void OnJoinRoomFailed(JoinFailCode code, string message)
    {
        if (_leaving) return;
        Log.LogWarning("Joining room {Room} failed ({Code}: {Message}); the room may not exist, be full or closed", habitacion, code, message);
        salir();
    }

    /// <summary>The match goes on without a result: the room is left, the aids close and the matching panel says why.</summary>
    private void Abandon(bool opponentLeft)
    {
        _abandoned = true;
        swiniciar = swiniciarcarga = swjugando = false;
        sw_e = false;
        LeaveMatchRoom();
        ocultar();
        quitarMira();
        quitarprismatico();
        ocultar_chat();
        CanvaCarga.SetActive(false);
        Canva_waiting.SetActive(false);
        CanvasNoConection.SetActive(!opponentLeft);
        CanvasNoOponente.SetActive(opponentLeft);
        Ads?.ShowBanner();
    }

    /// <summary>
    /// Leaves the room, which takes this device's networked soldier away and his view with him:
    /// the opening camera shows the field again behind the panel that follows.
    /// </summary>
    private void LeaveMatchRoom()
    {
        if (Network.InRoom) Network.LeaveRoom();
        if (Camara_pri.GetComponent<Camera>() is { } intro) intro.Enabled = true;
    }
}
