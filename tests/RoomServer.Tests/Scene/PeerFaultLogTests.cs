// A peer that keeps sending calls or samples this device cannot use is logged a few times, not once per message.
using System.Numerics;
using VaccineRun.Protocol;

namespace VaccineRun.RoomServer.Tests.Scene;

/// <summary>
/// A raw peer sends the same unusable message many times and then one good call. When the good call
/// is heard, the faulty ones sent before it have been handled, and the victim's log lines can be
/// counted.
/// </summary>
public class PeerFaultLogTests
{
    /// <summary>
    /// Far above the 20 lines allowed below, so logging once per message cannot pass.
    /// </summary>
    private const int Sent = 400;

    /// <summary>
    /// The first text selects the message to send, the second is the part of the log line to count.
    /// </summary>
    public static TheoryData<string, string> Faults() => new()
    {
        { "call to a view missing here", "does not exist here" },
        { "call whose arguments fit no method", "no component has" },
        { "state sample of the wrong shape", "did not match" },
    };

    [Theory, MemberData(nameof(Faults))]
    public void A_stream_of_faulty_messages_from_a_peer_is_logged_only_now_and_then(string fault, string logged)
    {
        using var h = new DeviceHarness();
        var d = h.Join(name: "victim");
        var peer = h.Service.RawInRoom("HordeRoom1");
        int own = peer.Actor * ProtocolLimits.ViewsPerActor + 1;
        // Only the state case needs an object: the service relays samples only from the view's
        // owner.
        if (fault.StartsWith("state"))
        {
            peer.Send(new CreateObject(own, 0, Vector3.Zero, Quaternion.Identity));
            h.RunUntil(() => d.Clones("Jugador").Any(), "the peer's soldier arrives");
        }
        IWireMessage bad = fault switch
        {
            "call to a view missing here" => new Call(77, 0, false, [NetValue.From(1)]),
            "call whose arguments fit no method" => new Call(Device.DirectorView, 0, false, [NetValue.From("one")]),
            _ => new State(own, [NetValue.From(1)]),
        };
        for (int i = 0; i < Sent; i++) peer.Send(bad);
        peer.Send(new Call(Device.DirectorView, 0, false, [NetValue.From(5)]));
        h.RunUntil(() => d.Director.Heard.Contains("medical:5"), "the good call after the faulty ones");

        int lines = d.Log.Lines.Count(l => l.Contains(logged));
        // At least one line, so the fault is still reported at all.
        Assert.InRange(lines, 1, 20);
    }
}
