// The console server refuses a command line it cannot honour instead of running on settings nobody asked for.
using System.Diagnostics;
using VaccineRun.RoomServer.Host;

namespace VaccineRun.RoomServer.Tests.Hardening;

public class CommandLineTests
{
    public static TheoryData<string[], string?> CommandLines() => new()
    {
        { [], null },
        { ["--port", "5055", "--key", "k", "--bind", "0.0.0.0", "--health-port", "0"], null },
        { ["--port=5055", "--RoomService:MaxClients", "10", "--roomservice:templates:0", "Jugador"], null },
        { ["--Logging:LogLevel:Default", "Warning"], null },
        { ["--port"], "'--port' needs a value" },
        { ["--port", "--key", "k"], "'--port' needs a value" },
        { ["--port="], "'--port' needs a value" },
        { ["--key", "k", "--health-port"], "'--health-port' needs a value" },
        { ["--prot", "5055"], "Unknown switch '--prot'" },
        { ["--RoomService:MaxClient", "5"], "Unknown switch '--RoomService:MaxClient'" },
        { ["--RoomService:Templates:x", "a"], "Unknown switch" },
        { ["-port", "5055"], "Unexpected argument '-port'" },
        { ["5055"], "Unexpected argument '5055'" },
        { ["RoomService:Port=5055"], "Unexpected argument" },
    };

    [Theory, MemberData(nameof(CommandLines))]
    public void Each_command_line_is_accepted_or_refused_with_its_reason(string[] args, string? error)
    {
        var found = HostSettings.CheckCommandLine(args);
        if (error is null) Assert.Null(found);
        else Assert.Contains(error, found);
    }

    [Theory]
    [InlineData("--port")]
    [InlineData("--verbose", "1")]
    public async Task The_console_server_exits_with_an_error_code_and_names_the_switch(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        start.ArgumentList.Add(typeof(HostSettings).Assembly.Location);
        foreach (var a in args) start.ArgumentList.Add(a);
        using var server = Process.Start(start)!;
        var stderr = server.StandardError.ReadToEndAsync();
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        bool exited = true;
        try { await server.WaitForExitAsync(limit.Token); }
        catch (OperationCanceledException) { exited = false; server.Kill(entireProcessTree: true); }
        Assert.True(exited, "the server kept running");
        Assert.Equal(2, server.ExitCode);
        Assert.Contains(args[0], await stderr);
    }
}
