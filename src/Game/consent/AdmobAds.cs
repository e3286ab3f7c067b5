// The app-wide advertising component: the banner at the bottom and the full-screen interstitial.
using Microsoft.Extensions.Logging;
using VaccineRun.Engine.Ads;
using VaccineRun.Engine.Core;
using VaccineRun.Game.Frontend;

namespace VaccineRun.Game.Consent;

/// <summary>
/// Every operation the other scenes call returns at once and does nothing when there was no
/// connection at start-up. Loads finish later through the advertising layer's events; a failed
/// interstitial is asked for again at once, which the layer answers only after its time-out.
/// The request kind (personalised or not) is fixed each time advertising starts.
/// </summary>
public sealed class AdmobAds : Component
{
    public const string DefaultBannerUnit = "ca-app-pub-0000000000000000/1000000001";
    public const string DefaultInterstitialUnit = "ca-app-pub-0000000000000000/1000000002";

    /// <summary>The shared instance; a later copy discards itself.</summary>
    public static AdmobAds? mybanner => Runtime.Current.App.Get<SharedInstance<AdmobAds>>().Instance;

    public BannerView? bannerView;
    private InterstitialAd? interstitial;
    private bool swAdmob;

    /// <summary>The interstitial asked for last, loading, loaded or shown.</summary>
    public InterstitialAd? Interstitial => interstitial;

    private string BannerUnit => Runtime.Settings.Text("Ads:BannerUnitId", DefaultBannerUnit);
    private string InterstitialUnit => Runtime.Settings.Text("Ads:InterstitialUnitId", DefaultInterstitialUnit);
    private static bool Online => CheckInternet.HayInternet?.siinternet == true;

    protected override void OnCreated() => Runtime.App.Get<SharedInstance<AdmobAds>>().Claim(this);

    protected override void OnDisable()
    {
        if (Online) destroyAd();
    }

    protected override void OnDestroyed()
    {
        if (Online) destroyAd();
        // Otherwise a failing interstitial would go on asking again through a component that is gone.
        if (interstitial is not null) Unsubscribe(interstitial);
    }

    public void IniciaAdmob()
    {
        if (!Online) return;
        swAdmob = Runtime.Stored.GetInt("Police") == 2;
        destroyAd();
        RequestBanner();
        ShowBanner();
        RequestInterstitial();
    }

    public void RequestBanner()
    {
        bannerView = Runtime.Ads.CreateBanner(BannerUnit, AdSize.Banner, AdPosition.Bottom);
        bannerView.OnAdLoaded += HandleAdLoaded;
        bannerView.OnAdFailedToLoad += HandleAdFailedToLoad;
        bannerView.OnAdOpening += HandleAdOpened;
        bannerView.OnAdClosed += HandleAdClosed;
        bannerView.OnAdLeavingApplication += HandleAdLeftApplication;
        bannerView.LoadAd(Request());
    }

    public void RequestInterstitial()
    {
        // The one replaced is dropped: if its load still fails later, asking again is the new one's business.
        if (interstitial is not null) Unsubscribe(interstitial);
        interstitial = Runtime.Ads.CreateInterstitial(InterstitialUnit);
        interstitial.OnAdLoaded += HandleInterstitialLoaded;
        interstitial.OnAdFailedToLoad += HandleInterstitialFailedToLoad;
        interstitial.OnAdOpening += HandleInterstitialOpened;
        interstitial.OnAdClosed += HandleInterstitialClosed;
        interstitial.OnAdLeavingApplication += HandleInterstitialLeftApplication;
        interstitial.LoadAd(Request());
    }

    private void Unsubscribe(InterstitialAd ad)
    {
        ad.OnAdLoaded -= HandleInterstitialLoaded;
        ad.OnAdFailedToLoad -= HandleInterstitialFailedToLoad;
        ad.OnAdOpening -= HandleInterstitialOpened;
        ad.OnAdClosed -= HandleInterstitialClosed;
        ad.OnAdLeavingApplication -= HandleInterstitialLeftApplication;
    }

    public void ShowBanner()
    {
        if (Online) bannerView?.Show();
    }

    public void HideBanner()
    {
        if (Online) bannerView?.Hide();
    }

    public void ShowInterstitial()
    {
        if (!Online) return;
        if (interstitial?.IsLoaded() == true) interstitial.Show();
        else RequestInterstitial();
    }

    public void destroyAd()
    {
        if (!Online || bannerView is null) return;
        bannerView.Hide();
        bannerView.Destroy();
        bannerView = null;
    }

    public static AdRequest AdRequest_Personalizado() => new()
    {
        Keywords = ["games"],
        Gender = AdGender.Unknown,
        Birthday = new DateOnly(2001, 1, 1),
        TagForChildDirectedTreatment = false,
    };

    public static AdRequest AdRequest_NoPersonalizado() => new()
    {
        Keywords = ["games"],
        Gender = AdGender.Unknown,
        Birthday = new DateOnly(2001, 1, 1),
        TagForChildDirectedTreatment = false,
        Extras = new Dictionary<string, string> { ["npa"] = "1" },
    };

    private AdRequest Request() => swAdmob ? AdRequest_NoPersonalizado() : AdRequest_Personalizado();

    public void HandleAdLoaded() => Log.LogDebug("Banner loaded");
    public void HandleAdFailedToLoad(AdError error) => Log.LogDebug("Banner failed to load: {Reason}", error.Message);
    public void HandleAdOpened() => Log.LogDebug("Banner opened");
    public void HandleAdClosed() => Log.LogDebug("Banner closed");
    public void HandleAdLeftApplication() => Log.LogDebug("Banner left the application");

    public void HandleInterstitialLoaded() => Log.LogDebug("Interstitial loaded");

    public void HandleInterstitialFailedToLoad(AdError error)
    {
        Log.LogDebug("Interstitial failed to load: {Reason}", error.Message);
        RequestInterstitial();
    }

    public void HandleInterstitialOpened() => Log.LogDebug("Interstitial opened");
    public void HandleInterstitialClosed() => Log.LogDebug("Interstitial closed");
    public void HandleInterstitialLeftApplication() => Log.LogDebug("Interstitial left the application");
}
