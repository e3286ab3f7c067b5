// Console program that runs the room service until it is interrupted.
using System.Runtime.InteropServices;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.Logging;
using VaccineRun.RoomServer;
using VaccineRun.RoomServer.Host;

// Checks the command line, loads and validates the settings, starts the service, then blocks until
// Ctrl+C or SIGTERM. The exit code tells the outcome: 2 for a bad command line, 3 for bad
// settings, 1 when the socket cannot be opened and 0 after a normal stop.
if (HostSettings.CheckCommandLine(args) is { } wrong)
{
    Console.Error.WriteLine(wrong);
    Console.Error.WriteLine(HostSettings.Usage);
    return 2;
}

var configuration = HostSettings.Load(args, AppContext.BaseDirectory);
using var loggers = LoggerFactory.Create(b => b.AddConfiguration(configuration.GetSection("Logging")).AddSimpleConsole(o =>
{
    o.SingleLine = true;
    o.TimestampFormat = "HH:mm:ss ";
}));
var log = loggers.CreateLogger("RoomService");

RoomServerSettings settings;
try
{
    settings = HostSettings.Read(configuration);
    // Read rejects text that cannot be parsed; the check on the settings as a whole comes after.
    settings.Validate();
}
catch (Exception e) when (e is ArgumentException or InvalidOperationException or FormatException)
{
    Console.Error.WriteLine(e.Message);
    return HostSettings.SettingsExitCode;
}

using var service = new RoomService(settings, log);
try
{
    service.Start();
}
catch (System.Net.Sockets.SocketException e)
{
    log.LogError("Cannot listen on {Address}:{Port}: {Message}", settings.BindAddress, settings.Port, e.Message);
    return 1;
}

using var stop = new ManualResetEventSlim();
Console.CancelKeyPress += (_, e) =>
{
    // Without this the runtime would end the process before the main thread could reach Stop.
    e.Cancel = true;
    stop.Set();
};
using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c =>
{
    c.Cancel = true;
    stop.Set();
});
stop.Wait();
log.LogInformation("Stopping");
service.Stop();
return 0;
