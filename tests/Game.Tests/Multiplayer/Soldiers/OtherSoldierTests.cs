// The other device's soldier as this device shows it: its shot's loudness, its name plate, and the impacts its owner removes.
using System.Numerics;
using VaccineRun.Engine.Audio;
using VaccineRun.Game.Scenes;

namespace VaccineRun.Game.Tests.Multiplayer.Soldiers;

/// <summary>
/// Moves and fires one device's soldier and checks what the other device makes of it, both being
/// ticked in one room. Where distance or view matters, A's soldier is placed relative to B's own,
/// and the checks read the copy that B holds. Effects that cross the network are waited for with
/// RunUntil, since they arrive some frames after the call that caused them.
/// </summary>
public sealed class OtherSoldierTests
{
    [Theory]
    // distance from this device's soldier, volume, heard at all
    [InlineData(1f, 0.59f, true)]
    [InlineData(30f, 0.3f, true)]
    [InlineData(70f, 0f, true)]
    [InlineData(80f, 0f, false)]
    [InlineData(120f, 0f, false)]
    public void The_other_soldiers_shot_fades_with_the_distance_and_is_silent_from_80(float distance, float volume, bool heard)
    {
        using var two = new TwoSoldiers();
        two.PlaceA(two.MineB.Transform.Position + new Vector3(distance, 0, 0));
        var sound = two.OnB.SonidoDisparo.GetComponent<AudioSource>()!;
        two.MineA.disparando();
        // Waiting for the firing animation on B's copy shows that the shot has arrived; without it
        // the silent rows at 80 and 120 would pass before anything had happened.
        Assert.True(two.Room.RunUntil(() => TwoSoldiers.Body(two.OnB).IsPlaying("disparar")));
        Assert.Equal(heard, sound.IsPlaying);
        // At 70 the source still plays, at volume 0, while at 80 it does not play, so playing and
        // volume are checked separately.
        if (heard) Assert.Equal(volume, sound.Volume, 2);
    }

    [Fact]
    public void The_name_plate_rides_over_the_other_soldier_in_view_and_never_over_ones_own()
    {
        using var two = new TwoSoldiers();
        // B faces +z; A stands ten units ahead of him.
        two.PlaceA(two.MineB.Transform.Position + new Vector3(0, 0, 10));
        two.Room.Ticks(2);
        Assert.True(two.OnB.PlacaVisible);
        Assert.False(two.MineB.PlacaNombre!.ActiveSelf);
        var cam = two.MineB.ViewCamera;
        var head = cam.WorldToScreenPoint(two.OnB.Cabeza.Transform.Position);
        var plate = two.OnB.Placa!.ScreenRect;
        Assert.InRange(plate.X + plate.Width / 2, head.X - 2, head.X + 2);
        Assert.InRange(plate.Y, head.Y, head.Y + 80);

        // Behind him, beyond its range, or behind a wall: no plate.
        two.PlaceA(two.MineB.Transform.Position + new Vector3(0, 0, -10));
        two.Room.Ticks(2);
        Assert.False(two.OnB.PlacaVisible);
        two.PlaceA(two.MineB.Transform.Position + new Vector3(0, 0, 70));
        two.Room.Ticks(2);
        Assert.False(two.OnB.PlacaVisible);
        two.PlaceA(two.MineB.Transform.Position + new Vector3(0, 0, 10));
        // A is back at ten units, where the plate showed before, so only this wall halfway between
        // them can account for hiding it.
        two.B.Wall(two.MineB.Transform.Position + new Vector3(0, 0, 5), new Vector3(6, 6, 0.5f));
        two.Room.Ticks(2);
        Assert.False(two.OnB.PlacaVisible);
    }

    [Fact]
    public void An_impact_shows_on_both_devices_and_its_owner_removes_it_everywhere_after_four_tenths()
    {
        using var two = new TwoSoldiers();
        // The wall stands in A's scene alone, so the sparks that B shows must come from A's shot
        // over the network.
        two.A.Wall(TwoSoldiers.AtA + new Vector3(0, 0, 10), new Vector3(4, 4, 1));
        two.Room.Ticks(2);
        two.MineA.disparando();
        double fired = two.A.Runtime.Time.Now;
        Assert.Equal(1, two.A.Count(MainSceneField.SparkImpact));
        Assert.True(two.Room.RunUntil(() => two.B.Count(MainSceneField.SparkImpact) == 1));
        Assert.True(two.Room.RunUntil(() => two.A.Count(MainSceneField.SparkImpact) == 0));
        // Measured on A's game clock; the upper bound leaves room for the frames between the
        // removal falling due and the wait noticing it.
        Assert.InRange(two.A.Runtime.Time.Now - fired, 0.39, 0.5);
        Assert.True(two.Room.RunUntil(() => two.B.Count(MainSceneField.SparkImpact) == 0));
    }
}
