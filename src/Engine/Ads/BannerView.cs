// A banner advertisement: loaded in the background, shown at the bottom of the screen unless hidden.
namespace VaccineRun.Engine.Ads;

public sealed class BannerView
{
    private readonly AdNetwork _network;
    private int _loadGeneration;

    internal BannerView(AdNetwork network, string unitId, AdSize size, AdPosition position)
    {
        _network = network;
        UnitId = unitId;
        Size = size;
        Position = position;
    }

    public string UnitId { get; }
    public AdSize Size { get; }
    public AdPosition Position { get; }

    /// <summary>The advertisement on show once a load succeeded; a failed load leaves the banner empty.</summary>
    public HouseAd? Ad { get; private set; }
    public AdRequest? LastRequest { get; private set; }
    public bool IsHidden { get; private set; }
    public bool IsDestroyed { get; private set; }

    /// <summary>A loaded banner that nobody hid is drawn wherever the scene keeps room for it.</summary>
    public bool IsVisible => Ad is not null && !IsHidden && !IsDestroyed;

    public event Action? OnAdLoaded;
    public event Action<AdError>? OnAdFailedToLoad;
    public event Action? OnAdOpening;
    public event Action? OnAdClosed;
    public event Action? OnAdLeavingApplication;

    /// <summary>Starts a load; its outcome arrives as an event in a later frame. A newer load supersedes an older one.</summary>
    public void LoadAd(AdRequest request)
    {
        if (IsDestroyed) return;
        LastRequest = request;
        int generation = ++_loadGeneration;
        _network.RequestFill(AdFormat.Banner, UnitId, request,
            ad =>
            {
                if (IsDestroyed || generation != _loadGeneration) return;
                Ad = ad;
                _network.Raise(this, nameof(OnAdLoaded), OnAdLoaded);
            },
            error =>
            {
                if (IsDestroyed || generation != _loadGeneration) return;
                _network.Raise(this, nameof(OnAdFailedToLoad), OnAdFailedToLoad, error);
            });
    }

    public void Show()
    {
        if (!IsDestroyed) IsHidden = false;
    }

    public void Hide()
    {
        if (!IsDestroyed) IsHidden = true;
    }

    /// <summary>Removes the banner for good; pending loads are dropped and no event follows.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        Ad = null;
        _network.Forget(this);
    }

    /// <summary>The player clicked the banner: it opens, hands its page (if any) to the browser, and closes again in a later frame.</summary>
    internal void Click()
    {
        if (!IsVisible) return;
        var link = Ad!.Link;
        _network.Raise(this, nameof(OnAdOpening), OnAdOpening);
        if (_network.OpenLink(link)) _network.Raise(this, nameof(OnAdLeavingApplication), OnAdLeavingApplication);
        _network.Later(() => _network.Raise(this, nameof(OnAdClosed), OnAdClosed));
    }
}
