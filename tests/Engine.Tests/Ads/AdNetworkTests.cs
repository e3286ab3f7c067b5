// Tests of the advertising layer: event timing, fill rules, drawing, clicks and the back key.
using System.Numerics;
using VaccineRun.Engine.Ads;
using VaccineRun.Engine.Input;
using VaccineRun.Engine.Platform;
using VaccineRun.Engine.Rendering;

namespace VaccineRun.Engine.Tests.Ads;

/// <summary>
/// Drives the advertising layer on a test host whose clock the tests advance themselves. The
/// banners and interstitials made by the helpers write their events by name into one list, so a
/// test can compare both which events came and in what order. Tests that need other settings or
/// another advertisement build a second instance of this class and use that one's host and list.
/// </summary>
public sealed class AdNetworkTests : IDisposable
{
    /// <summary>
    /// Both ids carry the same sixteen digits; the application has a tilde after them and the unit
    /// a slash. The fill rules tested below depend on that match and on the separator.
    /// </summary>
    private const string App = "ca-app-pub-1234567890123456~0000000001";
    private const string Unit = "ca-app-pub-1234567890123456/0000000002";

    private static readonly HouseAd Plain = new("plain", "HEADLINE", "body", Color.Black, Color.White);
    private static readonly HouseAd Linked = Plain with { Id = "linked", Link = "https://game.example/more" };

    private readonly TestHost _host;
    private readonly List<string> _events = new();

    public AdNetworkTests() : this(new Dictionary<string, string?>()) { }

    /// <summary>
    /// TryAdd lets a test's own settings win and fills in the rest: loads answered after 0.2 s,
    /// failures after 5 s. The host must exist before Ads is touched, because that property reads
    /// from it. With no advertisement given, the catalogue holds just Plain.
    /// </summary>
    private AdNetworkTests(Dictionary<string, string?> settings, params HouseAd[] ads)
    {
        settings.TryAdd("Ads:ApplicationId", App);
        settings.TryAdd("Ads:LoadSeconds", "0.2");
        settings.TryAdd("Ads:FailureTimeoutSeconds", "5");
        _host = new TestHost(settings);
        Ads.Inventory = new RotatingInventory(ads.Length > 0 ? ads : [Plain]);
        // Strip keeps 60 units free for a banner and Bare keeps none; tests start in Strip, so a
        // loaded banner has room to show.
        _host.Runtime.Scenes.Register("Strip", s => s.CreateObject("Space").AddComponent(new BannerSpace { Height = 60 }));
        _host.Runtime.Scenes.Register("Bare", _ => { });
        _host.Runtime.Scenes.Load("Strip");
    }

    public void Dispose() => _host.Dispose();

    private AdNetwork Ads => _host.Runtime.Ads;

    /// <summary>
    /// The handlers are attached before the banner is handed over, so a test's later LoadAd can't
    /// raise an event that goes unrecorded.
    /// </summary>
    private BannerView Banner(string unit = Unit)
    {
        var b = Ads.CreateBanner(unit, AdSize.Banner, AdPosition.Bottom);
        b.OnAdLoaded += () => _events.Add("loaded");
        b.OnAdFailedToLoad += e => _events.Add("failed");
        b.OnAdOpening += () => _events.Add("opening");
        b.OnAdClosed += () => _events.Add("closed");
        b.OnAdLeavingApplication += () => _events.Add("left");
        return b;
    }

    private InterstitialAd Interstitial(string unit = Unit)
    {
        var i = Ads.CreateInterstitial(unit);
        i.OnAdLoaded += () => _events.Add("loaded");
        i.OnAdFailedToLoad += e => _events.Add("failed");
        i.OnAdOpening += () => _events.Add("opening");
        i.OnAdClosed += () => _events.Add("closed");
        i.OnAdLeavingApplication += () => _events.Add("left");
        return i;
    }

    [Fact]
    public void A_load_is_answered_in_a_later_frame_after_its_delay_never_during_the_call()
    {
        var b = Banner();
        b.LoadAd(new AdRequest());
        Assert.Empty(_events);
        // With a delay of 0.2 s, nothing may have come after 0.1 s, and the answer must be there
        // by 0.3 s.
        _host.Host.RunSeconds(0.1f);
        Assert.Empty(_events);
        _host.Host.RunSeconds(0.2f);
        Assert.Equal(["loaded"], _events);
        Assert.Same(Plain, b.Ad);
    }

    [Fact]
    public void Even_without_a_delay_the_event_waits_for_the_next_frame()
    {
        using var t = new AdNetworkTests(new() { ["Ads:LoadSeconds"] = "0" });
        var i = t.Interstitial();
        i.LoadAd(new AdRequest());
        Assert.Empty(t._events);
        // One frame is enough once the delay is zero, yet the list was still empty right after the
        // call: code that attaches its handlers after LoadAd in the same frame misses nothing.
        t._host.Host.TickOnce();
        Assert.Equal(["loaded"], t._events);
    }

    /// <summary>
    /// The refused rows each break one rule: a unit number one digit short, sixteen digits other
    /// than the application's, a tilde in place of the slash, a wrong prefix, and an application id
    /// that is not one.
    /// </summary>
    [Theory]
    [InlineData(Unit, App, true)]
    [InlineData("ca-app-pub-1234567890123456/000000002", App, false)]
    [InlineData("ca-app-pub-6543210987654321/0000000002", App, false)]
    [InlineData("ca-app-pub-1234567890123456~0000000002", App, false)]
    [InlineData("house-1234567890123456/0000000002", App, false)]
    [InlineData(Unit, "not an application", false)]
    public void Only_units_of_the_configured_application_are_filled(string unit, string app, bool filled)
    {
        using var t = new AdNetworkTests(new() { ["Ads:ApplicationId"] = app });
        t.Banner(unit).LoadAd(new AdRequest());
        // At 4.9 s a refused unit is still silent, and at 5.1 s it has failed once. The refusal is
        // therefore reported at the 5 s time-out and not at the 0.2 s of a normal load.
        t._host.Host.RunSeconds(4.9f);
        Assert.Equal(filled ? ["loaded"] : [], t._events);
        t._host.Host.RunSeconds(0.2f);
        Assert.Equal([filled ? "loaded" : "failed"], t._events);
    }

    [Fact]
    public void Asking_again_at_every_failure_costs_one_load_per_time_out_not_one_per_frame()
    {
        using var t = new AdNetworkTests(new() { ["Ads:ApplicationId"] = "none" });
        InterstitialAd? current = null;
        // Asks again from inside the failure event, as a game that retries at once would. Each
        // load takes the full 5 s to fail, so 60 s hold 12 loads, or 13 when the last failure
        // falls inside the run and starts another.
        void Ask()
        {
            current = t.Ads.CreateInterstitial(Unit);
            current.OnAdFailedToLoad += _ => Ask();
            current.LoadAd(new AdRequest());
        }
        Ask();
        t._host.Host.RunSeconds(60);
        Assert.InRange(t.Ads.Loads.Count, 12, 13);
    }

    [Fact]
    public void An_empty_catalogue_fails_after_the_time_out_and_the_banner_stays_empty()
    {
        // Replaces the catalogue the constructor set. The unit itself is valid here, so the
        // failure comes from having nothing to show.
        Ads.Inventory = new RotatingInventory([]);
        var b = Banner();
        b.LoadAd(new AdRequest());
        _host.Host.RunSeconds(5.1f);
        Assert.Equal(["failed"], _events);
        Assert.Null(b.Ad);
        Assert.Null(Ads.DrawnBanner);
    }

    [Fact]
    public void A_destroyed_banner_hears_nothing_more_and_leaves_the_network()
    {
        var b = Banner();
        b.LoadAd(new AdRequest());
        // The load is still pending when the banner is destroyed; running 1 s goes well past the
        // 0.2 s at which it would have been answered.
        b.Destroy();
        _host.Host.RunSeconds(1);
        Assert.Empty(_events);
        Assert.Empty(Ads.Banners);
        Assert.False(b.IsVisible);
    }

    [Fact]
    public void The_banner_is_drawn_only_where_the_scene_keeps_a_strip_tall_enough()
    {
        var b = Banner();
        b.LoadAd(new AdRequest());
        _host.Host.RunSeconds(0.3f);
        Assert.Same(b, Ads.DrawnBanner);
        b.Hide();
        Assert.Null(Ads.DrawnBanner);
        // The banner is shown again before the scene changes, so that the missing strip is the one
        // reason left for it not to be drawn.
        b.Show();
        _host.Runtime.Scenes.Load("Bare");
        _host.Host.TickOnce();
        Assert.Equal(0, Ads.BannerStrip);
        Assert.Null(Ads.DrawnBanner);
        // A strip of 40 is too low for this banner where the 60 of the first scene was enough;
        // having some strip is not sufficient.
        _host.Runtime.Scenes.Register("Thin", s => s.CreateObject("Space").AddComponent(new BannerSpace { Height = 40 }));
        _host.Runtime.Scenes.Load("Thin");
        _host.Host.TickOnce();
        Assert.Null(Ads.DrawnBanner);
    }

    [Theory]
    [InlineData(false, new[] { "loaded", "opening", "closed" })]
    [InlineData(true, new[] { "loaded", "opening", "left", "closed" })]
    public void Clicking_the_banner_opens_it_and_hands_only_its_own_page_to_the_browser(bool link, string[] events)
    {
        using var t = new AdNetworkTests(new(), link ? Linked : Plain);
        var b = t.Banner();
        b.LoadAd(new AdRequest());
        t._host.Host.RunSeconds(0.3f);
        // The drawn banner lives in the persistent scene, not in the loaded one, so it is looked
        // up there.
        var rect = t._host.Runtime.Scenes.Persistent.FindIncludingInactive("HouseBanner")!.GetComponent<Engine.UI.RectTransform>()!.ScreenRect;
        t.Click(rect.Center);
        t._host.Host.TickOnce();
        Assert.Equal(events, t._events);
        var opened = ((RecordingBrowser)t._host.Runtime.Browser).Opened.Select(u => u.AbsoluteUri);
        Assert.Equal(link ? ["https://game.example/more"] : [], opened);
    }

    [Fact]
    public void An_interstitial_is_single_use_opens_and_closes_with_events_and_takes_the_back_key()
    {
        var i = Interstitial();
        // Showing before anything has loaded does nothing and raises no event; the list checked
        // further down starts with the load.
        i.Show();
        Assert.Null(Ads.ShowingInterstitial);
        i.LoadAd(new AdRequest());
        _host.Host.RunSeconds(0.3f);
        i.Show();
        // Showing uses up the loaded advertisement at once, which is why IsLoaded is already false
        // while it is on screen.
        Assert.False(i.IsLoaded());
        Assert.True(i.IsShowing);
        Assert.Equal(1, Ads.InterstitialImpressions);
        _host.Host.TickOnce();

        bool backSeen = false;
        // The listening scene is loaded while the interstitial is up. The first Escape closes the
        // interstitial and must not reach the scene; the second, with nothing on top, must.
        _host.Runtime.Scenes.Register("Listening", s => s.CreateObject("L").AddComponent(new BackListener(() => backSeen = true)));
        _host.Runtime.Scenes.Load("Listening");
        _host.Host.Tap(Key.Escape);
        Assert.False(i.IsShowing);
        Assert.False(backSeen);
        _host.Host.TickOnce();
        Assert.Equal(["loaded", "opening", "closed"], _events);
        // A closed interstitial is spent: without a new load, Show leaves the screen as it is.
        i.Show();
        Assert.Null(Ads.ShowingInterstitial);

        _host.Host.Tap(Key.Escape);
        Assert.True(backSeen);
    }

    [Fact]
    public void The_interstitial_s_action_opens_its_page_and_closes_it()
    {
        using var t = new AdNetworkTests(new(), Linked);
        var i = t.Interstitial();
        i.LoadAd(new AdRequest());
        t._host.Host.RunSeconds(0.3f);
        i.Show();
        t._host.Host.TickOnce();
        var action = t._host.Runtime.Scenes.Persistent.FindIncludingInactive("HouseInterstitial")!.FindChild("Action")!;
        Assert.True(action.ActiveInHierarchy);
        t.Click(action.GetComponent<Engine.UI.RectTransform>()!.ScreenRect.Center);
        t._host.Host.TickOnce();
        Assert.False(i.IsShowing);
        Assert.Equal(["loaded", "opening", "left", "closed"], t._events);
        Assert.Single(((RecordingBrowser)t._host.Runtime.Browser).Opened);
    }

    /// <summary>
    /// A click takes two frames, one that sees the button held and one that sees it released.
    /// Setting and clearing it within a single frame would leave the host nothing to notice.
    /// </summary>
    private void Click(Vector2 at)
    {
        _host.Host.Devices.MousePosition = at;
        _host.Host.Devices.HeldButtons.Add(MouseButton.Left);
        _host.Host.TickOnce();
        _host.Host.Devices.HeldButtons.Remove(MouseButton.Left);
        _host.Host.TickOnce();
    }

    /// <summary>
    /// Stands for a scene's own handling of the back key and tells the test whether the press got
    /// through to it.
    /// </summary>
    private sealed class BackListener(Action seen) : Engine.Core.Component
    {
        protected override void OnFrame()
        {
            if (Input.BackPressed) seen();
        }
    }
}
