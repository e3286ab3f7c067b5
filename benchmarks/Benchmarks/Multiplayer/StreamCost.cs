// The bytes and datagrams per second of the soldiers' and zombies' state streams in a running match, per stream and per device.
using System.Diagnostics;
using LiteNetLib;
using VaccineRun.Engine.Hosting;
using VaccineRun.Engine.Network;
using VaccineRun.Game.Multiplayer;
using VaccineRun.Game.Scenes;
using VaccineRun.Protocol;

namespace VaccineRun.Benchmarks.Multiplayer;

/// <summary>
/// Counts what the two room clients really sent and received while the match ran: each sample's encoded
/// message (the client's traffic counter, by view) and, at the transport, the datagrams and their bytes
/// (LiteNetLib's statistics, which include its own headers, merging, pings and acknowledgements).
/// </summary>
internal static class StreamCost
{
    /// <summary>IPv4 (20) and UDP (8) headers, which neither count includes.</summary>
    public const int IpUdpHeader = 28;

    /// <summary>What a sequenced message carries in front of it: property, sequence number, channel.</summary>
    public const int SequencedHeader = NetConstants.ChanneledHeaderSize;

    /// <summary>
    /// OwnedByMaster decides which client's counters are read: the owner's sent count gives the up
    /// leg, the other client's received count the down leg.
    /// </summary>
    public sealed record Stream(string Name, bool OwnedByMaster, int ViewId);

    /// <summary>
    /// Payload figures exclude headers. A leg without samples has a payload of 0 but still shows a
    /// WirePerSample of the bare headers, while its WirePerSecond stays 0.
    /// </summary>
    public sealed record Leg(string Stream, string Direction, double SamplesPerSecond, double PayloadPerSample, double PayloadPerSecond)
    {
        /// <summary>The sample alone in a datagram: payload, its sequenced header, UDP and IP.</summary>
        public double WirePerSample => PayloadPerSample + SequencedHeader + IpUdpHeader;
        public double WirePerSecond => SamplesPerSecond * WirePerSample;
    }

    /// <summary>
    /// TransportBytesPerSecond and PayloadPerSecond come from different counters: the first already
    /// holds LiteNetLib's headers and control traffic, the second only encoded messages, so the two
    /// must not be added.
    /// </summary>
    public sealed record Device(string Name, string Direction, double DatagramsPerSecond, double TransportBytesPerSecond,
        double MessagesPerSecond, double PayloadPerSecond)
    {
        /// <summary>
        /// Only the UDP/IPv4 part is added, because the transport bytes already contain the
        /// library's headers. At 50 datagrams/s and 3000 B/s this gives 3000 + 50 * 28 = 4400 B/s.
        /// </summary>
        public double WirePerSecond => TransportBytesPerSecond + DatagramsPerSecond * IpUdpHeader;
    }

    /// <summary>
    /// Seconds is the measured duration that every rate was divided by, not the span that was asked
    /// for.
    /// </summary>
    public sealed record Result(IReadOnlyList<Leg> Legs, IReadOnlyList<Device> Devices, double Seconds, float SendRate);

    /// <summary>
    /// The order of this list matters: Take fills its arrays in the same order, and Measure pairs
    /// them by index. It throws if any of the eight objects has no view in its owner's active
    /// scene.
    /// </summary>
    public static IReadOnlyList<Stream> Streams(RealTimeMatch match)
    {
        var list = new List<Stream>
        {
            new("master's soldier", true, ViewOf(match.Master, PlayingMulti.OwnSoldierName)),
            new("guest's soldier", false, ViewOf(match.Guest, PlayingMulti.OwnSoldierName)),
        };
        // Names count from 1 while the array counts from 0, so "zombie 1" is Zombies[0]. Print
        // finds these rows by the prefix "zombie", so a renamed stream would drop out of the
        // six-zombie sums.
        for (int n = 1; n <= 6; n++) list.Add(new($"zombie {n}", true, ViewOf(match.Master, MainSceneField.Zombies[n - 1])));
        return list;
    }

    /// <summary>
    /// Runs the match for the span between two snapshots of the counters and divides the
    /// differences by the elapsed time. The callback is handed on to RunFor.
    /// </summary>
    public static Result Measure(RealTimeMatch match, TimeSpan span, Action<GameTick>? after = null)
    {
        // Resolved once and used for both snapshots, so index i means the same view before and
        // after.
        var streams = Streams(match);
        var (m, g) = (RealTimeMatch.Network(match.Master).Client, RealTimeMatch.Network(match.Guest).Client);
        // Switched on before the first snapshot, so that both transport readings are taken with
        // counting enabled.
        m.Traffic.CountTransport = g.Traffic.CountTransport = true;
        var before = Take(streams, m, g);
        long start = Stopwatch.GetTimestamp();
        match.RunFor(span, after);
        // The clock is read before the second snapshot, so the cost of taking that snapshot is not
        // part of the divisor.
        double seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
        var end = Take(streams, m, g);

        var legs = new List<Leg>();
        for (int i = 0; i < streams.Count; i++)
        {
            legs.Add(MakeLeg(streams[i].Name, "up, owner to service", end.Up[i], before.Up[i], seconds));
            legs.Add(MakeLeg(streams[i].Name, "down, service to other", end.Down[i], before.Down[i], seconds));
        }
        // Transport totals are subtracted field by field here, message counts through Minus;
        // MakeDevice therefore gets differences, whereas MakeLeg gets the two raw readings.
        var devices = new List<Device>
        {
            MakeDevice("master", "sent", end.MasterTransport.PacketsSent - before.MasterTransport.PacketsSent,
                end.MasterTransport.BytesSent - before.MasterTransport.BytesSent, end.MasterSent.Minus(before.MasterSent), seconds),
            MakeDevice("master", "received", end.MasterTransport.PacketsReceived - before.MasterTransport.PacketsReceived,
                end.MasterTransport.BytesReceived - before.MasterTransport.BytesReceived, end.MasterReceived.Minus(before.MasterReceived), seconds),
            MakeDevice("guest", "sent", end.GuestTransport.PacketsSent - before.GuestTransport.PacketsSent,
                end.GuestTransport.BytesSent - before.GuestTransport.BytesSent, end.GuestSent.Minus(before.GuestSent), seconds),
            MakeDevice("guest", "received", end.GuestTransport.PacketsReceived - before.GuestTransport.PacketsReceived,
                end.GuestTransport.BytesReceived - before.GuestTransport.BytesReceived, end.GuestReceived.Minus(before.GuestReceived), seconds),
        };
        return new Result(legs, devices, seconds, RealTimeMatch.Network(match.Master).SendRate);
    }

    public static void Print(Result r, TextWriter w)
    {
        w.WriteLine($"State streams over {r.Seconds:F1} s of real time at the send rate of {r.SendRate:0.#} samples/s:");
        w.WriteLine("  payload = the encoded room-service message, as the client's traffic counter saw it;");
        w.WriteLine($"  on wire = payload + {SequencedHeader} B sequenced header + {IpUdpHeader} B UDP/IPv4, the sample alone in its datagram.");
        w.WriteLine();
        w.WriteLine($"  {"stream",-17} {"leg",-23} {"samples/s",9} {"payload B",9} {"payload B/s",11} {"wire B",6} {"wire B/s",8}");
        foreach (var l in r.Legs)
            w.WriteLine($"  {l.Stream,-17} {l.Direction,-23} {l.SamplesPerSecond,9:F2} {l.PayloadPerSample,9:F1} {l.PayloadPerSecond,11:F0} {l.WirePerSample,6:F0} {l.WirePerSecond,8:F0}");
        // These texts must equal the directions given in Measure character for character;
        // otherwise the filter below finds nothing and the sums print as 0.
        foreach (var dir in new[] { "up, owner to service", "down, service to other" })
        {
            var z = r.Legs.Where(l => l.Stream.StartsWith("zombie", StringComparison.Ordinal) && l.Direction == dir).ToList();
            w.WriteLine($"  {"six zombies",-17} {dir,-23} {z.Sum(l => l.SamplesPerSecond),9:F2} {"",9} {z.Sum(l => l.PayloadPerSecond),11:F0} {"",6} {z.Sum(l => l.WirePerSecond),8:F0}");
        }
        w.WriteLine();
        w.WriteLine("Per device, at the transport (LiteNetLib's own count of datagrams and bytes: its headers, merged messages,");
        w.WriteLine($"pings and acknowledgements included); on wire adds {IpUdpHeader} B of UDP/IPv4 per datagram:");
        w.WriteLine();
        w.WriteLine($"  {"device",-7} {"",-9} {"datagrams/s",11} {"transport B/s",13} {"wire B/s",8} {"messages/s",10} {"payload B/s",11} {"msgs/datagram",13}");
        // The floor of 1e-9 keeps the last column finite when no datagram was counted: 0 messages
        // over 0 datagrams prints 0.00 instead of NaN.
        foreach (var d in r.Devices)
            w.WriteLine($"  {d.Name,-7} {d.Direction,-9} {d.DatagramsPerSecond,11:F2} {d.TransportBytesPerSecond,13:F0} {d.WirePerSecond,8:F0} {d.MessagesPerSecond,10:F2} {d.PayloadPerSecond,11:F0} {d.MessagesPerSecond / Math.Max(1e-9, d.DatagramsPerSecond),13:F2}");
    }

    private static Leg MakeLeg(string stream, string direction, TrafficCount end, TrafficCount start, double seconds)
    {
        long n = end.Messages - start.Messages, bytes = end.Bytes - start.Bytes;
        // Without the test for zero, an idle stream would compute 0 / 0.0 and show NaN. For
        // example, 100 messages with 4500 bytes in 5 s give 20 samples/s, 45 B per sample and 900
        // B/s.
        return new Leg(stream, direction, n / seconds, n == 0 ? 0 : bytes / (double)n, bytes / seconds);
    }

    private static Device MakeDevice(string name, string direction, long datagrams, long bytes, TrafficCount messages, double seconds) =>
        new(name, direction, datagrams / seconds, bytes / seconds, messages.Messages / seconds, messages.Bytes / seconds);

    /// <summary>
    /// A missing object and an object without a NetworkView both end as null and raise the same
    /// exception, so a wrong name stops the run instead of reporting an empty stream.
    /// </summary>
    private static int ViewOf(HeadlessHost game, string objectName) =>
        game.Runtime.Scenes.Active.Find(objectName)?.GetComponent<NetworkView>()?.ViewId
        ?? throw new InvalidOperationException($"no networked '{objectName}'");

    /// <summary>
    /// One reading of the running totals; a single one says nothing about a rate. Up and Down run
    /// parallel to the stream list.
    /// </summary>
    private sealed record Counts(TrafficCount[] Up, TrafficCount[] Down, TransportTotals MasterTransport, TransportTotals GuestTransport,
        TrafficCount MasterSent, TrafficCount MasterReceived, TrafficCount GuestSent, TrafficCount GuestReceived);

    /// <summary>
    /// Up asks the owner what it sent and Down asks the opposite client what it received, so
    /// samples lost or still under way show up as a difference between the two legs.
    /// </summary>
    private static Counts Take(IReadOnlyList<Stream> streams, RoomClient master, RoomClient guest) => new(
        streams.Select(s => (s.OwnedByMaster ? master : guest).Traffic.SentState(s.ViewId)).ToArray(),
        streams.Select(s => (s.OwnedByMaster ? guest : master).Traffic.ReceivedState(s.ViewId)).ToArray(),
        master.Traffic.Transport, guest.Traffic.Transport,
        AllSent(master), AllReceived(master), AllSent(guest), AllReceived(guest));

    /// <summary>
    /// Sums over every message type, not just state, so a device's payload can exceed the sum of
    /// its streams.
    /// </summary>
    private static TrafficCount AllSent(RoomClient c) => Sum(Enum.GetValues<MessageType>().Select(c.Traffic.Sent));
    private static TrafficCount AllReceived(RoomClient c) => Sum(Enum.GetValues<MessageType>().Select(c.Traffic.Received));
    /// <summary>
    /// The default value is the zero count the sum starts from, so an empty sequence gives 0
    /// messages and 0 bytes.
    /// </summary>
    private static TrafficCount Sum(IEnumerable<TrafficCount> counts) => counts.Aggregate(default(TrafficCount), (a, b) => new(a.Messages + b.Messages, a.Bytes + b.Bytes));
    /// <summary>
    /// The later reading goes on the left; swapped operands would give negative rates.
    /// </summary>
    private static TrafficCount Minus(this TrafficCount a, TrafficCount b) => new(a.Messages - b.Messages, a.Bytes - b.Bytes);
}
