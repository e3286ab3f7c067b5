// How a two-player match ends on both devices: the vaccine, a death, both at once, a late message, and the statistics each device keeps.
namespace VaccineRun.Game.Tests.Multiplayer.Director;

public sealed class TwoDeviceEndTests
{
    [Fact]
    public void Thirty_four_damage_ticks_lose_the_match_here_and_win_it_on_the_other_device()
    {
        using var pair = new MatchPair();
        var (master, guest) = (pair.Master, pair.Guest);
        pair.StartPlay();
        guest.Director.enviarmuertos(4);
        master.Director.enviarmuertos(2);
        pair.Require(() => master.Director.OpponentKills == 4 && guest.Director.OpponentKills == 2, "the kill counts");
        Assert.Equal("4", master.Director.can_Oponent.Content);
        Assert.Equal("2", master.Director.can_player.Content);

        for (int i = 0; i < 33; i++) guest.Director.damage_jugador();
        Assert.Equal(1f, guest.Director.Health);
        Assert.False(guest.Director.MatchEnded);
        guest.Director.damage_jugador();
        Assert.Equal((2, 2), (guest.Director.Outcome, guest.Director.EndKind));
        Assert.True(guest.Director.MatchEnded);
        Assert.True(guest.Shown("CanvasResultados"));
        Assert.False(guest.Shown("controles"));

        pair.Require(() => master.Director.MatchEnded, "the master hears of it");
        Assert.Equal((1, 2), (master.Director.Outcome, master.Director.EndKind));
        Assert.True(master.Shown("CanvasResultados"));
        pair.AwaitResults();
        Assert.Equal((0, 1, 4), guest.Stats);
        Assert.Equal((1, 0, 2), master.Stats);
        Assert.Equal("Bruno Dead", guest.TextOf("text_nombre_derrota"));
        Assert.Equal("Ana", guest.TextOf("text_nombre_ganador"));
        Assert.Equal("Bruno Dead", master.TextOf("text_nombre_derrota"));
        Assert.Equal("4", master.TextOf("text_zombi_derrota"));

        // Both leave the room at the end; neither takes the other's going for an opponent who left.
        pair.Require(() => !master.Network.InRoom && !guest.Network.InRoom, "both out of the room");
        pair.Ticks(20);
        foreach (var d in pair.Both)
        {
            Assert.False(d.Shown("CanvasNoOponente"));
            Assert.False(d.Shown("CanvasNoConection"));
        }

        // A further tick still lowers the bar but decides nothing, and a late end message changes nothing.
        guest.Director.damage_jugador();
        guest.Director.RPC_fin_p(2);
        master.Director.RPC_fin_g(1);
        pair.Ticks(5);
        pair.AwaitResults();
        Assert.Equal((2, 1), (guest.Director.Outcome, master.Director.Outcome));
        Assert.Equal((0, 1, 4), guest.Stats);
        Assert.Equal((1, 0, 2), master.Stats);
    }

    [Fact]
    public void The_vaccine_wins_here_and_loses_on_the_other_device()
    {
        using var pair = new MatchPair();
        var (master, guest) = (pair.Master, pair.Guest);
        pair.StartPlay();
        master.Director.enviarmuertos(3);
        master.Director.cojemedical();
        Assert.Equal((1, 1), (master.Director.Outcome, master.Director.EndKind));
        pair.Require(() => guest.Director.MatchEnded, "the guest hears of it");
        Assert.Equal((2, 1), (guest.Director.Outcome, guest.Director.EndKind));
        pair.AwaitResults();
        Assert.Equal((1, 0, 3), master.Stats);
        Assert.Equal((0, 1, 0), guest.Stats);
        // A vaccine end shows both plain names and the vaccine picture.
        Assert.Equal("Ana", guest.TextOf("text_nombre_ganador"));
        Assert.Equal("Bruno", guest.TextOf("text_nombre_derrota"));
        Assert.Equal("3", guest.TextOf("text_zombi_ganador"));
        Assert.Same(guest.Result.imagen[0], guest.Game.Object("img_medical").GetComponent<Engine.UI.Image>()!.Sprite);
        // The master's weather stopped with its match.
        Assert.False(master.Game.Get<Game.Field.RelampagoMulti>("Relampago").Running);

        // The result panel's way out opens the menu, with the match on disk.
        master.Director.salir();
        pair.Require(() => master.Scene == SceneNames.Menu, "the master at the menu");
        Assert.Equal((1, 0, 3), master.Stats);
    }

    public static TheoryData<bool> BothAtOnce => [true, false];

    [Theory]
    [MemberData(nameof(BothAtOnce))]
    public void Two_ends_at_once_keep_each_device_its_own_result(bool byVaccine)
    {
        using var pair = new MatchPair();
        pair.StartPlay();
        // Both happen before either device hears of the other's.
        foreach (var d in pair.Both)
        {
            if (byVaccine) d.Director.cojemedical();
            else for (int i = 0; i < 34; i++) d.Director.damage_jugador();
        }
        pair.Ticks(30);
        pair.AwaitResults();
        int expected = byVaccine ? 1 : 2;
        foreach (var d in pair.Both)
        {
            Assert.Equal(expected, d.Director.Outcome);
            Assert.Equal(byVaccine ? (1, 0, 0) : (0, 1, 0), d.Stats);
        }
    }
}
