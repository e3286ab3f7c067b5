// Threads that step the simulated players of the capacity run, each a share of them.
using System.Diagnostics;

namespace VaccineRun.Benchmarks.RoomService;

/// <summary>
/// Divides the clients among a fixed set of threads, each stepping only its own share, so a client
/// is never stepped by two threads. The controlling thread adds clients, waits until they are ready
/// and measures; the lock guards the share lists, not the clients themselves. Dispose joins the
/// threads before stopping the clients, so none is stopped in the middle of a step.
/// </summary>
internal sealed class LoadWorkers : IDisposable
{
    private readonly List<LoadClient>[] _shares;
    private readonly Thread[] _threads;
    private readonly object _gate = new();
    private volatile bool _stop;
    private int _next;

    public LoadWorkers(int count)
    {
        _shares = Enumerable.Range(0, count).Select(_ => new List<LoadClient>()).ToArray();
        _threads = Enumerable.Range(0, count).Select(i => new Thread(() => Work(i)) { IsBackground = true }).ToArray();
        foreach (var t in _threads) t.Start();
    }

    public bool AnyLost => All().Any(c => c.Lost);

    public void Add(IEnumerable<LoadClient> clients)
    {
        lock (_gate)
            foreach (var c in clients) _shares[_next++ % _shares.Length].Add(c);
    }

    public bool WaitReady(TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < limit)
        {
            if (All().All(c => c.Ready)) return true;
            Thread.Sleep(50);
        }
        return false;
    }

    public (DelayHistogram Histogram, long Received, long Expected) Measure(TimeSpan duration, bool record)
    {
        var clients = All();
        // One histogram per client, so no two threads write to the same one and Add needs no lock.
        var perClient = clients.Select(_ => new DelayHistogram()).ToArray();
        long before = clients.Sum(c => c.Received);
        for (int i = 0; i < clients.Count; i++) clients[i].Recording = record ? perClient[i] : null;
        Thread.Sleep(duration);
        foreach (var c in clients) c.Recording = null;
        long received = clients.Sum(c => c.Received) - before;
        // Each client hears every sample its room mate streams.
        long streamed = clients.Sum(c => (long)c.StreamedObjects);
        // The 20 must match the send rate given to the clients. With 50 rooms, 50 * (7 + 1) = 400
        // objects give 400 * 20 * 5 = 40,000 samples in 5 s.
        long expected = (long)(streamed * 20 * duration.TotalSeconds);
        var total = new DelayHistogram();
        // Gives a worker that picked up its histogram just before it was cleared time to finish
        // adding.
        Thread.Sleep(20);
        foreach (var h in perClient) total.Merge(h);
        return (total, received, expected);
    }

    public void Dispose()
    {
        _stop = true;
        foreach (var t in _threads) t.Join();
        foreach (var c in All()) c.Stop();
    }

    private List<LoadClient> All()
    {
        lock (_gate) return _shares.SelectMany(s => s).ToList();
    }

    private void Work(int index)
    {
        var share = _shares[index];
        long last = Stopwatch.GetTimestamp();
        var mine = new List<LoadClient>();
        while (!_stop)
        {
            lock (_gate)
                if (mine.Count != share.Count) mine = [.. share];
            long now = Stopwatch.GetTimestamp();
            float elapsedMs = (float)((now - last) * 1000.0 / Stopwatch.Frequency);
            last = now;
            foreach (var c in mine) c.Step(elapsedMs, now);
            // With few clients the thread offers up its time slice; from 50 on it loops without a
            // pause.
            if (mine.Count < 50) Thread.Sleep(0);
        }
    }
}
