// How a room client turns transport callbacks and server messages into its state and events.
using System.Net;
using System.Net.Sockets;
using LiteNetLib;
using VaccineRun.Protocol;

namespace VaccineRun.Engine.Network;

public sealed partial class RoomClient
{
    /// <summary>
    /// Ends the session and raises exactly one of two events: ConnectionFailed when no welcome had
    /// arrived, otherwise Disconnected. A disconnect this client asked for counts as Disconnected
    /// even before the welcome.
    /// </summary>
    private void OnTransportDisconnected(DisconnectInfo info)
    {
        // Read before ResetSession, because the choice of event depends on how far the connection
        // had come. The comparison below relies on the order of ClientState: every value from
        // ConnectedToMaster on implies a welcome.
        var wasState = State;
        bool hadWelcome = wasState >= ClientState.ConnectedToMaster;
        ResetSession();
        if (!hadWelcome && info.Reason != DisconnectReason.DisconnectPeerCalled)
        {
            ConnectFailCode code = ConnectFailCode.Unreachable;
            // A rejection gives its reason only as a single byte that ConnectRejectCode defines.
            // That byte is offset by 100, so a defined 2 becomes status 102; an absent, longer or
            // undefined payload becomes Rejected, 199.
            if (info.Reason == DisconnectReason.ConnectionRejected)
                code = info.AdditionalData.AvailableBytes == 1 && Enum.IsDefined((ConnectRejectCode)info.AdditionalData.PeekByte())
                    ? (ConnectFailCode)(100 + info.AdditionalData.PeekByte())
                    : ConnectFailCode.Rejected;
            ClientLog.ConnectFailed(_log, ServerAddress, (int)code, code);
            ConnectionFailed?.Invoke(code);
            return;
        }
        var cause = info.Reason switch
        {
            DisconnectReason.DisconnectPeerCalled => DisconnectCause.ClientRequest,
            DisconnectReason.Timeout => DisconnectCause.Timeout,
            DisconnectReason.RemoteConnectionClose => DisconnectCause.ServerClosed,
            _ => DisconnectCause.NetworkError,
        };
        ClientLog.Disconnected(_log, ServerAddress, cause);
        Disconnected?.Invoke(cause);
    }

    private void OnPacket(ReadOnlySpan<byte> packet)
    {
        // A packet that does not decode as a server message is logged and dropped, and the session
        // state stays as it was.
        if (!MessageCodec.TryDecode(packet, fromClient: false, out var message, out var error))
        {
            ClientLog.Malformed(_log, error, packet.Length);
            return;
        }
        Traffic.OnReceived(message!, packet.Length);
        // Messages that match no case are ignored without a log line, including room messages that
        // arrive while Room is null. The Protocol prefix tells message types from this class's
        // events of the same name.
        switch (message)
        {
            case Welcome m: OnWelcome(m); break;
            case Protocol.JoinedLobby:
                State = ClientState.InLobby;
                JoinedLobby?.Invoke();
                break;
            case Protocol.LeftLobby:
                // Only a client still in the lobby steps back, so this message cannot pull one
                // that is already in a room out of InRoom. The list is emptied before the event,
                // so handlers see no stale rooms.
                if (State == ClientState.InLobby) State = ClientState.ConnectedToMaster;
                RoomList = [];
                LeftLobby?.Invoke();
                break;
            case RoomList m:
                RoomList = m.Rooms;
                RoomListUpdated?.Invoke(m.Rooms);
                break;
            // Changes build on the list already held, so they are applied only in the lobby; the
            // event then carries the whole merged list, not just the changes.
            case RoomListChanges m when State == ClientState.InLobby:
                RoomList = m.ApplyTo(RoomList);
                RoomListUpdated?.Invoke(RoomList);
                break;
            case Protocol.JoinedRoom m: OnJoinedRoom(m); break;
            case JoinFailed m: JoinRoomFailed?.Invoke(m.Code, m.Message); break;
            case Protocol.LeftRoom:
                // Room state is cleared and State is set before either event, so handlers of both
                // already see a client outside the room that may join again.
                LeaveRoomState();
                State = ClientState.ConnectedToMaster;
                LeftRoom?.Invoke();
                ConnectedToMaster?.Invoke();
                break;
            case Protocol.PlayerEntered m when Room is not null:
                // A repeated message does not list an actor twice, though the event is still
                // raised.
                if (!Room.ActorList.Contains(m.Actor)) Room.ActorList.Add(m.Actor);
                PlayerEntered?.Invoke(m.Actor, m.PlayerCount);
                break;
            case Protocol.PlayerLeft m when Room is not null:
                Room.ActorList.Remove(m.Actor);
                PlayerLeft?.Invoke(m.Actor, m.PlayerCount);
                break;
            case MasterSwitched m when Room is not null:
                Room.MasterActor = m.MasterActor;
                MasterClientSwitched?.Invoke(m.MasterActor);
                break;
            case Protocol.ObjectCreated m when Room is not null: OnObjectCreated(m); break;
            case Protocol.ObjectDestroyed m when Room is not null:
                // Raised only for an object still on record, so a second destroy of the same view
                // id does nothing.
                if (_objects.Remove(m.ViewId)) ObjectDestroyed?.Invoke(m.ViewId);
                break;
            case CallRelayed m when Room is not null: OnCall(m); break;
            case StateRelayed m when Room is not null:
                StateReceived?.Invoke(new StateInfo(m.Sender, m.ViewId, m.Values));
                break;
            case Refused m:
                ClientLog.Refused(_log, m.Request, m.ViewId, m.Code);
                OperationRefused?.Invoke(new RefusalInfo(m.Code, m.Request, m.ViewId));
                break;
        }
    }

    private void OnWelcome(Welcome m)
    {
        // A welcome counts only while connecting; a later one would swap the name tables and throw
        // a client in a room back to ConnectedToMaster.
        if (State != ClientState.Connecting) return;
        _methods = m.Methods;
        _templates = m.Templates;
        _methodIndex = Index(m.Methods);
        _templateIndex = Index(m.Templates);
        State = ClientState.ConnectedToMaster;
        ConnectedToMaster?.Invoke();
    }

    /// <summary>
    /// Reverses a name table into name to index. The first of two equal names wins: "a", "b", "a"
    /// maps "a" to 0.
    /// </summary>
    private static Dictionary<string, int> Index(string[] names)
    {
        var map = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < names.Length; i++) map.TryAdd(names[i], i);
        return map;
    }

    private void OnJoinedRoom(Protocol.JoinedRoom m)
    {
        // Anything left of an earlier room goes first. The actor number, room and actor list are
        // all filled in before JoinedRoom is raised, because its handlers may read them and send
        // at once.
        LeaveRoomState();
        LocalActor = m.LocalActor;
        Room = new CurrentRoom(m.Name, m.MaxPlayers, m.IsVisible, m.IsOpen) { MasterActor = m.MasterActor };
        Room.ActorList.AddRange(m.Actors);
        State = ClientState.InRoom;
        JoinedRoom?.Invoke();
    }

    private void OnObjectCreated(Protocol.ObjectCreated m)
    {
        // The unsigned cast checks both ends at once: -1 becomes 4294967295 and fails like any
        // index past the end. With an empty table every index fails.
        if ((uint)m.TemplateIndex >= (uint)_templates.Length)
        {
            ClientLog.Malformed(_log, DecodeError.InvalidField, 0);
            return;
        }
        var info = new NetworkObjectInfo(m.ViewId, m.Owner, _templates[m.TemplateIndex], m.Position, m.Rotation);
        // Recorded before the event is raised; a repeated view id replaces the earlier record and
        // raises the event again.
        _objects[m.ViewId] = info;
        ObjectCreated?.Invoke(info);
    }

    private void OnCall(CallRelayed m)
    {
        // Same range check as for templates, so an unknown method index never reaches the
        // listeners.
        if ((uint)m.MethodIndex >= (uint)_methods.Length)
        {
            ClientLog.Malformed(_log, DecodeError.InvalidField, 0);
            return;
        }
        RemoteCallReceived?.Invoke(new RemoteCallInfo(m.Sender, m.ViewId, _methods[m.MethodIndex], m.Args));
    }

    /// <summary>Kept apart so that the transport's callbacks do not appear on the client's public surface.</summary>
    private sealed class Listener(RoomClient owner) : INetEventListener
    {
        public void OnPeerConnected(NetPeer peer) { }

        public void OnPeerDisconnected(NetPeer peer, DisconnectInfo info)
        {
            // Only the current peer counts: a late callback from an earlier connection must not
            // reset the session that replaced it.
            if (ReferenceEquals(peer, owner._peer)) owner.OnTransportDisconnected(info);
        }

        public void OnNetworkReceive(NetPeer peer, NetPacketReader reader, byte channel, DeliveryMethod method)
        {
            try
            {
                if (ReferenceEquals(peer, owner._peer)) owner.OnPacket(reader.GetRemainingBytesSpan());
            }
            finally
            {
                // Runs even when a handler throws, so the reader goes back to the pool. The span
                // given to OnPacket points into its buffer and must not be kept past this point.
                reader.Recycle();
            }
        }

        public void OnNetworkError(IPEndPoint endPoint, SocketError socketError) => ClientLog.NetworkError(owner._log, socketError);
        public void OnNetworkReceiveUnconnected(IPEndPoint remoteEndPoint, NetPacketReader reader, UnconnectedMessageType messageType) => reader.Recycle();
        public void OnNetworkLatencyUpdate(NetPeer peer, int latency) { }
        /// <summary>
        /// The client only dials out, so every incoming connection request is turned down.
        /// </summary>
        public void OnConnectionRequest(ConnectionRequest request) => request.Reject();
        public void OnMessageDelivered(NetPeer peer, object userData) { }
        public void OnNtpResponse(LiteNetLib.Utils.NtpPacket packet) { }
        public void OnPeerAddressChanged(NetPeer peer, IPEndPoint previousAddress) { }
    }
}
