// The test harness's own guard: a program that does not end is killed, and the failure says where its threads were.
using System.Net.Sockets;
using Xunit.Sdk;

namespace VaccineRun.EndToEnd.Tests;

public class RunningProgramTests
{
    [Fact]
    public async Task A_program_that_does_not_end_is_killed_and_the_failure_shows_its_threads_stacks()
    {
        using var data = new TempFolder();
        int port = TwoPlayerMatch.FreePort(SocketType.Dgram, ProtocolType.Udp), health = TwoPlayerMatch.FreePort(SocketType.Stream, ProtocolType.Tcp);
        // Headless with neither a script nor a time: it runs until it is told to quit.
        using var run = ProgramRun.Launch("VaccineRun.dll",
            ["--headless", "--scene", "Oneplayer", $"DataFolder={data.Path}", $"Network:Port={port}", $"Network:HealthPort={health}"], onScreen: false);
        await run.Line("Running headless until the game quits", ProgramRun.Limit);

        var failure = await Assert.ThrowsAnyAsync<XunitException>(() => run.Exit(TimeSpan.FromSeconds(1)));
        Assert.Contains("did not end within 1 s", failure.Message);
        // The game's main thread, in its own loop.
        Assert.Contains("VaccineRun!Program.<Main>$", failure.Message);
        // And, where gdb is installed (CI installs it), where its threads are in native code.
        if (File.Exists("/usr/bin/gdb")) Assert.Matches(@"Native stacks of process \d+:\n[\s\S]*#0 ", failure.Message);
    }
}
