// Encodes any message with its type byte, and decodes a packet into a message or a typed failure.
namespace VaccineRun.Protocol;

/// <summary>
/// Turns messages into packets and packets back into messages, with one leading type byte that
/// selects the payload's layout. Encoding lets the message write its own payload after that byte.
/// Decoding checks the type byte, then the direction, then hands the same reader to the matching
/// message's TryRead, and finally requires the packet to be used up. A new message type needs an
/// arm in the decoding switch, or its packets are refused as unknown.
/// </summary>
public static class MessageCodec
{
    public static void Write(WireWriter w, IWireMessage message)
    {
        w.WriteByte((byte)message.Type);
        message.WritePayload(w);
    }

    public static byte[] Encode(IWireMessage message)
    {
        var w = new WireWriter();
        Write(w, message);
        return w.ToArray();
    }

    /// <summary>Decodes one packet; <paramref name="fromClient"/> says which side sent it, so that a client
    /// cannot pass a server message off as its own and the reverse.</summary>
    public static bool TryDecode(ReadOnlySpan<byte> packet, bool fromClient, out IWireMessage? message, out DecodeError error)
    {
        message = null;
        var r = new WireReader(packet);
        // An empty packet ends here, with the reader's own error.
        if (!r.TryReadByte(out var typeByte))
        {
            error = r.Error;
            return false;
        }
        var type = (MessageType)typeByte;
        // Casting a byte to an enum does not check it, so a value such as 0 or 10, which has no
        // name in MessageType, is refused here before its direction is judged.
        if (!Enum.IsDefined(type))
        {
            error = DecodeError.UnknownMessageType;
            return false;
        }
        // Example: Call is 7, below 64, so it counts as a client message; arriving with fromClient
        // false it gives WrongDirection and its payload is not read.
        if (MessageTypes.IsFromClient(type) != fromClient)
        {
            error = DecodeError.WrongDirection;
            return false;
        }
        IWireMessage? m = null;
        bool ok = type switch
        {
            MessageType.JoinLobby => Fixed(JoinLobby.Instance, out m),
            MessageType.LeaveLobby => Fixed(LeaveLobby.Instance, out m),
            MessageType.LeaveRoom => Fixed(LeaveRoom.Instance, out m),
            MessageType.JoinOrCreateRoom => JoinOrCreateRoom.TryRead(ref r, out m),
            MessageType.SetRoomOpen => SetRoomOpen.TryRead(ref r, out m),
            MessageType.CreateObject => CreateObject.TryRead(ref r, out m),
            MessageType.DestroyObject => DestroyObject.TryRead(ref r, out m),
            MessageType.Call => Call.TryRead(ref r, out m),
            MessageType.State => State.TryRead(ref r, out m),
            MessageType.Welcome => Welcome.TryRead(ref r, out m),
            MessageType.JoinedLobby => Fixed(JoinedLobby.Instance, out m),
            MessageType.LeftLobby => Fixed(LeftLobby.Instance, out m),
            MessageType.RoomList => RoomList.TryRead(ref r, out m),
            MessageType.RoomListChanges => RoomListChanges.TryRead(ref r, out m),
            MessageType.JoinedRoom => JoinedRoom.TryRead(ref r, out m),
            MessageType.JoinFailed => JoinFailed.TryRead(ref r, out m),
            MessageType.LeftRoom => Fixed(LeftRoom.Instance, out m),
            MessageType.PlayerEntered => PlayerEntered.TryRead(ref r, out m),
            MessageType.PlayerLeft => PlayerLeft.TryRead(ref r, out m),
            MessageType.MasterSwitched => MasterSwitched.TryRead(ref r, out m),
            MessageType.ObjectCreated => ObjectCreated.TryRead(ref r, out m),
            MessageType.ObjectDestroyed => ObjectDestroyed.TryRead(ref r, out m),
            MessageType.CallRelayed => CallRelayed.TryRead(ref r, out m),
            MessageType.StateRelayed => StateRelayed.TryRead(ref r, out m),
            MessageType.Refused => Refused.TryRead(ref r, out m),
            _ => r.Fail(DecodeError.UnknownMessageType),
        };
        // The message is handed out only after the end check, so a well-formed payload followed by
        // extra bytes is refused and the out parameter stays null.
        if (ok && r.ExpectEnd())
        {
            message = m;
            error = DecodeError.None;
            return true;
        }
        // A payload reader may return false without marking the wire reader failed; InvalidField
        // then stands in, so that a refusal does not report None.
        error = r.Failed ? r.Error : DecodeError.InvalidField;
        return false;
    }

    /// <summary>
    /// Gives messages without a payload the same shape as the TryRead calls in the switch. It reads
    /// nothing, so bytes after the type are caught by the end check.
    /// </summary>
    private static bool Fixed(IWireMessage instance, out IWireMessage? m)
    {
        m = instance;
        return true;
    }
}
