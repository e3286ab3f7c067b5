// The blocking connectivity probe of the lobby screens: open the configured page, true when it answers.
using VaccineRun.Engine.Core;
using VaccineRun.Game.Frontend;

namespace VaccineRun.Game.Multiplayer;

internal static class ConnectivityProbe
{
    /// <summary>Reads the same settings as the start-up probe, so one setting points every probe at one page.</summary>
    public static bool Check(Runtime runtime)
    {
        var url = runtime.Settings.Text("Probe:Url", CheckInternet.DefaultProbeUrl);
        var timeout = TimeSpan.FromSeconds(runtime.Settings.Float("Probe:TimeoutSeconds", 3f));
        var probe = timeout == runtime.Web.Timeout ? runtime.Web : new Engine.Web.WebRequests(timeout, runtime.Web.MaxBytes);
        return probe.TryOpen(url);
    }
}
