// The real window under a virtual screen worked as a person would: a click shorter than a frame, a slider dragged, and the keyboard alone into a match.
using System.Net.Sockets;

namespace VaccineRun.EndToEnd.Tests;

public class DesktopInputTests
{
    /// <summary>
    /// Runs the menu for a returning player (a stored nickname, the how-to page seen, so a
    /// match's button starts the match); once it has been shown for a moment (the script's
    /// "ready" screenshot, whose line the game prints), <paramref name="act"/> runs on the
    /// virtual screen, and the script quits a few seconds later. <paramref name="first"/> are
    /// script lines that run before (a panel opened).
    /// </summary>
    private static async Task<RunResult> MenuThen(TempFolder data, string act, string first = "")
    {
        File.WriteAllText(Path.Combine(data.Path, "settings.json"), """{"ints":{"Banderas":0,"HowToPlay":1},"texts":{"NickName":"Tester"}}""");
        var script = Path.Combine(data.Path, "play.txt");
        // The pre-load screen takes four seconds on the first entry.
        File.WriteAllText(script, first + "5 screenshot ready\n9 quit\n");
        using var run = ProgramRun.LaunchGameOnScreenWith(act, "--scene", "Menu", "--script", script, "--screenshot", Path.Combine(data.Path, "shots"),
            $"DataFolder={data.Path}", "Probe:Url=http://127.0.0.1:9/", "Log:Level=Debug",
            // Its own room service: a game of another run on the machine must not join this menu's.
            $"Network:Port={TwoPlayerMatch.FreePort(SocketType.Dgram, ProtocolType.Udp)}",
            $"Network:HealthPort={TwoPlayerMatch.FreePort(SocketType.Stream, ProtocolType.Tcp)}");
        // A generous cap on the wait for the line, a guard against a hang only; the act follows at once.
        await run.Line("ready.png", ProgramRun.Limit);
        run.Send("go");
        return await run.Exit(ProgramRun.Limit);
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
        // The music volume bar spans x 650 to 1020 at y 207 of the 1280x720 window: pressed near
        // its right end, dragged at a hand's pace and let go near its left end.
        var run = await MenuThen(data,
            "xdotool mousemove 1000 207 mousedown 1 sleep 0.1 mousemove 900 210 sleep 0.1 mousemove 800 210 sleep 0.1 mousemove 700 210 sleep 0.1 mouseup 1",
            first: "4.6 control Settings\n");
        Assert.True(run.ExitCode == 0, run.Output + run.Errors);
        var stored = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(data.Path, "settings.json")))!;
        Assert.InRange((float)stored["floats"]!["MusicVolume"]!, (700 - 650) / 370f - 0.02f, (700 - 650) / 370f + 0.02f);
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
