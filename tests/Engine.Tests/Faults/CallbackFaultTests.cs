// Game code the engine calls back outside the hooks (clicks, keys on a control, remote calls, state streams, advertising events) fails as a hook does: once logged, then counted, and the game runs on.
using System.Numerics;
using Microsoft.Extensions.Logging;
using VaccineRun.Engine.Ads;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Input;
using VaccineRun.Engine.Network;
using VaccineRun.Engine.Rendering;
using VaccineRun.Engine.UI;
using VaccineRun.Protocol;
using VaccineRun.TestSupport;

namespace VaccineRun.Engine.Tests.Faults;

/// <summary>
/// Makes game callbacks throw on purpose and checks that the engine logs the first failure, counts
/// the rest and carries on. The failing callbacks all end in Director.Broken, whose name must then
/// turn up in the logged stack. Beside it stand a healthy handler or a Ticker, whose counts show
/// that neither the other handlers nor the frames were lost. FaultyGame supplies the running game
/// and the captured log. Most tests repeat the failure for about twenty seconds of game time,
/// because summaries come only every ten.
/// </summary>
public sealed class CallbackFaultTests : IDisposable
{
    private const int Repeats = 500;
    private readonly FaultyGame _game = new(new Dictionary<string, string?>
    {
        ["Ads:ApplicationId"] = "ca-app-pub-1234567890123456~0000000001",
        ["Ads:LoadSeconds"] = "0",
        // No service listens there: a connection fails.
        ["Network:Port"] = FreeUdpPort().ToString(),
        ["Network:DisconnectTimeoutMs"] = "500",
    });

    /// <summary>
    /// Binding to port 0 makes the system pick an unused port. The socket closes on return, so the
    /// number is left with no listener behind it, and a connection to it has to fail.
    /// </summary>
    private static int FreeUdpPort()
    {
        using var s = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.InterNetwork, System.Net.Sockets.SocketType.Dgram, System.Net.Sockets.ProtocolType.Udp);
        s.Bind(new System.Net.IPEndPoint(System.Net.IPAddress.Loopback, 0));
        return ((System.Net.IPEndPoint)s.LocalEndPoint!).Port;
    }

    public void Dispose() => _game.Dispose();

    private sealed class Ticker : Component
    {
        public int Frames;
        protected override void OnFrame() => Frames++;
    }

    /// <summary>
    /// Each entry point leads to Broken: the remote call and both directions of the state stream.
    /// It is added before Reader where the two share an object, so that its failure comes first.
    /// </summary>
    private sealed class Director : Component, IStateObserver
    {

        [RemoteCall]
        public void RPC_roto(int n) => Broken();

        public void OnStreamWrite(StateWriter stream) => Broken();
        public void OnStreamRead(StateReader stream) => Broken();

        public static void Broken() => throw new InvalidOperationException("miswired");
    }

    /// <summary>
    /// A healthy observer whose Reads shows whether the engine went on to it after another observer
    /// had failed.
    /// </summary>
    private sealed class Reader : Component, IStateObserver
    {
        public int Reads;
        public void OnStreamWrite(StateWriter stream) => stream.Write(1);
        public void OnStreamRead(StateReader stream) => Reads++;
    }

    /// <summary>
    /// One error with the stack of what threw, then a summary every ten seconds of game time; each
    /// counts the repeats since the one before, and the last adds them up, none lost. The repeats
    /// come over twenty seconds, so at least the one at ten seconds is there.
    /// </summary>
    private void AssertLoggedOnceThenCounted(string failure, int repeats)
    {
        var first = Assert.Single(_game.Errors);
        Assert.Contains(failure, first.Message);
        Assert.Contains(nameof(Director.Broken), first.Error!.StackTrace);
        Assert.IsType<InvalidOperationException>(first.Error);
        var summaries = _game.Summaries;
        Assert.NotEmpty(summaries);
        Assert.All(summaries, s => Assert.Contains(failure, s.Message));
        // The last summary's running total includes the first failure, which no "more times" count
        // does; hence the 1 added to the sum. If a repeat were lost between two summaries, the two
        // sides would differ.
        int total = FaultyGame.Count(summaries[^1].Message, " since the first");
        Assert.Equal(1 + summaries.Sum(s => FaultyGame.Count(s.Message, " more times")), total);
        // The summary at ten seconds has seen about half of the repeats, so 500 gives at least
        // 245. Those after the last summary are not reported yet, which is why the total may stay
        // below repeats.
        Assert.InRange(total, repeats / 2 - 5, repeats);
    }

    [Theory]
    [InlineData("mouse")]
    [InlineData("keys")]
    public void A_button_whose_click_throws_logs_one_error_and_summaries_and_its_other_handlers_still_run(string by)
    {
        int others = 0;
        Button? button = null;
        _game.Runtime.Scenes.Register("S", s =>
        {
            var canvas = UiFactory.Canvas(s, "Canvas");
            // The throwing handler is attached first and the counting one after it, so others
            // grows only if the failure does not cut off the handlers behind it.
            var o = UiFactory.Button(canvas, "Play", "PLAY", Director.Broken).At(UiFactory.Center, Vector2.Zero, new Vector2(200, 100));
            button = o.GetComponent<Button>()!;
            button.Clicked += () => others++;
        });
        _game.Runtime.Scenes.Load("S");
        var ticker = _game.Add<Ticker>("Clock");
        // Tab moves the focus to the button, so that Enter reaches it. The frames this takes are
        // left out, since ticks is read afterwards.
        if (by == "keys") _game.Host.TapEach(Key.Tab);
        int ticks = ticker.Frames;
        for (int i = 0; i < Repeats; i++)
        {
            if (by == "mouse")
            {
                // The point has to lie on the button, which is 200 by 100 and centred on the
                // canvas. Each click takes two frames, as a tapped key does, so both cases expect
                // 2 × 500 more frames.
                _game.Host.Devices.MousePosition = new Vector2(640, 360);
                _game.Host.Devices.TappedButtons.Add(MouseButton.Left);
                _game.Host.TickOnce();
                _game.Host.TickOnce();
            }
            else _game.Host.TapEach(Key.Enter);
        }
        Assert.Equal(Repeats, others);
        Assert.Equal(ticks + 2 * Repeats, ticker.Frames);
        AssertLoggedOnceThenCounted("Button on Play failed in Clicked", Repeats);
    }

    [Fact]
    public void A_click_guarded_for_each_of_its_handlers_allocates_nothing()
    {
        var button = _game.Add<Button>("Play");
        int clicks = 0;
        button.Clicked += () => clicks++;
        button.Clicked += () => clicks++;
        // One press before measuring lets one-time work, such as compiling the methods, happen
        // outside the count. It also explains the total: 1001 presses with two handlers make 2002.
        button.Press();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) button.Press();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(2002, clicks);
    }

    [Fact]
    public void A_remote_call_that_throws_logs_one_error_and_summaries_while_the_game_steps()
    {
        var director = _game.Add<Director>("PlayingPanel");
        var ticker = _game.Add<Ticker>("Clock");
        var dispatcher = new RemoteCallDispatcher();
        for (int i = 0; i < Repeats; i++)
        {
            // Dispatch returns 1 although the method throws: the result counts the methods
            // reached, not those that succeeded. Two frames per call spread 500 calls over 1000
            // frames, or twenty seconds.
            Assert.Equal(1, dispatcher.Dispatch(director.GameObject, nameof(Director.RPC_roto), [NetValue.From(i)]));
            _game.Host.RunTicks(2);
        }
        Assert.Equal(2 * Repeats, ticker.Frames);
        AssertLoggedOnceThenCounted("Director on PlayingPanel failed in RPC_roto", Repeats);
    }

    [Fact]
    public void A_state_observer_that_throws_is_counted_and_neither_its_sample_is_sent_nor_the_rest_read()
    {
        var o = _game.Runtime.Scenes.Active.CreateObject("Zombi1M");
        o.AddComponent<Director>();
        var reader = o.AddComponent<Reader>();
        var view = o.AddComponent<NetworkView>();
        var sample = new StateReader();
        for (int i = 0; i < Repeats; i++)
        {
            sample.Reset(2, [NetValue.From(1)]);
            view.ReadState(sample);
            _game.Host.RunTicks(2);
        }
        // Writing is tried just once, after the loop, so it adds an error but has no repeats to
        // sum up; the single summary belongs to reading. False means that there is no sample to
        // send.
        Assert.False(view.WriteState(new StateWriter()));
        // Reader sits behind the failing observer, and values it read after a half-read stream
        // could be out of place; so the rest of the sample is dropped.
        Assert.Equal(0, reader.Reads);
        // Reading and writing are two places of failure: one error each.
        Assert.Equal(2, _game.Errors.Count());
        Assert.Contains(_game.Errors, e => e.Message.Contains("Director on Zombi1M failed in OnStreamRead"));
        Assert.Contains(_game.Errors, e => e.Message.Contains("Director on Zombi1M failed in OnStreamWrite"));
        Assert.Contains("Director on Zombi1M failed in OnStreamRead", Assert.Single(_game.Summaries).Message);
    }

    [Fact]
    public void An_advertising_handler_that_throws_is_logged_once_and_the_others_still_hear_every_load()
    {
        _game.Runtime.Ads.Inventory = new RotatingInventory([new HouseAd("plain", "HEADLINE", "body", Color.Black, Color.White)]);
        var banner = _game.Runtime.Ads.CreateBanner("ca-app-pub-1234567890123456/0000000002", AdSize.Banner, AdPosition.Bottom);
        int loaded = 0;
        banner.OnAdLoaded += Director.Broken;
        banner.OnAdLoaded += () => loaded++;
        // Fifty loads take 100 frames, about two seconds, which is too short for a summary. The
        // test therefore checks only the one error and the handler behind the failing one.
        for (int i = 0; i < 50; i++)
        {
            banner.LoadAd(new AdRequest());
            _game.Host.TickOnce();
            _game.Host.TickOnce();
        }
        Assert.Equal(50, loaded);
        var first = Assert.Single(_game.Errors);
        Assert.Contains("BannerView failed in OnAdLoaded", first.Message);
    }

    [Fact]
    public void A_room_event_handler_that_throws_is_logged_once_and_the_next_handler_and_the_game_go_on()
    {
        var network = NetworkService.Of(_game.Runtime);
        var ticker = _game.Add<Ticker>("Clock");
        ConnectFailCode? heard = null;
        network.ConnectionFailed += _ => Director.Broken();
        network.ConnectionFailed += code => heard = code;
        // True only means that the attempt has begun. The failure arrives later as an event, so
        // the wait keeps ticking the game until the second handler has heard a code.
        Assert.True(network.ConnectUsingSettings());
        Wait.For(() => heard is not null, "the failed connection", _game.Host.TickOnce);
        _game.Host.RunTicks(10);
        Assert.True(ticker.Frames > 10);
        var first = Assert.Single(_game.Errors);
        Assert.Contains("NetworkService failed in ConnectionFailed", first.Message);
        Assert.Contains(nameof(Director.Broken), first.Error!.StackTrace);
    }
}
