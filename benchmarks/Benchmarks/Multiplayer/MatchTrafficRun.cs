// Measured run of a real two-player match: what the state streams cost on the wire, and how long a guest's shot takes to come back.
// Run: dotnet run -c Release --project benchmarks/Benchmarks -- match-traffic [--seconds 20] [--shots 30] [--seed 1]
using System.Diagnostics;
using VaccineRun.Game.Multiplayer;

namespace VaccineRun.Benchmarks.Multiplayer;

/// <summary>
/// Plays a two-player match in real time and prints what its streams cost and how long a hit takes
/// to come back. Run starts the match and its clock, then measures one thing after another: stream
/// traffic, the guest's shots, and the service's relay by itself. Evasion acts after the ticks of
/// the first two, because a dead soldier would end the match. PrintDelays sets the measured shots
/// beside the waits that SendWait works out from the send rate, and the summary draws on the
/// traffic and shot results.
/// </summary>
internal static class MatchTrafficRun
{
    /// <summary>The goal set for one soldier's stream, on the wire.</summary>
    private const double SoldierBudget = 2048;

    /// <summary>
    /// Seconds per game tick, equal to RealTimeMatch's period of a fiftieth of a second. The
    /// expected delays are computed from it, so the two must change together or the expected column
    /// no longer fits the measured ones.
    /// </summary>
    private static readonly double Frame = 0.02;

    /// <summary>An Ethernet frame's header (14) and checksum (4) around the IP packet.</summary>
    private const int EthernetFrame = 18;

    /// <summary>
    /// Returns 0 once everything is printed. An option that is not an integer, or a match that
    /// never starts, throws instead of giving another exit code.
    /// </summary>
    public static int Run(string[] args)
    {
        int seconds = int.Parse(Option(args, "--seconds", "20"));
        // One magazine: the director refuses to fire once it is empty and no spare is held.
        int shots = Math.Clamp(int.Parse(Option(args, "--shots", "30")), 1, PlayingMulti.Magazine);
        // One generator supplies the guest's phase first and the shots' pauses and delays
        // afterwards, so a seed repeats the draws but not the wall-clock timings.
        var random = new Random(int.Parse(Option(args, "--seed", "1")));

        var setup = Stopwatch.StartNew();
        using var match = new RealTimeMatch();
        match.Start();
        var evasion = new Evasion(match);
        evasion.Learn();
        float rate = RealTimeMatch.Network(match.Master).SendRate;
        Console.WriteLine($"Two headless games in one process, one loopback room service; play started after {setup.Elapsed.TotalSeconds:F1} s.");
        Console.WriteLine($"Each game ticks once per {Frame * 1000:0} ms of wall clock (one physics step and one frame); send rate {rate:0.#} samples/s; {Environment.ProcessorCount} cores.");
        Console.WriteLine();

        match.StartClock(TimeSpan.FromMilliseconds(random.NextDouble() * 20));
        long ticks = 0, busy = 0;
        void Count(GameTick t)
        {
            ticks++;
            // End is stamped before this callback runs, so moving a soldier away does not count as
            // tick work. The shot phase calls the evasion directly, and its ticks stay out of both
            // sums.
            busy += t.End - t.Start;
            evasion.After(t);
        }
        match.RunFor(TimeSpan.FromSeconds(3), Count);

        var cost = StreamCost.Measure(match, TimeSpan.FromSeconds(seconds), Count);
        StreamCost.Print(cost, Console.Out);
        Console.WriteLine();

        var delay = new ShotDelay(match, evasion, random).Measure(shots);
        PrintDelays(delay, rate);
        Console.WriteLine();

        // Nothing calls for the match's next tick any more, so both games stand still while the
        // two clients poll; the service still runs because the match is not yet disposed.
        var relay = RelayDelay.Measure(match.ServicePort, RealTimeMatch.AppKey, 200);
        Console.WriteLine("Service relay alone (two bare clients polling without pause, soldier-sized sample, 200 samples):");
        Console.WriteLine($"  one way: median {Percentile(relay, 0.5):F3} ms, 95th {Percentile(relay, 0.95):F3} ms, max {relay.Max():F3} ms");
        Console.WriteLine();

        // First throws when no leg matches, so renaming a stream or direction in StreamCost stops
        // the summary here.
        var soldierUp = cost.Legs.First(l => l.Stream == "guest's soldier" && l.Direction.StartsWith("up", StringComparison.Ordinal));
        var zombiesUp = cost.Legs.Where(l => l.Stream.StartsWith("zombie", StringComparison.Ordinal) && l.Direction.StartsWith("up", StringComparison.Ordinal)).ToList();
        var totals = delay.Shots.Select(p => Ms(p.T5 - p.T0)).ToArray();
        Console.WriteLine("Summary:");
        Console.WriteLine($"  one soldier's stream: {soldierUp.PayloadPerSecond:F0} B/s payload, {soldierUp.WirePerSecond:F0} B/s on the wire " +
            $"({soldierUp.WirePerSecond / SoldierBudget:P0} of the 2 KB/s goal), {soldierUp.SamplesPerSecond:F1} datagrams/s");
        // Takes each sample as a datagram of its own: 10 samples/s of 100 B on the wire would
        // print 10 * (100 + 18) = 1180 B/s.
        Console.WriteLine($"    with an Ethernet link's own {EthernetFrame} B per frame (header and checksum): {soldierUp.SamplesPerSecond * (soldierUp.WirePerSample + EthernetFrame):F0} B/s");
        var guestSent = cost.Devices.First(d => d is { Name: "guest", Direction: "sent" });
        Console.WriteLine($"  the guest sends nothing but its soldier's stream and keep-alives: measured {guestSent.WirePerSecond:F0} B/s on the wire in {guestSent.DatagramsPerSecond:F1} datagrams/s");
        Console.WriteLine($"  six zombies' streams: {zombiesUp.Sum(l => l.PayloadPerSecond):F0} B/s payload, each zombie {zombiesUp.Average(l => l.WirePerSecond):F0} B/s on the wire alone, " +
            $"{zombiesUp.Sum(l => l.WirePerSecond):F0} B/s for the six if each sample went alone");
        var masterSent = cost.Devices.First(d => d is { Name: "master", Direction: "sent" });
        // Without the guest's soldier, the upward legs are the master's own: its soldier and the
        // six zombies.
        double masterAlone = cost.Legs.Where(l => l.Stream != "guest's soldier" && l.Direction.StartsWith("up", StringComparison.Ordinal)).Sum(l => l.WirePerSecond);
        Console.WriteLine($"  the master's seven streams leave merged, {masterSent.MessagesPerSecond / masterSent.DatagramsPerSecond:F1} messages a datagram: measured {masterSent.WirePerSecond:F0} B/s on the wire " +
            $"against {masterAlone:F0} B/s if each went alone ({masterSent.WirePerSecond / masterAlone:P0})");
        // Percentile and Max both throw on an empty array, which is what remains when no shot was
        // completed.
        if (totals.Length > 0)
            Console.WriteLine($"  shot to the guest seeing the reaction: median {Percentile(totals, 0.5):F1} ms, 95th {Percentile(totals, 0.95):F1} ms, max {totals.Max():F1} ms over {totals.Length} shots");
        Console.WriteLine($"  game ticks while the streams were counted: {ticks}, mean work {busy * 1000.0 / Stopwatch.Frequency / Math.Max(1, ticks):F2} ms; over the whole run {match.LateTicks} started a period late; soldiers stepped away from zombies {evasion.Moves} times");
        return 0;
    }

    private static void PrintDelays(ShotDelay.Result r, float rate)
    {
        var (sendMean, sendMin, sendMax) = SendWait(rate);
        Console.WriteLine($"Guest's shot to the guest seeing the zombie's reaction code, {r.Shots.Count} shots ({r.Lost} lost, {r.NoTarget} without a target); ms of wall clock:");
        Console.WriteLine($"  expected (means): a sample leaves at the first frame whose send interval is up, {sendMin * Frame * 1000:0}-{sendMax * Frame * 1000:0} ms after the frame that made it" +
            $" (mean {sendMean * Frame * 1000:0.#}); a frame picks up what arrived since the last, 0-{Frame * 1000:0} ms; the two frame waits add up to one frame.");
        Console.WriteLine();
        Console.WriteLine($"  {"part",-52} {"expected",8} {"mean",7} {"median",7} {"95th",7} {"max",7}");
        // A hit waits for a send on each device and then for a reading frame, half a frame on
        // average, hence 2 * send + frame for the totals. With a send wait of 36 ms and 20 ms
        // frames that is 92 ms.
        double send = sendMean * Frame * 1000, frame = Frame * 1000;
        Row("shot -> guest's sample with the hit (send interval)", send, r.Shots.Select(p => Ms(p.T1 - p.T0)));
        Row("-> master's copy reads it (relay + master frame)", frame / 2, r.Shots.Select(p => Ms(p.T2 - p.T1)));
        Row("-> zombie's code changes (master's physics step)", 0, r.Shots.Select(p => Ms(p.T3 - p.T2)));
        Row("-> master's sample with the code (send interval)", send, r.Shots.Select(p => Ms(p.T4 - p.T3)));
        Row("-> guest's zombie reads it (relay + guest frame)", frame / 2, r.Shots.Select(p => Ms(p.T5 - p.T4)));
        Row("total: shot -> guest has the new code", 2 * send + frame, r.Shots.Select(p => Ms(p.T5 - p.T0)));
        Row("total: shot -> guest's frame showing it done", 2 * send + frame, r.Shots.Select(p => Ms(p.T6 - p.T0)));
        // Every wait but the relay is a whole number of frames, so the totals fall on steps a frame apart and the median jumps between them.
        var steps = r.Shots.Select(p => Ms(p.T5 - p.T0)).GroupBy(t => (int)(t / (Frame * 1000))).OrderBy(g => g.Key)
            .Select(g => $"{g.Key * Frame * 1000:0}-{(g.Key + 1) * Frame * 1000:0} ms: {g.Count()}");
        // A total of 85 ms gives 85 / 20, cut to 4, and is counted under 80-100 ms.
        Console.WriteLine($"  totals by frame step: {string.Join(", ", steps)}");
        var codes = r.Shots.GroupBy(p => p.Code).OrderBy(g => g.Key).Select(g => $"{g.Key}: {g.Count()}");
        Console.WriteLine($"  codes seen (5/6 reaction, 1/2 fall at the fourth body hit): {string.Join(", ", codes)}");

        static void Row(string name, double expected, IEnumerable<double> values)
        {
            // Copied once because the values are walked several times. With no shots the row is
            // left out, since Average and Max would throw.
            var v = values.ToArray();
            if (v.Length == 0) return;
            Console.WriteLine($"  {name,-52} {expected,8:F1} {v.Average(),7:F1} {Percentile(v, 0.5),7:F1} {Percentile(v, 0.95),7:F1} {v.Max(),7:F1}");
        }
    }

    /// <summary>
    /// How many frames after the frame that made it a sample leaves, as the network service's send timer
    /// runs at this frame length (mean, least, most): it carries the remainder of each interval over.
    /// </summary>
    private static (double Mean, int Min, int Max) SendWait(float rate)
    {
        double interval = 1.0 / rate, since = 0;
        var sends = new List<int>();
        for (int frame = 0; frame < 10_000; frame++)
        {
            since += Frame;
            // Repeated sums of 0.02 can land a hair under the interval; without the tolerance such
            // a send would slip by a whole frame.
            if (since < interval - 1e-6) continue;
            // At 20 samples/s the interval is 50 ms: the timer reaches 60 ms at frame 2 and keeps
            // 10, then reaches 50 at frame 4 and keeps 0, so sends fall at frames 2, 4, 7, 9. The
            // cap limits what is carried to one interval when frames are longer than that.
            since = Math.Min(since - interval, interval);
            sends.Add(frame);
        }
        // A sample made in a sending frame has missed that send and takes the next. With sends at
        // 2, 4 and 7, frames 2 to 6 wait 2, 1, 3, 2 and 1 frames: mean 1.8, least 1, most 3.
        // Stopping before the last send guarantees that a later one exists.
        var waits = new List<int>();
        for (int frame = sends[0], next = 0; frame < sends[^1]; frame++)
        {
            while (sends[next] <= frame) next++;
            waits.Add(sends[next] - frame);
        }
        return (waits.Average(), waits.Min(), waits.Max());
    }

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    /// <summary>
    /// Nearest rank, so the result is a measured value and not an interpolation: for 30 values and
    /// 0.95, ceil(28.5) - 1 = 28 picks the 29th smallest. At least one value is required, because
    /// Clamp throws when its upper bound is -1.
    /// </summary>
    private static double Percentile(double[] values, double fraction)
    {
        var sorted = values.Order().ToArray();
        return sorted[Math.Clamp((int)Math.Ceiling(fraction * sorted.Length) - 1, 0, sorted.Length - 1)];
    }

    /// <summary>
    /// Takes the argument after the first occurrence of the name, or the fallback when the name is
    /// absent or comes last. The value is not checked: in "--seconds --shots 5" the seconds become
    /// "--shots", which int.Parse rejects.
    /// </summary>
    private static string Option(string[] args, string name, string fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : fallback;
    }
}
