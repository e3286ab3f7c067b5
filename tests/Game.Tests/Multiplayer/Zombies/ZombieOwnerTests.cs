// The owner's zombie between two soldiers: staying down after a head hit, hits, creeping, choosing whom to face, waiting for soldiers, wells.
using System.Numerics;
using VaccineRun.Engine.Hosting;
using VaccineRun.Engine.Physics;
using VaccineRun.Engine.Rendering;
using VaccineRun.Game.Content.Models;
using VaccineRun.Game.Zombies;
using static VaccineRun.Game.Tests.Multiplayer.Zombies.ZombieRoom;

namespace VaccineRun.Game.Tests.Multiplayer.Zombies;

public sealed class ZombieOwnerTests : IDisposable
{
    private static readonly string[] Falls = ["muerto1", "muerto2"], StandUps = ["ponerdepie1", "ponerdepie3"];

    // Only the master's decisions are under test here: the second device would add nothing.
    private readonly ZombieRoom _room = new(withOther: false);

    public void Dispose() => _room.Dispose();

    private GameHost Master => _room.Master;
    private HeadlessHost Host => _room.Master.Host;
    private AIEnemigoM Ai1 => Ai(Master, 1);
    private Vector3 At => Zombie(Master, 1).Transform.Position;
    private Vector2 Flat => new(At.X, At.Z);

    /// <summary>"Player" ahead of the zombie, "Jugador" to its right, both ten units off.</summary>
    private static readonly Vector3 PlayerSpot = Open + new Vector3(0, 0, 10), JugadorSpot = Open + new Vector3(10, 0, 0);

    [Theory]
    [InlineData(false, false, true, false)] // both see it
    [InlineData(true, false, true, false)]  // only "Jugador" sees it
    [InlineData(false, true, true, false)]  // only "Player" sees it
    [InlineData(true, false, false, false)] // hidden from "Player"; the line to "Jugador" meets nothing at all
    [InlineData(true, true, true, true)]    // scenery hides it from both
    public void A_head_hit_zombie_stays_down_while_either_soldier_sees_it_and_waits_six_seconds_once_scenery_hides_it_from_both(
        bool wallToPlayer, bool wallToJugador, bool jugadorSolid, bool standsUp)
    {
        _room.PlaceSoldiers(PlayerSpot, JugadorSpot);
        if (wallToPlayer) _room.Wall(Open + new Vector3(0, 0, 5), new Vector3(6, 4, 0.5f));
        if (wallToJugador) _room.Wall(Open + new Vector3(5, 0, 0), new Vector3(0.5f, 4, 6));
        StandIn(Master, AIEnemigoM.OponentName).GetComponent<Collider>()!.Enabled = jugadorSolid;
        _room.Start(1, Open);
        Ai1.zombi_dis(2);
        Host.TickOnce();
        Assert.Contains(Ai1.ActionCode, new[] { 1, 2 });
        Assert.All(Colliders(Master, 1), c => Assert.False(c.Enabled));

        Assert.True(Host.RunUntil(() => !Plays(Master, 1, Falls), 200));
        Host.RunSeconds(5.9f);
        Assert.False(Plays(Master, 1, StandUps));
        Host.RunSeconds(0.2f);
        Assert.Equal(standsUp, Plays(Master, 1, StandUps));
        if (standsUp) return;
        Host.RunSeconds(10f);
        Assert.False(Plays(Master, 1, StandUps));
        Assert.Contains(Ai1.ActionCode, new[] { 1, 2 });
    }

    [Fact]
    public void A_second_head_hit_before_the_zombie_starts_to_come_back_is_ignored_and_one_after_it_counts()
    {
        _room.PlaceSoldiers(PlayerSpot, JugadorSpot);
        _room.Start(1, Open);
        Ai1.zombi_dis(2);
        Host.RunSeconds(2f);
        Assert.False(Ai1.AcceptsHeadHit);
        Ai1.zombi_dis(2);
        Host.RunSeconds(2f);
        Assert.False(Plays(Master, 1, Falls), "no second fall");

        // Hidden from both, it starts to come back: a head hit counts again and knocks it down anew.
        _room.Box(Open);
        Host.TickOnce();
        Assert.True(Ai1.AcceptsHeadHit);
        Host.RunSeconds(3f);
        Ai1.zombi_dis(2);
        Host.TickOnce();
        Assert.True(Plays(Master, 1, Falls));
        Assert.Contains(Ai1.ActionCode, new[] { 1, 2 });
        Assert.False(Ai1.AcceptsHeadHit);
        Assert.True(Host.RunUntil(() => Plays(Master, 1, StandUps), 500), "still hidden, it comes back in the end");
    }

    [Fact]
    public void Four_counted_body_hits_knock_it_down_and_it_stands_up_six_seconds_after_its_fall_in_full_view()
    {
        _room.PlaceSoldiers(PlayerSpot, JugadorSpot);
        _room.Start(1, Open);
        for (int hit = 1; hit <= 3; hit++)
        {
            Ai1.zombi_dis(1);
            Host.TickOnce();
            Assert.Contains(Ai1.ActionCode, new[] { 5, 6 });
            Ai1.zombi_dis(1); // while the reaction plays: not counted
            Assert.Equal(hit, Ai1.BodyHits);
            Assert.True(Host.RunUntil(() => !Plays(Master, 1, "reaccion1", "reaccion2"), 50));
        }
        Ai1.zombi_dis(1);
        Host.TickOnce();
        Assert.Contains(Ai1.ActionCode, new[] { 1, 2 });
        Assert.Equal(0, Ai1.BodyHits);
        Assert.True(Host.RunUntil(() => !Plays(Master, 1, Falls), 200));
        Host.RunSeconds(5.9f);
        Assert.False(Plays(Master, 1, StandUps));
        Host.RunSeconds(0.2f);
        Assert.Contains(Ai1.ActionCode, new[] { 3, 4 });
        Assert.True(Host.RunUntil(() => !Plays(Master, 1, StandUps), 200));
        Host.TickOnce();
        Assert.All(Colliders(Master, 1), c => Assert.True(c.Enabled));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void A_hit_of_another_kind_than_body_or_head_changes_nothing(int kind)
    {
        _room.PlaceSoldiers(PlayerSpot, JugadorSpot);
        _room.Start(1, Open);
        Host.RunSeconds(1f);
        Ai1.zombi_dis(kind);
        Host.TickOnce();
        Assert.Equal(0, Ai1.BodyHits);
        Assert.True(Ai1.AcceptsHeadHit);
        Assert.DoesNotContain(Ai1.ActionCode, new[] { 1, 2, 5, 6 });
    }

    [Fact]
    public void Within_reach_it_strikes_while_creeping_on_at_half_a_unit_a_second()
    {
        _room.PlaceSoldiers(Open + new Vector3(0, 0, 3), Open + new Vector3(60, 0, 0));
        _room.Start(1, Open);
        Assert.True(Host.RunUntil(() => Plays(Master, 1, "ataca1"), 20));
        Assert.Equal(8, Ai1.ActionCode);
        Host.TickOnce();
        var before = Flat;
        Host.RunTicks(20);
        Assert.Equal(0.5f, Ai1.Speed);
        Assert.Equal(0.5f * 0.02f * 20, Vector2.Distance(before, Flat), 2);
    }

    /// <summary>Soldiers ahead to the left ("Player") and to the right ("Jugador") of a zombie facing +z.</summary>
    [Theory]
    [InlineData(8f, 8f, false, 1)]  // the same distance: toward "Jugador"
    [InlineData(6f, 8f, false, -1)] // "Player" nearer
    [InlineData(8f, 6f, false, 1)]  // "Jugador" nearer
    [InlineData(8f, 6f, true, -1)]  // "Jugador" nearer but behind a wall
    public void Seeing_both_soldiers_it_turns_toward_the_nearer_and_toward_the_other_devices_on_a_tie(float player, float jugador, bool wallToJugador, int side)
    {
        _room.PlaceSoldiers(Open + new Vector3(-player, 0, player), Open + new Vector3(jugador, 0, jugador));
        if (wallToJugador) _room.Wall(Open + new Vector3(3, 0, 3), new Vector3(2, 4, 0.3f));
        _room.Start(1, Open);
        Host.RunTicks(5);
        Assert.Equal(side, MathF.Sign(Zombie(Master, 1).Transform.Forward.X));
    }

    [Fact]
    public void An_inactive_zombie_or_one_missing_a_soldier_does_nothing_but_look_the_soldiers_up()
    {
        _room.PlaceSoldiers(PlayerSpot, JugadorSpot);
        var z = Zombie(Master, 1);
        z.Transform.Position = Open;
        Host.RunSeconds(1f);
        var still = Flat;
        Assert.Equal((0, still), (Ai1.ActionCode, Flat));

        // The other device's soldier goes (or has not come yet).
        StandIn(Master, AIEnemigoM.OponentName).Destroy();
        Host.TickOnce();
        Ai1.iniciar_zombi(null, null);
        Host.RunSeconds(1f);
        Assert.Equal(0, Ai1.ActionCode);
        Assert.Equal(0f, Vector2.Distance(still, Flat), 3);
        Assert.DoesNotContain(ZombieModel.Clips.Select(c => c.Name), c => Plays(Master, 1, c));

        AddStandIn(Master.Runtime.Scenes.Active, AIEnemigoM.OponentName, JugadorSpot);
        Host.RunTicks(3);
        Assert.NotEqual(0, Ai1.ActionCode);
        Assert.True(Vector2.Distance(still, Flat) > 0.01f);
    }

    /// <summary>The zombie boxed in at <see cref="Open"/>; the well "Pazo3" offers a point in the open and one boxed in elsewhere.</summary>
    private (Vector3 InView, Vector3 Hidden) WellPoints()
    {
        var inView = Open + new Vector3(-30, 0, -30);
        var hidden = Open + new Vector3(30, 0, -30);
        _room.Box(Open);
        _room.Box(hidden);
        var points = Enumerable.Repeat(inView, 24).ToArray();
        points[5] = hidden;
        Ai1.posicion = points;
        Zombie(Master, 1).Transform.Position = Open;
        return (inView, hidden);
    }

    [Theory]
    [InlineData(false, true)] // hidden from both: it goes to the well's hidden point
    [InlineData(true, false)] // "Jugador" stands beside it and sees it: it stays
    public void A_zombie_that_neither_soldier_sees_moves_to_the_first_point_of_the_well_they_cannot_see(bool jugadorBeside, bool moves)
    {
        var (_, hidden) = WellPoints();
        _room.PlaceSoldiers(Open + new Vector3(0, 0, 20), jugadorBeside ? Open + new Vector3(1.5f, 0, 0) : Open + new Vector3(20, 0, 0));
        Host.TickOnce();
        var height = At.Y;
        var renderer = Ai1.tops.GetComponent<MeshRenderer>()!;
        Ai1.recibe_posicion("Pazo3");
        Assert.Equal(moves ? new Vector2(hidden.X, hidden.Z) : new Vector2(Open.X, Open.Z), Flat);
        Assert.Equal(height, At.Y);
        Assert.Contains(renderer.Material, ZombieModel.Tops);
    }

    [Theory]
    [InlineData("Pazo13")]
    [InlineData("Pazo0")]
    [InlineData("Pozo3")]
    [InlineData("Pazo03")]
    [InlineData("Pazo3 ")]
    [InlineData("")]
    public void A_request_for_an_unknown_well_moves_nothing(string name)
    {
        WellPoints();
        Ai1.posicion = Enumerable.Repeat(Ai1.posicion[5], 24).ToArray(); // every well's points hidden
        _room.PlaceSoldiers(Open + new Vector3(0, 0, 20), Open + new Vector3(20, 0, 0));
        Host.TickOnce();
        var before = At;
        Ai1.recibe_posicion(name);
        Assert.Equal(before, At);
    }
}
