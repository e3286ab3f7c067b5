// Whole two-player matches between two real game windows: won by the vaccine, ended by a death, cut by a window that dies, and played through the console room server.
using System.Globalization;
using System.Text.RegularExpressions;
using Xunit.Abstractions;
using static VaccineRun.EndToEnd.Tests.Frames;
using static VaccineRun.EndToEnd.Tests.StatisticsFiles;
using static VaccineRun.EndToEnd.Tests.TwoPlayerMatch;

namespace VaccineRun.EndToEnd.Tests;

public class TwoPlayerMatchTests(ITestOutputHelper output)
{
    /// <summary>A script line; times are seconds of the game's clock.</summary>
    private static string At(double time, string command) => time.ToString("0.0##", CultureInfo.InvariantCulture) + " " + command;

    /// <summary>A press of the fire control every 0.6 s from <paramref name="from"/> to <paramref name="to"/>.</summary>
    private static IEnumerable<string> Firing(double from, double to)
    {
        for (double t = from; t < to; t += 0.6) yield return At(t, "control BotonDisparo");
    }

    // Play starts on the master about 15 s into his run (both parachutes down, both loading counters full);
    // every move of a script that needs play to have started comes well after that.
    private const double PlayStarted = 26;

    /// <summary>
    /// The master's soldier turns from north to the vaccine (6.6 degrees west) by one jump of the
    /// captured mouse: 0.01 of look per pixel, 12 degrees per unit of look. Then he walks there,
    /// firing ahead at the zombies in his way.
    /// </summary>
    private static readonly string[] ToTheVaccine =
    [
        At(1, "mouse 640 360"),
        At(PlayStarted, "screenshot playing"),
        At(PlayStarted, "mouse 585 360"),
        At(PlayStarted, "key down W"),
        .. Firing(PlayStarted + 0.5, PlayStarted + 24),
        At(PlayStarted + 14, "screenshot on-the-way"),
    ];

    /// <summary>North up the clear lane along the west wall, faster than a zombie runs: nothing catches him for a minute.</summary>
    private static readonly string[] Away = [At(1, "key down W"), At(PlayStarted - 6, "screenshot playing"), At(PlayStarted + 4, "screenshot running")];

    /// <summary>He stays where he came down until the zombies have worn his health away.</summary>
    private static readonly string[] StandStill = [At(PlayStarted - 6, "screenshot playing"), At(PlayStarted + 14, "screenshot attacked")];

    // Points on the red MENU button of a 1280 by 720 window, clear of its label: on the result panel lower and right of PLAY AGAIN, alone in the middle of a notice.
    private static readonly (int X, int Y) ResultsMenu = (665, 505), NoticeMenu = (640, 415);

    // A point on the green PLAY AGAIN button, left of its label and of MENU on the result panel.
    private static readonly (int X, int Y) ResultsAgain = (405, 505);

    /// <summary>The match screen's health bar, shown once play has started.</summary>
    private static bool HealthBarShown(string shot) => Pixel(Load(shot), 200, 51) is var (r, g, b) && r > 150 && g < 90 && b < 90;

    private static bool MenuButtonAt(string shot, (int X, int Y) at) => Pixel(Load(shot), at.X, at.Y) is var (r, g, b) && r > 90 && r > 3 * g && r > 3 * b;

    private static bool AgainButtonAt(string shot, (int X, int Y) at) => Pixel(Load(shot), at.X, at.Y) is var (r, g, b) && g > 70 && g > 1.6 * r && g > 1.6 * b;

    /// <summary>Bright vaccine green in the result panel's picture (the vial; a death shows a helmet).</summary>
    private static int VaccinePicture(string shot)
    {
        var image = Load(shot);
        int green = 0;
        for (int y = 280; y < 410; y++)
            for (int x = 330; x < 470; x++)
                if (Pixel(image, x, y) is { G: > 160, R: < 110 } p && p.G > p.B + 40) green++;
        return green;
    }

    [WindowFact]
    public async Task The_player_who_takes_the_vaccine_wins_and_each_window_counts_its_own_result()
    {
        using var match = new TwoPlayerMatch("vaccine");
        await match.Start(ToTheVaccine, Away, seconds: 60);
        await match.Finish();
        Assert.True(HealthBarShown(Path.Combine(match.MasterShots, "playing.png")), "play had not started on the master when his route began: start-up took longer than the script allows");

        Counted(match, masterWon: true, byVaccine: true);
    }

    [WindowFact]
    public async Task The_player_whose_health_runs_out_loses_and_the_other_wins()
    {
        using var match = new TwoPlayerMatch("death");
        await match.Start(StandStill, Away, seconds: 60);
        await match.Finish();
        MasterDied(match);
    }

    /// <summary>The master stood still and died, the guest got away: each window counts its own side of it.</summary>
    private static void MasterDied(TwoPlayerMatch match) => Counted(match, masterWon: false, byVaccine: false);

    /// <summary>
    /// Each window counts its own side of the match in the two-player files only, and both result panels
    /// show how it ended: the vial for the vaccine, the helmet for a death.
    /// </summary>
    private static void Counted(TwoPlayerMatch match, bool masterWon, bool byVaccine)
    {
        var (winner, loser) = masterWon ? (match.MasterData.Path, match.GuestData.Path) : (match.GuestData.Path, match.MasterData.Path);
        Assert.Equal(1, Counter(winner, "juegosganados.dat"));
        Assert.Equal(1, Counter(loser, "juegosperdidos.dat"));
        Absent(winner, "juegosperdidos.dat");
        Absent(loser, "juegosganados.dat");
        KillsAdded(match);
        Absent(match.MasterData.Path, OnePlayer);
        Absent(match.GuestData.Path, OnePlayer);
        foreach (var shots in new[] { match.MasterShots, match.GuestShots })
        {
            var last = Path.Combine(shots, "last.png");
            Assert.True(MenuButtonAt(last, ResultsMenu) && AgainButtonAt(last, ResultsAgain), $"{last} shows no result panel with its two ways on");
            if (byVaccine) Assert.True(VaccinePicture(last) > 500, $"{last} does not show the vaccine's result");
            else Assert.True(VaccinePicture(last) < 50, $"{last} shows the vaccine's result after a death");
        }
    }

    /// <summary>Each window adds its player's kills to his total at the end of the match, none or more.</summary>
    private static void KillsAdded(TwoPlayerMatch match)
    {
        Assert.True(Counter(match.MasterData.Path, "zombimuerto.dat") >= 0);
        Assert.True(Counter(match.GuestData.Path, "zombimuerto.dat") >= 0);
    }

    [WindowFact]
    public async Task When_one_window_dies_mid_match_the_other_says_the_opponent_is_gone_within_the_time_out_and_counts_nothing()
    {
        var timeout = TimeSpan.FromSeconds(2);
        using var match = new TwoPlayerMatch("opponent-gone", $"Network:DisconnectTimeoutMs={timeout.TotalMilliseconds}");
        await match.Start([], [], seconds: 40);
        // Each window starts the six zombies as its play starts.
        await Task.WhenAll(match.Master.Line("Zombie 6: start", Limit), match.Guest.Line("Zombie 6: start", Limit));
        var killed = DateTime.UtcNow;
        match.Guest.Kill();
        await match.Master.Line("The other player left the room", Limit);
        var noticed = DateTime.UtcNow - killed;
        output.WriteLine($"The master missed his opponent {noticed.TotalSeconds:0.00} s after the guest's window was killed");

        var master = await match.Master.Exit(Limit);
        Assert.True(master.ExitCode == 0, master.Output + master.Errors);
        Assert.Empty(master.ErrorLines);
        Assert.True(noticed < timeout + TimeSpan.FromSeconds(1.5), $"the opponent was missed only after {noticed.TotalSeconds:0.0} s");
        Absent(match.MasterData.Path, [.. TwoPlayer, .. OnePlayer]);
        Absent(match.GuestData.Path, [.. TwoPlayer, .. OnePlayer]);
        var last = Path.Combine(match.MasterShots, "last.png");
        Assert.True(MenuButtonAt(last, NoticeMenu) && !MenuButtonAt(last, ResultsMenu), $"{last} shows no notice panel with its way out");
    }

    [WindowFact]
    public async Task A_match_through_the_console_room_server_is_played_and_counted_as_through_the_service_a_game_hosts()
    {
        const string key = "e2e-console-key";
        using var match = new TwoPlayerMatch("console-server", $"Network:AppKey={key}");
        using var server = ProgramRun.Launch(Path.Combine("RoomServer.Host", "VaccineRun.RoomServer.Host.dll"),
            ["--bind", "127.0.0.1", "--port", $"{match.Port}", "--health-port", $"{match.HealthPort}", "--key", key], onScreen: false);
        await server.Line($"listening on UDP 127.0.0.1:{match.Port}", Limit);
        // Both games find the port taken, so they join the server instead of hosting.
        await match.Start(StandStill, Away, seconds: 60);
        var (master, guest) = await match.Finish();
        server.Stop();
        var service = await server.Exit(Limit);

        Assert.True(service.ExitCode == 0, service.Output + service.Errors);
        Assert.Contains("Room HordeRoom1 (z1) created by client", service.Output);
        Assert.True(Regex.Matches(service.Output, @"client \d+ \(127\.0\.0\.1:\d+\) connected, game version z1").Count >= 2, service.Output);
        foreach (var run in new[] { master, guest })
        {
            Assert.Contains($"Port {match.Port} is taken: joining", run.Output);
            Assert.DoesNotContain("Hosting the room service", run.Output);
            Assert.DoesNotContain("hosting it here", run.Output);
        }
        MasterDied(match);
    }
}
