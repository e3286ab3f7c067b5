// The advertising layer: creates banners and interstitials, fills their loads from the house catalogue, delivers events later.
using System.Text.RegularExpressions;
using Microsoft.Extensions.Logging;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Platform;

namespace VaccineRun.Engine.Ads;

/// <summary>What one load asked for, kept so the requests can be read back.</summary>
public sealed record AdLoad(AdFormat Format, string UnitId, AdRequest Request, double At);

/// <summary>
/// Stands where a mobile advertising network would: every outcome is an event raised on the
/// main thread in a later frame, never during the call that asked. A filled load arrives after
/// "Ads:LoadSeconds"; a load that cannot be filled (a unit identifier that is not well formed or
/// not the application's, an empty catalogue) fails only after "Ads:FailureTimeoutSeconds", as a
/// real network's would without a connection, so a handler that asks again at once waits that
/// long each time instead of spinning every frame.
/// </summary>
public sealed class AdNetwork
{
    private const int LoadsKept = 100;

    private readonly Runtime _runtime;
    private readonly List<(long Frame, double Due, Action Deliver)> _pending = new();
    private readonly List<BannerView> _banners = new();
    private readonly List<BannerSpace> _spaces = new();
    private readonly Queue<AdLoad> _loads = new();
    private readonly string _publisher;
    private AdOverlay? _overlay;

    internal AdNetwork(Runtime runtime)
    {
        _runtime = runtime;
        var s = runtime.Settings;
        LoadSeconds = Math.Max(0f, s.Float("Ads:LoadSeconds", 0.5f));
        FailureSeconds = Math.Max(0.5f, s.Float("Ads:FailureTimeoutSeconds", 8f));
        Prefix = s.Text("Ads:NetworkPrefix", "ca-app-pub-");
        var appId = s.Text("Ads:ApplicationId", "ca-app-pub-0000000000000000~0000000001");
        var app = Match(appId, '~');
        _publisher = app.Success ? app.Groups["publisher"].Value : "";
        if (!app.Success) runtime.EngineLog.LogWarning("Ads:ApplicationId is not an application identifier of the form {Prefix}<16 digits>~<10 digits>; no advertisement will load", Prefix);
    }

    public float LoadSeconds { get; }
    public float FailureSeconds { get; }
    public string Prefix { get; }

    /// <summary>The game's own advertisements; empty until the game supplies its catalogue.</summary>
    public IHouseAdInventory Inventory { get; set; } = new RotatingInventory([]);

    public IReadOnlyList<BannerView> Banners => _banners;
    public InterstitialAd? ShowingInterstitial { get; private set; }

    /// <summary>How many interstitials have covered the screen in this run.</summary>
    public int InterstitialImpressions { get; private set; }

    /// <summary>The latest loads asked for, oldest first.</summary>
    public IReadOnlyCollection<AdLoad> Loads => _loads;

    /// <summary>How tall a strip at the bottom the current scene keeps free of controls; the banner is drawn only inside it.</summary>
    public float BannerStrip => _spaces.Count > 0 ? _spaces[^1].Height : 0f;

    /// <summary>The banner the player sees now, if any.</summary>
    public BannerView? DrawnBanner
    {
        get
        {
            var top = _banners.LastOrDefault(b => b.IsVisible);
            return top is not null && top.Size.Height <= BannerStrip ? top : null;
        }
    }

    public BannerView CreateBanner(string unitId, AdSize size, AdPosition position)
    {
        var banner = new BannerView(this, unitId, size, position);
        _banners.Add(banner);
        return banner;
    }

    public InterstitialAd CreateInterstitial(string unitId) => new(this, unitId);

    /// <summary>Whether an identifier has the form prefix, the application's 16-digit publisher number, a slash and a 10-digit unit number.</summary>
    public bool IsUnitOfThisApp(string unitId)
    {
        var unit = Match(unitId, '/');
        return unit.Success && _publisher.Length > 0 && unit.Groups["publisher"].Value == _publisher;
    }

    internal void RequestFill(AdFormat format, string unitId, AdRequest request, Action<HouseAd> loaded, Action<AdError> failed)
    {
        _loads.Enqueue(new AdLoad(format, unitId, request, _runtime.Time.Now));
        while (_loads.Count > LoadsKept) _loads.Dequeue();

        var ad = IsUnitOfThisApp(unitId) ? Inventory.Pick(format, request) : null;
        if (ad is not null) Later(() => loaded(ad), LoadSeconds);
        else
        {
            var why = IsUnitOfThisApp(unitId) ? "no advertisement fits the request" : "the ad unit identifier is not one of this application's";
            Later(() => failed(new AdError(why)), FailureSeconds);
        }
    }

    /// <summary>Runs an event no sooner than the next frame and the given delay.</summary>
    internal void Later(Action deliver, float delaySeconds = 0f)
    {
        // Between frames the frame count already names the coming frame, which counts as later.
        long asked = _runtime.InsideHooks ? _runtime.Time.FrameCount : _runtime.Time.FrameCount - 1;
        _pending.Add((asked, _runtime.Time.Now + delaySeconds, deliver));
    }

    /// <summary>An advertisement's event: its handlers are game code, each run under the runtime's guard.</summary>
    internal void Raise(object ad, string name, Action? handlers) => _runtime.Raise(ad, name, handlers);

    internal void Raise<T>(object ad, string name, Action<T>? handlers, T arg) => _runtime.Raise(ad, name, handlers, arg);

    internal void Forget(BannerView banner) => _banners.Remove(banner);

    internal void BeginShowing(InterstitialAd ad)
    {
        ShowingInterstitial = ad;
        InterstitialImpressions++;
    }

    internal void EndShowing(InterstitialAd ad)
    {
        if (ShowingInterstitial == ad) ShowingInterstitial = null;
    }

    internal bool OpenLink(string? link) => link is not null && _runtime.Browser.OpenInBrowser(link, _runtime.EngineLog);

    internal void Keep(BannerSpace space)
    {
        _spaces.Remove(space);
        _spaces.Add(space);
    }

    internal void Release(BannerSpace space) => _spaces.Remove(space);

    /// <summary>Once per frame before the hooks: due events, the back key over an interstitial, then the drawing.</summary>
    internal void Update()
    {
        var now = _runtime.Time.Now;
        var frame = _runtime.Time.FrameCount;
        bool IsDue((long Frame, double Due, Action) p) => p.Frame < frame && p.Due <= now + 1e-9;
        var due = _pending.Exists(IsDue) ? _pending.FindAll(IsDue) : [];
        _pending.RemoveAll(IsDue);
        foreach (var (_, _, deliver) in due) deliver();

        if (ShowingInterstitial is { } shown && _runtime.Input.BackPressed)
        {
            _runtime.Input.ConsumeBack();
            shown.Close();
        }

        if (_overlay is null && (_banners.Count > 0 || ShowingInterstitial is not null)) _overlay = new AdOverlay(_runtime, this);
        _overlay?.Sync();
    }

    private Match Match(string id, char separator) =>
        Regex.Match(id, "^" + Regex.Escape(Prefix) + "(?<publisher>[0-9]{16})" + Regex.Escape(separator.ToString()) + "[0-9]{10}$");
}
