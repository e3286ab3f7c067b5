// The app-wide advertising component: the banner at the bottom and the full-screen interstitial.
using VaccineRun.Engine.Core;

namespace VaccineRun.Game.Consent;

public sealed class AdmobAds : Component
{
    /// <summary>The shared instance; a later copy discards itself.</summary>
    public static AdmobAds? mybanner => Runtime.Current.App.Get<SharedInstance<AdmobAds>>().Instance;

    public bool BannerShown { get; private set; }

    /// <summary>How many interstitials were asked for in this run.</summary>
    public int InterstitialsShown { get; private set; }

    protected override void OnCreated() => Runtime.App.Get<SharedInstance<AdmobAds>>().Claim(this);

    public void ShowBanner() => BannerShown = true;
    public void HideBanner() => BannerShown = false;
    public void ShowInterstitial() => InterstitialsShown++;

    /// <summary>Hides and removes the banner; it stays away until advertising is started again.</summary>
    public void destroyAd() => BannerShown = false;
}
