// The zombie reach test of the two-player match: a zombie nearer than 3.5 in clear line, the first in the order 1 to 6 deciding.
using System.Numerics;
using VaccineRun.Game.Multiplayer;

namespace VaccineRun.Game.Tests.Multiplayer;

/// <summary>
/// Checks distancia_aux, which gives the distance from the soldier to the zombie that decides, or
/// OutOfReach when none qualifies. Place sets a zombie beside the soldier along the x axis, and
/// Reach asks for the result. The search buscar_oponente must succeed before any zombie counts, so
/// each test calls it itself rather than the constructor, and two tests also look at the state
/// before it.
/// </summary>
public sealed class ReachTests : IDisposable
{
    private readonly AimingScene _s = new();

    public void Dispose() => _s.Dispose();

    private Vector3 Soldier => _s.Game.Object("Player").Transform.Position;

    private float Reach() => _s.Playing.distancia_aux(_s.Game.Object("Player").Transform);

    private void Place(int zombie, float distance) => _s.Zombie(zombie).Transform.Position = Soldier + new Vector3(distance, 0, 0);

    /// <summary>
    /// The limit itself is outside: 3.4 counts and 3.5 does not. The wall row repeats the 3.4 that
    /// counted, so only the blocked line can change its result.
    /// </summary>
    [Theory]
    [InlineData(1, 3.4f, false, 3.4f)]
    [InlineData(1, 3.5f, false, PlayingMulti.OutOfReach)]
    [InlineData(1, 3.4f, true, PlayingMulti.OutOfReach)]
    [InlineData(2, 2f, false, 2f)]
    [InlineData(6, 0.9f, false, 0.9f)]
    public void A_zombie_is_within_reach_only_nearer_than_three_and_a_half_in_clear_line(int zombie, float distance, bool wall, float expected)
    {
        _s.Playing.buscar_oponente();
        Place(zombie, distance);
        if (wall) _s.Wall(Soldier + new Vector3(distance / 2, 0, 0), new Vector3(0.1f, 3, 3));
        Assert.Equal(expected, Reach(), 3);
    }

    [Fact]
    public void The_first_zombie_in_number_order_that_qualifies_decides_not_the_nearest()
    {
        _s.Playing.buscar_oponente();
        Place(3, 3f);
        // Zombie 5 is nearer but stands along z while zombie 3 stands along x, so neither hides
        // the other and only the number order gives 3.
        _s.Zombie(5).Transform.Position = Soldier + new Vector3(0, 0, 1f);
        Assert.Equal(3f, Reach(), 3);
    }

    [Fact]
    public void Before_the_opponent_and_all_six_zombies_are_found_nothing_is_within_reach()
    {
        // At a distance of 1 this zombie would qualify, so only the missing search can keep it
        // out.
        Place(1, 1f);
        Assert.Equal(PlayingMulti.OutOfReach, Reach());
        // Zombies are found by name; with one of the six missing, the search leaves even zombie 1
        // out of reach.
        _s.Game.Object("Zombi6M").Name = "Zombi6";
        _s.Playing.buscar_oponente();
        Assert.Equal(PlayingMulti.OutOfReach, Reach());
    }

    [Fact]
    public void A_line_that_meets_another_zombie_first_does_not_count_for_the_one_behind()
    {
        _s.Playing.buscar_oponente();
        // Both zombies are nearer than 3.5 and on the same line, so only the blocked sight can
        // rule out zombie 1, which comes first in the order.
        Place(1, 3f);
        Place(2, 1.5f);
        // Zombie 1 is hidden behind zombie 2, which qualifies on its own.
        Assert.Equal(1.5f, Reach(), 3);
    }

    [Fact]
    public void The_soldiers_positions_fall_back_to_a_fixed_point_while_they_do_not_exist()
    {
        Assert.Equal(Soldier, _s.Playing.pos_player());
        // Jugador is already in the scene, but his position is known only after the search.
        Assert.Equal(PlayingMulti.NoSoldier, _s.Playing.pos_oponente());
        _s.Playing.buscar_oponente();
        Assert.Equal(_s.Game.Object("Jugador").Transform.Position, _s.Playing.pos_oponente());
        _s.Playing.MyPlayer = null;
        Assert.Equal(PlayingMulti.NoSoldier, _s.Playing.pos_player());
    }
}
