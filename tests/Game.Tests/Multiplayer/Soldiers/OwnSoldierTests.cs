// This device's networked soldier: walking and gravity, the binoculars, damage ticks within a zombie's reach, its shots and their range.
using System.Numerics;
using VaccineRun.Engine.Audio;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Rendering;
using VaccineRun.Game.Scenes;
using VaccineRun.Game.Soldier;

namespace VaccineRun.Game.Tests.Multiplayer.Soldiers;

/// <summary>
/// Drives a single device's own soldier through simulated stick and pad input, direct shots and
/// placed zombies, then reads its position, events, sounds and impacts after a known number of
/// frames. The device joins a room before each test, because the soldier is a network object and
/// its hits are handed over with the network samples. Zombies, walls and the opponent are plain
/// local objects, so no second device is needed. Objects must be placed, and hit recording started,
/// before the frames or shots that are to notice them.
/// </summary>
public sealed class OwnSoldierTests : IDisposable
{
    private static readonly Vector3 Here = new(100, 0.9f, 100);

    // A level shot leaves at eye height: zombies this much above or below the soldier take it in the chest or in the head.
    private const float Chest = 0.5f, Head = -0.08f;

    private readonly SoldierRoom _room = new();
    private readonly SoldierDevice _d;

    /// <summary>
    /// The test framework builds a new instance for each case, so every case gets its own room
    /// service and device, and nothing carries over.
    /// </summary>
    public OwnSoldierTests() => _d = _room.Join();

    public void Dispose() => _room.Dispose();

    /// <summary>
    /// One step lasts 0.02 s, so five units a second is 0.1 a step. Forward input counts by its
    /// sign only: 0.2 walks as far as 1. Sideways input is proportional, 0.3 giving 0.03, and the
    /// pad's x serves only while the joystick's x is zero: with -0.4 and 0.5 the result is -0.04.
    /// </summary>
    [Theory]
    // joystick x, y; touch pad x; sideways and forward distance walked in one step
    [InlineData(0f, 1f, 0f, 0f, 0.1f)]
    [InlineData(0f, 0.2f, 0f, 0f, 0.1f)]
    [InlineData(0f, -0.5f, 0f, 0f, -0.1f)]
    [InlineData(1f, 0f, 0f, 0.1f, 0f)]
    [InlineData(0.3f, 1f, 0f, 0.03f, 0.1f)]
    [InlineData(0f, 0f, 0.5f, 0.05f, 0f)]
    [InlineData(-0.4f, 0f, 0.5f, -0.04f, 0f)]
    public void A_step_walks_five_units_a_second_falls_by_ten_gravities_and_adds_no_sideways_shift(float jx, float jy, float px, float right, float forward)
    {
        // High over the floor, so that nothing stops the fall in one step.
        var soldier = _d.Spawn(Here + new Vector3(0, 50, 0));
        _d.Stick(jx, jy);
        _d.Pad(px, 0);
        _d.Game.Host.TickOnce(); // the frame reads the controls and turns; the next step walks
        var t = soldier.Transform;
        // Position and axes are taken after the turning frame, because the pad also rotates the
        // soldier and the next step walks along the axes as they stand now.
        var (from, fwd, side) = (t.Position, t.Forward, t.Right);
        _d.Game.Host.TickOnce();

        var moved = t.Position - from;
        Assert.Equal(-9.81f, moved.Y, 3);
        Assert.Equal(right, Vector3.Dot(moved, side), 3);
        Assert.Equal(forward, Vector3.Dot(moved, fwd), 3);
    }

    [Fact]
    public void The_touch_pad_turns_twelve_degrees_a_frame_and_the_pitch_stops_at_sixty()
    {
        var soldier = _d.Spawn(Here);
        _d.Pad(0.5f, 1f);
        // Ten frames at half deflection turn 10 x 12 x 0.5 = 60 degrees. At full deflection the
        // pitch would reach 120, so the 60 read below is the limit.
        _d.Game.Host.RunTicks(10);
        Assert.Equal(60f, soldier.Pitch);
        float yaw = soldier.Transform.LocalEulerAngles.Y;
        Assert.Equal(60f, (yaw + 360) % 360, 1);
    }

    [Fact]
    public void With_the_binoculars_up_he_stands_still_but_keeps_the_forward_input_and_the_sway()
    {
        var soldier = _d.Spawn(Here);
        _d.Stick(0, 1);
        // Twenty frames let the forward input build up to 1 before the binoculars go up. The stick
        // is then released, so a Vertical still at 1 later shows that the input is frozen, not
        // merely being read.
        _d.Game.Host.RunTicks(20);
        soldier.mostrarprismatico(true);
        _d.Stick(0, 0);
        _d.Game.Host.TickOnce();
        var at = soldier.Transform.Position;
        _d.Game.Host.RunTicks(40);

        Assert.True(soldier.Binoculars);
        Assert.Equal(1f, soldier.Vertical);
        Assert.Equal(at, soldier.Transform.Position);
        var sway = soldier.Caminando.GetComponent<Engine.Animation.Animator>()!;
        // The sway alternates between two clips, and either may be running at this frame.
        Assert.True(sway.IsPlaying("c_derecha") || sway.IsPlaying("c_izquierda"));
        var optics = soldier.Camarasegunda.GetComponent<Camera>()!;
        Assert.True(optics.Enabled);
        Assert.Equal(new Vector4(1280 / 3.92f, 720 / 2.4f, 2 * 1280 / 3.92f, 720 / 2.4f), optics.PixelRect);

        soldier.mostrarprismatico(false);
        _d.Game.Host.RunTicks(2);
        Assert.False(optics.Enabled);
        Assert.Equal(0f, soldier.Vertical);
    }

    [Fact]
    public void A_zombie_within_reach_gives_a_damage_tick_every_four_tenths_of_a_second()
    {
        var soldier = _d.Spawn(Here);
        _d.StandIn(Here + new Vector3(40, 0, 0));
        _d.Horde((2, Here + new Vector3(2, 0, 0)));
        int ticks = 0;
        soldier.DamageTick += () => ticks++;

        _d.Game.Host.RunSeconds(1.0f);
        // Ticks fall due at 0.4 and 0.8 s, and the third, at 1.2 s, lies beyond this second.
        Assert.Equal(2, ticks);
        Assert.True(soldier.UnderAttack);
        Assert.True(soldier.SangreJugador.ActiveSelf);

        // Zombie 2 already exists, so this call only moves it, from 2 units to 3.6, which is out
        // of reach.
        _d.Zombie(2, Here + new Vector3(3.6f, 0, 0));
        _d.Game.Host.RunSeconds(1.0f);
        Assert.Equal(2, ticks);
        Assert.False(soldier.UnderAttack);
        Assert.False(soldier.SangreJugador.ActiveSelf);
    }

    [Fact]
    public void A_zombie_that_comes_and_goes_every_three_tenths_deals_no_damage()
    {
        var soldier = _d.Spawn(Here);
        _d.StandIn(Here + new Vector3(40, 0, 0));
        _d.Horde();
        int ticks = 0;
        soldier.DamageTick += () => ticks++;
        // Eight spells of 0.3 s put the zombie within reach for 1.2 s in total, enough for three
        // ticks if the time added up. None comes, because leaving restarts the 0.4 s count.
        for (int i = 0; i < 8; i++)
        {
            _d.Zombie(5, Here + new Vector3(i % 2 == 0 ? 2 : 3.6f, 0, 0));
            _d.Game.Host.RunSeconds(0.3f);
        }
        Assert.Equal(0, ticks);
    }

    [Theory]
    [InlineData(false, true)] // no other soldier yet: the director reports nothing within reach
    [InlineData(true, false)] // the match has not started for this soldier
    public void No_damage_without_an_opponent_or_before_the_start(bool opponent, bool started)
    {
        var soldier = _d.Spawn(Here, start: started);
        if (opponent) _d.StandIn(Here + new Vector3(40, 0, 0));
        // The zombie stands within reach in both rows, so the missing opponent or the missing
        // start is the only thing that prevents damage.
        _d.Horde((1, Here + new Vector3(2, 0, 0)));
        int ticks = 0;
        soldier.DamageTick += () => ticks++;
        _d.Game.Host.RunSeconds(1.0f);
        Assert.Equal(0, ticks);
        Assert.False(soldier.SangreJugador.ActiveSelf);
    }

    [Theory]
    [InlineData(129f, 1)]
    [InlineData(131f, 0)]
    public void A_shot_reaches_130_units(float wall, int impacts)
    {
        var soldier = _d.Spawn(Here);
        // The wall is one unit thick, so adding half a unit to its centre puts the near face
        // exactly at the distance given.
        _d.Wall(Here + new Vector3(0, 0, wall + 0.5f), new Vector3(6, 6, 1));
        var hits = Record(soldier);
        soldier.disparando();
        _d.Game.Host.RunTicks(4);
        Assert.Equal(impacts, _d.Count(MainSceneField.SparkImpact));
        // A hit on something other than a zombie is reported as number 0 with kind 3; out of range
        // there is no report at all.
        Assert.Equal(impacts == 1 ? [(0, 3)] : [], hits);
    }

    [Theory]
    // what is ahead, kind reported, impact template, kill counted
    [InlineData("cuerpo", 1, MainSceneField.BloodImpact, 0)]
    [InlineData("cabeza", 2, MainSceneField.BloodImpact, 1)]
    public void A_shot_at_a_zombie_reports_its_number_and_the_kind_of_hit(string part, int kind, string impact, int kills)
    {
        var soldier = _d.Spawn(Here);
        // The shot leaves about 0.72 above the soldier's centre. With Head the zombie's head spans
        // 0.55 to 0.89 and its body ends at 0.57; with Chest the body spans -0.35 to 1.15 and the
        // head starts at 1.13.
        _d.Zombie(4, Here + new Vector3(0, part == "cabeza" ? Head : Chest, 8));
        var hits = Record(soldier);
        soldier.disparando();
        // Four frames are 0.08 s: longer than the 0.05 s between samples, so the hit has been
        // handed over, yet well short of the 0.4 s after which an impact is removed.
        _d.Game.Host.RunTicks(4);
        Assert.Equal([(4, kind)], hits);
        Assert.Equal(1, _d.Count(impact));
        Assert.Equal(kills, soldier.Kills);
        var steps = soldier.SonidoPasos.GetComponent<AudioSource>()!;
        // The death clip plays through the footsteps source, so both the clip and its playing are
        // compared, and a body hit must not produce the pair.
        Assert.Equal(kills == 1, steps.Clip == soldier.s_dead && steps.IsPlaying);
    }

    [Fact]
    public void A_shot_at_the_other_soldier_sounds_and_flashes_but_leaves_no_impact_and_reports_no_hit()
    {
        var soldier = _d.Spawn(Here);
        _d.StandIn(Here + new Vector3(0, 0, 6));
        var hits = Record(soldier);
        soldier.disparando();
        Assert.True(soldier.SonidoDisparo.GetComponent<AudioSource>()!.IsPlaying);
        Assert.True(soldier.canon.GetComponentInChildren<MeshRenderer>()!.Enabled);
        // Six frames, 0.12 s, outlast both the flash and a sample interval, so an empty list means
        // that no hit was sent, not that it was still pending.
        _d.Game.Host.RunTicks(6);
        Assert.Empty(hits);
        Assert.Equal(0, _d.Count(MainSceneField.BloodImpact) + _d.Count(MainSceneField.SparkImpact));
        // The flash lasts a tenth of a second.
        Assert.False(soldier.canon.GetComponentInChildren<MeshRenderer>()!.Enabled);
    }

    [Fact]
    public void Only_the_last_hit_between_two_samples_is_reported()
    {
        var soldier = _d.Spawn(Here);
        _d.Zombie(2, Here + new Vector3(0, Chest, 8));
        _d.Zombie(5, Here + new Vector3(8, Chest, 0));
        _d.Game.Host.RunTicks(4);
        var hits = Record(soldier);
        soldier.disparando();
        // Turning by 90 degrees faces +x, towards zombie 5. No frame runs between the two shots,
        // so no sample can carry the first hit away before the second replaces it.
        soldier.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        soldier.disparando();
        // Long enough for two samples, so a first hit that had been queued instead of replaced
        // would show up as well.
        _d.Game.Host.RunTicks(6);
        Assert.Equal([(5, 1)], hits);
    }

    /// <summary>The hits the soldier hands the director, leaving out the samples that carry none.</summary>
    private static List<(int, int)> Record(CarController soldier)
    {
        var hits = new List<(int, int)>();
        // The returned list keeps filling after this method ends, so it has to be requested before
        // the shot. Only (0, 0) is dropped; a wall's (0, 3) passes because its kind is not zero.
        soldier.HitReported += (z, k) => { if (z != 0 || k != 0) hits.Add((z, k)); };
        return hits;
    }
}
