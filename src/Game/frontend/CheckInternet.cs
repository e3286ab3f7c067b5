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
    public static CheckInternet? HayInternet => Runtime.Current.App.Get<SharedInstance<CheckInternet>>().Instance;

    public bool siinternet;

    protected override void OnCreated()
    {
        if (!Runtime.App.Get<SharedInstance<CheckInternet>>().Claim(this)) return;
        siinternet = false;
        siinternet = chekear();
        Log.LogInformation(siinternet ? "Internet connection found" : "No internet connection");
    }

    public bool chekear() => ConnectivityProbe.Check(Runtime);

    public void changuebool(bool sw) => siinternet = sw;
}
