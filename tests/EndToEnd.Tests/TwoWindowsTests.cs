// Two game windows on one machine with nothing set up: one hosts the room service, the other finds it, and both connect through the connection screen.
using System.Net.Sockets;
using System.Text.RegularExpressions;
using Microsoft.Extensions.Logging;
using VaccineRun.RoomServer;
using VaccineRun.RoomServer.Embedding;

namespace VaccineRun.EndToEnd.Tests;

public class TwoWindowsTests
{
    [WindowFact]
    public async Task Two_windows_meet_in_a_match_on_the_service_the_first_one_hosts_without_internet()
    {
        int port = TwoPlayerMatch.FreePort(SocketType.Dgram, ProtocolType.Udp), health = TwoPlayerMatch.FreePort(SocketType.Stream, ProtocolType.Tcp);
        using var first = new TempFolder();
        using var second = new TempFolder();
        // Twenty seconds: the later of the two starts and connects while the host still runs, with time for one
        // retry of the lobby on a loaded machine. The public probe page is unreachable, as on a machine without
        // internet: the lobby asks the local health page instead.
        string[] Args(TempFolder data) =>
            ["--scene", "Conectar", "--seconds", "20", $"DataFolder={data.Path}", "Probe:Url=http://127.0.0.1:9/",
             $"Network:Port={port}", $"Network:HealthPort={health}", "Log:Level=Debug"];
        var runs = await Task.WhenAll(ProgramRun.GameOnScreen(Args(first)), ProgramRun.GameOnScreen(Args(second)));

        foreach (var run in runs)
        {
            Assert.True(run.ExitCode == 0, run.Output + run.Errors);
            Assert.Contains("Connected to Master!", run.Output);
            Assert.Empty(run.ErrorLines);
            // From the connection screen into the two-player match, where both meet in one room.
            Assert.Contains("conectado in Room", run.Output);
        }
        Assert.Single(runs, r => r.Output.Contains("Master: True | "));
        Assert.Single(runs, r => r.Output.Contains("Master: False | Players In Room: 2 | RoomName: HordeRoom1"));
        var host = Assert.Single(runs, r => r.Output.Contains($"Hosting the room service on 127.0.0.1:{port}"));
        var guest = Assert.Single(runs, r => r != host);
        Assert.Contains($"Port {port} is taken: joining", guest.Output);
        // Both windows' clients, and more only if one had to reconnect on a loaded machine.
        Assert.True(Regex.Matches(host.Output, @"client \d+ \(127\.0\.0\.1:\d+\) connected, game version z1").Count >= 2, host.Output);
    }

    /// <summary>Completes when the service logs its first accepted client, so the test can wait on that instead of a clock.</summary>
    private sealed class FirstClient : ILogger
    {
        public TaskCompletionSource Connected { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;
        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            if (formatter(state, exception).Contains("connected, game version")) Connected.TrySetResult();
        }
    }

    [WindowFact]
    public async Task When_the_window_that_hosts_quits_the_other_one_hosts_the_service_and_gets_back_in()
    {
        int port = TwoPlayerMatch.FreePort(SocketType.Dgram, ProtocolType.Udp), health = TwoPlayerMatch.FreePort(SocketType.Stream, ProtocolType.Tcp);
        using var data = new TempFolder();
        // The first "window" is this test, hosting as a game does; the real game joins it.
        var log = new FirstClient();
        // 35 s of play: start-up on a loaded machine, the loss, the take-over (2 s) and the lobby's retry (10 s) fit with room to spare.
        var host = LocalRoomHost.Choose(null, new RoomServerSettings { Port = port, HealthPort = health }, log);
        Assert.True(host.IsHosting);
        var game = ProgramRun.GameOnScreen("--scene", "Menu", "--seconds", "35", $"DataFolder={data.Path}", "Probe:Url=http://127.0.0.1:9/",
            $"Network:Port={port}", $"Network:HealthPort={health}");
        await log.Connected.Task.WaitAsync(TimeSpan.FromSeconds(60));
        host.Dispose();

        var run = await game;
        Assert.True(run.ExitCode == 0, run.Output + run.Errors);
        Assert.Empty(run.ErrorLines);
        Assert.Contains($"Port {port} is taken: joining", run.Output);
        int takeOver = run.Output.IndexOf($"has quit: hosting it here on 127.0.0.1:{port}", StringComparison.Ordinal);
        Assert.True(takeOver >= 0, run.Output);
        // On its own service after the lobby's retry (the first connection may or may not have finished on a loaded machine).
        Assert.True(run.Output.IndexOf("Connected to Master!", takeOver, StringComparison.Ordinal) > takeOver, run.Output);
    }
}
