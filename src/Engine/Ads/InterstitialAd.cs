// A full-screen advertisement: loaded in the background, shown once, closed by the player.
namespace VaccineRun.Engine.Ads;

public sealed class InterstitialAd
{
    private readonly AdNetwork _network;
    private bool _loadPending;

    internal InterstitialAd(AdNetwork network, string unitId)
    {
        _network = network;
        UnitId = unitId;
    }

    public string UnitId { get; }
    public AdRequest? LastRequest { get; private set; }

    /// <summary>The advertisement loaded and not yet shown (an interstitial is single-use).</summary>
    public HouseAd? Ad { get; private set; }
    public bool IsShowing { get; private set; }
    public bool IsDestroyed { get; private set; }

    /// <summary>The advertisement on screen now, while showing.</summary>
    public HouseAd? ShownAd { get; private set; }

    public event Action? OnAdLoaded;
    public event Action<AdError>? OnAdFailedToLoad;
    public event Action? OnAdOpening;
    public event Action? OnAdClosed;
    public event Action? OnAdLeavingApplication;

    public bool IsLoaded() => Ad is not null && !IsDestroyed;

    /// <summary>Starts a load unless one is on its way; the outcome arrives as an event in a later frame.</summary>
    public void LoadAd(AdRequest request)
    {
        if (IsDestroyed || _loadPending) return;
        _loadPending = true;
        LastRequest = request;
        _network.RequestFill(AdFormat.Interstitial, UnitId, request,
            ad =>
            {
                _loadPending = false;
                if (IsDestroyed) return;
                Ad = ad;
                _network.Raise(this, nameof(OnAdLoaded), OnAdLoaded);
            },
            error =>
            {
                _loadPending = false;
                if (!IsDestroyed) _network.Raise(this, nameof(OnAdFailedToLoad), OnAdFailedToLoad, error);
            });
    }

    /// <summary>Covers the screen with the loaded advertisement; does nothing when none is loaded or another one shows.</summary>
    public void Show()
    {
        if (!IsLoaded() || IsShowing || _network.ShowingInterstitial is not null) return;
        ShownAd = Ad;
        Ad = null;
        IsShowing = true;
        _network.BeginShowing(this);
        _network.Later(() => _network.Raise(this, nameof(OnAdOpening), OnAdOpening));
    }

    /// <summary>The player closed it (the close control, a click, the back key).</summary>
    public void Close()
    {
        if (!IsShowing) return;
        IsShowing = false;
        ShownAd = null;
        _network.EndShowing(this);
        _network.Later(() => _network.Raise(this, nameof(OnAdClosed), OnAdClosed));
    }

    public void Destroy()
    {
        if (IsDestroyed) return;
        Close();
        IsDestroyed = true;
        Ad = null;
    }

    /// <summary>The player took the advertisement's action: its page goes to the browser and the advertisement closes.</summary>
    internal void FollowLink()
    {
        if (!IsShowing) return;
        if (_network.OpenLink(ShownAd!.Link)) _network.Raise(this, nameof(OnAdLeavingApplication), OnAdLeavingApplication);
        Close();
    }
}
