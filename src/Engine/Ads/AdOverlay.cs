// Draws the house advertisements on a canvas above every scene: the banner in its strip, the interstitial over everything.
using System.Numerics;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Rendering;
using VaccineRun.Engine.UI;
using static VaccineRun.Engine.UI.UiFactory;

namespace VaccineRun.Engine.Ads;

/// <summary>
/// Presentation only: it mirrors the network's state into canvas elements once per frame and
/// turns clicks on them into the ads' own actions. It lives in the scene kept across loads.
/// </summary>
internal sealed class AdOverlay
{
    public const int SortOrder = 1000;

    private readonly AdNetwork _network;
    private readonly GameObject _banner, _interstitial;
    private readonly Image _bannerBack, _bannerStripe, _cardBack, _picture;
    private readonly Text _bannerHeadline, _bannerBody, _headline, _body;
    private readonly GameObject _action;
    /// <summary>
    /// The banner chosen at the last Sync, null when none is drawn. The click handler is attached
    /// once but reads this field on each click, so one set of elements serves whichever banner is
    /// current.
    /// </summary>
    private BannerView? _drawnBanner;

    /// <summary>
    /// AdNetwork.Update builds the overlay once, in the first frame that has a banner or a showing
    /// interstitial, and calls Sync straight after. Texts and colours can therefore start empty
    /// here.
    /// </summary>
    public AdOverlay(Runtime runtime, AdNetwork network)
    {
        _network = network;
        var canvas = runtime.Scenes.Persistent.CreateObject("AdsCanvas");
        canvas.AddComponent(new Canvas { SortOrder = SortOrder });
        canvas.AddComponent<RectTransform>().Stretch();

        _banner = Image(canvas, "HouseBanner", null);
        _bannerBack = _banner.GetComponent<Image>()!;
        // BannerView.Click checks IsVisible again, so a banner hidden or destroyed since the last
        // Sync ignores the click.
        _banner.AddComponent<Button>().Clicked += () => _drawnBanner?.Click();
        _bannerStripe = Image(_banner, "Stripe", null).At(Left, Vector2.Zero, new Vector2(8, 50)).GetComponent<Image>()!;
        _bannerHeadline = Text(_banner, "Headline", "", 18, TextAlign.Left).At(TopLeft, new Vector2(16, -4), new Vector2(270, 22)).GetComponent<Text>()!;
        _bannerHeadline.Bold = true;
        _bannerHeadline.Overflow = TextOverflow.Ellipsis;
        _bannerBody = Text(_banner, "Body", "", 13, TextAlign.Left).At(BottomLeft, new Vector2(16, 5), new Vector2(270, 18)).GetComponent<Text>()!;
        _bannerBody.Overflow = TextOverflow.Ellipsis;
        Badge(_banner).At(TopRight, new Vector2(-3, -3), new Vector2(24, 14));

        _interstitial = Image(canvas, "HouseInterstitial", null, new Color(0, 0, 0, 0.82f)).Fill();
        _interstitial.AddComponent<Button>().Clicked += Close;
        var card = Image(_interstitial, "Card", null).At(Center, Vector2.Zero, new Vector2(760, 520));
        _cardBack = card.GetComponent<Image>()!;
        _picture = Image(card, "Picture", null).At(Top, new Vector2(0, -40), new Vector2(280, 200)).GetComponent<Image>()!;
        _picture.PreserveAspect = true;
        _headline = Text(card, "Headline", "", 44, TextAlign.Center).At(Center, new Vector2(0, -40), new Vector2(700, 70)).GetComponent<Text>()!;
        _headline.Bold = true;
        _headline.Overflow = TextOverflow.Shrink;
        _body = Text(card, "Body", "", 24, TextAlign.Top).At(Center, new Vector2(0, -125), new Vector2(660, 90)).GetComponent<Text>()!;
        // The interstitial is looked up at click time because this button outlives each ad it is
        // shown for.
        _action = Button(card, "Action", "MORE", () => _network.ShowingInterstitial?.FollowLink(), null, null, 24)
            .At(Bottom, new Vector2(0, 24), new Vector2(220, 56));
        Badge(card).At(TopLeft, new Vector2(12, -12), new Vector2(40, 22));
        Button(card, "Close", "X", Close, null, new Color(0, 0, 0, 0.6f), 26).At(TopRight, new Vector2(-10, -10), new Vector2(48, 48));

        _banner.SetActive(false);
        _interstitial.SetActive(false);
    }

    /// <summary>
    /// Runs after the frame's due events and back key, so an ad loaded or closed by those is
    /// already reflected. A change made later, in the scene's hooks, shows in the next frame.
    /// </summary>
    public void Sync()
    {
        // DrawnBanner is null unless the strip is at least as tall as the banner, which keeps the
        // inset below from pushing it past the screen edge.
        _drawnBanner = _network.DrawnBanner;
        _banner.SetActive(_drawnBanner is not null);
        if (_drawnBanner is { Ad: { } bannerAd } b)
        {
            float strip = _network.BannerStrip;
            var anchor = b.Position == AdPosition.Top ? Top : Bottom;
            // Centres the banner across the strip's height, with y pointing up: a 60 strip and a
            // 50 banner give (60 - 50) / 2 = 5, so +5 from the bottom edge or -5 from the top.
            float inset = (strip - b.Size.Height) / 2 * (b.Position == AdPosition.Top ? -1 : 1);
            _banner.At(anchor, new Vector2(0, inset), new Vector2(b.Size.Width, b.Size.Height));
            _bannerBack.Color = bannerAd.Background;
            _bannerStripe.Color = bannerAd.Accent;
            _bannerHeadline.Content = bannerAd.Headline;
            _bannerBody.Content = bannerAd.Body;
        }

        var shown = _network.ShowingInterstitial?.ShownAd;
        _interstitial.SetActive(shown is not null);
        // The old card contents stay in the inactive elements and are overwritten when the next
        // interstitial shows.
        if (shown is null) return;
        _cardBack.Color = shown.Background;
        _picture.Sprite = shown.Picture;
        _picture.GameObject.SetActive(shown.Picture is not null);
        _headline.Content = shown.Headline;
        _headline.Color = shown.Accent;
        _body.Content = shown.Body;
        _action.SetActive(shown.Link is not null);
    }

    /// <summary>
    /// Only tells the ad to close; the panel itself disappears at the next Sync that finds no shown
    /// ad.
    /// </summary>
    private void Close() => _network.ShowingInterstitial?.Close();

    private static GameObject Badge(GameObject parent)
    {
        var badge = Image(parent, "AdBadge", null, new Color(1f, 0.8f, 0.1f));
        Text(badge, "Text", "Ad", 12, TextAlign.Center, Color.Black).Fill();
        // Keeps the badge's image from taking clicks meant for the banner beneath it.
        badge.GetComponent<Image>()!.RaycastTarget = false;
        return badge;
    }
}
