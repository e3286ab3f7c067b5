// Remote calls through a network view: "all" runs at once here, "others" only there, buffered ones reach late joiners.
using System.Numerics;
using VaccineRun.Engine.Network;

namespace VaccineRun.RoomServer.Tests.Scene;

/// <summary>
/// The devices call each other through the director view that both scenes hold. Each Director
/// appends what it runs to Heard as text such as "medical:7", so comparing that list checks the
/// method, the argument, the order and the number of runs at once. The sender's list can be checked
/// straight after RPC, but another device's list only after a wait.
/// </summary>
public class NetworkViewTests
{
    [Fact]
    public void A_call_to_all_runs_at_once_on_the_sender_and_later_on_the_other_device()
    {
        using var h = new DeviceHarness();
        var a = h.Join(name: "a");
        var b = h.Join(name: "b");
        a.DirectorViewOf.RPC("RPC_nombre", RpcTarget.AllBuffered, "Ana");
        // No frame has run since the call, so this entry can only come from the sender running it
        // directly.
        Assert.Equal(["nombre:Ana"], a.Director.Heard);
        h.RunUntil(() => b.Director.Heard.Count == 1, "b hears it");
        Assert.Equal(["nombre:Ana"], b.Director.Heard);
        // Checked again after the relay: the sender must not get its own call back and run it
        // twice.
        Assert.Equal(["nombre:Ana"], a.Director.Heard);
    }

    [Fact]
    public void A_call_to_others_never_runs_on_the_sender()
    {
        using var h = new DeviceHarness();
        var a = h.Join(name: "a");
        var b = h.Join(name: "b");
        a.DirectorViewOf.RPC("RPC_medical", RpcTarget.Others, 7);
        h.RunUntil(() => b.Director.Heard.Count == 1, "b hears it");
        Assert.Equal(["medical:7"], b.Director.Heard);
        // This waits until b has heard the call, since an empty list straight after sending would
        // prove little.
        Assert.Empty(a.Director.Heard);
    }

    [Fact]
    public void A_late_joiner_hears_the_buffered_calls_in_order_and_not_the_unbuffered_ones()
    {
        using var h = new DeviceHarness();
        var master = h.Join(name: "master");
        master.DirectorViewOf.RPC("RPC_medical", RpcTarget.AllBuffered, 3);
        // This call sits between buffered ones, so keeping it by mistake would show as an extra
        // entry in the middle of the late joiner's list.
        master.DirectorViewOf.RPC("RPC_nombre", RpcTarget.All, "not kept");
        master.DirectorViewOf.RPC("RPC_tiempo", RpcTarget.AllBuffered, new Vector2(2, 1));
        master.DirectorViewOf.RPC("RPC_nombre", RpcTarget.AllBuffered, "Ana");
        var late = h.Join(name: "late");
        h.RunUntil(() => late.Director.Heard.Count == 3, "late hears the buffer");
        Assert.Equal(["medical:3", "tiempo:2,1", "nombre:Ana"], late.Director.Heard);
    }

    [Fact]
    public void Arguments_that_do_not_fit_the_method_are_not_dispatched_and_the_game_goes_on()
    {
        using var h = new DeviceHarness();
        var a = h.Join(name: "a");
        var b = h.Join(name: "b");
        // Three misfits go ahead of one good call: wrong type, wrong count, and a method that no
        // component has. Once "medical:4" is heard, the others have been passed over without
        // stopping dispatch.
        a.DirectorViewOf.RPC("RPC_medical", RpcTarget.Others, "three");
        a.DirectorViewOf.RPC("RPC_medical", RpcTarget.Others, 1, 2);
        a.DirectorViewOf.RPC("RPC_chat", RpcTarget.Others, "nobody has this method");
        a.DirectorViewOf.RPC("RPC_medical", RpcTarget.Others, 4);
        h.RunUntil(() => b.Director.Heard.Count == 1, "the fitting call arrives");
        Assert.Equal(["medical:4"], b.Director.Heard);
        // A double is refused on the sending side by an exception, unlike the string above, which
        // is sent and fails to fit only on the receiver. An unregistered method name is refused
        // the same way.
        Assert.Throws<ArgumentException>(() => a.DirectorViewOf.RPC("RPC_medical", RpcTarget.Others, 4.0));
        Assert.Throws<ArgumentException>(() => a.DirectorViewOf.RPC("NotRegistered", RpcTarget.Others));
    }

    /// <summary>
    /// The limit counts UTF-8 bytes, not letters. "é" takes two, so half the limit plus one of them
    /// is over it: for a limit of 1000, 501 letters make 1002 bytes.
    /// </summary>
    public static TheoryData<string, object[]> Uncarried() => new()
    {
        { "a text longer than a message carries", [new string('x', Protocol.ProtocolLimits.MaxTextBytes + 1)] },
        { "a text of two-byte letters over the byte limit", [new string('é', Protocol.ProtocolLimits.MaxTextBytes / 2 + 1)] },
        { "more arguments than a message carries", Enumerable.Repeat<object>(1, Protocol.ProtocolLimits.MaxValuesPerMessage + 1).ToArray() },
    };

    /// <summary>The service would drop such a call as damaged, so the others would never run what the sender ran.</summary>
    [Theory, MemberData(nameof(Uncarried))]
    public void A_call_the_wire_cannot_carry_is_refused_at_once_and_does_not_run_here_either(string what, object[] args)
    {
        using var h = new DeviceHarness();
        var a = h.Join(name: "a");
        Assert.Throws<ArgumentException>(() => a.DirectorViewOf.RPC("RPC_nombre", RpcTarget.All, args));
        // RpcTarget.All normally runs here at once, so an empty list shows the check comes before
        // the local run. The label names the failing case.
        Assert.True(a.Director.Heard.Count == 0, what);
    }

    [Fact]
    public void The_runtime_polls_the_client_once_per_frame_and_events_arrive_only_there()
    {
        using var h = new DeviceHarness();
        // Built by hand and not through Join, so that the test alone decides when this device gets
        // a frame.
        var d = new Device(h.Service.Port, "lone");
        bool connected = false;
        d.Network.ConnectedToMaster += () => connected = true;
        d.Network.ConnectUsingSettings();
        // Without frames nothing is delivered, however long we wait for the transport.
        h.Service.RunUntil(() => h.Service.Server.Counters.ConnectionsAccepted == 1, "accepted");
        // The service has accepted the connection, yet the client's event waits for a frame.
        Assert.False(connected);
        Assert.True(Wait.Until(() => connected, d.Host.TickOnce));
        d.Dispose();
    }
}
