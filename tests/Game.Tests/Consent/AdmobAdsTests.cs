// Tests of the advertising component and the privacy panel over the house advertising layer.
using VaccineRun.Engine.Ads;
using VaccineRun.Engine.Input;
using VaccineRun.Game.Consent;
using VaccineRun.Game.Frontend;
using VaccineRun.Game.Tests.Support;

namespace VaccineRun.Game.Tests.Consent;

/// <summary>
/// Runs the game headless up to its menu and checks the advertising component and the privacy panel
/// there. A test calls Menu first, because it creates the game that the helpers and Dispose use,
/// and goes through the start scene and the title screen with the wanted answer and connection. The
/// tests then act on AdmobAds or Revoca, let the host run for some frames or seconds, and read the
/// outcome from the advertising layer, such as its Loads, Banners and DrawnBanner.
/// </summary>
public sealed class AdmobAdsTests : IDisposable
{
    /// <summary>
    /// Answers the connection check at start-up over loopback, so the online cases need no outside
    /// network.
    /// </summary>
    private readonly LocalWebServer _probe = new(_ => (200, "ok"));
    private GameHost _game = null!;

    public void Dispose()
    {
        _game.Dispose();
        _probe.Dispose();
    }

    private AdNetwork Ads => _game.Runtime.Ads;
    /// <summary>
    /// Looked up on each use through the static member, so it can be read only once Menu has
    /// brought the component up.
    /// </summary>
    private AdmobAds Admob => AdmobAds.mybanner!;

    /// <summary>The menu reached with advertising started, as the start scene leaves it.</summary>
    private void Menu(int police = 1, bool online = true, Dictionary<string, string?>? settings = null)
    {
        var all = new Dictionary<string, string?> { ["Probe:Url"] = online ? _probe.Url : "http://127.0.0.1:9/" };
        // Laid over the probe address, so a test's own settings win where the keys are the same.
        if (settings is not null) foreach (var (k, v) in settings) all[k] = v;
        _game = new GameHost(settings: all);
        // Inside the area with no answer the dialog would wait; outside it the start goes straight on.
        _game.Runtime.Stored.SetInt("Eu", police == 0 ? 1 : 2);
        _game.Runtime.Stored.SetInt("Police", police);
        // Both values have to be stored before this load, since the start scene decides from them
        // whether to ask or go on.
        _game.Runtime.Scenes.Load(SceneNames.Inicio);
        Assert.True(_game.Host.RunUntil(() => _game.Runtime.Scenes.Active.Name == SceneNames.TitleScreen, 50));
        _game.Object("boton").GetComponent<Engine.UI.Button>()!.Press();
        Assert.True(_game.Host.RunUntil(() => _game.Runtime.Scenes.Active.Name == SceneNames.Menu, 50));
    }

    /// <summary>
    /// 0 is no answer, 1 is accepted and 2 is refused. Only 2 adds npa=1 to the extras; for 0 and 1
    /// they must be empty.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void Every_request_carries_the_fixed_audience_and_the_npa_mark_only_after_a_refusal(int police, bool npa)
    {
        Menu(police);
        // Start-up asks for one banner and one interstitial, in this order. This also keeps the
        // check below from passing on an empty list.
        Assert.Equal([AdFormat.Banner, AdFormat.Interstitial], Ads.Loads.Select(l => l.Format));
        Assert.All(Ads.Loads, load =>
        {
            var r = load.Request;
            Assert.Equal(["games"], r.Keywords);
            Assert.Equal(AdGender.Unknown, r.Gender);
            Assert.Equal(new DateOnly(2001, 1, 1), r.Birthday);
            Assert.False(r.TagForChildDirectedTreatment);
            Assert.Equal(npa ? new Dictionary<string, string> { ["npa"] = "1" } : new Dictionary<string, string>(), r.Extras);
        });
    }

    [Fact]
    public void The_banner_loads_in_a_later_frame_and_is_drawn_in_the_menu_s_bottom_strip()
    {
        Menu();
        var banner = Admob.bannerView!;
        // The banner has been asked for but not yet delivered, so the view exists while its ad is
        // still null.
        Assert.Null(banner.Ad);
        Assert.True(_game.Host.RunUntil(() => banner.Ad is not null, 100));
        // The ad has only just arrived, so one more frame is run for it to be drawn.
        _game.Host.TickOnce();
        Assert.Same(banner, Ads.DrawnBanner);
        var drawn = _game.Runtime.Scenes.Persistent.FindIncludingInactive("HouseBanner")!;
        Assert.True(drawn.ActiveInHierarchy);
        var rect = drawn.GetComponent<Engine.UI.RectTransform>()!.Rect;
        // The whole banner must lie in the lowest 60 canvas units: one 50 high, for example, may
        // have a Y from 0 to 10.
        Assert.InRange(rect.Y, 0, 60 - rect.Height);

        _game.Runtime.Scenes.Load(SceneNames.Oneplayer);
        _game.Host.TickOnce();
        // The drawn object belongs to the persistent scene, so it outlives the change of scene and
        // is only made inactive here.
        Admob.HideBanner();
        _game.Host.TickOnce();
        Assert.False(drawn.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void While_the_banner_shows_no_control_reaches_into_its_strip(bool afterALostMatch)
    {
        Menu();
        if (afterALostMatch)
        {
            _game.Runtime.Scenes.Load(SceneNames.Oneplayer);
            _game.Host.TickOnce();
            var director = _game.Get<Game.Match.PlayingLocal>("Playing_local");
            director.paraca_suelo();
            // 34 hits are enough to lose the match, and the results panel is expected to be up 1.2
            // s later.
            for (int i = 0; i < 34; i++) director.damage_jugador();
            _game.Host.RunSeconds(1.2f);
            Assert.True(_game.Object("resultados").ActiveInHierarchy);
        }
        _game.Host.RunSeconds(0.6f);
        // Without a drawn banner the comparison below would say nothing about the strip.
        Assert.NotNull(Ads.DrawnBanner);
        float strip = Ads.BannerStrip;
        var controls = _game.Runtime.Scenes.Active.Objects
            .Where(o => o.ActiveInHierarchy && o.GetComponent<Engine.UI.Selectable>() is not null).ToList();
        // Assert.All passes on an empty list, so at least one control has to be found first.
        Assert.NotEmpty(controls);
        // Y is the lower edge, so a control may begin exactly at the top of the strip but no
        // lower.
        Assert.All(controls, o => Assert.True(o.GetComponent<Engine.UI.RectTransform>()!.Rect.Y >= strip, o.Name));
    }

    [Fact]
    public void A_scene_that_keeps_no_strip_shows_no_banner()
    {
        Menu();
        // The empty builder keeps no strip for a banner, which is the case under test.
        _game.Runtime.Scenes.Register("Bare", s => { });
        _game.Host.RunSeconds(1);
        _game.Runtime.Scenes.Load("Bare");
        _game.Host.TickOnce();
        // The view still counts as visible because nothing has hidden it. Being visible and being
        // drawn are separate states, and only the second depends on the scene.
        Assert.True(Admob.bannerView!.IsVisible);
        Assert.Null(Ads.DrawnBanner);
        Assert.False(_game.Runtime.Scenes.Persistent.FindIncludingInactive("HouseBanner")!.ActiveInHierarchy);
    }

    [Fact]
    public void A_loaded_interstitial_shows_once_then_the_next_call_asks_for_a_new_one()
    {
        Menu();
        // Gives the interstitial time to load; a show before that would replace it with a new one.
        _game.Host.RunSeconds(1);
        var first = Admob.Interstitial!;
        Assert.True(first.IsLoaded());
        Admob.ShowInterstitial();
        Assert.Same(first, Ads.ShowingInterstitial);
        Assert.False(first.IsLoaded());
        // The first show has used the ad up, so this call asks for another. That makes two
        // interstitial loads, one from start-up and one from here.
        Admob.ShowInterstitial();
        Assert.NotSame(first, Admob.Interstitial);
        Assert.Equal(2, Ads.Loads.Count(l => l.Format == AdFormat.Interstitial));
    }

    [Theory]
    [InlineData("escape")]
    [InlineData("click")]
    [InlineData("close")]
    public void The_interstitial_closes_with_escape_or_a_click_and_the_back_key_it_took_stays_with_it(string how)
    {
        Menu();
        _game.Host.RunSeconds(1);
        Admob.ShowInterstitial();
        _game.Host.TickOnce();
        var shown = _game.Runtime.Scenes.Persistent.FindIncludingInactive("HouseInterstitial")!;
        Assert.True(shown.ActiveInHierarchy);
        switch (how)
        {
            case "escape": _game.Host.Tap(Key.Escape); break;
            case "click": Click(new System.Numerics.Vector2(40, 40)); break;
            case "close": Click(shown.FindChild("Close")!.GetComponent<Engine.UI.RectTransform>()!.ScreenRect.Center); break;
        }
        _game.Host.TickOnce();
        Assert.Null(Ads.ShowingInterstitial);
        Assert.False(shown.ActiveInHierarchy);
        // The Escape that closed the advertisement must not act on the menu behind it as well, so
        // the scene has to be the same.
        Assert.Equal(SceneNames.Menu, _game.Runtime.Scenes.Active.Name);
    }

    /// <summary>
    /// Holds the button for one frame and releases it in the next, so the game sees the press and
    /// the release in separate frames.
    /// </summary>
    private void Click(System.Numerics.Vector2 at)
    {
        _game.Host.Devices.MousePosition = at;
        _game.Host.Devices.HeldButtons.Add(MouseButton.Left);
        _game.Host.TickOnce();
        _game.Host.Devices.HeldButtons.Remove(MouseButton.Left);
        _game.Host.TickOnce();
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void A_failed_interstitial_is_asked_for_again_only_after_the_layer_s_time_out(int showsWhileFailing)
    {
        // Loading fails for this unit id, and the layer then waits 8 s before it may be asked
        // again.
        Menu(settings: new() { ["Ads:InterstitialUnitId"] = "ca-app-pub-9999999999999999/1000000002", ["Ads:FailureTimeoutSeconds"] = "8" });
        // Each show replaces the interstitial still loading; the dropped ones must not keep asking on their own.
        for (int i = 0; i < showsWhileFailing; i++) Admob.ShowInterstitial();
        _game.Host.RunSeconds(60);
        int asks = Ads.Loads.Count(l => l.Format == AdFormat.Interstitial);
        // 60 s at 8 s apart gives 7 repeats, so about 8 asks with the first, and the range allows
        // one either way. Each show adds one ask of its own; if the dropped interstitials went on
        // repeating, three shows would add some twenty more and leave the range.
        Assert.InRange(asks, 7 + showsWhileFailing, 9 + showsWhileFailing);
        // The failing unit id is set for the interstitial only, so the banner must have loaded
        // regardless.
        Assert.NotNull(Admob.bannerView!.Ad);
    }

    [Fact]
    public void Once_the_component_is_gone_a_failing_interstitial_is_no_longer_asked_for()
    {
        Menu(settings: new() { ["Ads:InterstitialUnitId"] = "ca-app-pub-9999999999999999/1000000002", ["Ads:FailureTimeoutSeconds"] = "8" });
        // Kept before the component is destroyed, so its view can still be examined afterwards.
        var banner = Admob.bannerView!;
        Admob.GameObject.Destroy();
        _game.Host.TickOnce();
        int asks = Ads.Loads.Count(l => l.Format == AdFormat.Interstitial);
        // At 8 s apart, 30 s would hold three more asks, so an unchanged count shows that the
        // repeating has stopped.
        _game.Host.RunSeconds(30);
        Assert.Equal(asks, Ads.Loads.Count(l => l.Format == AdFormat.Interstitial));
        Assert.True(banner.IsDestroyed);
    }

    [Fact]
    public void Without_a_connection_at_start_up_nothing_is_asked_and_no_operation_changes_anything()
    {
        // With the probe failing, advertising is never started, and each operation called below
        // has to return without an exception and without leaving a load or a banner behind.
        Menu(online: false);
        Assert.False(CheckInternet.HayInternet!.siinternet);
        Admob.IniciaAdmob();
        Admob.ShowBanner();
        Admob.ShowInterstitial();
        Admob.HideBanner();
        Admob.destroyAd();
        _game.Host.RunSeconds(1);
        Assert.Empty(Ads.Loads);
        Assert.Empty(Ads.Banners);
        Assert.Null(Admob.bannerView);
    }

    [Fact]
    public void Starting_advertising_twice_leaves_exactly_one_banner_and_destroying_it_forgets_it()
    {
        Menu();
        // Menu has already started advertising, so this is the second start, and it must not leave
        // a second banner.
        Admob.IniciaAdmob();
        Assert.Single(Ads.Banners);
        Assert.Same(Admob.bannerView, Ads.Banners[0]);
        Admob.destroyAd();
        Assert.Empty(Ads.Banners);
        Assert.Null(Admob.bannerView);
        // No banner is left at this point, and both calls have to get by without one.
        Admob.ShowBanner();
        Admob.HideBanner();
    }

    [Fact]
    public void Without_a_connection_the_privacy_button_is_white()
    {
        Menu(online: false);
        var revoca = _game.Runtime.FindComponent<Revoca>()!;
        // White is the colour without a connection; with one, the button is yellow.
        Assert.Equal(Engine.Rendering.Color.White, revoca.botonPrivacy.GetComponent<Engine.UI.Image>()!.Color);
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(1, false)]
    public void The_privacy_panel_offers_revoking_only_inside_the_area_and_revoking_hides_the_banner(int eu, bool revokable)
    {
        Menu();
        // Stored after the menu is up, so the panel has to read the value when it is opened. 2 is
        // inside the area and 1 is outside.
        _game.Runtime.Stored.SetInt("Eu", eu);
        var revoca = _game.Runtime.FindComponent<Revoca>()!;
        Assert.False(revoca.PanelPrivacyMenu.ActiveSelf);
        Assert.Equal(Engine.Rendering.Color.Yellow, revoca.botonPrivacy.GetComponent<Engine.UI.Image>()!.Color);
        revoca.politicaMy();
        Assert.True(revoca.PanelPrivacyMenu.ActiveSelf);
        Assert.Equal(revokable, revoca.Botonrevoxa.ActiveSelf);
        revoca.politicaExit();
        Assert.False(revoca.PanelPrivacyMenu.ActiveSelf);

        var banner = Admob.bannerView!;
        // Hides the banner, sets the answer back to 0, so that the start scene has to ask again,
        // and loads that scene within the call.
        revoca.politicaRevoca();
        Assert.True(banner.IsHidden);
        Assert.Equal(0, _game.Runtime.Stored.GetInt("Police"));
        Assert.Equal(SceneNames.Inicio, _game.Runtime.Scenes.Active.Name);
    }
}
