// A copy shown between buffered samples a little behind: steady, jittered, bunched and interrupted arrivals, relocations, and the soldier on loopback.
using System.Numerics;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Network;
using VaccineRun.Game.Scenes;
using VaccineRun.Game.Soldier;

namespace VaccineRun.Game.Tests.Multiplayer.Soldiers;

public sealed class InterpolationTests
{
    private const double Send = 0.05, Frame = 0.02, Delay = 2 * Send;
    private const float Speed = 3f;
    private static readonly float PerFrame = (float)(Speed * Frame);

    /// <summary>
    /// A sender walking along x at <see cref="Speed"/>, sampled twenty times a second from its
    /// own 60 fps loop; each sample arrives after <paramref name="latency"/> (given its index),
    /// or never when that is null. The receiver runs at 50 fps, takes what has arrived at the
    /// start of each frame and shows the buffer's pose; returns the x shown each frame.
    /// </summary>
    private static List<float> Replay(Func<int, double?> latency, double seconds = 3)
    {
        var sent = new List<(double Arrives, float X)>();
        double carried = 0;
        for (int f = 1, i = 0; f / 60.0 < seconds; f++)
        {
            carried += 1 / 60.0;
            if (carried < Send - 1e-9) continue;
            carried -= Send;
            double t = f / 60.0;
            if (latency(i++) is { } late) sent.Add((t + late, (float)(Speed * t)));
        }
        sent.Sort((a, b) => a.Arrives.CompareTo(b.Arrives));

        var buffer = new PoseBuffer();
        var shown = new List<float>();
        int next = 0;
        for (double now = 0; now < seconds + 0.5; now += Frame)
        {
            // Samples are taken before the frame's clock moves on, as the service delivers them.
            while (next < sent.Count && sent[next].Arrives <= now)
                buffer.Add(now - Frame, now - Frame - Delay, new Vector3(sent[next++].X, 0, 0), Quaternion.Identity, 10f, Send / 2);
            if (buffer.Sample(now - Delay, out var p, out _)) shown.Add(p.X);
        }
        return shown;
    }

    private static float[] Steps(List<float> shown) => shown.Zip(shown.Skip(1), (a, b) => b - a).ToArray();

    [Fact]
    public void Steady_samples_give_a_steady_walk_two_send_intervals_behind()
    {
        // Arrivals are stamped by the frame they land in, so segments last two or three of the
        // receiver's frames: the pace wavers by a quarter either way, and never more.
        var steps = Steps(Replay(_ => 0.01));
        Assert.All(steps.Skip(10).SkipLast(30), s => Assert.InRange(s, 0.75f * PerFrame, 1.3f * PerFrame));
    }

    [Theory]
    [InlineData("jitter")]
    [InlineData("bunched")]
    [InlineData("lost")]
    public void Uneven_arrivals_never_move_the_copy_backwards_nor_by_a_jump(string pattern)
    {
        Func<int, double?> latency = pattern switch
        {
            // Up to half a send interval of spread, from a fixed pattern.
            "jitter" => i => 0.01 + ((i * 7919) % 13) / 13.0 * 0.025,
            // Every fifth sample is held back and arrives in the same frame as the next one (the stream keeps its order).
            "bunched" => i => i % 5 == 0 ? 0.01 + Send - 0.001 : 0.01,
            // A single sample lost now and then.
            _ => i => i % 7 == 3 ? null : 0.01,
        };
        var steps = Steps(Replay(latency));
        Assert.All(steps, s => Assert.True(s >= 0, $"moved back by {s}"));
        Assert.True(steps.Max() <= 2.5f * PerFrame, $"a frame moved {steps.Max()}, {steps.Max() / PerFrame:0.0} times the walk");
    }

    [Fact]
    public void After_an_outage_the_copy_sets_off_from_where_it_stood_and_catches_up_over_several_frames()
    {
        // Nothing arrives for 0.4 s: the copy stands at its last pose, then the rest of the walk
        // is spread over the delay instead of being crossed at once.
        var shown = Replay(i => i is >= 20 and < 28 ? null : 0.01);
        var steps = Steps(shown);
        Assert.All(steps, s => Assert.True(s >= 0));
        float gap = 9 * (float)(Speed * Send);
        Assert.True(steps.Max() < gap / 3, $"a frame moved {steps.Max()} of the {gap} missed");
        Assert.Equal(Speed * 3f, shown[^1], 0);
    }

    [Fact]
    public void A_relocation_is_taken_at_once_and_the_copy_holds_its_ends()
    {
        var buffer = new PoseBuffer();
        Assert.True(buffer.Add(0, -0.1, new Vector3(1, 0, 0), Quaternion.Identity, 10f, 0.025));
        Assert.False(buffer.Add(0.05, -0.05, new Vector3(2, 0, 0), Quaternion.Identity, 10f, 0.025));
        buffer.Sample(-1, out var before, out _);
        Assert.Equal(1f, before.X);
        buffer.Sample(0.025, out var mid, out _);
        Assert.Equal(1.5f, mid.X, 4);
        Assert.True(buffer.Add(0.1, 0, new Vector3(40, 0, 0), Quaternion.Identity, 10f, 0.025));
        Assert.Equal(1, buffer.Count);
        buffer.Sample(5, out var after, out _);
        Assert.Equal(40f, after.X);
        Assert.False(new PoseBuffer().Sample(0, out _, out _));
    }

    [Fact]
    public void Turning_is_interpolated_along_the_short_way()
    {
        var buffer = new PoseBuffer();
        var q = (float deg) => EulerAngles.ToQuaternion(new Vector3(0, deg, 0));
        buffer.Add(0, -0.1, Vector3.Zero, q(170), 10f, 0.025);
        buffer.Add(0.1, 0, Vector3.Zero, q(-170), 10f, 0.025);
        buffer.Sample(0.05, out _, out var r);
        float yaw = EulerAngles.FromQuaternion(r).Y;
        Assert.Equal(180f, (yaw + 360) % 360, 1);
    }

    /// <summary>Counts the samples of the object it sits on, so a test can wait until the copy has what the owner sent.</summary>
    private sealed class SampleCount : Component, IStateObserver
    {
        public int Count;
        public void OnStreamWrite(StateWriter stream) => stream.Write(++Count);
        public void OnStreamRead(StateReader stream) => Count = stream.ReadInt32();
    }

    [Fact]
    public void On_loopback_at_twenty_samples_a_second_the_other_soldier_walks_without_jumps()
    {
        using var room = new SoldierRoom();
        var a = room.Join();
        var b = room.Join();
        foreach (var d in new[] { a, b })
            d.Network.Templates.Register(MainSceneField.Soldier, root => { JugadorTemplate.Build(root); root.AddComponent<SampleCount>(); });
        Assert.Equal(20f, a.Network.SendRate);
        var walker = a.Spawn(TwoSoldiers.AtA, start: false);
        Assert.True(room.RunUntil(() => b.Copy() is not null));
        var copy = b.Copy()!;
        var sent = walker.GetComponent<SampleCount>()!;
        var got = copy.GetComponent<SampleCount>()!;

        // Lock-step: each of A's frames is followed by B's once what A sent has arrived, so the
        // arrival times B stamps are those of a quiet network, whatever the machine is doing.
        var shown = new List<float>();
        for (int tick = 0; tick < 150; tick++)
        {
            walker.Transform.Position += new Vector3(PerFrame, 0, 0);
            a.Game.Host.TickOnce();
            Wait.For(() => got.Count >= sent.Count, "the copy has every sample sent", b.Network.Client.Poll);
            b.Game.Host.TickOnce();
            shown.Add(copy.Transform.Position.X);
        }

        var steps = Steps(shown).Skip(20).ToArray();
        Assert.All(steps, s => Assert.InRange(s, 0.5f * PerFrame, 1.5f * PerFrame));
        // About two send intervals behind the walker.
        Assert.InRange(walker.Transform.Position.X - shown[^1], 0.7f * Speed * (float)Delay, 1.6f * Speed * (float)Delay);
    }
}
