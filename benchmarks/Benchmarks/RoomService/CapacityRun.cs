// Measured run: adds two-player rooms streaming at 20 Hz until the 99th-percentile relay delay passes 5 ms.
// Run: dotnet run -c Release --project benchmarks/Benchmarks -- capacity [--levels 50,100,200] [--seconds 5] [--workers 6]
using VaccineRun.Protocol;
using VaccineRun.RoomServer;

namespace VaccineRun.Benchmarks.RoomService;

internal static class CapacityRun
{
    private const string Key = "capacity";
    private const double LimitMs = 5.0;

    // As in a match: the master streams its soldier and six zombies, the other player its soldier.
    private static readonly string[] MasterObjects = ["Jugador", "Zombi1M", "Zombi2M", "Zombi3M", "Zombi4M", "Zombi5M", "Zombi6M"];
    private static readonly string[] OtherObjects = ["Jugador"];

    public static int Run(string[] args)
    {
        var levels = Option(args, "--levels", "50,100,200,300,400,500,600,800,1000").Split(',').Select(int.Parse).ToArray();
        // Every load client plays one game version, whose lobby lists at most this many rooms.
        if (levels.Any(l => l > ProtocolLimits.MaxRoomsListed))
        {
            Console.Error.WriteLine($"a level above {ProtocolLimits.MaxRoomsListed} rooms cannot be listed in one game version's lobby");
            return 2;
        }
        int seconds = int.Parse(Option(args, "--seconds", "5"));
        int workers = int.Parse(Option(args, "--workers", Math.Max(2, Environment.ProcessorCount / 2 - 1).ToString()));
        // The service runs in a process of its own, so the load generator's collections never pause it.
        using var server = ServerProcess.Start();
        var load = new LoadWorkers(workers);
        var random = new Random(7);
        Console.WriteLine($"cores {Environment.ProcessorCount}, load workers {workers}, {seconds} s per level, 20 Hz, master streams 7 objects, other 1");
        Console.WriteLine("rooms  clients  samples/s  delivered  p50 ms  p99 ms  max ms  gc pause ms");
        int rooms = 0;
        int held = 0, misses = 0;
        foreach (int level in levels)
        {
            var added = new List<LoadClient>();
            for (; rooms < level; rooms++)
            {
                added.Add(new LoadClient(server.Port, Key, $"load-{rooms}", MasterObjects, 20, random));
                added.Add(new LoadClient(server.Port, Key, $"load-{rooms}", OtherObjects, 20, random));
            }
            // Masters first in each pair so that the creator of each room is the one with seven objects.
            load.Add(added);
            if (!load.WaitReady(TimeSpan.FromSeconds(60)))
            {
                Console.WriteLine($"{rooms,5}  clients did not all join within 60 s; stopping");
                break;
            }
            load.Measure(TimeSpan.FromSeconds(2), record: false);
            var pause = GC.GetTotalPauseDuration();
            var (histogram, received, expected) = load.Measure(TimeSpan.FromSeconds(seconds), record: true);
            double p99 = histogram.Percentile(0.99);
            Console.WriteLine($"{rooms,5}  {rooms * 2,7}  {received / seconds,9}  {received / (double)expected,9:P1}  {histogram.Percentile(0.5),6:F2}  {p99,6:F2}  {histogram.Percentile(1.0),6:F2}  {(GC.GetTotalPauseDuration() - pause).TotalMilliseconds,6:F1}");
            // Light load can show wake-up jitter of idle cores; two levels over the limit in a row mark the real ceiling.
            bool over = p99 > LimitMs || received < expected * 0.99 || load.AnyLost;
            if (!over) held = rooms;
            misses = over ? misses + 1 : 0;
            if (misses == 2) break;
        }
        load.Dispose();
        Console.WriteLine($"held with p99 <= {LimitMs} ms: {held} rooms");
        return 0;
    }

    /// <summary>The child side: runs the service on a free port, prints the port, and stops when its input closes.</summary>
    public static int Serve()
    {
        var settings = new RoomServerSettings
        {
            Port = 0, HealthEnabled = false, AppKey = Key, MaxClients = 20_000, MaxRoomsPerGameVersion = ProtocolLimits.MaxRoomsListed,
            DisconnectTimeoutMs = 10_000,
            // Every simulated player comes from this one machine.
            MaxConnectionsPerAddress = 20_000, MaxHalfOpenPerAddress = 20_000,
        };
        using var service = new RoomServer.RoomService(settings);
        service.Start();
        Console.WriteLine(service.Port);
        Console.In.ReadToEnd();
        return 0;
    }

    private static string Option(string[] args, string name, string fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : fallback;
    }
}
