// The service's own share of a sample's trip: one client sends a soldier-sized sample, another polls without pause until it arrives.
using System.Diagnostics;
using System.Numerics;
using VaccineRun.Engine.Network;
using VaccineRun.Protocol;

namespace VaccineRun.Benchmarks.Multiplayer;

/// <summary>
/// Two bare room clients in a room of their own on the same service. Neither waits for a frame, so the time
/// from the send to the arrival is the transport and the service alone: both clients' transport threads, the
/// service's receive thread and its loop, on loopback.
/// </summary>
internal static class RelayDelay
{
    private static readonly NetValue[] Sample =
    [
        NetValue.From(new Vector3(100, 0.9f, 175)), NetValue.From(Quaternion.Identity),
        NetValue.From(0.5f), NetValue.From(1f), NetValue.From(1), NetValue.From(3), NetValue.From(1), NetValue.From(false),
    ];

    /// <summary>One-way delays in milliseconds.</summary>
    public static double[] Measure(int port, string appKey, int samples)
    {
        using var sender = new RoomClient();
        using var receiver = new RoomClient();
        long arrived = 0;
        receiver.StateReceived += _ => arrived = Stopwatch.GetTimestamp();
        foreach (var c in new[] { sender, receiver })
        {
            c.Connect("127.0.0.1", port, appKey, "relay-probe");
            Until(() => c.IsConnected, sender, receiver);
            c.JoinOrCreateRoom("RelayProbe", new RoomOptions(IsVisible: false, IsOpen: true, MaxPlayers: 2));
            Until(() => c.InRoom, sender, receiver);
        }
        var soldier = sender.Instantiate("Jugador", Vector3.Zero, Quaternion.Identity) ?? throw new InvalidOperationException("no object");
        Until(() => receiver.Objects.ContainsKey(soldier.ViewId), sender, receiver);

        var delays = new double[samples];
        for (int i = 0; i < samples; i++)
        {
            arrived = 0;
            long sent = Stopwatch.GetTimestamp();
            sender.SendState(soldier.ViewId, Sample);
            while (arrived == 0)
            {
                receiver.Poll();
                if (Stopwatch.GetElapsedTime(sent) > TimeSpan.FromSeconds(2)) throw new TimeoutException("a relayed sample never arrived");
            }
            delays[i] = (arrived - sent) * 1000.0 / Stopwatch.Frequency;
            sender.Poll();
            // A pause as between two samples of a stream.
            Thread.Sleep(10);
        }
        return delays;
    }

    private static void Until(Func<bool> condition, RoomClient a, RoomClient b)
    {
        var started = Stopwatch.StartNew();
        while (!condition())
        {
            if (started.Elapsed > TimeSpan.FromSeconds(30)) throw new TimeoutException("the relay probe never got into its room");
            a.Poll();
            b.Poll();
            Thread.Sleep(1);
        }
    }
}
