// Routes the network library's own diagnostics into the game's log instead of straight to the console.
using LiteNetLib;
using Microsoft.Extensions.Logging;

namespace VaccineRun.App;

internal sealed class NetworkLog(ILogger log) : INetLogger
{
    /// <summary>The library reports expected events (a port already taken by another window) with stack traces: keep them at debug level.</summary>
    public void WriteNet(NetLogLevel level, string str, params object[] args)
    {
        var message = args.Length == 0 ? str : string.Format(System.Globalization.CultureInfo.InvariantCulture, str, args);
        log.Log(level == NetLogLevel.Error ? LogLevel.Debug : LogLevel.Trace, "{Message}", message);
    }
}
