// A client facing a server that sends garbage: it drops what it cannot read and keeps its session.
using LiteNetLib;
using VaccineRun.Engine.Network;
using VaccineRun.Protocol;

namespace VaccineRun.RoomServer.Tests.Security;

/// <summary>
/// A bare LiteNetLib listener plays the server, so the test can send bytes that a real service
/// would not. It first brings a RoomClient properly into a room, then sends cut, random and
/// out-of-range messages, and last a valid call. The client must still be in the room and react to
/// that traffic, and an exception out of Poll would fail the test.
/// </summary>
public class HostileServerTests
{
    [Fact]
    public void Random_truncated_and_out_of_range_messages_from_the_server_never_reach_the_game_as_exceptions()
    {
        var listener = new EventBasedNetListener();
        NetPeer? client = null;
        // Keeps the accepted peer: it is the handle through which everything is sent to the
        // client.
        listener.ConnectionRequestEvent += r => client = r.Accept();
        var server = new NetManager(listener) { ChannelsCount = 2, IPv6Enabled = false };
        // Port 0 lets the system pick a free one, read back from LocalPort when the client
        // connects.
        server.Start(System.Net.IPAddress.Loopback, System.Net.IPAddress.IPv6Any, 0);
        try
        {
            using var room = new RoomClient();
            int events = 0;
            room.JoinedRoom += () => events++;
            room.RemoteCallReceived += _ => events++;
            room.ObjectCreated += _ => events++;
            room.Connect("127.0.0.1", server.LocalPort, "any", "z1");
            // Neither side gets any events unless it is polled, so each step polls both, the
            // server first.
            void Pump(Func<bool> until) => Wait.Until(until, () =>
            {
                server.PollEvents();
                room.Poll();
            });
            Pump(() => client?.ConnectionState == ConnectionState.Connected);
            // The catalog holds one method and one template, so index 0 is the only valid one.
            // That makes method 7 and template 9 below out of range.
            client!.Send(MessageCodec.Encode(new Welcome(["RPC_a"], ["Jugador"])), 0, DeliveryMethod.ReliableOrdered);
            client.Send(MessageCodec.Encode(new JoinedRoom("r", 2, 1, 2, true, true, [1, 2])), 0, DeliveryMethod.ReliableOrdered);
            Pump(() => room.InRoom);

            var random = new Random(99);
            var valid = MessageCodec.Encode(new CallRelayed(1, 1, 0, [NetValue.From(3)]));
            // Every proper prefix of a valid call, from empty up to one byte short.
            for (int i = 0; i < valid.Length; i++) client.Send(valid[..i], 0, DeliveryMethod.ReliableOrdered);
            for (int i = 0; i < 1000; i++)
            {
                var junk = new byte[random.Next(1, 120)];
                random.NextBytes(junk);
                // A well-formed goodbye would be honoured; everything else must be survived.
                if (junk[0] is (byte)MessageType.LeftRoom) junk[0] = 0;
                client.Send(junk, 0, DeliveryMethod.ReliableOrdered);
            }
            // Indices outside the catalog the server announced.
            client.Send(MessageCodec.Encode(new CallRelayed(1, 1, 7, [])), 0, DeliveryMethod.ReliableOrdered);
            client.Send(MessageCodec.Encode(new ObjectCreated(100_001, 1, 9, default, System.Numerics.Quaternion.Identity)), 0, DeliveryMethod.ReliableOrdered);
            client.Send(valid, 0, DeliveryMethod.ReliableOrdered);
            // Nothing has been polled since the join, so the count still stands where the join
            // left it, and any rise comes from what was sent after it.
            int before = events;
            Pump(() => events > before);
            Assert.True(room.InRoom);
            Assert.Equal(ClientState.InRoom, room.State);
            // The creation with the unknown template index must not leave an object behind.
            Assert.Empty(room.Objects);
        }
        finally
        {
            server.Stop();
        }
    }
}
