// One simulated player for the capacity run: joins its room, owns its objects and streams them at 20 Hz.
using System.Diagnostics;
using System.Numerics;
using LiteNetLib;
using LiteNetLib.Utils;
using VaccineRun.Protocol;

namespace VaccineRun.Benchmarks.RoomService;

/// <summary>
/// Plays one client of a two-player room over a real LiteNetLib connection. The constructor only
/// starts connecting; everything after that happens inside Step, which must be called repeatedly
/// from one thread at a time. Polling delivers the Welcome, which triggers the join, and then
/// JoinedRoom, which creates the objects and sets Ready; from then on Step streams one sample per
/// object each interval. Every sample carries its Stopwatch time, and the receiving client
/// subtracts it from its own reading, so sender and receiver must share one machine's clock.
/// </summary>
internal sealed class LoadClient
{
    private readonly NetManager _net;
    private readonly NetPeer _peer;
    private readonly string _room;
    private readonly string[] _ownTemplates;
    private readonly long _interval;
    /// <summary>
    /// Reused for every message, so sending allocates no new writer; it holds one message at a
    /// time.
    /// </summary>
    private readonly WireWriter _writer = new(256);
    /// <summary>
    /// The first two slots are overwritten with the send time before each sample; the others stay
    /// constant.
    /// </summary>
    private readonly NetValue[] _sample =
    [
        default, default, NetValue.From(new Vector3(1, 2, 3)), NetValue.From(Quaternion.Identity),
        NetValue.From(0.5f), NetValue.From(1f), NetValue.From(true),
    ];
    private int[] _views = [];
    private long _nextSend;

    public LoadClient(int port, string key, string room, string[] ownTemplates, int sendHz, Random random)
    {
        _room = room;
        _ownTemplates = ownTemplates;
        _interval = Stopwatch.Frequency / sendHz;
        // A random phase within one interval spreads the clients out, so they do not all send at
        // the same instant.
        _nextSend = Stopwatch.GetTimestamp() + (long)(random.NextDouble() * _interval);
        var listener = new EventBasedNetListener();
        listener.NetworkReceiveEvent += (_, reader, _, _) =>
        {
            OnMessage(reader.GetRemainingBytesSpan());
            reader.Recycle();
        };
        listener.PeerDisconnectedEvent += (_, _) => Lost = true;
        // Manual mode: no threads of its own, so thousands of these fit in one process.
        _net = new NetManager(listener) { AutoRecycle = false, ChannelsCount = 2, IPv6Enabled = false, DisconnectTimeout = 10_000 };
        _net.StartInManualMode(0);
        var w = new WireWriter();
        new ConnectRequest(ProtocolLimits.Version, key, "z1").Write(w);
        var data = new NetDataWriter();
        data.Put(w.ToArray());
        _peer = _net.Connect("127.0.0.1", port, data)!;
    }

    public bool Ready { get; private set; }
    public bool Lost { get; private set; }
    /// <summary>
    /// While null, samples still count in Received but their delays are dropped, as in the warm-up.
    /// </summary>
    public DelayHistogram? Recording { get; set; }
    public long Received { get; private set; }
    public int StreamedObjects => _views.Length;
    private Dictionary<string, int> Templates { get; set; } = [];

    public void Step(float elapsedMs, long now)
    {
        _net.PollEvents();
        if (Ready && now >= _nextSend)
        {
            foreach (var view in _views) SendSample(view, now);
            _nextSend += _interval;
            // After a stall the missed sends are skipped instead of sent in a burst. With a 50 ms
            // interval, a send due at 100 and made at 170 would next be due at 150, which has
            // passed, so it moves to 220.
            if (_nextSend < now) _nextSend = now + _interval;
        }
        // Runs last, so that messages queued earlier in this step can go out now rather than a
        // step later.
        _net.ManualUpdate(elapsedMs);
    }

    public void Stop() => _net.Stop();

    private void SendSample(int view, long now)
    {
        // The sample carries its send time; the rest is the size of a soldier's pose and stream values.
        _sample[0] = NetValue.From((int)now);
        _sample[1] = NetValue.From((int)(now >> 32));
        Send(new State(view, _sample), stream: true);
    }

    private void Send(IWireMessage message, bool stream = false)
    {
        _writer.Reset();
        MessageCodec.Write(_writer, message);
        // Samples go sequenced on channel 1, where a late one is dropped; joining and creating go
        // reliably and in order on channel 0, since each must arrive.
        if (stream) _peer.Send(_writer.WrittenSpan, 1, DeliveryMethod.Sequenced);
        else _peer.Send(_writer.WrittenSpan, 0, DeliveryMethod.ReliableOrdered);
    }

    private void OnMessage(ReadOnlySpan<byte> packet)
    {
        // Samples are read in place: allocating per sample would bring collector pauses into the delays measured.
        if (packet.Length > 0 && packet[0] == (byte)MessageType.StateRelayed)
        {
            var r = new WireReader(packet[1..]);
            // The reads follow the encoded order: three variable-length numbers, then a byte
            // before each of the two integers that hold the send time.
            if (r.TryReadVarInt(out _) && r.TryReadVarInt(out _) && r.TryReadVarUInt(out _)
                && r.TryReadByte(out _) && r.TryReadInt32(out var low) && r.TryReadByte(out _) && r.TryReadInt32(out var high))
            {
                Received++;
                // The cast to uint stops sign extension: a low half of -1 would otherwise fill the
                // upper 32 bits with ones and wipe out the high half.
                Recording?.Add(Stopwatch.GetTimestamp() - ((uint)low | ((long)high << 32)));
            }
            return;
        }
        if (!MessageCodec.TryDecode(packet, fromClient: false, out var m, out _)) return;
        switch (m)
        {
            case Welcome w:
                Templates = w.Templates.Select((name, i) => (name, i)).ToDictionary(p => p.name, p => p.i);
                Send(new JoinOrCreateRoom(_room, true, true, 2));
                break;
            case JoinedRoom j:
                _views = new int[_ownTemplates.Length];
                for (int i = 0; i < _views.Length; i++)
                {
                    // Each actor has its own block of ids, and i + 1 starts at the block's second
                    // number, so the two players' views do not collide while a client has fewer
                    // objects than ViewsPerActor.
                    _views[i] = j.LocalActor * ProtocolLimits.ViewsPerActor + i + 1;
                    Send(new CreateObject(_views[i], Templates[_ownTemplates[i]], Vector3.Zero, Quaternion.Identity));
                }
                Ready = true;
                break;
        }
    }
}
