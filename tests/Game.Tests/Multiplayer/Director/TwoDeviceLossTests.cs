// A two-player match that loses its opponent or its connection has no result; and what only the master applies: shots and wells.
namespace VaccineRun.Game.Tests.Multiplayer.Director;

/// <summary>
/// Drives a master and a guest director through a MatchPair and checks the ways a match can break
/// off without a result: the guest walks out, or the room service goes down. Each of those tests
/// acts on one device or on the service, waits with Require until the directors have noticed, and
/// only then asserts, since word takes ticks to travel. Once abandoned, a director must ignore
/// further vaccine and damage calls. The last test covers a separate rule: shot and well orders
/// take effect on the master alone.
/// </summary>
public sealed class TwoDeviceLossTests
{
    public enum Stage { Waiting, Playing }

    [Theory]
    [InlineData(Stage.Waiting)]
    [InlineData(Stage.Playing)]
    public void The_opponent_leaving_shows_its_panel_records_nothing_and_leaves_the_room(Stage stage)
    {
        using var pair = new MatchPair();
        var (master, guest) = (pair.Master, pair.Guest);
        if (stage == Stage.Playing) pair.StartPlay();
        else
        {
            // Only the master lands here, so it sits at the waiting panel and the later check that
            // this panel is hidden has something to prove.
            master.Director.paraca_suelo();
            pair.Require(() => master.Shown("Canva_waiting"), "the master waiting");
        }

        guest.Director.salir();
        pair.Require(() => master.Director.Abandoned, "the master hears the guest left");
        Assert.True(master.Shown("CanvasNoOponente"));
        Assert.False(master.Shown("CanvasNoConection"));
        Assert.False(master.Shown("Canva_waiting"));
        Assert.False(master.Director.Playing);
        pair.Require(() => !master.Network.InRoom, "the master out of the room");
        Assert.Equal(SceneNames.Menu, guest.Scene);

        // Whatever the soldier still reports now decides nothing.
        master.Director.cojemedical();
        // Forty ticks exceed the 34 that lose a match from full health, so a director still
        // counting would end with Outcome 2.
        for (int i = 0; i < 40; i++) master.Director.damage_jugador();
        pair.Ticks(10);
        Assert.Equal(0, master.Director.Outcome);
        Assert.False(master.Result.Recorded);
        Assert.Equal((0, 0, 0), master.Stats);
        Assert.Equal((0, 0, 0), guest.Stats);

        // The panel's button goes back to the menu.
        master.Director.salir();
        pair.Require(() => master.Scene == SceneNames.Menu, "the master back at the menu");
    }

    [Fact]
    public void A_lost_connection_shows_its_panel_on_both_devices_and_records_nothing()
    {
        using var pair = new MatchPair();
        pair.StartPlay();
        int lost = 0;
        // Subscribed before the service is disposed, or a quick disconnect could go uncounted and
        // the wait for two would run out.
        foreach (var d in pair.Both) d.Network.Disconnected += _ => lost++;
        pair.Service.Dispose();
        // The transport's own word that the connections are gone ends the wait.
        pair.Require(() => lost == 2, "both connections lost");
        pair.Require(() => pair.Both.All(d => d.Director.Abandoned), "both notice");
        foreach (var d in pair.Both)
        {
            Assert.True(d.Shown("CanvasNoConection"));
            Assert.False(d.Shown("CanvasNoOponente"));
            d.Director.cojemedical();
            Assert.False(d.Result.Recorded);
        }
    }

    [Fact]
    public void Only_the_master_applies_shots_at_zombies_and_steers_them_to_wells()
    {
        using var pair = new MatchPair();
        var (master, guest) = (pair.Master, pair.Guest);
        pair.StartPlay();
        // The guest's log already holds zombie lines such as their start, so the test compares
        // counts instead of expecting none.
        var before = guest.Game.Log.Lines.Count(l => l.StartsWith("Zombie ", StringComparison.Ordinal));

        // Both devices make the same seven calls, yet each order may appear just once. Zombie
        // numbers 0, 7 and -1 fall outside 1 to 6 and log nothing; "Jugador" sends the even
        // zombies, "Player" the odd ones, and a zombie's own name sends none.
        foreach (var d in pair.Both)
        {
            d.Director.tipos_disparos(3, 2);
            d.Director.tipos_disparos(0, 1);
            d.Director.tipos_disparos(7, 1);
            d.Director.tipos_disparos(-1, 1);
            d.Director.Pazo_players("Pazo4", "Jugador");
            d.Director.Pazo_players("Pazo9", "Player");
            d.Director.Pazo_players("Pazo1", "Zombi1M");
        }
        var orders = master.Game.Log.Lines.Where(l => l.Contains(": hit ") || l.Contains(": well ")).ToArray();
        Assert.Equal(
            ["Zombie 3: hit 2",
             "Zombie 2: well Pazo4", "Zombie 4: well Pazo4", "Zombie 6: well Pazo4",
             "Zombie 1: well Pazo9", "Zombie 3: well Pazo9", "Zombie 5: well Pazo9"],
            orders);
        Assert.Equal(before, guest.Game.Log.Lines.Count(l => l.StartsWith("Zombie ", StringComparison.Ordinal)));
    }
}
