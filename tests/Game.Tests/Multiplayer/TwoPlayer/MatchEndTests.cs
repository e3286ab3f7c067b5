// How a two-player match ends on both devices in the real scene: the vaccine, a death, both at once, and an opponent who vanishes.
using VaccineRun.Engine.Rendering;
using VaccineRun.Engine.UI;
using VaccineRun.Game.Content;
using VaccineRun.Game.Match;
using VaccineRun.Game.Multiplayer;

namespace VaccineRun.Game.Tests.Multiplayer.TwoPlayer;

/// <summary>
/// Ends real two-player matches and checks each device's outcome, its result panel and the totals
/// in its data folder. A test starts a TwoPlayerMatch, calls the directors directly, and ticks
/// until the result shows. Saving goes on after the match has ended, so files expected to hold a
/// result are read only once Saved is true.
/// </summary>
public class MatchEndTests
{
    /// <summary>
    /// Returns null when the file does not exist, which keeps "never written" apart from a stored
    /// 0.
    /// </summary>
    private static int? Stored(GameHost game, string file)
    {
        var path = Path.Combine(game.DataFolder, file);
        if (!File.Exists(path)) return null;
        using var stream = File.OpenRead(path);
        return Ranking.Decode(stream);
    }

    /// <summary>
    /// Recorded alone is not enough: the files may be read only when Saving is over too.
    /// </summary>
    private static bool Saved(GameHost game) =>
        TwoPlayerMatch.Director(game).Ranking.GetComponent<RankingMulti>() is { Recorded: true, Saving: false };

    /// <summary>The end kind the result panel shows: 1 the vaccine's picture, 2 the death's.</summary>
    private static int Picture(PlayingMulti director) =>
        Array.IndexOf(MatchArt.Endings, director.Ranking.GetComponent<RankingMulti>()!.img_medical.GetComponent<Image>()!.Sprite) + 1;

    private static void Die(PlayingMulti director)
    {
        // The rows with a death rely on 34 calls being enough to kill a soldier, all made without
        // a tick between them.
        for (int i = 0; i < 34; i++) director.damage_jugador();
    }

    /// <summary>
    /// The outcome and the end kind are separate: when the guest dies the master has won (1), yet
    /// both panels show the death's picture (2). In the "at once" rows each device settles its own
    /// result first, so both can win or both can lose.
    /// </summary>
    public static TheoryData<string, Action<PlayingMulti, PlayingMulti>, int, int, int, int> Endings => new()
    {
        // name, what happens (master, guest), then master's and guest's outcome (1 won, 2 lost), and each one's end kind.
        { "the master takes the vaccine", (m, g) => m.cojemedical(), 1, 2, 1, 1 },
        { "the guest takes the vaccine", (m, g) => g.cojemedical(), 2, 1, 1, 1 },
        { "the guest dies", (m, g) => Die(g), 1, 2, 2, 2 },
        { "both take the vaccine at once", (m, g) => { m.cojemedical(); g.cojemedical(); }, 1, 1, 1, 1 },
        { "both die at once", (m, g) => { Die(m); Die(g); }, 2, 2, 2, 2 },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void Each_device_keeps_its_own_first_result_and_records_it_once(string ending, Action<PlayingMulti, PlayingMulti> happen,
        int masterOutcome, int guestOutcome, int masterKind, int guestKind)
    {
        using var match = new TwoPlayerMatch();
        match.Start();
        var (master, guest) = (TwoPlayerMatch.Director(match.Master), TwoPlayerMatch.Director(match.Guest));
        // No tick runs inside this call, so in the "at once" rows neither director has heard of
        // the other's end when its own happens.
        happen(master, guest);
        match.Require(() => master.MatchEnded && guest.MatchEnded && Saved(match.Master) && Saved(match.Guest), $"{ending}: the match never ended on both");
        // Let any late end call arrive: it must change nothing.
        match.RunTicks(50);

        Assert.Equal((masterOutcome, guestOutcome), (master.Outcome, guest.Outcome));
        Assert.Equal((masterKind, guestKind), (Picture(master), Picture(guest)));
        foreach (var (game, outcome) in new[] { (match.Master, masterOutcome), (match.Guest, guestOutcome) })
        {
            // Each device writes just the file of its own outcome: a winner has 1 here and no file
            // of lost games, a loser the reverse. The kill total is written even when it is 0.
            Assert.Equal(outcome == 1 ? 1 : null, Stored(game, "juegosganados.dat"));
            Assert.Equal(outcome == 2 ? 1 : null, Stored(game, "juegosperdidos.dat"));
            Assert.Equal(0, Stored(game, "zombimuerto.dat"));
            Assert.True(TwoPlayerMatch.Director(game).CanvasResultados.ActiveSelf, $"{ending}: no result panel");
            // The soldier and his view went with the room: the opening camera shows the field behind the panel.
            Assert.True(TwoPlayerMatch.Director(game).Camara_pri.GetComponent<Camera>()!.Enabled, $"{ending}: nothing behind the panel");
            Assert.Null(Stored(game, "juegosganadoslocal.dat"));
        }
    }

    [Fact]
    public void A_kill_travels_to_the_other_scoreboard_and_lands_in_the_total_of_zombies_killed()
    {
        using var match = new TwoPlayerMatch();
        match.Start();
        var (master, guest) = (TwoPlayerMatch.Director(match.Master), TwoPlayerMatch.Director(match.Guest));
        guest.enviarmuertos(2);
        match.Require(() => master.OpponentKills == 2, "the kill count never reached the master");
        Assert.Equal("2", master.can_Oponent.Content);
        // The totals are saved when the match ends, so the guest takes the vaccine to bring that
        // about.
        guest.cojemedical();
        match.Require(() => Saved(match.Master) && Saved(match.Guest), "the match was never recorded");
        // Kills count for the device that made them: the master showed the guest's 2 on its
        // scoreboard but stores 0 for itself.
        Assert.Equal(2, Stored(match.Guest, "zombimuerto.dat"));
        Assert.Equal(0, Stored(match.Master, "zombimuerto.dat"));
    }

    [Fact]
    public void When_the_other_game_vanishes_mid_match_the_opponent_gone_panel_shows_and_nothing_is_recorded()
    {
        using var match = new TwoPlayerMatch();
        match.Start();
        var master = TwoPlayerMatch.Director(match.Master);
        // As a killed process: no goodbye, the service notices the silence.
        match.Guest.Dispose();
        // Ticks the master alone, since the match's own RunUntil would also tick the guest that
        // has just been disposed.
        Assert.True(LocalRoomService.RunUntil(match.Master, () => master.CanvasNoOponente.ActiveSelf), "the opponent-gone panel never showed");
        Assert.False(master.CanvasResultados.ActiveSelf);
        Assert.True(master.Camara_pri.GetComponent<Camera>()!.Enabled);
        // Null means that no file was made at all: this ending counts as neither won nor lost, and
        // even the kill total, written as 0 after a normal end, is absent.
        Assert.Null(Stored(match.Master, "juegosganados.dat"));
        Assert.Null(Stored(match.Master, "juegosperdidos.dat"));
        Assert.Null(Stored(match.Master, "zombimuerto.dat"));
    }
}
