// The networked zombie across two devices: names, who thinks, codes reaching the copy, its colliders, and codes the copy refuses.
using System.Numerics;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Network;
using VaccineRun.Engine.Physics;
using VaccineRun.Engine.Rendering;
using VaccineRun.Game.Content.Levels;
using VaccineRun.Game.Content.Models;
using VaccineRun.Game.Scenes;
using VaccineRun.Game.Zombies;
using static VaccineRun.Game.Tests.Multiplayer.Zombies.ZombieRoom;

namespace VaccineRun.Game.Tests.Multiplayer.Zombies;

/// <summary>
/// Checks, on two headless devices sharing a room, what the second device's zombie copies do with
/// the action codes the first one streams. Each test builds its own ZombieRoom, where the first
/// device is master and owns the zombies, then drives the owner and reads the result off the copy
/// through ReceivedCode, the clip playing and the colliders. ZombieRoom's RunUntil and RunSeconds
/// tick both devices together, so a streamed code has frames to arrive in before an assertion looks
/// for it. The last test swaps the master's first zombie for a component that streams a chosen
/// number.
/// </summary>
public sealed class ZombieReplayTests
{
    /// <summary>The clip each action code names.</summary>
    private static readonly Dictionary<int, string> ClipOf = new()
    {
        [1] = "muerto1", [2] = "muerto2", [3] = "ponerdepie1", [4] = "ponerdepie3", [5] = "reaccion1", [6] = "reaccion2",
        [7] = "ataca2", [8] = "ataca1", [9] = "CorrerAndar", [10] = "AndarCorrer", [11] = "gritar", [12] = "correr", [13] = "andar",
    };

    /// <summary>
    /// These are the codes ClipOf maps to ponerdepie1 and ponerdepie3. The stand-up test spells out
    /// those two clip names as well, so renumbering or renaming them touches all three places.
    /// </summary>
    private static readonly int[] StandUpCodes = [3, 4];

    [Fact]
    public void Both_devices_know_the_six_zombies_by_their_plain_names_and_only_the_master_thinks_for_them()
    {
        using var room = new ZombieRoom();
        var other = room.Other!;
        room.RunSeconds(0.1f);
        foreach (var device in new[] { room.Master, other })
            Assert.DoesNotContain(device.Runtime.Scenes.Active.Objects, o => o.Name.EndsWith("(Clone)", StringComparison.Ordinal));
        // Zombie names count from 1 while the arrays count from 0, hence n - 1 in the lookups
        // below.
        for (int n = 1; n <= 6; n++)
        {
            Assert.True(Zombie(room.Master, n).GetComponent<NetworkView>()!.IsMine);
            Assert.False(Zombie(other, n).GetComponent<NetworkView>()!.IsMine);
            Assert.False(Zombie(room.Master, n).GetComponent<Rigidbody>()!.IsKinematic);
            Assert.True(Zombie(other, n).GetComponent<Rigidbody>()!.IsKinematic, "the copy's body does not fight the stream");

            // Both devices built the same zombie: its top, its hiding points, its shot and sight colliders.
            var z = Zombie(other, n);
            // The two tops alternate: zombies 1, 3 and 5 wear Tops[0], zombies 2, 4 and 6 wear
            // Tops[1]. Assert.Same demands the shared material object itself, not an equal one.
            Assert.Same(ZombieModel.Tops[(n - 1) % 2], Ai(other, n).tops.GetComponent<MeshRenderer>()!.Material);
            Assert.Equal(MainSceneField.Level.Zombies[n - 1].Relocation.Select(LevelData.V), Ai(other, n).posicion);
            Assert.Equal(("zombi", ActorsBuilder.ShotsSkip), (z.Tag, z.Layer));
            Assert.Equal(("enemigo1", ActorsBuilder.SightSkips), (z.FindChild("cuerpo")!.Tag, z.FindChild("cuerpo")!.Layer));
            Assert.Equal(("cabeza", ActorsBuilder.SightSkips), (z.FindChild("cabeza")!.Tag, z.FindChild("cabeza")!.Layer));
        }
    }

    [Theory]
    [InlineData("walk", new[] { 13 })]
    [InlineData("run", new[] { 12 })]
    [InlineData("attack", new[] { 8 })]
    [InlineData("head hit", new[] { 1, 2 })]
    [InlineData("body hit", new[] { 5, 6 })]
    public void What_the_owner_does_reaches_the_other_device_as_its_code_and_the_copy_plays_that_clip(string what, int[] codes)
    {
        using var room = new ZombieRoom();
        var other = room.Other!;
        var at = Open;
        // Ahead in clear view, far enough to run at; or close enough to strike; or behind walls for a walk.
        room.PlaceSoldiers(at + new Vector3(0, 0, what == "attack" ? 2.5f : 25), at + new Vector3(60, 0, 0));
        // The walls stand 2.5 from the zombie and the soldier 25 away, so sight is blocked and it
        // walks (13) instead of running (12). They exist on the master only, which is enough
        // because the master decides.
        if (what == "walk") room.Box(at);
        room.Start(1, at);
        if (what is "head hit" or "body hit")
        {
            // Waiting for the run code first means the hit lands on a zombie already in action,
            // and the code that follows can only come from the hit.
            Assert.True(room.RunUntil(() => Ai(room.Master, 1).ActionCode == 12), "it runs first");
            // The argument picks the reaction: 2 is a head hit and leads to a fall (codes 1 or 2),
            // 1 is a body hit and leads to a flinch (codes 5 or 6).
            Ai(room.Master, 1).zombi_dis(what == "head hit" ? 2 : 1);
        }
        // The code and the clip must match in the same frame. Contains comes first so that ClipOf
        // is indexed only with a code it holds; any other code would throw.
        Assert.True(room.RunUntil(() => codes.Contains(Ai(other, 1).ReceivedCode) && Plays(other, 1, ClipOf[Ai(other, 1).ReceivedCode])),
            $"the copy plays the clip of {string.Join(" or ", codes)}");
    }

    [Fact]
    public void The_copy_goes_only_where_the_owner_puts_it()
    {
        using var room = new ZombieRoom();
        var other = room.Other!;
        room.PlaceSoldiers(Open + new Vector3(0, 0, 60), Open + new Vector3(80, 0, 0));
        room.Start(1, Open);
        Assert.True(room.RunUntil(() => Ai(other, 1).ReceivedCode == 12 && Plays(other, 1, "correr")), "the copy runs");
        // The owner falls silent; the copy keeps running on the spot where the last sample put it.
        other.Host.RunSeconds(2f);
        var settled = Zombie(other, 1).Transform.Position;
        other.Host.RunSeconds(1f);
        Assert.True(Plays(other, 1, "correr"));
        // Compared to three decimals while the running clip still plays, so a copy that moved
        // itself along with its animation would fail here.
        Assert.Equal(0f, Vector3.Distance(settled, Zombie(other, 1).Transform.Position), 3);
        // Where the owner was when it last sent, a step or two of running ago.
        Assert.InRange(Vector3.Distance(settled, Zombie(room.Master, 1).Transform.Position), 0f, 0.5f);
    }

    [Fact]
    public void The_copy_gets_its_colliders_back_only_at_the_first_code_change_after_its_stand_up()
    {
        using var room = new ZombieRoom();
        var other = room.Other!;
        // Both soldiers stand 20 away, outside the box built next, so the fallen zombie is hidden
        // from them and can stand up.
        room.PlaceSoldiers(Open + new Vector3(0, 0, 20), Open + new Vector3(20, 0, 0));
        room.Box(Open);
        room.Start(1, Open);
        Ai(room.Master, 1).zombi_dis(2);
        Assert.True(room.RunUntil(() => Ai(other, 1).ReceivedCode is 1 or 2), "the fall reaches the copy");
        room.RunSeconds(0.1f);
        Assert.All(Colliders(other, 1), c => Assert.False(c.Enabled));

        Assert.True(room.RunUntil(() => StandUpCodes.Contains(Ai(room.Master, 1).ActionCode)), "hidden from both, it stands up");
        // The owner stops while standing up, so its code stays that of the stand-up.
        Ai(room.Master, 1).parar_zombi();
        Assert.True(room.RunUntil(() => StandUpCodes.Contains(Ai(other, 1).ReceivedCode) && Plays(other, 1, "ponerdepie1", "ponerdepie3")), "the copy stands up");
        Assert.True(room.RunUntil(() => !Plays(other, 1, "ponerdepie1", "ponerdepie3")), "the copy's stand-up ends");
        // A further second after the clip has ended shows that neither the end of the animation
        // nor passing time turns the colliders on; only a new code does.
        room.RunSeconds(1f);
        Assert.All(Colliders(other, 1), c => Assert.False(c.Enabled));

        // Restarting the owner makes it choose a new action, and that gives the copy the code
        // change it is waiting for.
        Ai(room.Master, 1).iniciar_zombi(null, null);
        Assert.True(room.RunUntil(() => Colliders(other, 1).All(c => c.Enabled)), "the next code brings them back");
        Assert.DoesNotContain(Ai(other, 1).ReceivedCode, StandUpCodes);
    }

    /// <summary>A device that streams whatever action code it likes for "Zombi1M".</summary>
    private sealed class ForgedCodes : Component, IStateObserver
    {
        /// <summary>
        /// The test sets this between ticks, and each stream write sends the value it holds at that
        /// moment.
        /// </summary>
        public int Code;
        /// <summary>
        /// Writes one int, which the real zombie on the other device takes in as its ReceivedCode.
        /// </summary>
        public void OnStreamWrite(StateWriter stream) => stream.Write(Code);
        public void OnStreamRead(StateReader stream) { }
    }

    /// <summary>
    /// The table runs from 1 to 13, so 14 is the first code above it and -1 lies below; the other
    /// two are the extremes of int.
    /// </summary>
    [Theory]
    [InlineData(14)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void A_code_outside_the_table_is_ignored_with_a_sampled_log_line_and_the_last_good_one_stays(int bad)
    {
        // The template replaces the first zombie on the master only; the other device still builds
        // the real one, which is the receiver under test.
        using var room = new ZombieRoom(masterTemplate: root =>
        {
            root.AddComponent<NetworkView>();
            root.AddComponent<NetworkTransform>();
            root.AddComponent<ForgedCodes>();
        });
        var other = room.Other!;
        var forger = room.Master.Runtime.Scenes.Active.Objects.Single(o => o.GetComponent<ForgedCodes>() is not null).GetComponent<ForgedCodes>()!;
        // ZombieRoom.Start would look for the AI on the master too, and the forged zombie has
        // none, so the copy is started directly.
        Ai(other, 1).iniciar_zombi(null, null);
        // A valid code goes first, so there is a last good value to fall back on when the bad ones
        // arrive.
        forger.Code = 7;
        Assert.True(room.RunUntil(() => Ai(other, 1).ReceivedCode == 7 && Plays(other, 1, "ataca2")), "a good code is played");

        forger.Code = bad;
        // Some eighty bad samples: more than the log lets through.
        room.RunSeconds(4f);
        Assert.Equal(7, Ai(other, 1).ReceivedCode);
        Assert.True(Plays(other, 1, "ataca1", "ataca2"));
        var lines = other.Log.Lines.Count(l => l.Contains("action code", StringComparison.Ordinal));
        // At least one line proves the refusal is reported; at most ten for some eighty bad
        // samples proves the log is sampled.
        Assert.InRange(lines, 1, 10);
    }
}
