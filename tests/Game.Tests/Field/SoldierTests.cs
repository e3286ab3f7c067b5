// The one-player soldier on the field: damage ticks, the sideways wall test, walking, pitch limits, footsteps, walls, the end of control.
using System.Numerics;
using VaccineRun.Engine.Audio;
using VaccineRun.Engine.Physics;

namespace VaccineRun.Game.Tests.Field;

/// <summary>
/// Steers the soldier through simulated axes and reads health, position, animation and sound after
/// a number of ticks. Land hands over control and the soldier ignores zombies until then, so a test
/// calls it first unless it is about the time before.
/// </summary>
public sealed class SoldierTests : IDisposable
{
    private readonly FieldFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The value stays on the axis until the next call, so one call keeps him walking through the
    /// ticks that follow.
    /// </summary>
    private void Stick(float x, float y) => _f.Game.Host.Devices.Axes["Joystick"] = new Vector2(x, y);

    [Fact]
    public void A_zombie_closer_than_3_5_for_one_second_gives_two_damage_ticks()
    {
        _f.Land();
        // 2 units is well within 3.5. One second brings two ticks of damage, and the drop from 100
        // to 94 makes them 3 points each.
        _f.Zombie(1).Transform.Position = FieldFixture.Open + new Vector3(2, 0, 0);
        _f.Game.Host.RunSeconds(1.0f);
        Assert.Equal(94, _f.Director.Health);
        Assert.True(_f.Game.Object("SangreJugador").ActiveSelf);
    }

    [Fact]
    public void A_zombie_that_comes_and_goes_every_0_3_seconds_deals_no_damage()
    {
        _f.Land();
        for (int i = 0; i < 10; i++)
        {
            // Alternates between 2 units and 3.6, just beyond the limit. Over 3 s the zombie is
            // near for 1.5 s in total, but never longer than 0.3 s at a stretch, so time spent
            // near must not add up across visits.
            _f.Zombie(1).Transform.Position = FieldFixture.Open + new Vector3(i % 2 == 0 ? 2 : 3.6f, 0, 0);
            _f.Game.Host.RunSeconds(0.3f);
        }
        Assert.Equal(100, _f.Director.Health);
    }

    [Fact]
    public void Before_the_landing_a_close_zombie_deals_no_damage()
    {
        // No landing here: the zombie stands as close as in the damage test, and only the missing
        // control differs.
        _f.Zombie(1).Transform.Position = _f.Soldier.Transform.Position + new Vector3(2, 0, 0);
        _f.Game.Host.RunSeconds(1.0f);
        Assert.Equal(100, _f.Director.Health);
    }

    /// <summary>
    /// A negative expectation means that the report is ignored. The rows cover a number past six, a
    /// lower-case name and a trailing letter, so the name must match exactly.
    /// </summary>
    [Theory]
    [InlineData("Zombi3", 1f)]
    [InlineData("Zombi6", 1f)]
    [InlineData("Zombi7", -1f)]
    [InlineData("zombi1", -1f)]
    [InlineData("Zombi1M", -1f)]
    public void Only_the_six_zombies_by_name_count_as_near(string name, float nearest)
    {
        _f.Land();
        // Read before the report, as this is the value that has to survive when the name is
        // refused.
        float far = _f.Controller.NearestZombie;
        _f.Controller.sangre(name, 1f);
        Assert.Equal(nearest < 0 ? far : nearest, _f.Controller.NearestZombie);
    }

    [Theory]
    [InlineData(false, 0.62f)]
    [InlineData(true, 0.12f)]
    public void A_wall_within_two_units_on_the_right_blocks_only_the_extra_sideways_shift(bool wall, float moved)
    {
        _f.Land();
        // Centred at 1.9 and 0.2 thick, the wall has its near face 1.8 units away, inside the
        // two-unit test but too far to stop the walk itself.
        if (wall) _f.Wall(FieldFixture.Open + new Vector3(1.9f, 0, 0), new Vector3(0.2f, 3, 6));
        Stick(1, 0);
        _f.Game.Host.TickOnce(); // the frame reads the stick; the next step walks with it
        var before = _f.Soldier.Transform.Position;
        _f.Game.Host.TickOnce();
        // 0.12 in a 0.02 s step is the walking speed of 6 units a second. The other 0.5 is the
        // extra shift, which the wall takes away.
        Assert.Equal(moved, _f.Soldier.Transform.Position.X - before.X, 2);
    }

    [Fact]
    public void A_little_forward_walks_at_full_speed()
    {
        _f.Land();
        var before = _f.Soldier.Transform.Position;
        Stick(0, 0.1f);
        _f.Game.Host.RunSeconds(1f);
        // The stick at a tenth still covers about 6 units in a second, so its size does not scale
        // the speed. Height is left out of the distance.
        Assert.InRange(Vector3.Distance(before with { Y = 0 }, _f.Soldier.Transform.Position with { Y = 0 }), 5.8f, 6.05f);
    }

    /// <summary>
    /// Five ticks at 0.5 give 30 degrees, or 6 a tick, so the row stays under the limit; a pad
    /// value of 10 would go far past 60 without it.
    /// </summary>
    [Theory]
    [InlineData(10f, 60f)]
    [InlineData(-10f, -60f)]
    [InlineData(0.5f, 30f)]
    public void The_camera_pitch_stops_at_60_degrees_whatever_the_touch_pad_does(float pad, float pitch)
    {
        _f.Land();
        _f.Game.Host.Devices.Axes["Touchpad"] = new Vector2(0, pad);
        _f.Game.Host.RunTicks(5);
        Assert.Equal(pitch, _f.Controller.Pitch, 3);
        var pivot = _f.Game.Object("cameraPivot").Transform;
        // The pivot turns by the opposite of Pitch. Signed makes the stored angle comparable with
        // a negative one, such as 300 degrees with -60.
        Assert.Equal(-pitch, Engine.Core.EulerAngles.Signed(pivot.LocalEulerAngles.X), 1);
    }

    /// <summary>
    /// At 1.0 s one round of 0.82 s is over and the next is 0.18 s old, so the view is swaying
    /// right again.
    /// </summary>
    [Theory]
    [InlineData(0.2f, "c_derecha")]
    [InlineData(0.6f, "c_izquierda")]
    [InlineData(1.0f, "c_derecha")]
    public void Walking_sways_the_view_right_then_left_every_0_82_seconds_and_standing_stops_it(float walked, string clip)
    {
        _f.Land();
        var sway = _f.Game.Get<Engine.Animation.Animator>("Caminando");
        Stick(0, 1);
        _f.Game.Host.TickOnce();
        _f.Game.Host.RunSeconds(walked);
        Assert.True(sway.IsPlaying(clip));

        Stick(0, 0);
        // One tick to read the released stick and one for the animation to follow.
        _f.Game.Host.RunTicks(2);
        Assert.False(sway.IsPlaying("c_derecha") || sway.IsPlaying("c_izquierda"));
        Assert.True(_f.Game.Get<Engine.Animation.Animator>("soldado").IsPlaying("paradolocal"));
    }

    [Fact]
    public void Footsteps_sound_at_most_every_0_35_seconds_and_only_after_one_unit_of_travel()
    {
        _f.Land();
        var source = _f.Game.Object("SonidoPasos").GetComponent<AudioSource>()!;
        var steps = new List<(double Time, Vector3 At)>();
        double? last = null;
        Stick(0, 1);
        for (int i = 0; i < 150; i++)
        {
            _f.Game.Host.TickOnce();
            // A changed start time marks a new footstep, even if the previous sound was still
            // playing. The time and place are kept together for the two limits below.
            if (source.StartedAt is { } started && started != last) steps.Add((started, _f.Soldier.Transform.Position));
            last = source.StartedAt;
        }
        // 150 frames are 3 s, and 3 / 0.35 is about 8.6 steps. At 6 units a second he covers 2.1
        // units in 0.35 s, so here it is the time limit that sets the pace.
        Assert.InRange(steps.Count, 7, 9);
        for (int i = 1; i < steps.Count; i++)
        {
            Assert.True(steps[i].Time - steps[i - 1].Time >= 0.35 - 1e-6);
            Assert.True(Vector3.Distance(steps[i].At, steps[i - 1].At) >= 1f);
        }
    }

    [Fact]
    public void The_soldier_walking_into_the_boundary_wall_stays_inside_the_field()
    {
        _f.Land();
        // A yaw of 180 degrees turns him towards negative Z, where the field ends at -175.
        _f.Soldier.Transform.Rotation = Engine.Core.EulerAngles.ToQuaternion(new Vector3(0, 180, 0));
        Stick(0, 1);
        _f.Game.Host.RunSeconds(8f);
        var p = _f.Soldier.Transform.Position;
        Assert.InRange(p.Z, -175f, -170f);
        // The height shows that he neither climbed the wall nor sank through the ground while
        // pushing against it.
        Assert.InRange(p.Y, 0.8f, 1f);
    }

    /// <summary>
    /// With nothing stored, 0 is used and written back. A number with no picture, 500, shows
    /// picture 0 but stays stored and in FlagIndex as it was.
    /// </summary>
    [Theory]
    [InlineData(null, 0, 0)]
    [InlineData(7, 7, 7)]
    [InlineData(500, 0, 500)]
    public void The_flag_chosen_in_the_menu_shows_on_the_match_screen_and_an_absent_choice_is_stored_as_none(int? stored, int picture, int storedAfter)
    {
        var kept = _f.Game.Runtime.Stored;
        if (stored is { } choice)
        {
            kept.SetInt("Banderas", choice);
            // The scene is loaded again because the fixture's first load came before the choice
            // was stored.
            _f.Game.Runtime.Scenes.Load(SceneNames.Oneplayer);
            _f.Game.Host.TickOnce();
        }
        Assert.Same(Game.Frontend.ListaBandera.Pictures[picture], _f.Game.Get<Engine.UI.Image>("Bandera1").Sprite);
        // The default of -1 tells a missing entry apart from a stored 0.
        Assert.Equal((storedAfter, storedAfter), (_f.Controller.FlagIndex, kept.GetInt("Banderas", -1)));
    }

    [Fact]
    public void After_the_end_the_soldier_no_longer_moves_or_takes_damage()
    {
        _f.Land();
        // A shot is fired just before the end, so the check on its sound covers a match that ends
        // in the middle of firing.
        _f.Controller.eldisparo();
        _f.Controller.recibe_terminar();
        Assert.False(_f.Game.Get<AudioSource>("SonidoDisparo").IsPlaying);
        _f.Zombie(1).Transform.Position = FieldFixture.Open + new Vector3(2, 0, 0);
        var before = _f.Soldier.Transform.Position;
        Stick(0, 1);
        _f.Game.Host.RunSeconds(1f);
        Assert.Equal(before, _f.Soldier.Transform.Position);
        Assert.Equal(100, _f.Director.Health);
        Assert.False(_f.Game.Object("SangreJugador").ActiveSelf);
        // A landing reported after the end must not hand control back.
        _f.Controller.paraca_yasuelo();
        Assert.False(_f.Controller.ControlOn);
    }
}
