// Routes the transport's own messages into the service's log, sampled, instead of straight to the console.
using LiteNetLib;
using Microsoft.Extensions.Logging;
using VaccineRun.RoomServer.Sessions;

namespace VaccineRun.RoomServer;

/// <summary>
/// The transport writes one console line for every fragment it refuses, so a client sending an over-long message
/// would otherwise print thousands of lines; here the first few and then one in a hundred are logged.
/// </summary>
internal sealed class TransportLog(ILogger log) : INetLogger
{
    private int _occurrences;

    /// <summary>The transport's logger is one for the whole process; the first service installs this one.</summary>
    public static void InstallFor(ILogger log) => Interlocked.CompareExchange(ref NetDebug.Logger, new TransportLog(log), null);

    public void WriteNet(NetLogLevel level, string str, params object[] args)
    {
        if (level == NetLogLevel.Trace || !LogSampler.ShouldLog(Interlocked.Increment(ref _occurrences))) return;
        ServerLog.Transport(log, args.Length == 0 ? str : string.Format(System.Globalization.CultureInfo.InvariantCulture, str, args));
    }
}
