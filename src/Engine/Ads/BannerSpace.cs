// Placed in a scene: the strip at the bottom of the screen that its layout keeps free for the banner.
using VaccineRun.Engine.Core;

namespace VaccineRun.Engine.Ads;

/// <summary>
/// A scene without one shows no banner at all, so a banner can never cover a scene's controls;
/// a strip lower than the banner likewise hides it. Heights are canvas units of a 1280×720 layout.
/// </summary>
public sealed class BannerSpace : Component
{
    public float Height { get; set; } = 60f;

    protected override void OnEnable() => Runtime.Ads.Keep(this);
    protected override void OnDisable() => Runtime.Ads.Release(this);
}
