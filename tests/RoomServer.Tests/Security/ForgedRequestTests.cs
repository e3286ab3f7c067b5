// A client that lies: streams, moves, destroys or calls what it may not. The server refuses and relays nothing.
using System.Numerics;
using VaccineRun.Protocol;

namespace VaccineRun.RoomServer.Tests.Security;

/// <summary>
/// Every forgery comes from a raw peer sharing a room with an honest client, who entered first and
/// is therefore master. Scene builds that setting, RefusalFor sends a forgery and waits for the
/// answer, and Sentinel then sends a permitted call so that its arrival marks the point where any
/// leak would already have shown. The later tests build their own service where the shared setting
/// does not fit.
/// </summary>
public class ForgedRequestTests
{
    /// <summary>
    /// The view that belongs to the scene and not to a player. Anyone in the room may call through
    /// it, but only the master may stream it.
    /// </summary>
    private const int DirectorView = 1;

    private sealed class Scene : IDisposable
    {
        /// <summary>
        /// The order matters: the honest client must come first to be master, and the zombie must
        /// exist before the cheat joins. The last wait makes sure the cheat has been told of the
        /// object it is going to attack.
        /// </summary>
        public Scene(Action<RoomServerSettings>? configure = null)
        {
            H = new ServiceHarness(configure);
            Honest = H.InRoom("HordeRoom1", "honest");
            Zombie = Honest.Client.Instantiate("Zombi1M", Vector3.Zero, Quaternion.Identity)!.ViewId;
            Cheat = H.RawInRoom("HordeRoom1");
            H.RunUntil(() => Cheat.Received.OfType<ObjectCreated>().Any(), "cheat sees the zombie");
        }

        public ServiceHarness H { get; }
        public RecordingClient Honest { get; }
        public RawPeer Cheat { get; }
        public int Zombie { get; }

        /// <summary>
        /// Counts refusals before sending and waits for one more, so an older refusal is not
        /// mistaken for the answer. Use it only for messages that will be refused, since it waits
        /// for nothing else.
        /// </summary>
        public Refused RefusalFor(IWireMessage forged, bool stream = false)
        {
            int before = Cheat.Received.OfType<Refused>().Count();
            Cheat.Send(forged, stream);
            H.RunUntil(() => Cheat.Received.OfType<Refused>().Count() > before, $"refusal of {forged.Type}");
            return Cheat.Received.OfType<Refused>().Last();
        }

        /// <summary>A legitimate call from the cheat after the forgery: once it arrives, the forgery was handled too.</summary>
        public void Sentinel()
        {
            // Compares with the count so far, so it also works when calls have arrived earlier.
            int before = Honest.Calls.Count;
            Cheat.Send(new Call(DirectorView, 0, false, [NetValue.From(-1)]));
            H.RunUntil(() => Honest.Calls.Count > before, "sentinel call");
        }

        public void Dispose() => H.Dispose();
    }

    public static TheoryData<string, RefusalCode> Forgeries() => new()
    {
        { "stream someone else's object", RefusalCode.NotOwner },
        { "stream the scene's view without being master", RefusalCode.NotOwner },
        { "stream an object that does not exist", RefusalCode.UnknownObject },
        { "destroy someone else's object", RefusalCode.NotOwner },
        { "create an object in someone else's id range", RefusalCode.ViewIdNotYours },
        { "create an object on a scene view id", RefusalCode.ViewIdNotYours },
        { "create from a template that is not registered", RefusalCode.UnknownTemplate },
        { "call a method that is not registered", RefusalCode.UnknownMethod },
        { "call through an object that does not exist", RefusalCode.UnknownObject },
    };

    [Theory, MemberData(nameof(Forgeries))]
    public void Each_forgery_is_refused_counted_and_never_reaches_the_honest_player(string forgery, RefusalCode expected)
    {
        using var s = new Scene();
        // The first id in the cheat's own range. Adding 50 stays in that range but names an object
        // nobody created, which gives UnknownObject and not an ownership refusal.
        int own = s.Cheat.Actor * ProtocolLimits.ViewsPerActor + 1;
        // Each message breaks one rule and keeps the others, so that the expected code is the one
        // reached. For example, template 999 is paired with a valid id of the cheat's own, while
        // s.Zombie + 1 is an unused id in the honest player's range with a valid template.
        IWireMessage message = forgery switch
        {
            "stream someone else's object" => new State(s.Zombie, [NetValue.From(new Vector3(999, 0, 0))]),
            "stream the scene's view without being master" => new State(DirectorView, [NetValue.From(1)]),
            "stream an object that does not exist" => new State(own + 50, [NetValue.From(1)]),
            "destroy someone else's object" => new DestroyObject(s.Zombie),
            "create an object in someone else's id range" => new CreateObject(s.Zombie + 1, 0, Vector3.Zero, Quaternion.Identity),
            "create an object on a scene view id" => new CreateObject(DirectorView, 0, Vector3.Zero, Quaternion.Identity),
            "create from a template that is not registered" => new CreateObject(own, 999, Vector3.Zero, Quaternion.Identity),
            "call a method that is not registered" => new Call(DirectorView, 999, true, [NetValue.From(1)]),
            "call through an object that does not exist" => new Call(own + 50, 0, true, [NetValue.From(1)]),
            _ => throw new ArgumentException(forgery),
        };
        long refusedBefore = s.H.Server.Counters.OperationsRefused;
        // Samples are sent as stream, the way an owner sends them; all other messages go the
        // ordinary way.
        var refusal = s.RefusalFor(message, stream: message is State);
        Assert.Equal(expected, refusal.Code);
        Assert.Equal(message.Type, refusal.Request);
        // Exactly one more: a forgery is counted once.
        Assert.Equal(refusedBefore + 1, s.H.Server.Counters.OperationsRefused);

        s.Sentinel();
        Assert.Empty(s.Honest.States);
        // The honest player's own zombie is not listed in Created, so anything here would have
        // come from the cheat.
        Assert.Empty(s.Honest.Created);
        Assert.DoesNotContain(s.Honest.Log, e => e.StartsWith("destroyed:"));
        // The sentinel's -1 is the only call heard, so neither forged call got through.
        Assert.Equal([-1], s.Honest.CallNumbers);

        // A client in another room must not have received anything either.
        var late = s.H.InRoom("HordeRoom2", "other room");
        Assert.Empty(late.Calls);
    }

    [Fact]
    public void A_refused_buffered_call_is_not_kept_for_late_joiners()
    {
        using var s = new Scene(c => c.MaxPlayersPerRoom = 3);
        s.RefusalFor(new Call(DirectorView, 999, true, [NetValue.From(1)]));
        // The cheat stays behind and keeps the room alive, so a call wrongly buffered would still
        // be there for the newcomer.
        s.Honest.Client.LeaveRoom();
        var late = s.H.InRoom("HordeRoom1", "late");
        s.Cheat.Send(new Call(DirectorView, 0, false, [NetValue.From(-1)]));
        s.H.RunUntil(() => late.Calls.Count > 0, "sentinel call");
        // A buffered call would stand ahead of the sentinel in this list, so the single -1 shows
        // that none was kept.
        Assert.Equal([-1], late.CallNumbers);
    }

    [Fact]
    public void The_room_holds_no_more_buffered_calls_than_its_cap_and_still_delivers_the_rest_live()
    {
        // Three players are needed: two hear the calls live and a third joins later to read the
        // buffer. The player limit is raised both here and in the options of the client that
        // creates the room.
        using var h = new ServiceHarness(c => { c.MaxBufferedCallsPerRoom = 3; c.MaxPlayersPerRoom = 3; });
        var a = h.InRoom("HordeRoom1", "a", options: new Engine.Network.RoomOptions(MaxPlayers: 3));
        var b = h.InRoom("HordeRoom1", "b");
        for (int i = 1; i <= 5; i++) a.Client.SendCall(DirectorView, "RPC_chat", true, NetValue.From(i));
        // Calls 4 and 5 are refused for the buffer only: b still hears all five, and a gets one
        // BufferFull for each of the two.
        h.RunUntil(() => b.Calls.Count == 5 && a.Refusals.Count == 2, "all live, two over the cap");
        Assert.All(a.Refusals, r => Assert.Equal(RefusalCode.BufferFull, r.Code));

        var late = h.InRoom("HordeRoom1", "late");
        a.Client.SendCall(DirectorView, "RPC_chat", false, NetValue.From(6));
        h.RunUntil(() => late.Calls.Count == 4, "three buffered and the sentinel");
        // The buffer keeps the earliest calls and turns new ones away; it does not push old ones
        // out. The unbuffered 6 comes last and shows that the buffer is complete.
        Assert.Equal([1, 2, 3, 6], late.CallNumbers);
    }

    [Fact]
    public void A_client_may_not_send_server_messages_or_act_in_a_room_it_is_not_in()
    {
        using var h = new ServiceHarness();
        var raw = h.NewRaw();
        h.RunUntil(() => raw.Welcomed, "welcomed");
        // Welcomed but in no room, so the refusal is about the room, before ownership or existence
        // of the view comes into question.
        raw.Send(new State(100_001, [NetValue.From(1)]));
        h.RunUntil(() => raw.Received.OfType<Refused>().Any(), "refused outside a room");
        Assert.Equal(RefusalCode.NotInRoom, raw.Received.OfType<Refused>().Single().Code);

        // The bytes encode a proper message, but one that only the server may send, so it is
        // counted as malformed and not as a refused operation.
        raw.SendBytes(MessageCodec.Encode(new MasterSwitched(7)));
        h.RunUntil(() => h.Server.Counters.MalformedDropped == 1, "server message from a client dropped");
    }

    [Fact]
    public void A_client_already_in_a_room_cannot_join_a_second_one()
    {
        using var h = new ServiceHarness();
        var raw = h.RawInRoom("HordeRoom1");
        raw.Send(new JoinOrCreateRoom("HordeRoom2", true, true, 2));
        h.RunUntil(() => raw.Received.OfType<JoinFailed>().Any(), "refused");
        // A join is answered with JoinFailed, not Refused. The code says that joining is possible
        // only from the master, not from inside a room.
        Assert.Equal(JoinFailCode.NotOnMaster, raw.Received.OfType<JoinFailed>().Single().Code);
    }
}
