// The blocking connectivity probe: open a configured page with the probe's time limit, true when it answers.
using VaccineRun.Engine.Core;

namespace VaccineRun.Game.Frontend;

internal static class ConnectivityProbe
{
    public const string DefaultUrl = "https://www.google.com/";
    public const float DefaultTimeoutSeconds = 3f;

    // The shortest and longest waits the request's cancellation and connect limits accept.
    private const double MinTimeoutSeconds = 0.001;
    private static readonly double MaxTimeoutSeconds = TimeSpan.FromMilliseconds(int.MaxValue).TotalSeconds;

    /// <summary>
    /// The start-up flag reads "Probe:Url"; the lobby reads "Network:ProbeUrl" first, which the
    /// game sets to its own room service's health page when it hosts one, so two windows on one
    /// machine meet without the internet. Both share "Probe:TimeoutSeconds".
    /// </summary>
    public static bool Check(Runtime runtime, string urlKey = "Probe:Url")
    {
        var url = runtime.Settings.Text(urlKey, runtime.Settings.Text("Probe:Url", DefaultUrl));
        var timeout = TimeLimit(runtime.Settings.Float("Probe:TimeoutSeconds", DefaultTimeoutSeconds));
        var probe = timeout == runtime.Web.Timeout ? runtime.Web : new Engine.Web.WebRequests(timeout, runtime.Web.MaxBytes);
        return probe.TryOpen(url);
    }

    /// <summary>
    /// A time limit the web client cannot take would throw while the start scene is built: one
    /// that is not a positive number falls back to the default, others are kept within range.
    /// </summary>
    private static TimeSpan TimeLimit(float seconds) =>
        TimeSpan.FromSeconds(float.IsFinite(seconds) && seconds > 0 ? Math.Clamp(seconds, MinTimeoutSeconds, MaxTimeoutSeconds) : DefaultTimeoutSeconds);
}
