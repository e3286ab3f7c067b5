// Networked objects: created everywhere including late joiners, destroyed by their owner or with it.
using System.Numerics;
using VaccineRun.Engine.Network;

namespace VaccineRun.RoomServer.Tests.Service;

/// <summary>
/// Creates and destroys networked objects from one client and checks what the others are told, both
/// those present and those who join later. Instantiate hands the creator its object at once, while
/// other clients record it in Created when it reaches them, so tests act on one side and wait on
/// the other. Client.Objects holds what currently exists for a client, and is used to check that
/// destroyed objects are really gone.
/// </summary>
public class ObjectTests
{
    /// <summary>
    /// A rotation other than identity, so that a pose lost or reset on the way shows up in the
    /// comparison.
    /// </summary>
    private static readonly Quaternion Turned = Quaternion.CreateFromYawPitchRoll(1.2f, 0, 0);

    [Fact]
    public void An_object_reaches_the_other_player_and_a_late_joiner_with_template_owner_and_pose()
    {
        using var h = new ServiceHarness();
        var master = h.InRoom("HordeRoom1", "master");
        var zombie = master.Client.Instantiate("Zombi3M", new Vector3(129, 2.2f, 91), Turned)!;
        var soldier = master.Client.Instantiate("Jugador", new Vector3(138.7f, 2.8f, 7.2f), Quaternion.Identity)!;
        Assert.NotEqual(zombie.ViewId, soldier.ViewId);
        Assert.True(master.Client.IsMine(zombie.ViewId));

        var late = h.InRoom("HordeRoom1", "late");
        h.RunUntil(() => late.Created.Count == 2, "late joiner gets both objects");
        // Compares whole objects in creation order against those the creator was given, so a wrong
        // field or a swapped order fails.
        Assert.Equal([zombie, soldier], late.Created);
        Assert.False(late.Client.IsMine(zombie.ViewId));

        var own = late.Client.Instantiate("Jugador", Vector3.Zero, Quaternion.Identity)!;
        // The count is 1 although master made two objects itself: Created records only what comes
        // from others.
        h.RunUntil(() => master.Created.Count == 1, "master gets the late joiner's soldier");
        Assert.Equal(own, master.Created[0]);
        Assert.Equal(late.Client.LocalActor, master.Created[0].Owner);
    }

    [Fact]
    public void The_owner_destroys_its_object_and_newcomers_no_longer_get_it()
    {
        // a, b and c are in the room together, so three places are needed. Both the server setting
        // and the creator's option are raised, since the server caps what a client asks for.
        using var h = new ServiceHarness(s => s.MaxPlayersPerRoom = 3);
        var a = h.InRoom("HordeRoom1", "a", options: new RoomOptions(MaxPlayers: 3));
        var b = h.InRoom("HordeRoom1", "b");
        var effect = a.Client.Instantiate("ImpactoSangre", Vector3.One, Quaternion.Identity)!;
        h.RunUntil(() => b.Created.Count == 1, "b sees it");
        // Ownership decides: b is refused and the object stays, so the owner can still destroy it
        // in the next step.
        Assert.False(b.Client.Destroy(effect.ViewId));
        Assert.True(a.Client.Destroy(effect.ViewId));
        h.RunUntil(() => b.Saw($"destroyed:{effect.ViewId}"), "b sees it go");
        Assert.Empty(b.Client.Objects);

        var c = h.InRoom("HordeRoom1", "c");
        // Made after the effect was destroyed, it serves as a sentinel: once c has it, a replay of
        // the effect would have shown up.
        var marker = b.Client.Instantiate("Jugador", Vector3.Zero, Quaternion.Identity)!;
        h.RunUntil(() => c.Created.Any(o => o.ViewId == marker.ViewId), "c gets b's later object");
        Assert.DoesNotContain(c.Created, o => o.ViewId == effect.ViewId);
    }

    [Fact]
    public void Objects_of_a_player_who_leaves_are_destroyed_for_the_others()
    {
        using var h = new ServiceHarness();
        var a = h.InRoom("HordeRoom1", "a");
        var b = h.InRoom("HordeRoom1", "b");
        // ToList matters because Select is lazy: without it the objects would not be created here,
        // but on each later pass over ids.
        var ids = Enumerable.Range(1, 6).Select(i => a.Client.Instantiate($"Zombi{i}M", Vector3.Zero, Quaternion.Identity)!.ViewId).ToList();
        var bSoldier = b.Client.Instantiate("Jugador", Vector3.Zero, Quaternion.Identity)!;
        h.RunUntil(() => b.Created.Count == 6 && a.Created.Count == 1, "both see the other's objects");

        a.Client.LeaveRoom();
        // The wait ends at the leave entry, so the destroyed entries must be logged by then for
        // the checks below to hold.
        h.RunUntil(() => b.Log.Any(e => e.StartsWith("left:")) && a.Saw("left-room"), "b sees a leave and a is out");
        Assert.All(ids, id => Assert.Contains($"destroyed:{id}", b.Log));
        Assert.Equal([bSoldier.ViewId], b.Client.Objects.Keys);
        // Leaving also empties the leaver's own view, including the soldier that b still keeps.
        Assert.Empty(a.Client.Objects);
    }

    [Fact]
    public void Instantiate_outside_a_room_gives_nothing_and_an_unknown_template_is_a_programming_error()
    {
        using var h = new ServiceHarness();
        var c = h.InLobby();
        // Being outside a room gives null, which callers must handle; a template name that is not
        // known throws even inside a room.
        Assert.Null(c.Client.Instantiate("Jugador", Vector3.Zero, Quaternion.Identity));
        var inRoom = h.InRoom("HordeRoom1", "in room");
        Assert.Throws<ArgumentException>(() => inRoom.Client.Instantiate("Tank", Vector3.Zero, Quaternion.Identity));
    }
}
