// The two-player opening parachute: hidden until the director joins its room, its start, its blinking plane, its landing on the ground and its return to where it started.
using System.Numerics;
using VaccineRun.Engine.Physics;
using VaccineRun.Game.Field;

namespace VaccineRun.Game.Tests.Multiplayer.Pickups;

/// <summary>
/// Follows the opening parachute from scene start to landing, in a real room with the real
/// director. PickupsScene returns once the director has joined and one more tick has run, so the
/// parachute is already at its starting place. From there the tests tick the game and watch the
/// parachute's position, its blinking plane and FieldSetUp, which turns true when the director has
/// created this device's soldier.
/// </summary>
public sealed class ParachuteTests
{
    /// <summary>
    /// Call this right after the scene is built. X and Z must match a place within 0.001, while the
    /// height may differ by up to 1 because the fall may have begun.
    /// </summary>
    private static int StartIndex(PickupsScene s)
    {
        var starts = s.Pickups.Parachute.GetComponent<ParacaidaMulti>()!.posparaca;
        var at = s.Pickups.Parachute.Transform.Position;
        int k = Array.FindIndex(starts, p => Vector3.Distance(p with { Y = 0 }, at with { Y = 0 }) < 1e-3f && MathF.Abs(p.Y - at.Y) < 1f);
        Assert.True(k >= 0, $"the parachute started at {at}, none of its places");
        return k;
    }

    [Fact]
    public void It_starts_from_one_of_its_three_places_and_each_of_them_comes_up()
    {
        var seen = new HashSet<int>();
        // The seed decides the place, so up to 12 seeds are tried, stopping once all three places
        // have come up. Each scene is disposed before the next is built.
        for (int seed = 1; seed <= 12 && seen.Count < 3; seed++)
        {
            using var s = new PickupsScene(seed);
            seen.Add(StartIndex(s));
        }
        Assert.Equal(3, seen.Count);
    }

    [Fact]
    public void It_lands_on_the_ground_once_the_director_sets_up_the_field_and_it_goes_back_hidden_to_where_it_started()
    {
        using var s = new PickupsScene();
        var chute = s.Pickups.Parachute;
        // The starting place has to be read before the fall, since StartIndex would match nothing
        // further down.
        var start = s.Pickups.Parachute.GetComponent<ParacaidaMulti>()!.posparaca[StartIndex(s)];
        var seen = new HashSet<bool>();
        float lowest = float.MaxValue;
        Assert.True(s.Game.Host.RunUntil(() =>
        {
            // Hiding is the sign of landing. Returning before the samples keeps the reset position
            // out of the lowest height.
            if (!chute.ActiveSelf) return true;
            seen.Add(s.Pickups.Plano.ActiveSelf);
            lowest = MathF.Min(lowest, chute.Transform.Position.Y);
            return false;
        }, 3000));

        Assert.True(s.Game.Host.RunUntil(() => s.FieldSetUp, 10), "the director sets up the field at the next frame");
        Assert.True(lowest < 1.5f, $"it came down to {lowest} before it stopped");
        Assert.Equal(start, chute.Transform.Position);
        Assert.Equal(RigidbodyConstraints.FreezeAll, chute.GetComponent<Rigidbody>()!.Constraints);
        Assert.Equal([false, true], seen.Order());

        // Runs on to catch a second landing report, which would show as another Player or a
        // parachute back on screen.
        s.Game.Host.RunTicks(50);
        Assert.False(chute.ActiveSelf);
        Assert.Equal(1, s.Scene.Objects.Count(o => o.Name == "Player" && !o.IsDestroyed));
    }

    [Fact]
    public void Touching_anything_but_the_ground_neither_stops_it_nor_tells_the_director()
    {
        using var s = new PickupsScene();
        var chute = s.Pickups.Parachute;
        var roof = s.Scene.CreateObject("Tejadillo");
        roof.Transform.Position = chute.Transform.Position - new Vector3(0, 5, 0);
        roof.AddComponent(new BoxCollider { Size = new Vector3(6, 0.2f, 6) });
        // Free fall over the 5 units to the roof takes about 1 s, so 3 s leaves time to settle on
        // it.
        s.Game.Host.RunSeconds(3);
        Assert.True(chute.ActiveSelf);
        Assert.False(s.FieldSetUp);
        // It rests on the roof.
        Assert.InRange(chute.Transform.Position.Y, roof.Transform.Position.Y, roof.Transform.Position.Y + 0.5f);

        roof.Destroy();
        Assert.True(s.Game.Host.RunUntil(() => s.FieldSetUp, 3000));
        Assert.False(chute.ActiveSelf);
    }

    [Fact]
    public void Hidden_by_the_director_it_waits_where_it_was_built_until_the_room_is_joined_then_takes_its_place_and_comes_down()
    {
        using var s = new PickupsScene();
        var steps = s.Watch.Steps;
        int joined = steps.FindIndex(w => w.InRoom);
        // FindIndex gives -1 if the room was never joined and 0 if it was joined from the first
        // step; both would leave no waiting time to check.
        Assert.True(joined > 0, "the room is joined some steps after the scene starts");
        Assert.All(steps[..joined], w => Assert.False(w.Shown));
        // A single distinct position means it did not fall or move while hidden.
        Assert.Single(steps[..joined].Select(w => w.At).Distinct());
        Assert.True(steps[joined].Shown);

        // Called for its assertion, that the parachute is at one of its places; the index is not
        // needed.
        StartIndex(s);
        Assert.True(s.Game.Host.RunUntil(() => s.FieldSetUp, 3000));
    }

    [Fact]
    public void On_the_way_down_the_plane_is_hidden_for_about_0_2_s_then_shown_for_about_0_2_s_in_turn()
    {
        using var s = new PickupsScene();
        var trace = new List<bool>();
        for (int i = 0; i < 100; i++)
        {
            s.Game.Host.TickOnce();
            trace.Add(s.Pickups.Plano.ActiveSelf);
        }
        var runs = new List<(bool Shown, int Frames)>();
        // Folds the trace into runs of equal values: shown, shown, hidden becomes (true, 2),
        // (false, 1).
        foreach (var shown in trace)
            if (runs.Count > 0 && runs[^1].Shown == shown) runs[^1] = (shown, runs[^1].Frames + 1);
            else runs.Add((shown, 1));
        Assert.True(runs.Count >= 8);
        // The first and last runs are cut short by the start and end of the trace, so they are
        // left out. Even at 12 frames a run, 100 frames hold 8 full runs.
        Assert.All(runs[1..^1], r => Assert.InRange(r.Frames, 8, 12));
    }
}
