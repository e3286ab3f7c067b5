// Every message survives a round trip, and every damaged copy is refused with a typed failure.
using System.Numerics;
using VaccineRun.Protocol;

namespace VaccineRun.RoomServer.Tests.WireFormat;

/// <summary>
/// Holds the message codec to its contract: valid messages survive encoding and decoding, and bad
/// input gives false with a DecodeError instead of an exception. Samples pairs each message with
/// the direction it travels in, and three theories reuse it for round trips, truncation, and
/// trailing bytes or the wrong direction. Damaged lists hand-built packets with the exact error
/// each must give. Two further tests feed the codec random bytes and check the connection request,
/// which is read outside the codec.
/// </summary>
public class MessageCodecTests
{
    /// <summary>
    /// One value of each of seven kinds, so a message that carries this array takes every one of
    /// those encodings through the tests below. The rotation has unit length (0.36 + 0.64 = 1).
    /// </summary>
    private static readonly NetValue[] AllKinds =
    [
        NetValue.From(-7), NetValue.From(2.5f), NetValue.From(true), NetValue.From("héllo"),
        NetValue.From(new Vector2(1, 2)), NetValue.From(new Vector3(1, 2, 3)), NetValue.From(new Quaternion(0, 0.6f, 0, 0.8f)),
    ];

    /// <summary>
    /// The flag is true for messages a client sends and false for those the service sends. A new
    /// message added here with its right direction is covered by all three theories that use this
    /// data.
    /// </summary>
    public static TheoryData<IWireMessage, bool> Samples() => new()
    {
        { JoinLobby.Instance, true },
        { LeaveLobby.Instance, true },
        { LeaveRoom.Instance, true },
        { new JoinOrCreateRoom("HordeRoom1", true, true, 2), true },
        { new SetRoomOpen(false), true },
        { new CreateObject(100_001, 3, new Vector3(138.7f, 2.8f, 7.2f), Quaternion.Identity), true },
        { new DestroyObject(100_001), true },
        { new Call(5, 2, true, AllKinds), true },
        { new State(200_003, AllKinds), true },
        { new Welcome(["RPC_a", "RPC_b"], ["Jugador"]), false },
        { JoinedLobby.Instance, false },
        { LeftLobby.Instance, false },
        { new RoomList([new RoomInfo("HordeRoom1", 1, 2, true, true, false), new RoomInfo("x", 0, 0, false, false, true)]), false },
        { new JoinedRoom("HordeRoom1", 2, 1, 2, true, true, [1, 2]), false },
        { new JoinFailed(JoinFailCode.RoomFull, "full"), false },
        { LeftRoom.Instance, false },
        { new PlayerEntered(2, 2), false },
        { new PlayerLeft(1, 1), false },
        { new MasterSwitched(2), false },
        { new ObjectCreated(100_001, 1, 0, Vector3.One, Quaternion.Identity), false },
        { new ObjectDestroyed(100_001), false },
        { new CallRelayed(1, 5, 0, AllKinds), false },
        { new StateRelayed(1, 100_001, AllKinds), false },
        { new Refused(RefusalCode.NotOwner, MessageType.State, 100_001), false },
    };

    [Theory, MemberData(nameof(Samples))]
    public void Round_trip_gives_back_an_equal_message(IWireMessage message, bool fromClient)
    {
        var bytes = MessageCodec.Encode(message);
        Assert.True(MessageCodec.TryDecode(bytes, fromClient, out var decoded, out var error), error.ToString());
        // Compares encoded bytes, so messages that hold arrays or lists need no element-by-element
        // equality of their own.
        Assert.Equal(MessageCodec.Encode(decoded!), bytes);
    }

    [Theory, MemberData(nameof(Samples))]
    public void Every_truncation_is_refused_without_an_exception(IWireMessage message, bool fromClient)
    {
        var bytes = MessageCodec.Encode(message);
        // Tries each proper prefix, from empty up to one byte short. A message of one byte is
        // therefore tried only as an empty packet.
        for (int length = 0; length < bytes.Length; length++)
        {
            bool ok = MessageCodec.TryDecode(bytes.AsSpan(0, length), fromClient, out _, out var error);
            // A message without payload is complete at length 1; anything shorter than the whole must fail.
            Assert.False(ok, $"accepted a {length}-byte prefix of {message.Type}");
            // Only the presence of an error is checked, since which one comes out depends on the
            // field where the cut falls.
            Assert.NotEqual(DecodeError.None, error);
        }
    }

    [Theory, MemberData(nameof(Samples))]
    public void A_trailing_byte_or_the_wrong_direction_is_refused(IWireMessage message, bool fromClient)
    {
        var bytes = MessageCodec.Encode(message);
        // The message is complete and valid before the extra zero, so the leftover byte is the
        // only thing to refuse.
        Assert.False(MessageCodec.TryDecode([.. bytes, 0], fromClient, out _, out var trailing));
        Assert.Equal(DecodeError.TrailingBytes, trailing);
        // Here the bytes are intact and only the claimed sender is swapped, so the refusal must
        // come from the direction alone.
        Assert.False(MessageCodec.TryDecode(bytes, !fromClient, out _, out var direction));
        Assert.Equal(DecodeError.WrongDirection, direction);
    }

    /// <summary>
    /// Each packet starts with its type byte, followed by the fields in wire order. In the State
    /// rows the 2 is view 1 as encoded, and the next byte is the number of values. The test decodes
    /// these as sent by a client, so a row with a known type must use one that clients send, or it
    /// would not reach the error it names.
    /// </summary>
    public static TheoryData<byte[], DecodeError> Damaged() => new()
    {
        { [], DecodeError.Truncated },
        { [0], DecodeError.UnknownMessageType },
        { [250], DecodeError.UnknownMessageType },
        // State of view 1 with one value of an unknown kind.
        { [(byte)MessageType.State, 2, 1, 99], DecodeError.UnknownValueKind },
        // A float that is not a number.
        { [(byte)MessageType.State, 2, 1, (byte)NetValueKind.Float, 0, 0, 0xC0, 0x7F], DecodeError.InvalidField },
        // A rotation of length zero, in a stream and in a creation: normalising it gives NaN.
        { [(byte)MessageType.State, 2, 1, (byte)NetValueKind.Quaternion, .. new byte[16]], DecodeError.InvalidField },
        { [(byte)MessageType.CreateObject, 2, 0, .. new byte[12], .. new byte[16]], DecodeError.InvalidField },
        // A rotation whose length overflows: each part finite, the square of the whole not.
        { [(byte)MessageType.State, 2, 1, (byte)NetValueKind.Quaternion, .. Floats(3e38f, 3e38f, 0, 0)], DecodeError.InvalidField },
        // A boolean byte other than 0 or 1.
        { [(byte)MessageType.SetRoomOpen, 2], DecodeError.InvalidField },
        // More values than any message may carry.
        { [(byte)MessageType.State, 2, 100], DecodeError.TooManyItems },
        // A text longer than allowed, declared before any of it is sent.
        { [(byte)MessageType.JoinOrCreateRoom, 0xFF, 0x7F], DecodeError.TextTooLong },
        // Bytes that are not UTF-8.
        { [(byte)MessageType.JoinOrCreateRoom, 2, 0xC3, 0x28, 1, 1, 2], DecodeError.InvalidText },
        // A variable-length number that never ends.
        { [(byte)MessageType.DestroyObject, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF], DecodeError.InvalidField },
    };

    /// <summary>
    /// Writes through WireWriter so the bytes have the layout the decoder reads. For the overflow
    /// row, 3e38 squared is about 9e76, far above the largest float of about 3.4e38, so the squared
    /// length becomes infinite.
    /// </summary>
    private static byte[] Floats(params float[] values)
    {
        var w = new WireWriter();
        foreach (var v in values) w.WriteFloat(v);
        return w.ToArray();
    }

    [Theory, MemberData(nameof(Damaged))]
    public void Damaged_packets_give_their_typed_error(byte[] packet, DecodeError expected)
    {
        Assert.False(MessageCodec.TryDecode(packet, fromClient: true, out var m, out var error));
        // A refused packet must not hand out a half-filled message.
        Assert.Null(m);
        Assert.Equal(expected, error);
    }

    [Fact]
    public void Random_bytes_never_throw_and_what_decodes_is_stable_under_a_second_round_trip()
    {
        // The fixed seed gives the same packets on each run, so a failure can be repeated.
        var random = new Random(1234);
        var buffer = new byte[64];
        for (int i = 0; i < 200_000; i++)
        {
            // The upper bound of Next is exclusive, so lengths run from 0 to 64, with the empty
            // packet included.
            int length = random.Next(buffer.Length + 1);
            random.NextBytes(buffer.AsSpan(0, length));
            foreach (bool fromClient in (bool[])[true, false])
            {
                // Refusal is a fine outcome for noise; an exception here would fail the test.
                if (!MessageCodec.TryDecode(buffer.AsSpan(0, length), fromClient, out var m, out _)) continue;
                var once = MessageCodec.Encode(m!);
                Assert.True(MessageCodec.TryDecode(once, fromClient, out var again, out _));
                // The first encoding is compared with the second, not with the random input, so
                // the test asks only that the codec's own output reproduces itself.
                Assert.Equal(once, MessageCodec.Encode(again!));
            }
        }
    }

    [Fact]
    public void Connect_request_round_trips_and_rejects_a_foreign_magic()
    {
        var w = new WireWriter();
        new ConnectRequest(ProtocolLimits.Version, "key", "z1").Write(w);
        Assert.True(ConnectRequest.TryRead(w.WrittenSpan, out var request, out _));
        Assert.Equal(new ConnectRequest(ProtocolLimits.Version, "key", "z1"), request);
        var forged = w.ToArray();
        // Flipping all eight bits guarantees that the first byte differs from the right one,
        // whatever that is.
        forged[0] ^= 0xFF;
        Assert.False(ConnectRequest.TryRead(forged, out _, out var error));
        Assert.Equal(DecodeError.InvalidField, error);
    }
}
