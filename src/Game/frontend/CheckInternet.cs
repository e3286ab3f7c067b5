// The app-wide connectivity flag, found once at start-up by opening a well-known page.
using Microsoft.Extensions.Logging;
using VaccineRun.Engine.Core;

namespace VaccineRun.Game.Frontend;

/// <summary>
/// The probe runs off the game thread under its own time limit ("Probe:TimeoutSeconds", a few
/// seconds), so the start scene keeps drawing while it waits; the flag reads false until the
/// answer has come, and <see cref="Probing"/> tells those who must wait for it.
/// </summary>
public sealed class CheckInternet : Component
{
    public static CheckInternet? HayInternet => Runtime.Current.App.Get<SharedInstance<CheckInternet>>().Instance;

    public bool siinternet;

    /// <summary>True from creation until the probe has answered (or <see cref="changuebool"/> has set the flag).</summary>
    public bool Probing { get; private set; }

    protected override void OnCreated()
    {
        if (!Runtime.App.Get<SharedInstance<CheckInternet>>().Claim(this)) return;
        siinternet = false;
        Probing = true;
        chekear(found =>
        {
            if (!Probing) return;
            Probing = false;
            siinternet = found;
            Log.LogInformation(siinternet ? "Internet connection found" : "No internet connection");
        });
    }

    public void chekear(Action<bool> done) => ConnectivityProbe.Check(this, done);

    /// <summary>Sets the flag; a probe still out is then no longer waited for.</summary>
    public void changuebool(bool sw)
    {
        Probing = false;
        siinternet = sw;
    }
}
