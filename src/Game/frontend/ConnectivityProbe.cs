// The blocking connectivity probe: open a configured page with the probe's time limit, true when it answers.
using VaccineRun.Engine.Core;

namespace VaccineRun.Game.Frontend;

internal static class ConnectivityProbe
{
    public const string DefaultUrl = "https://www.google.com/";
    public const float DefaultTimeoutSeconds = 3f;

    /// <summary>
    /// The start-up flag reads "Probe:Url"; the lobby reads "Network:ProbeUrl" first, which the
    /// game sets to its own room service's health page when it hosts one, so two windows on one
    /// machine meet without the internet. Both share "Probe:TimeoutSeconds", read as the web time
    /// limit is, so a mistyped one cannot stop a scene from being built.
    /// </summary>
    public static bool Check(Runtime runtime, string urlKey = "Probe:Url")
    {
        var url = runtime.Settings.Text(urlKey, runtime.Settings.Text("Probe:Url", DefaultUrl));
        var timeout = Engine.Web.WebRequests.TimeLimit(runtime.Settings.Float("Probe:TimeoutSeconds", DefaultTimeoutSeconds));
        var probe = timeout == runtime.Web.Timeout ? runtime.Web : new Engine.Web.WebRequests(timeout, runtime.Web.MaxBytes);
        return probe.TryOpen(url);
    }
}
