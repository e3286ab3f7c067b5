// The real window under a virtual screen worked as a person would: a click shorter than a frame, a slider dragged, and the keyboard alone into a match.
namespace VaccineRun.EndToEnd.Tests;

public class DesktopInputTests
{
    /// <summary>
    /// Runs the menu with a stored nickname; once it has been shown for a moment (the script's
    /// "ready" screenshot, logged to the data folder's log), <paramref name="act"/> runs on the
    /// virtual screen, and the script quits a few seconds later. <paramref name="first"/> are
    /// script lines that run before (a panel opened).
    /// </summary>
    private static async Task<RunResult> MenuThen(TempFolder data, string act, string first = "")
    {
        File.WriteAllText(Path.Combine(data.Path, "settings.json"), """{"ints":{"Banderas":0},"texts":{"NickName":"Tester"}}""");
        var script = Path.Combine(data.Path, "play.txt");
        // The pre-load screen takes four seconds on the first entry.
        File.WriteAllText(script, first + "5 screenshot ready\n9 quit\n");
        var log = Path.Combine(data.Path, "log.txt");
        // Waits for the line with a generous cap, then acts at once.
        var alongside = $"i=0; until grep -qs 'ready.png' '{log}'; do i=$((i+1)); [ $i -gt 600 ] && exit 1; sleep 0.1; done; {act}";
        return await ProgramRun.GameOnScreenWith(alongside, "--scene", "Menu", "--script", script, "--screenshot", Path.Combine(data.Path, "shots"),
            $"DataFolder={data.Path}", "Probe:Url=http://127.0.0.1:9/", "Log:Level=Debug");
    }

    [WindowWithXdotoolFact]
    public async Task A_click_with_no_time_between_press_and_release_presses_the_button()
    {
        using var data = new TempFolder();
        // ONE PLAYER, pressed and released in one go: both reach the window between two frames.
        var run = await MenuThen(data, "xdotool mousemove 640 340 mousedown 1 mouseup 1");
        Assert.True(run.ExitCode == 0, run.Output + run.Errors);
        Assert.Contains("Loading scene Oneplayer", run.Output);
    }

    [WindowWithXdotoolFact]
    public async Task A_settings_slider_follows_the_mouse_while_its_button_is_held()
    {
        using var data = new TempFolder();
        // The music volume bar spans x 660 to 1040 at y 227 of the 1280x720 window: pressed near
        // its right end, dragged at a hand's pace and let go near its left end.
        var run = await MenuThen(data,
            "xdotool mousemove 1000 227 mousedown 1 sleep 0.1 mousemove 900 230 sleep 0.1 mousemove 800 230 sleep 0.1 mousemove 700 230 sleep 0.1 mouseup 1",
            first: "4.6 control Settings\n");
        Assert.True(run.ExitCode == 0, run.Output + run.Errors);
        var stored = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(data.Path, "settings.json")))!;
        Assert.InRange((float)stored["floats"]!["MusicVolume"]!, (700 - 660) / 380f - 0.02f, (700 - 660) / 380f + 0.02f);
    }

    [WindowWithXdotoolFact]
    public async Task The_keyboard_alone_goes_from_the_menu_into_a_match()
    {
        using var data = new TempFolder();
        // The pointer rests on an empty corner, so the window has the keyboard and nothing is hovered.
        // Tab shows the focus on the flag, down goes to ONE PLAYER, Return presses it.
        var run = await MenuThen(data, "xdotool mousemove 20 700 key Tab key Down key Return");
        Assert.True(run.ExitCode == 0, run.Output + run.Errors);
        Assert.Contains("Loading scene Oneplayer", run.Output);
    }
}
