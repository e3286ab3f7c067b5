// The soldier's state stream between two devices: input, shots and hits, a zombie's reach, the names, and what a hostile peer sends.
using System.Numerics;
using VaccineRun.Engine.Audio;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Network;
using VaccineRun.Engine.Rendering;
using VaccineRun.Game.Multiplayer;
using VaccineRun.Game.Scenes;
using VaccineRun.Game.Tests.Multiplayer;
using VaccineRun.Protocol;

namespace VaccineRun.Game.Tests.Multiplayer.Soldiers;

/// <summary>
/// Checks what a soldier's state carries to its copy on another device and what the copy does with
/// it. With TwoSoldiers, input and shots are given on A and read on OnB, which is A's soldier as B
/// holds it; the room is ticked until the effect shows. The last test puts a bare RoomClient in A's
/// place and writes the state values by hand. Hits collects reports only from the moment it
/// subscribes, so each test calls it before anything is fired or sent.
/// </summary>
public sealed class StreamTests
{
    [Fact]
    public void The_other_device_walks_the_copy_with_the_input_it_receives_and_stops_it_when_it_stops()
    {
        using var two = new TwoSoldiers();
        two.A.Stick(0.5f, -0.3f);
        Assert.True(two.Room.RunUntil(() => two.OnB.Horizontal == 0.5f && two.OnB.Vertical == -0.3f));
        // The input has arrived, but the copy still needs ticks to turn it into an animation, so
        // the clip is checked two ticks later.
        two.Room.Ticks(2);
        var body = TwoSoldiers.Body(two.OnB);
        Assert.True(body.IsPlaying("andar"));
        Assert.Equal(2f, body["andar"].Speed);

        two.A.Stick(0, 0);
        Assert.True(two.Room.RunUntil(() => two.OnB.Horizontal == 0 && two.OnB.Vertical == 0));
        two.Room.Ticks(2);
        Assert.True(body.IsPlaying("parado"));
    }

    [Fact]
    public void Names_own_soldiers_are_the_directors_and_the_other_devices_copy_is_Jugador()
    {
        using var two = new TwoSoldiers();
        Assert.Equal("Player", two.MineA.GameObject.Name);
        Assert.Equal("Player", two.MineB.GameObject.Name);
        Assert.Equal(MainSceneField.Soldier, two.OnA.GameObject.Name);
        Assert.Equal(MainSceneField.Soldier, two.OnB.GameObject.Name);
        Assert.True(two.MineA.IsOwn);
        Assert.False(two.OnB.IsOwn);
    }

    [Theory]
    // the part hit, the zombie's number, the kind of hit
    [InlineData("cuerpo", 3, 1)]
    [InlineData("cabeza", 6, 2)]
    [InlineData("muro", 0, 3)]
    public void A_hit_reaches_both_directors_once_and_the_copy_shows_the_shot(string part, int zombie, int kind)
    {
        using var two = new TwoSoldiers();
        // Ten units along +z, the way the soldier faces at the start.
        var ahead = TwoSoldiers.AtA + new Vector3(0, 0, 10);
        if (zombie == 0) two.A.Wall(ahead, new Vector3(4, 4, 1));
        else two.A.Zombie(zombie, ahead + new Vector3(0, part == "cabeza" ? -0.08f : 0.5f, 0));
        two.Room.Ticks(4);
        var onA = Hits(two.MineA);
        var onB = Hits(two.OnB);
        var body = TwoSoldiers.Body(two.OnB);

        two.MineA.disparando();
        Assert.True(two.Room.RunUntil(() => onB.Count > 0 && body.IsPlaying("disparar")));
        Assert.True(two.OnB.canon.GetComponentInChildren<MeshRenderer>()!.Enabled);
        // Ten further ticks give a repeated report time to arrive, so the one-element lists below
        // prove the hit came once. They also let the renderer under canon go off again.
        two.Room.Ticks(10);
        Assert.Equal([(zombie, kind)], onA);
        Assert.Equal([(zombie, kind)], onB);
        Assert.False(two.OnB.canon.GetComponentInChildren<MeshRenderer>()!.Enabled);
    }

    [Fact]
    public void Of_two_shots_between_samples_only_the_second_hit_travels()
    {
        using var two = new TwoSoldiers();
        two.A.Zombie(2, TwoSoldiers.AtA + new Vector3(0, 0.5f, 10));
        two.A.Zombie(5, TwoSoldiers.AtA + new Vector3(10, 0.5f, 0));
        two.Room.Ticks(4);
        var onB = Hits(two.OnB);
        two.MineA.disparando();
        // A turn of 90 degrees about y swings the aim from +z to +x, where zombie 5 stands. No
        // tick runs between the two shots, so one sample has to cover both, and it carries (5, 1)
        // while the hit on zombie 2 never reaches B.
        two.MineA.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        two.MineA.disparando();
        Assert.True(two.Room.RunUntil(() => onB.Count > 0));
        two.Room.Ticks(10);
        Assert.Equal([(5, 1)], onB);
    }

    [Fact]
    public void A_zombie_within_reach_of_the_owner_travels_and_the_copy_flinches_without_reddening_this_screen()
    {
        using var two = new TwoSoldiers();
        two.A.Horde((1, TwoSoldiers.AtA + new Vector3(2, 0, 0)));
        Assert.True(two.Room.RunUntil(() => two.OnB.UnderAttack));
        // This device's director sees a zombie by the copy too: then the copy flinches while it stands.
        two.B.Horde((1, two.OnB.Transform.Position + new Vector3(2, 0, 0)));
        var body = TwoSoldiers.Body(two.OnB);
        // Either reaction clip will do; the test does not depend on which one plays.
        Assert.True(two.Room.RunUntil(() => body.IsPlaying("reaccion1") || body.IsPlaying("reaccion2")));

        Assert.True(two.OnB.SangreJugador.ActiveSelf);
        // The copy's SangreJugador is active on B while the canvas above it is disabled, so B's
        // screen stays clear. A's own soldier has both on, and B's own soldier, which nothing
        // touched, has neither active.
        Assert.False(Overlay(two.OnB).Enabled);
        Assert.True(two.MineA.SangreJugador.ActiveSelf);
        Assert.True(Overlay(two.MineA).Enabled);
        Assert.False(two.MineB.SangreJugador.ActiveSelf);
    }

    [Fact]
    public void A_peers_values_out_of_range_are_ignored_with_a_sampled_log_line_and_large_inputs_are_clamped()
    {
        using var room = new SoldierRoom();
        var b = room.Join();
        b.Spawn(TwoSoldiers.AtB);
        using var peer = new RoomClient();
        peer.Connect("127.0.0.1", room.Port, LocalRoomService.Key, "z1");
        // The room does not drive this client, so each wait must poll it, or its connection and
        // its messages would stand still.
        Assert.True(room.RunUntil(() => { peer.Poll(); return peer.IsConnected; }));
        peer.JoinOrCreateRoom(SoldierRoom.Name, ConectServer.RoomOptions);
        Assert.True(room.RunUntil(() => { peer.Poll(); return peer.InRoom; }));
        var soldier = peer.Instantiate(MainSceneField.Soldier, TwoSoldiers.AtA, Quaternion.Identity)!;
        Assert.True(room.RunUntil(() => { peer.Poll(); return b.Copy() is not null; }));
        var copy = b.Copy()!;
        var hits = Hits(copy);
        var seen = new List<float>();

        // The order of the values is the message's layout: position, rotation, horizontal,
        // vertical, shot, zombie, kind and a flag. Position, rotation and flag stay valid
        // throughout, so only the five arguments can get a message refused.
        void Send(float h, float v, int shot, int zombie, int kind) => peer.SendState(soldier.ViewId,
        [
            NetValue.From(TwoSoldiers.AtA), NetValue.From(Quaternion.Identity),
            NetValue.From(h), NetValue.From(v), NetValue.From(shot), NetValue.From(zombie), NetValue.From(kind), NetValue.From(false),
        ]);
        // Records Horizontal on every check, so a bad value that showed only briefly is still
        // caught afterwards.
        bool Until(Func<bool> done) => room.RunUntil(() => { peer.Poll(); seen.Add(copy.Horizontal); return done(); });

        // Finite input beyond the range is clamped, not refused: 5 becomes 1, while -0.5 passes
        // unchanged.
        Send(5f, -0.5f, 0, 0, 0);
        Assert.True(Until(() => copy.Horizontal == 1f && copy.Vertical == -0.5f));
        (float H, int Shot, int Zombie, int Kind)[] bad = [(float.NaN, 0, 0, 0), (float.PositiveInfinity, 0, 0, 0), (0.9f, 2, 0, 0), (0.9f, 0, 7, 1), (0.9f, 0, -1, 1), (0.9f, 0, 1, 4), (0.9f, 1, 1, -1)];
        foreach (var (h, shot, zombie, kind) in bad) Send(h, 0.2f, shot, zombie, kind);
        // A valid state sent after the bad ones gives the wait an end, and shows that the copy
        // still listens to this peer.
        Send(-0.25f, 0, 0, 0, 0);
        Assert.True(Until(() => copy.Horizontal == -0.25f));

        // NaN equals nothing, itself included, so it needs the separate IsFinite check.
        Assert.DoesNotContain(seen, h => h == 0.9f || !float.IsFinite(h));
        Assert.Empty(hits);
        int lines = b.Game.Log.Lines.Count(l => l.Contains("out of range"));
        // Seven messages are refused, but the log is sampled: at least one line must appear and at
        // most one for each.
        Assert.InRange(lines, 1, bad.Length);
        Assert.Equal(TwoSoldiers.AtA, copy.Transform.Position);
    }

    private static Engine.UI.Canvas Overlay(Soldier.CarController soldier) => soldier.SangreJugador.GetComponentInParent<Engine.UI.Canvas>()!;

    private static List<(int, int)> Hits(Soldier.CarController soldier)
    {
        var hits = new List<(int, int)>();
        // A report of (0, 0) holds no hit and is dropped. A wall gives (0, 3), so the pair is
        // skipped only when both are zero.
        soldier.HitReported += (z, k) => { if (z != 0 || k != 0) hits.Add((z, k)); };
        return hits;
    }
}
