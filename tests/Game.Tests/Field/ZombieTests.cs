// The one-player zombies on the field: falls and stand-ups, chase and attack, wandering, relocation near wells, bad requests.
using System.Numerics;
using VaccineRun.Engine.Animation;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Rendering;

namespace VaccineRun.Game.Tests.Field;

/// <summary>
/// Exercises the zombies' behaviour by placing them and the soldier at chosen points, adding or
/// removing walls between them, and running the host while reading clips, speed, position and
/// counters. Land brings the soldier down and puts the numbered zombies at the positions given.
/// Line of sight drives much of what is tested: it decides between running and walking, when a
/// head-hit zombie may rise, and whether a zombie may be moved to a point near a well. Durations
/// are checked from both sides, just before and just after the moment a change is due.
/// </summary>
public sealed class ZombieTests : IDisposable
{
    private static readonly string[] Falls = ["muerto1", "muerto2"];
    private readonly FieldFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The animator sits on the child named zombi and not on the zombie's root object.
    /// </summary>
    private Animator Clips(int n) => _f.Zombie(n).FindChild("zombi")!.GetComponent<Animator>()!;
    /// <summary>
    /// True if at least one of the named clips is playing. Tests name both variants where either
    /// may be chosen.
    /// </summary>
    private bool Plays(int n, params string[] clips) => clips.Any(Clips(n).IsPlaying);
    /// <summary>
    /// Ten units from the open spot along +Z, which leaves space for a wall at 5 units to cut the
    /// line of sight.
    /// </summary>
    private static readonly Vector3 InView = FieldFixture.Open + new Vector3(0, 0, 10);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_head_hit_zombie_stays_down_while_it_sees_the_soldier_or_a_zombie_and_stands_up_six_seconds_after_scenery_hides_it(bool zombieBetween)
    {
        _f.Land((1, InView));
        if (zombieBetween) _f.Zombie(2).Transform.Position = FieldFixture.Open + new Vector3(0, 0, 4); // stopped, out of reach, and nearer the soldier than the wall to come
        _f.Ai(1).zombiparar();
        _f.Ai(1).zombimuerto();
        _f.Ai(1).zombiiniciar();
        // Twelve seconds is twice the stand-up delay, so staying down shows that the delay does
        // not run while the soldier is in view. Restarting the zombie does not raise it either,
        // and a second zombie in between does not count as cover.
        _f.Game.Host.RunSeconds(12f);
        Assert.True(_f.Ai(1).IsDown);
        Assert.False(Plays(1, "ponerdepie1", "ponerdepie3"));

        _f.Wall(FieldFixture.Open + new Vector3(0, 0, 5), new Vector3(6, 3, 0.5f));
        // The six seconds are counted from the moment the wall hides it, not from the fall 12 s
        // earlier: still down at 5.9 s, up at 6.1 s.
        _f.Game.Host.RunSeconds(5.9f);
        Assert.True(_f.Ai(1).IsDown);
        _f.Game.Host.RunSeconds(0.2f);
        Assert.False(_f.Ai(1).IsDown);
        Assert.True(Plays(1, "ponerdepie1", "ponerdepie3"));
    }

    [Fact]
    public void A_lying_zombie_reports_30_and_its_colliders_are_off_until_it_has_stood_up()
    {
        _f.Land((1, FieldFixture.Open + new Vector3(0, 0, 2.5f)));
        _f.Ai(1).zombimuerto();
        _f.Game.Host.RunTicks(2); // the step that starts the fall reports first, the next one reports lying
        // It lies only 2.5 units away, yet reports 30, so a fallen zombie does not count as a near
        // one.
        Assert.Equal(30f, _f.Controller.NearestZombie);
        Assert.All(_f.Zombie(1).GetComponentsInChildren<Engine.Physics.Collider>(), c => Assert.False(c.Enabled));
        _f.Game.Host.RunSeconds(0.6f);
        // At 2.5 units a standing zombie would be within its 3.5 reach, so full health shows that
        // a lying one does no harm.
        Assert.Equal(100, _f.Director.Health);
    }

    [Fact]
    public void Four_counted_body_hits_knock_a_zombie_down_without_a_reaction_and_it_stands_up_six_seconds_after_the_fall()
    {
        _f.Land((1, InView));
        // Each round makes two calls but adds one hit, because the second arrives during the
        // reaction. Waiting for the reaction to end is what lets the next round's first call
        // count.
        for (int hit = 1; hit <= 3; hit++)
        {
            _f.Ai(1).disrecibidodejugador();
            _f.Game.Host.TickOnce();
            Assert.True(Plays(1, "reaccion1", "reaccion2"));
            _f.Ai(1).disrecibidodejugador(); // while the reaction plays: not counted
            Assert.Equal(hit, _f.Ai(1).BodyHits);
            Assert.True(_f.Game.Host.RunUntil(() => !Plays(1, "reaccion1", "reaccion2"), 50));
        }
        // The fourth counted hit skips the reaction and starts a fall at once, which also sets the
        // hit counter back to 0.
        _f.Ai(1).disrecibidodejugador();
        _f.Game.Host.TickOnce();
        Assert.True(Plays(1, Falls));
        Assert.True(_f.Ai(1).IsDown);
        Assert.Equal(0, _f.Ai(1).BodyHits);

        // The six seconds run from the end of the fall clip, so the clip is waited out first. No
        // wall is needed here: after body hits the zombie rises in full view of the soldier,
        // unlike after a head hit.
        Assert.True(_f.Game.Host.RunUntil(() => !Plays(1, Falls), 200));
        _f.Game.Host.RunSeconds(5.9f);
        Assert.True(_f.Ai(1).IsDown);
        _f.Game.Host.RunSeconds(0.2f);
        Assert.False(_f.Ai(1).IsDown);
        // The colliders return only after the stand-up clip has ended, and the extra tick gives
        // the zombie the step in which it switches them on.
        Assert.True(_f.Game.Host.RunUntil(() => !Plays(1, "ponerdepie1", "ponerdepie3"), 200));
        _f.Game.Host.TickOnce();
        Assert.All(_f.Zombie(1).GetComponentsInChildren<Engine.Physics.Collider>(), c => Assert.True(c.Enabled));
    }

    [Fact]
    public void A_zombie_that_sees_the_soldier_chases_him_and_attacks_within_reach()
    {
        _f.Land((1, FieldFixture.Open + new Vector3(8, 0, 20)));
        // Faces +X while the soldier is toward -X and -Z, so he is behind it. The zombie must
        // notice him without looking his way.
        _f.Zombie(1).Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        Assert.True(_f.Game.Host.RunUntil(() => Plays(1, "correr"), 400), "it breaks into a run");
        Assert.True(_f.Game.Host.RunUntil(() => _f.DistanceToSoldier(1) < 3.5f, 600), "it reaches the soldier");
        Assert.True(_f.Game.Host.RunUntil(() => Plays(1, "ataca1", "ataca2"), 200), "it attacks");
        _f.Game.Host.RunSeconds(2f);
        Assert.True(_f.Director.Health < 100);
        // An attacking zombie stands still; it does not go on pushing into the soldier.
        Assert.Equal(0f, _f.Ai(1).Speed);
    }

    [Fact]
    public void The_step_in_which_a_running_zombie_comes_within_reach_still_carries_it_at_running_speed_and_its_first_attack_is_ataca1()
    {
        _f.Land((1, FieldFixture.Open + new Vector3(0, 0, 12)));
        _f.Zombie(1).Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        Assert.True(_f.Game.Host.RunUntil(() => _f.Ai(1).Speed == 4.5f, 400), "it breaks into a run");
        Vector3 before;
        float speedBefore;
        // Keeps the position and speed from just before each tick, so that when the loop ends they
        // describe the state before the very step that brought the zombie within reach.
        do
        {
            before = _f.Zombie(1).Transform.Position;
            speedBefore = _f.Ai(1).Speed;
            _f.Game.Host.TickOnce();
        } while (_f.Ai(1).Speed != 0 && _f.DistanceToSoldier(1) >= 3.5f);
        var step = _f.Zombie(1).Transform.Position - before;
        Assert.Equal(4.5f, speedBefore);
        // One frame at running speed is 4.5 x 0.02 = 0.09 units. Height is left out so that only
        // ground movement counts.
        Assert.Equal(4.5f * 0.02f, new Vector2(step.X, step.Z).Length(), 3);
        Assert.True(_f.DistanceToSoldier(1) < 3.5f);
        Assert.True(Plays(1, "ataca1"));
    }

    [Fact]
    public void A_stopped_zombie_falls_silent_and_stays_put_yet_goes_on_reporting_its_distance()
    {
        _f.Land((1, FieldFixture.Open + new Vector3(0, 0, 3)));
        var voice = _f.Zombie(1).GetComponent<Engine.Audio.AudioSource>()!;
        Assert.True(_f.Game.Host.RunUntil(() => voice.IsPlaying, 100), "it attacks aloud");
        _f.Ai(1).zombiparar();
        Assert.False(voice.IsPlaying);
        var at = _f.Zombie(1).Transform.Position;
        // Moving the soldier from 3 to 8 units away would set an active zombie running. This one
        // must stay where it is while its reported distance follows him.
        _f.Soldier.Transform.Position = FieldFixture.Open + new Vector3(0, 0, -5);
        _f.Game.Host.RunSeconds(1f);
        var now = _f.Zombie(1).Transform.Position;
        Assert.Equal(0f, Vector2.Distance(new(at.X, at.Z), new(now.X, now.Z)), 3);
        Assert.Equal(_f.DistanceToSoldier(1), _f.Controller.NearestZombie, 2);
    }

    [Fact]
    public void Body_hits_before_a_head_hit_do_not_carry_over_its_stand_up()
    {
        _f.Land((1, InView));
        for (int hit = 1; hit <= 2; hit++)
        {
            _f.Ai(1).disrecibidodejugador();
            Assert.True(_f.Game.Host.RunUntil(() => !Plays(1, "reaccion1", "reaccion2"), 100));
        }
        Assert.Equal(2, _f.Ai(1).BodyHits);
        // The head hit comes with two body hits already counted, and the wall is then needed
        // because a head-hit zombie rises only when hidden.
        _f.Ai(1).zombimuerto();
        _f.Wall(FieldFixture.Open + new Vector3(0, 0, 5), new Vector3(6, 3, 0.5f));
        Assert.True(_f.Game.Host.RunUntil(() => Plays(1, "ponerdepie1", "ponerdepie3"), 600));
        // With the counter back at 0, the next knock-down again takes four counted hits and not
        // two.
        Assert.Equal(0, _f.Ai(1).BodyHits);
    }

    [Fact]
    public void Each_change_between_walking_and_running_plays_its_transition_once()
    {
        string[] moves = ["andar", "correr", "AndarCorrer", "CorrerAndar"];
        var seen = new List<string>();
        void Watch(float seconds)
        {
            // Steps one frame at a time, about 75 for 1.5 s, so that a short transition clip is
            // not missed between samples.
            for (int t = 0; t < seconds / 0.02f; t++)
            {
                _f.Game.Host.TickOnce();
                var now = moves.FirstOrDefault(m => Plays(1, m));
                // Adds a clip only when it differs from the last one, so a walk of many frames is
                // one entry. Frames in which none of the four clips plays are skipped.
                if (now is not null && (seen.Count == 0 || seen[^1] != now)) seen.Add(now);
            }
        }
        _f.Land((1, InView));
        _f.Zombie(1).Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        var wall = _f.Wall(FieldFixture.Open + new Vector3(0, 0, 5), new Vector3(6, 3, 0.5f));
        Watch(1.5f);
        wall.Destroy();
        Watch(1f);
        _f.Wall(FieldFixture.Open + new Vector3(0, 0, 5), new Vector3(6, 3, 0.5f));
        Watch(1.5f);
        // Hidden, seen, hidden: each of the three stretches gives one transition followed by its
        // steady clip, so six entries. A transition played twice with the steady clip between
        // would lengthen the list.
        Assert.Equal(["CorrerAndar", "andar", "AndarCorrer", "correr", "CorrerAndar", "andar"], seen);
    }

    [Fact]
    public void A_zombie_that_cannot_see_the_soldier_wanders_round_obstacles_without_getting_stuck()
    {
        var hidden = _f.Ai(1).posicion[1].Transform.Position with { Y = 0.9f };
        _f.Land((1, hidden));
        // The soldier waits far off inside four walls, so no line ever reaches him.
        var o = FieldFixture.Open;
        // The walls are centred 3 units out and 6.5 long, so each reaches 3.25, the outer face of
        // its neighbours. The corners close and leave no gap to see through.
        _f.Wall(o + new Vector3(0, 0, 3), new Vector3(6.5f, 3, 0.5f));
        _f.Wall(o + new Vector3(0, 0, -3), new Vector3(6.5f, 3, 0.5f));
        _f.Wall(o + new Vector3(3, 0, 0), new Vector3(0.5f, 3, 6.5f));
        _f.Wall(o + new Vector3(-3, 0, 0), new Vector3(0.5f, 3, 6.5f));
        var half = new Vector2(100, 175);
        var last = _f.Zombie(1).Transform.Position;
        float travelled = 0;
        int seenWalking = 0;
        for (int second = 0; second < 30; second += 3)
        {
            var start = _f.Zombie(1).Transform.Position;
            _f.Game.Host.RunSeconds(3f);
            var p = _f.Zombie(1).Transform.Position;
            // Checked for each 3 s stretch separately, so a zombie that gets stuck late is caught
            // even if it went far before.
            Assert.True(Vector3.Distance(start, p) > 0.5f, $"stuck at {p} after {second} s");
            Assert.InRange(p.X, -half.X, half.X);
            Assert.InRange(p.Z, -half.Y, half.Y);
            Assert.InRange(p.Y, 0.7f, 1.1f);
            // Adds straight lines between samples 3 s apart, so winding paths count for less than
            // was walked. More than 15 units over ten stretches asks for an average of 1.5 each.
            travelled += Vector3.Distance(last, p);
            last = p;
            if (Plays(1, "andar")) seenWalking++;
        }
        Assert.True(travelled > 15f);
        Assert.True(seenWalking > 3);
    }

    /// <summary>
    /// Outside the field's far wall, which hides the soldier behind it, facing away from it, with
    /// walls beside it at the distances given (0: none; out there nothing else is within reach).
    /// </summary>
    [Theory]
    [InlineData(2f, 4f, -1)] // more room on the left
    [InlineData(4f, 2f, 1)]
    [InlineData(0f, 0f, 1)]  // nothing within reach either side: to the right
    public void A_walking_zombie_blocked_from_the_soldier_turns_60_degrees_a_second_toward_the_side_with_more_room(float right, float left, int turn)
    {
        var at = new Vector3(0, 0.9f, 195);
        _f.Land((1, at));
        _f.Zombie(1).Transform.LocalEulerAngles = Vector3.Zero; // facing +z: its right is +x
        // Half the wall's 0.5 thickness is added to the distance, so its near face, not its
        // centre, is as far away as the case says: for 2 the centre is at 2.25.
        if (right > 0) _f.Wall(at + new Vector3(right + 0.25f, 0, 0), new Vector3(0.5f, 3, 6));
        if (left > 0) _f.Wall(at - new Vector3(left + 0.25f, 0, 0), new Vector3(0.5f, 3, 6));
        // The yaw is read only once the walk has begun, so turning done before that does not enter
        // the measurement.
        Assert.True(_f.Game.Host.RunUntil(() => Plays(1, "andar"), 200));
        float yaw = YawOf(1);
        _f.Game.Host.RunTicks(25);
        // 25 frames of 0.02 s are half a second, so 60 degrees a second gives 30 degrees, positive
        // to the right and negative to the left.
        Assert.Equal(turn * 25 * 60f * 0.02f, DeltaDegrees(yaw, YawOf(1)), 0.5f);
    }

    private float YawOf(int n) => _f.Zombie(n).Transform.EulerAnglesWorld.Y;

    /// <summary>
    /// Gives the shortest signed turn, from -180 up to but not including 180, so crossing north
    /// does no harm: from 350 to 20 is -330, plus 540 is 210, minus 180 is 30.
    /// </summary>
    private static float DeltaDegrees(float from, float to) => ((to - from) % 360 + 540) % 360 - 180;

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(12)]
    public void A_hidden_zombie_moves_to_the_first_hidden_point_of_the_well_and_a_seen_one_stays(int n)
    {
        var well = _f.Scene.Find($"Pazo{n}")!.Transform.Position;
        // Well n owns two points in a row, at 2n - 2 and 2n - 1. Well 7 has indexes 12 and 13.
        var a = _f.Ai(1).posicion[2 * n - 2].Transform.Position;
        var hiddenSpot = _f.Ai(1).posicion[2 * n - 1].Transform.Position with { Y = 0.9f };
        // Zombie 1 starts hidden on the well's second point, and zombie 2 stands 4 units from the
        // well, where the soldier will be and can see it.
        _f.Land((1, hiddenSpot), (2, well + new Vector3(4, -0.6f, 0)));
        _f.Soldier.Transform.Position = well with { Y = 0.9f };
        var seenBefore = _f.Zombie(2).Transform.Position;
        var renderer = _f.Zombie(2).GetComponentsInChildren<MeshRenderer>().First(r => r.GameObject.Name == "Torso_pieza");
        var topBefore = renderer.Material;

        _f.Ai(1).recibe_posicion($"Pazo{n}");
        _f.Ai(2).recibe_posicion($"Pazo{n}");

        // No tick has run since the requests, so a change of place can come only from them and not
        // from walking.
        var moved = _f.Zombie(1).Transform.Position;
        // Only X and Z come from the point; the zombie keeps its standing height of about 0.9. The
        // first point wins although the zombie already stood on the second.
        Assert.Equal((a.X, a.Z), (moved.X, moved.Z));
        Assert.Equal(0.9f, moved.Y, 1);
        Assert.Equal(seenBefore, _f.Zombie(2).Transform.Position);
        Assert.Same(topBefore, renderer.Material);
    }

    /// <summary>
    /// The number must lie in range and the name must match exactly. Ordinary integer parsing would
    /// accept 01, +1 and a space on either side, so these cases guard against reading the number
    /// too freely.
    /// </summary>
    [Theory]
    [InlineData("Pazo13")]
    [InlineData("Pazo0")]
    [InlineData("Pozo1")]
    [InlineData("Pazo01")]
    [InlineData("Pazo+1")]
    [InlineData("Pazo 1")]
    [InlineData("Pazo1 ")]
    [InlineData("")]
    public void A_request_for_an_unknown_well_moves_nothing(string name)
    {
        var hiddenSpot = _f.Ai(1).posicion[1].Transform.Position with { Y = 0.9f };
        _f.Land((1, hiddenSpot));
        // Everything else is set as in the case where well 1 does move a hidden zombie, so only
        // the name can stop it.
        _f.Soldier.Transform.Position = _f.Scene.Find("Pazo1")!.Transform.Position with { Y = 0.9f };
        var before = _f.Zombie(1).Transform.Position;
        _f.Ai(1).recibe_posicion(name);
        Assert.Equal(before, _f.Zombie(1).Transform.Position);
    }

    [Fact]
    public void When_both_points_of_the_well_are_in_view_the_hidden_zombie_stays()
    {
        var hiddenSpot = _f.Ai(1).posicion[1].Transform.Position with { Y = 0.9f };
        _f.Land((1, hiddenSpot));
        var well = _f.Scene.Find("Pazo1")!.Transform.Position;
        _f.Soldier.Transform.Position = well with { Y = 0.9f };
        // Puts both points 3 and 4 units from the well, beside the soldier. With no hidden point
        // left, the zombie keeps its place and does not appear in front of him.
        foreach (var i in new[] { 0, 1 }) _f.Ai(1).posicion[i].Transform.Position = well + new Vector3(3 + i, -0.5f, 0);
        var before = _f.Zombie(1).Transform.Position;
        _f.Ai(1).recibe_posicion("Pazo1");
        Assert.Equal(before, _f.Zombie(1).Transform.Position);
    }

    [Fact]
    public void Zombies_report_their_distance_from_the_first_step_even_before_the_landing()
    {
        // Taken before the tick and without a landing, so the soldier is still under his
        // parachute. The smallest of the six distances is expected, to one decimal, which absorbs
        // the movement of one frame.
        var expected = Enumerable.Range(1, 6).Min(_f.DistanceToSoldier);
        _f.Game.Host.TickOnce();
        Assert.Equal(expected, _f.Controller.NearestZombie, 1);
    }

    [Fact]
    public void A_relocation_point_inside_scenery_is_not_taken()
    {
        var hiddenSpot = _f.Ai(1).posicion[1].Transform.Position with { Y = 0.9f };
        _f.Land((1, hiddenSpot));
        _f.Soldier.Transform.Position = _f.Scene.Find("Pazo1")!.Transform.Position with { Y = 0.9f };
        // The box is centred on the first point and so encloses it. The zombie already stands on
        // the second, so the first is the only point that could move it.
        var house = _f.Wall(_f.Ai(1).posicion[0].Transform.Position, new Vector3(4, 4, 4));
        var before = _f.Zombie(1).Transform.Position;
        _f.Ai(1).recibe_posicion("Pazo1");
        Assert.Equal(before, _f.Zombie(1).Transform.Position);
        house.Destroy();
    }

    [Fact]
    public void A_zombie_and_the_soldier_pushed_outside_the_walls_keep_standing_and_walking()
    {
        // Both places lie beyond the field's half size of 100 by 175: the zombie at Z 185, the
        // soldier at X -120.
        _f.Land((1, new Vector3(0, 0.9f, 185)));
        _f.Soldier.Transform.Position = new Vector3(-120, 0.9f, 0);
        _f.Game.Host.Devices.Axes["Joystick"] = new Vector2(0.3f, 1);
        _f.Game.Host.RunSeconds(3f);
        foreach (var p in new[] { _f.Zombie(1).Transform.Position, _f.Soldier.Transform.Position })
        {
            Assert.InRange(p.Y, 0.8f, 1f);
            // The sum is finite only if both parts are, so one check catches NaN or infinity in
            // either.
            Assert.True(float.IsFinite(p.X + p.Z));
        }
        // He started at Z 0, so this shows that he really walked out there and did not merely stay
        // upright.
        Assert.True(_f.Soldier.Transform.Position.Z > 10f);
    }
}
