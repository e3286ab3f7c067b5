// Entry point of the benchmark suite: `dotnet run -c Release --project benchmarks/Benchmarks -- --filter '*'`,
// `... -- capacity` for the measured room-capacity run of the room service, or `... -- match-traffic` for the
// measured stream cost and shot delay of a real two-player match.
using BenchmarkDotNet.Running;
using VaccineRun.Benchmarks.Multiplayer;
using VaccineRun.Benchmarks.RoomService;

if (args.Length > 0 && args[0] == "capacity") return CapacityRun.Run(args);
if (args.Length > 0 && args[0] == "capacity-server") return CapacityRun.Serve();
if (args.Length > 0 && args[0] == "match-traffic") return MatchTrafficRun.Run(args);
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
