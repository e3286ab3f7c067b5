// The connectivity probe: open a configured page off the game thread with the probe's time limit; the answer comes in a later frame.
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
    /// limit is, so a mistyped one cannot stop a scene from being built. <paramref name="done"/>
    /// hears true when the page answered, while <paramref name="owner"/> still exists.
    /// </summary>
    public static void Check(Component owner, Action<bool> done, string urlKey = "Probe:Url")
    {
        var settings = owner.Runtime.Settings;
        var url = settings.Text(urlKey, settings.Text("Probe:Url", DefaultUrl));
        var timeout = Engine.Web.WebRequests.TimeLimit(settings.Float("Probe:TimeoutSeconds", DefaultTimeoutSeconds));
        owner.Runtime.Web.Open(url, owner, done, timeout);
    }
}
