// Replies of web requests reach their components on the game thread in a later frame, while frames keep coming.
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Web;
using VaccineRun.Game.Tests.Support;

namespace VaccineRun.Engine.Tests.Web;

/// <summary>
/// Sends web requests from a component in a headless run and checks that their replies arrive in a
/// later frame than the asking one. Asker queues requests, sends them from its OnFrame and notes
/// the frame number of each reply; the tests tick the host and compare those numbers with AskedIn.
/// A server that never answers supplies the hanging requests, which end by their own time limit or
/// with the run. The waits run in real time, so Guard bounds them.
/// </summary>
public sealed class WebRepliesTests : IDisposable
{
    /// <summary>
    /// Far longer than the request limits that the waits depend on, so a lost reply fails the test
    /// instead of hanging it.
    /// </summary>
    private static readonly TimeSpan Guard = TimeSpan.FromSeconds(30);

    /// <summary>Accepts every connection and never answers.</summary>
    private readonly LocalWebServer _silent = new(_ => (WebReply?)null);
    private readonly TestHost _test = new();

    /// <summary>
    /// The run goes first, so requests still out are cancelled before the server they are connected
    /// to closes.
    /// </summary>
    public void Dispose()
    {
        _test.Dispose();
        _silent.Dispose();
    }

    private sealed class Asker : Component
    {
        public readonly List<(long Frame, WebResult Reply)> Replies = new();
        public readonly List<(long Frame, bool Open)> Opens = new();
        public int Frames;
        /// <summary>
        /// Holds only the latest request: two sent in one frame overwrite each other here, so tests
        /// that wait on it ask one at a time. It starts out completed, so it says nothing until a
        /// frame has sent the request.
        /// </summary>
        public Task Asked = Task.CompletedTask;
        public long AskedIn;

        private readonly List<Action> _toAsk = new();

        /// <summary>Asked in the next frame's hook, as the game's components ask.</summary>
        public void Ask(string url, TimeSpan limit) =>
            _toAsk.Add(() => Asked = Runtime.Web.GetText(url, this, r => Replies.Add((Time.FrameCount, r)), limit));

        public void Open(string url, TimeSpan limit) =>
            _toAsk.Add(() => Asked = Runtime.Web.Open(url, this, ok => Opens.Add((Time.FrameCount, ok)), limit));

        /// <summary>
        /// Frames is counted before the early return, so it keeps rising while a request hangs and
        /// nothing new is asked. AskedIn is set before sending, so it is the frame the requests
        /// start in.
        /// </summary>
        protected override void OnFrame()
        {
            Frames++;
            if (_toAsk.Count == 0) return;
            AskedIn = Time.FrameCount;
            foreach (var ask in _toAsk) ask();
            _toAsk.Clear();
        }
    }

    /// <summary>
    /// This tick runs with an empty queue, so the first request of a test goes out in the tick
    /// after it.
    /// </summary>
    private Asker NewAsker()
    {
        var asker = _test.Runtime.Scenes.Active.CreateObject("Asker").AddComponent<Asker>();
        _test.Host.TickOnce();
        return asker;
    }

    /// <summary>Ticks until the condition holds; a game thread blocked by the request would make this one long tick.</summary>
    private int TickUntil(Func<bool> condition)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        int ticks = 0;
        // The condition is checked before each tick, so one that already holds costs no frame and
        // gives 0. When Guard runs out, the assert after the loop fails the test.
        while (!condition() && clock.Elapsed < Guard)
        {
            _test.Host.TickOnce();
            ticks++;
        }
        Assert.True(condition(), "the reply never came");
        return ticks;
    }

    /// <summary>Runs the frame that asks, ticks until the request has ended, then once more, the frame that hands its reply over.</summary>
    private void TickUntilAnswered(Asker asker)
    {
        // Ask and Open only queue the request. Without this tick Asked would still be the
        // completed task from before, and the wait below would end at once.
        _test.Host.TickOnce();
        TickUntil(() => asker.Asked.IsCompleted);
        _test.Host.TickOnce();
    }

    [Fact]
    public void A_request_that_hangs_past_its_limit_leaves_the_frames_running_and_its_failure_comes_in_a_later_frame()
    {
        var asker = NewAsker();
        asker.Ask(_silent.Url + "hang", TimeSpan.FromSeconds(0.3));
        _test.Host.TickOnce();
        // Taken after the asking frame, so the difference below counts only frames that ran while
        // the request was out.
        int framesBefore = asker.Frames;
        Assert.Equal(1, _test.Runtime.Web.Pending);
        int ticks = TickUntil(() => asker.Replies.Count > 0);
        var (frame, reply) = Assert.Single(asker.Replies);
        Assert.True(frame > asker.AskedIn);
        Assert.True(asker.Frames - framesBefore > 1 && ticks > 1, $"only {ticks} frames while the request hung");
        Assert.Contains("within 0.3 s", reply.Error!.Reason);
        // Reading the text of a failed result throws, so a component cannot take a failure for an
        // empty reply.
        Assert.Throws<WebRequestException>(() => reply.Text);
        Assert.Equal(0, _test.Runtime.Web.Pending);
    }

    [Fact]
    public void Even_a_request_that_fails_at_once_is_answered_in_a_later_frame()
    {
        var asker = NewAsker();
        // Neither of these is a web address, so both fail without waiting for a server. The empty
        // lists after the tick show that even then no callback runs inside the asking frame.
        asker.Open("not an address", TimeSpan.FromSeconds(5));
        asker.Ask("ftp://127.0.0.1/file", TimeSpan.FromSeconds(5));
        _test.Host.TickOnce();
        Assert.Empty(asker.Opens);
        Assert.Empty(asker.Replies);
        TickUntil(() => asker.Opens.Count == 1 && asker.Replies.Count == 1);
        Assert.False(asker.Opens[0].Open);
        Assert.NotNull(asker.Replies[0].Reply.Error);
        Assert.All([asker.Opens[0].Frame, asker.Replies[0].Frame], f => Assert.True(f > asker.AskedIn));
    }

    [Fact]
    public void Each_request_keeps_its_own_time_limit_on_the_one_client()
    {
        using var slowHeaders = new LocalWebServer(_ => new WebReply(200, "late") { StallAfterHeaders = true });
        var asker = NewAsker();
        // The silent server sends no headers, so this probe ends by its 0.2 s limit and counts as
        // not open.
        asker.Open(_silent.Url, TimeSpan.FromSeconds(0.2));
        TickUntilAnswered(asker);
        Assert.Equal([false], asker.Opens.Select(o => o.Open));

        // Headers are an answer for the probe; only reading the body waits on what never comes.
        asker.Open(slowHeaders.Url, TimeSpan.FromSeconds(5));
        TickUntilAnswered(asker);
        Assert.Equal([false, true], asker.Opens.Select(o => o.Open));
    }

    [Fact]
    public void A_run_with_no_window_can_wait_for_what_is_out_and_take_it_in_the_next_frame()
    {
        var asker = NewAsker();
        asker.Ask(_silent.Url, TimeSpan.FromSeconds(0.3));
        _test.Host.TickOnce();
        // Read between two ticks, the counter already holds the number of the frame to come, which
        // is why the reply is expected with this same number.
        long frame = _test.Runtime.Time.FrameCount;
        // Blocks until the request has ended, here by its 0.3 s limit, but does not run the
        // callback; that is left to the next tick.
        _test.Runtime.Web.WaitForRequests();
        Assert.True(asker.Asked.IsCompleted);
        _test.Host.TickOnce();
        Assert.Equal(frame, Assert.Single(asker.Replies).Frame);
        // With nothing out, the wait has to return instead of blocking.
        _test.Runtime.Web.WaitForRequests();
    }

    [Fact]
    public void A_reply_for_a_component_that_is_gone_is_dropped()
    {
        using var quick = new LocalWebServer(_ => new WebReply(200, "ok"));
        var asker = NewAsker();
        asker.Ask(quick.Url, TimeSpan.FromSeconds(5));
        _test.Host.TickOnce();
        // Destroyed only after the asking frame, so the request is already out and its reply finds
        // the owner gone. The test still holds the Asker, so a callback that ran anyway would show
        // in Replies.
        _test.Runtime.Destroy(asker.GameObject);
        TickUntilAnswered(asker);
        Assert.Empty(asker.Replies);
        // A dropped reply still has to be counted off, or Pending would stay at 1.
        Assert.Equal(0, _test.Runtime.Web.Pending);
    }

    [Fact]
    public async Task A_request_still_out_when_the_run_ends_is_cancelled_and_never_answered()
    {
        var asker = NewAsker();
        asker.Ask(_silent.Url, TimeSpan.FromMinutes(10));
        _test.Host.TickOnce();
        _test.Runtime.Dispose();
        // The limit of 10 minutes lies far beyond Guard, so only the cancellation on Dispose can
        // end the task in time. The await would rethrow, so the task must also end without an
        // exception.
        await asker.Asked.WaitAsync(Guard);
        Assert.Empty(asker.Replies);
        // After the end of the run, the call itself throws instead of reporting through its
        // callback. The block body keeps the lambda from returning the task, for which xUnit
        // expects ThrowsAsync.
        Assert.Throws<ObjectDisposedException>(() => { _ = _test.Runtime.Web.Open(_silent.Url, asker, _ => { }); });
    }
}
