// The game's own advertisements, drawn by the ad layer, and the catalogue that serves them.
using VaccineRun.Engine.Rendering;
using VaccineRun.Engine.UI;

namespace VaccineRun.Engine.Ads;

/// <summary>One house advertisement: a headline, a line of text, colours, an optional picture and an optional page to open.</summary>
public sealed record HouseAd(string Id, string Headline, string Body, Color Background, Color Accent, Sprite? Picture = null, string? Link = null);

/// <summary>What fills a load; null means nothing fits, which the network reports as a failed load.</summary>
public interface IHouseAdInventory
{
    HouseAd? Pick(AdFormat format, AdRequest request);
}

/// <summary>Serves the given ads in turn, the same order on every run.</summary>
public sealed class RotatingInventory(IReadOnlyList<HouseAd> ads) : IHouseAdInventory
{
    private int _next;

    public HouseAd? Pick(AdFormat format, AdRequest request)
    {
        if (ads.Count == 0) return null;
        var ad = ads[_next % ads.Count];
        _next++;
        return ad;
    }
}
