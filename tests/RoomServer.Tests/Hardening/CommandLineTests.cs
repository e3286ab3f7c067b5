// The console server refuses a command line it cannot honour instead of running on settings nobody asked for.
using System.Diagnostics;
using VaccineRun.RoomServer.Host;

namespace VaccineRun.RoomServer.Tests.Hardening;

/// <summary>
/// Checks the server's settings in three stages. CheckCommandLine looks only at the shape of the
/// arguments and returns a reason or null; Load, Read and Validate turn them into settings and
/// throw on a value out of range; and the last test starts the real server as a child process to
/// see both kinds of refusal reach its exit code and error output.
/// </summary>
public class CommandLineTests
{
    /// <summary>
    /// Null means accepted; other entries need only be part of the reason. A switch followed by
    /// another switch counts as lacking its value, as "--port --key k" shows, and section keys
    /// match in any case.
    /// </summary>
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

    // Per kind of setting: unreadable, empty, negative, zero, huge; each refused naming the key, the value and the range.
    public static TheoryData<string, string, string> BadSettings() => new()
    {
        { "Port", "abc", "a whole number from 0 to 65535" },
        { "Port", "", "a whole number from 0 to 65535" },
        { "Port", "70000", "a whole number from 0 to 65535" },
        { "MaxClients", "-1", "a whole number from 1 to " },
        { "MaxClients", "99999999999", "a whole number from 1 to " },
        { "HandshakeTimeoutMs", "0", "a whole number from 100 to " },
        { "RoomListSendsPerSecond", "1000", "a whole number from 1 to 20" },
        { "MemoryBudgetBytes", "1", "a room's largest replay" },
        { "HealthEnabled", "maybe", "true or false" },
        { "BindAddress", "everywhere", "an IP address" },
    };

    [Theory, MemberData(nameof(BadSettings))]
    public void A_bad_setting_is_refused_naming_the_key_the_value_and_what_is_accepted(string key, string value, string accepted)
    {
        // Load stands outside the assertion, so it must let the bad value through: the refusal has
        // to come from Read or Validate.
        var configuration = HostSettings.Load([$"--{HostSettings.Section}:{key}={value}"], AppContext.BaseDirectory);
        var e = Assert.ThrowsAny<ArgumentException>(() => HostSettings.Read(configuration).Validate());
        Assert.StartsWith($"Setting RoomService:{key} is \"{value}\", which is not accepted: it must be ", e.Message);
        Assert.Contains(accepted, e.Message);
    }

    [Fact]
    public void The_defaults_and_a_key_given_whole_pass_and_a_bad_key_is_never_shown()
    {
        // Passing means that nothing is thrown.
        HostSettings.Read(HostSettings.Load(["--port", "6000", "--key", "k"], AppContext.BaseDirectory)).Validate();
        // A key of 65 characters is refused, and the message must put "(hidden)" where other
        // settings show their value.
        var e = Assert.ThrowsAny<ArgumentException>(() => HostSettings.Read(HostSettings.Load(["--key", new string('k', 65)], AppContext.BaseDirectory)).Validate());
        Assert.StartsWith("Setting RoomService:AppKey is (hidden)", e.Message);
    }

    /// <summary>
    /// Code 2 stands for a malformed command line, SettingsExitCode for a well-formed one whose
    /// value is not accepted.
    /// </summary>
    [Theory]
    [InlineData(2, "--port", "--port")]
    [InlineData(2, "--verbose", "--verbose", "1")]
    [InlineData(HostSettings.SettingsExitCode, "Setting RoomService:Port is \"70000\"", "--port", "70000")]
    [InlineData(HostSettings.SettingsExitCode, "Setting RoomService:MaxClients is \"none\"", "--RoomService:MaxClients", "none")]
    public async Task The_console_server_exits_with_an_error_code_and_names_the_switch_or_setting(int code, string named, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        start.ArgumentList.Add(typeof(HostSettings).Assembly.Location);
        foreach (var a in args) start.ArgumentList.Add(a);
        using var server = Process.Start(start)!;
        // Reading starts before the wait: a child that fills the error pipe with nobody reading
        // would block and never exit.
        var stderr = server.StandardError.ReadToEndAsync();
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        bool exited = true;
        // A server that wrongly accepts its arguments would run on, so after 60 seconds it is
        // killed with its children and the test fails instead of hanging.
        try { await server.WaitForExitAsync(limit.Token); }
        catch (OperationCanceledException) { exited = false; server.Kill(entireProcessTree: true); }
        Assert.True(exited, "the server kept running");
        Assert.Equal(code, server.ExitCode);
        Assert.Contains(named, await stderr);
    }
}
