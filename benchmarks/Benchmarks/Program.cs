// Entry point of the benchmark suite: `dotnet run -c Release --project benchmarks/Benchmarks -- --filter '*'`.
using BenchmarkDotNet.Running;

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
