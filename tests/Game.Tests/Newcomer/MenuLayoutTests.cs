// The menu's pieces keep clear of one another: the waiting-player notice of the title, the cards of the privacy button.
using VaccineRun.Engine.Core;
using VaccineRun.Engine.UI;
using VaccineRun.Game.Tests.Frontend;

namespace VaccineRun.Game.Tests.Newcomer;

/// <summary>
/// Starts the menu at three window sizes, lets one tick pass and compares the screen rectangles of
/// its pieces in pairs. Rect reads a piece's place on the screen and Meet decides whether two
/// places overlap.
/// </summary>
public sealed class MenuLayoutTests
{
    private static UiRect Rect(GameObject o) => o.GetComponent<RectTransform>()!.ScreenRect;

    /// <summary>
    /// Both sides of the intersection must be positive, so two rectangles that only share an edge
    /// (a width of 0) do not meet.
    /// </summary>
    private static bool Meet(UiRect a, UiRect b) => a.Intersect(b) is { Width: > 0, Height: > 0 };

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    public void The_waiting_notice_misses_the_title_and_no_card_covers_the_privacy_button(int width, int height)
    {
        using var run = new MenuRun(settings: new Dictionary<string, string?> { ["Window:Width"] = $"{width}", ["Window:Height"] = $"{height}" });
        run.Game.Host.TickOnce();
        // The search includes inactive objects because the notice's place is checked whether or
        // not it is showing.
        var notice = run.Runtime.Scenes.Persistent.FindIncludingInactive("Aviso")!;
        Assert.False(Meet(Rect(notice), Rect(run.Object("CanvasMenu").FindChild("Title")!)));

        var privacy = Rect(run.Object("botonPrivacy"));
        foreach (var card in new[] { "CanvaBandera", "CanvasAjustes", "CanvasTotales", "CanvaNickname" })
            Assert.False(Meet(privacy, Rect(run.Object(card).FindChild("Card")!)), $"{card} covers the privacy button");
    }
}
