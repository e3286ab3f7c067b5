// The app-wide connectivity flag, found once at start-up by opening a well-known page.
using Microsoft.Extensions.Logging;
using VaccineRun.Engine.Core;

namespace VaccineRun.Game.Frontend;

/// <summary>
/// The probe blocks while the start scene is created, so it uses the web time limit from the
/// settings ("Probe:TimeoutSeconds", a few seconds) rather than waiting on the network's own.
/// </summary>
public sealed class CheckInternet : Component
{
    public const string DefaultProbeUrl = "https://www.google.com/";

    public static CheckInternet? HayInternet => Runtime.Current.App.Get<SharedInstance<CheckInternet>>().Instance;

    public bool siinternet;

    protected override void OnCreated()
    {
        if (!Runtime.App.Get<SharedInstance<CheckInternet>>().Claim(this)) return;
        siinternet = false;
        siinternet = chekear();
        Log.LogInformation(siinternet ? "Internet connection found" : "No internet connection");
    }

    public bool chekear() => Probe(Runtime);

    /// <summary>Opens the probe page from the settings and closes it at once; true when it answered.</summary>
    public static bool Probe(Runtime runtime)
    {
        var url = runtime.Settings.Text("Probe:Url", DefaultProbeUrl);
        var timeout = TimeSpan.FromSeconds(runtime.Settings.Float("Probe:TimeoutSeconds", 3f));
        var probe = timeout == runtime.Web.Timeout ? runtime.Web : new Engine.Web.WebRequests(timeout, runtime.Web.MaxBytes);
        return probe.TryOpen(url);
    }

    public void changuebool(bool sw) => siinternet = sw;
}
