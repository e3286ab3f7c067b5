// The menu over time: the pre-load of the first entry, the nickname rules, interstitial pacing, the delayed match start and the loading picture.
using VaccineRun.Engine.Ads;
using VaccineRun.Engine.UI;
using VaccineRun.Game.Content;
using VaccineRun.Game.Frontend;

namespace VaccineRun.Game.Tests.Frontend;

/// <summary>
/// Runs a headless menu on simulated time and checks what appears, what is stored and when the
/// scene changes. Each test builds its own MenuRun, whose constructor seeds the stored nickname,
/// loads the menu scene and, unless told otherwise, runs the pre-load out. The tests then call
/// RankingTotales directly or press buttons by name, and advance the clock by ticks of 0.02 s or by
/// seconds. The order matters: a call to the menu only schedules a match or requests an
/// advertisement, and later ticks carry it out.
/// </summary>
public sealed class MenuFlowTests
{
    [Fact]
    public void First_launch_shows_the_preload_then_the_menu_with_the_nickname_panel_and_leaving_it_stores_player()
    {
        using var run = new MenuRun(nickname: null, pastPreload: false);
        Assert.True(run.Shown("CanvaPrecarga"));
        Assert.True(run.Shown("Imagenloading"));
        Assert.False(run.Shown("CanvasMenu"));

        // Brackets the end of the pre-load: still up after 3.9 s, gone by 4.1 s, on top of the one
        // tick the MenuRun constructor has already run.
        run.Game.Host.RunSeconds(3.9f);
        Assert.True(run.Shown("CanvaPrecarga"));
        run.Game.Host.RunSeconds(0.2f);
        Assert.False(run.Shown("CanvaPrecarga"));
        Assert.False(run.Shown("Imagenloading"));
        Assert.True(run.Shown("CanvasMenu"));
        Assert.True(run.Shown("CanvaNickname"));

        // Nothing was typed and no name is stored, so leaving must write the default itself; a
        // name already stored is kept instead, as the test with "Kept" shows.
        run.Menu.SalirNickname();
        Assert.Equal("Player", run.Runtime.Stored.GetString("NickName"));
        Assert.Equal("Player", run.TextOf("Tex_nombre"));
    }

    [Fact]
    public void A_stored_nickname_skips_the_panel_and_is_written_into_the_label()
    {
        using var run = new MenuRun(nickname: "Zed");
        Assert.False(run.Shown("CanvaNickname"));
        Assert.Equal("Zed", run.TextOf("Tex_nombre"));
    }

    /// <summary>
    /// Only the empty string is replaced. Outer spaces, non-Latin letters and overlong names must
    /// reach the store unchanged, so trimming or cutting the input would break the second or third
    /// case.
    /// </summary>
    [Theory]
    [InlineData("", "Player")]
    [InlineData("  Ωμέγα Жук  ", "  Ωμέγα Жук  ")]
    [InlineData("ThisNameIsMuchTooLongForTheLabelButIsKeptExactlyAsTypedByThePlayer0123456789", "ThisNameIsMuchTooLongForTheLabelButIsKeptExactlyAsTypedByThePlayer0123456789")]
    public void Saving_stores_the_name_as_typed_and_an_empty_one_becomes_player(string typed, string stored)
    {
        using var run = new MenuRun();
        run.Menu.VerNickname();
        // Opening the panel fills the field from the stored name, here MenuRun's default.
        Assert.Equal("Tester", run.Object("NickName").GetComponent<InputField>()!.Value);
        run.Object("NickName").GetComponent<InputField>()!.Value = typed;
        run.Press("CanvaNickname", "Save");
        Assert.Equal(stored, run.Runtime.Stored.GetString("NickName"));
        Assert.Equal(stored, run.TextOf("Tex_nombre"));
        // The label holds the whole name, and shortening is left to how it is drawn, so the text
        // compared above stays equal to the stored one.
        Assert.Equal(TextOverflow.Ellipsis, run.Object("Tex_nombre").GetComponent<Text>()!.Overflow);
    }

    [Fact]
    public void Leaving_the_nickname_panel_keeps_the_stored_name()
    {
        using var run = new MenuRun(nickname: "Kept");
        run.Menu.VerNickname();
        run.Object("NickName").GetComponent<InputField>()!.Value = "Not this";
        run.Press("CanvaNickname", "Cancel");
        Assert.Equal("Kept", run.Runtime.Stored.GetString("NickName"));
        Assert.Equal("Kept", run.TextOf("Tex_nombre"));
    }

    // Loads that never finish: every interstitial asked for stays a request, none covers the menu.
    private static readonly Dictionary<string, string?> SlowAds = new() { ["Ads:LoadSeconds"] = "100000" };

    /// <summary>
    /// Counts requests since the run began, not pictures shown, so the expected numbers below add
    /// up across scene changes.
    /// </summary>
    private static int InterstitialRequests(MenuRun run) => run.Runtime.Ads.Loads.Count(l => l.Format == AdFormat.Interstitial);

    [Fact]
    public void Every_fourth_counted_press_asks_for_an_interstitial_and_the_count_survives_a_match()
    {
        using var run = new MenuRun(settings: SlowAds);
        run.Online();
        // Opening the totals counts as a press and closing them does not, so three rounds leave
        // the count at three, one short of a request.
        for (int i = 0; i < 3; i++) { run.Menu.Entrar_rankingt(); run.Menu.Salir_rankingt(); }
        Assert.Equal(0, InterstitialRequests(run));
        run.Menu.One_Player();
        Assert.Equal(1, InterstitialRequests(run));
        // The fourth press sets the count back to zero in the same call that makes the request.
        Assert.Equal(0, RankingTotales.num_click);

        // Into the match and back: the pre-load is skipped and the count goes on.
        Assert.True(run.Game.Host.RunUntil(() => run.Runtime.Scenes.Active.Name == SceneNames.Oneplayer, 200));
        // Gives the match one frame of its own before the menu is asked for; that load then needs
        // the following tick to complete.
        run.Game.Host.TickOnce();
        run.Runtime.Scenes.Load(SceneNames.Menu);
        run.Game.Host.TickOnce();
        Assert.True(run.Shown("CanvasMenu"));
        Assert.False(run.Shown("CanvaPrecarga"));
        Assert.Equal("Tester", run.TextOf("Tex_nombre"));
        for (int i = 0; i < 3; i++) { run.Menu.Entrar_rankingt(); run.Menu.Salir_rankingt(); }
        Assert.Equal(1, InterstitialRequests(run));
        // Fourth opening since the count was last zero, so the second request falls here and not
        // one round earlier.
        run.Menu.Entrar_rankingt();
        Assert.Equal(2, InterstitialRequests(run));
    }

    /// <summary>
    /// The same four presses without run.Online(): the count still wraps to zero at the fourth, so
    /// a skipped request is not carried over to the next press.
    /// </summary>
    [Fact]
    public void Without_a_connection_at_start_up_the_fourth_press_asks_for_nothing_but_is_still_counted()
    {
        using var run = new MenuRun(settings: SlowAds);
        for (int i = 0; i < 4; i++) { run.Menu.Entrar_rankingt(); run.Menu.Salir_rankingt(); }
        Assert.Equal(0, InterstitialRequests(run));
        Assert.Equal(0, RankingTotales.num_click);
    }

    [Fact]
    public void One_player_shows_the_loading_picture_and_the_match_loads_just_past_one_second()
    {
        using var run = new MenuRun();
        run.Press("CanvasMenu", "OnePlayer");
        Assert.True(run.Shown("Imagenloading"));
        Assert.False(run.Shown("CanvasMenu"));

        // 49 ticks of 0.02 s stop just short of the delay; the three further ticks reach 1.04 s,
        // enough to begin the load and complete it.
        run.Game.Host.RunTicks(49); // 0.98 s
        Assert.Equal(SceneNames.Menu, run.Runtime.Scenes.Active.Name);
        // The load is begun in the frame past one second (the 50th or 51st) and completes at the next frame.
        run.Game.Host.RunTicks(3);
        Assert.Equal(SceneNames.Oneplayer, run.Runtime.Scenes.Active.Name);
    }

    [Fact]
    public void The_loading_picture_steps_through_the_seven_frames_every_fifth_of_a_second_and_wraps()
    {
        // The loading picture is on screen during the pre-load, so staying in it gives a long
        // stretch of animation to sample.
        using var run = new MenuRun(pastPreload: false);
        var seen = new List<int>();
        var changes = new List<double>();
        // 200 ticks cover 4 s, about twenty steps of 0.2 s, which leaves room for the 18 frames
        // compared below.
        for (int tick = 0; tick < 200; tick++)
        {
            run.Game.Host.TickOnce();
            var sprite = run.SpriteOf("img_loading");
            // A sprite outside the array gives -1, which would enter the list and fail the
            // sequence.
            int frame = Array.IndexOf(MenuArt.LoadingFrames, sprite);
            if (seen.Count == 0 || seen[^1] != frame) { seen.Add(frame); changes.Add(run.Runtime.Time.Now); }
        }
        Assert.Equal([0, 1, 2, 3, 4, 5, 6, 0, 1, 2, 3, 4, 5, 6, 0, 1, 2, 3], seen.Take(18));
        // The first gap is dropped because its frame was already showing before sampling began, so
        // its measured length is too short.
        var gaps = changes.Zip(changes.Skip(1), (a, b) => b - a).Skip(1).ToArray();
        // Changes are seen only at ticks, so a step of 0.2 s can measure 0.20 or 0.22 s.
        Assert.All(gaps, g => Assert.InRange(g, 0.19, 0.23));
        // IndexOf returns the first match, so a repeated picture would be reported under the wrong
        // number; the seven must differ.
        Assert.Equal(7, MenuArt.LoadingFrames.Distinct().Count());
    }
}
