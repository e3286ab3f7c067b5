// Rigid bodies: falling and resting, frozen and restored constraints, switched-off colliders, triggers, camera view tests.
using System.Numerics;
using VaccineRun.Engine.Physics;

namespace VaccineRun.Engine.Tests.Physics;

/// <summary>
/// Steps a small physics scene and checks where bodies come to rest, which contacts and triggers
/// are reported, and what line casts and the camera find. PhysicsFixture provides the ground, boxes
/// and walkers, and EventLog components record what each object is told as short strings. Bodies
/// with a Rigidbody are moved by the simulation, whereas a walker moves only when the test calls
/// Move before each tick.
/// </summary>
public sealed class BodyTests
{
    [Fact]
    public void A_dynamic_box_falls_onto_the_ground_comes_to_rest_and_both_objects_hear_the_contact()
    {
        using var f = new PhysicsFixture();
        var crate = f.Box("Crate", new Vector3(0, 3, 0), Vector3.One);
        crate.AddComponent<Rigidbody>();
        var crateLog = crate.AddComponent<EventLog>();
        var groundLog = f.Ground.AddComponent<EventLog>();
        f.Test.Host.RunSeconds(3f);
        // A crate one unit high rests with its centre 0.5 above the ground; the range leaves room
        // for slight sinking or a small gap.
        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.56f);
        Assert.Contains("begin Ground", crateLog.Events);
        Assert.Contains("begin Crate", groundLog.Events);
    }

    [Fact]
    public void Frozen_positions_hold_a_body_in_the_air_and_restoring_the_recorded_constraints_lets_it_fall()
    {
        using var f = new PhysicsFixture();
        var crate = f.Box("Crate", new Vector3(0, 3, 0), Vector3.One);
        var rb = crate.AddComponent(new Rigidbody { Constraints = RigidbodyConstraints.FreezeRotation });
        f.Test.Host.TickOnce();
        // Read back after a tick, so this also checks that the running body still reports the
        // constraints it was given.
        var recorded = rb.Constraints;
        rb.Constraints = RigidbodyConstraints.FreezeAll;
        f.Test.Host.RunSeconds(1f);
        // Compared to one decimal, since the crate may have dropped a little in the tick before it
        // was frozen.
        Assert.Equal(3f, crate.Transform.Position.Y, 1);
        rb.Constraints = recorded;
        f.Test.Host.RunSeconds(2f);
        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.56f);
        // The recorded constraints still freeze rotation, so the crate must land without having
        // tipped.
        Assert.Equal(0f, crate.Transform.EulerAnglesWorld.X, 1);
    }

    [Fact]
    public void A_switched_off_collider_is_neither_hit_nor_solid_and_comes_back_when_switched_on()
    {
        using var f = new PhysicsFixture();
        var wall = f.Box("Wall", new Vector3(0, 1, 5), new Vector3(4, 2, 1));
        f.Test.Host.TickOnce();
        var collider = wall.GetComponent<BoxCollider>()!;
        // No tick follows either switch, so the change has to reach line casts at once. The wall
        // spans z 4.5 to 5.5, across the line from z 0 to 10.
        collider.Enabled = false;
        Assert.False(f.World.Linecast(new Vector3(0, 1, 0), new Vector3(0, 1, 10), out _));
        collider.Enabled = true;
        Assert.True(f.World.Linecast(new Vector3(0, 1, 0), new Vector3(0, 1, 10), out var hit));
        Assert.Equal("Wall", hit.Name);
    }

    [Fact]
    public void Triggers_report_enter_and_leave_to_both_objects()
    {
        using var f = new PhysicsFixture();
        var well = f.Box("Pazo1", new Vector3(0, 1, 5), new Vector3(2, 2, 2), trigger: true);
        var wellLog = well.AddComponent<EventLog>();
        var walker = f.Walker("Soldado_Rojo", new Vector3(0, 0, 0));
        var walkerLog = walker.AddComponent<EventLog>();
        var cc = walker.GetComponent<CharacterController>()!;
        f.Test.Host.TickOnce();
        for (int i = 0; i < 100; i++)
        {
            // A hundred moves of 0.1 carry the walker from z 0 to about 10, right through the
            // trigger between z 4 and 6. The small downward part holds it to the ground.
            cc.Move(new Vector3(0, -0.1f, 0.1f));
            f.Test.Host.TickOnce();
        }
        // Exact lists: the many steps spent inside must not repeat the enter event.
        Assert.Equal(["enter Soldado_Rojo", "exit Soldado_Rojo"], wellLog.Events);
        Assert.Equal(["enter Pazo1", "exit Pazo1"], walkerLog.Events);
        Assert.True(walker.Transform.Position.Z > 9f, "a trigger does not stop a walker");
    }

    /// <summary>Puts its object away when the walker comes in or goes out, as a pickup does.</summary>
    private sealed class PutAway(bool onEnter) : VaccineRun.Engine.Core.Component
    {
        protected override void OnTriggerEnter(Collider other) { if (onEnter) GameObject.SetActive(false); }
        protected override void OnTriggerExit(Collider other) { if (!onEnter) GameObject.SetActive(false); }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_trigger_put_away_from_its_own_event_leaves_the_step_sound_and_the_others_told(bool onEnter)
    {
        using var f = new PhysicsFixture();
        // Two triggers on the walker's path, so the overlaps hold more than the pair being told.
        var first = f.Box("Pazo1", new Vector3(0, 1, 5), new Vector3(2, 2, 2), trigger: true);
        first.AddComponent(new PutAway(onEnter));
        // Shifted by 0.5 in x but equal in z, so the walker at x 0 meets both triggers in the same
        // step, and the second still has to be told after the first is gone.
        var second = f.Box("Pazo2", new Vector3(0.5f, 1, 5), new Vector3(2, 2, 2), trigger: true);
        var secondLog = second.AddComponent<EventLog>();
        var walker = f.Walker("Soldado_Rojo", new Vector3(0, 0, 0));
        var walkerLog = walker.AddComponent<EventLog>();
        var cc = walker.GetComponent<CharacterController>()!;
        f.Test.Host.TickOnce();
        for (int i = 0; i < 100; i++)
        {
            cc.Move(new Vector3(0, -0.1f, 0.1f));
            f.Test.Host.TickOnce();
        }
        Assert.False(first.ActiveSelf);
        Assert.Equal(["enter Soldado_Rojo", "exit Soldado_Rojo"], secondLog.Events);
        // Put away on entering, Pazo1 is gone before the walker gets out, so the walker hears no
        // exit from it. Put away on leaving, its exit has already happened and is reported to both
        // sides.
        string[] expected = onEnter ? ["enter Pazo1", "enter Pazo2", "exit Pazo2"] : ["enter Pazo1", "enter Pazo2", "exit Pazo1", "exit Pazo2"];
        // Sorted with enters first and then by name, because the order in which two triggers
        // report within one step is not part of what is checked.
        Assert.Equal(expected, walkerLog.Events.OrderBy(e => e.StartsWith("exit")).ThenBy(e => e));
    }

    [Fact]
    public void A_camera_sees_a_collider_whose_box_lies_inside_or_across_its_view()
    {
        using var f = new PhysicsFixture();
        var cam = f.Scene.CreateObject("Cam").AddComponent(new VaccineRun.Engine.Rendering.Camera { FieldOfView = 60 });
        var ahead = f.Box("Ahead", new Vector3(0, 0, 10), Vector3.One).GetComponent<BoxCollider>()!;
        // Runs from x 5.3 to 7.3 at depth 10. A view 60 degrees wide reaches 10 × tan 30° = 5.77
        // to the side there, between the box's near side and its centre at 6.3, so judging by the
        // centre alone would miss it.
        var edge = f.Box("Edge", new Vector3(6.3f, 0, 10), new Vector3(2, 1, 1)).GetComponent<BoxCollider>()!;
        var behind = f.Box("Behind", new Vector3(0, 0, -10), Vector3.One).GetComponent<BoxCollider>()!;
        f.Test.Host.TickOnce();
        Assert.True(cam.CanSee(ahead.WorldBounds));
        Assert.True(cam.CanSee(edge.WorldBounds));
        // An unturned camera looks along +Z, so a box at z -10 is behind it, although it is as far
        // away as the one ahead.
        Assert.False(cam.CanSee(behind.WorldBounds));
    }
}
