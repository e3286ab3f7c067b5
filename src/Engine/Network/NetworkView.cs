// The network identity of a scene object: its view id and owner, its remote calls and its state stream.
using Microsoft.Extensions.Logging;
using VaccineRun.Engine.Core;
using VaccineRun.Protocol;

namespace VaccineRun.Engine.Network;

public sealed class NetworkView : Component
{
    private IStateObserver[] _observers = [];

    /// <summary>Set by the scene builder for objects placed in the scene (1 to 99999, owned by the room);
    /// given by the service to networked objects it creates.</summary>
    public int ViewId { get; set; }

    /// <summary>The actor that created the object; 0 for a scene object, which the master client drives.</summary>
    public int Owner { get; internal set; }

    public bool IsSceneView => ViewId is > 0 and < ProtocolLimits.ViewsPerActor;

    public bool IsMine => Network.IsMine(this);

    public NetworkService Network => NetworkService.Of(Runtime);

    internal IReadOnlyList<IStateObserver> Observers => _observers;

    /// <summary>Runs <paramref name="method"/> on this object's components on the chosen devices.</summary>
    public void RPC(string method, RpcTarget target, params object[] args) => Network.Call(this, method, target, args);

    protected override void OnCreated()
    {
        CollectObservers();
        // Networked objects are registered by the service once their id is set; scene objects register themselves.
        if (IsSceneView) Network.Register(this);
    }

    protected override void OnDestroyed()
    {
        if (ViewId != 0) Network.Unregister(this);
    }

    internal void CollectObservers() => _observers = GameObject.GetComponents<IStateObserver>().ToArray();

    // The observers are game code, run under the runtime's guard: a failure is logged once and counted.
    // A sample one of them failed to write is not sent, and one failed to read is not read further, as its
    // values would be taken by the next observer.

    /// <summary>False when an observer failed, and the sample is not to be sent.</summary>
    internal bool WriteState(StateWriter writer)
    {
        foreach (var o in _observers)
            if (!Runtime.Guard(o, nameof(IStateObserver.OnStreamWrite), (o, writer), static s => s.o.OnStreamWrite(s.writer))) return false;
        return true;
    }

    internal void ReadState(StateReader reader)
    {
        foreach (var o in _observers)
        {
            if (!Runtime.Guard(o, nameof(IStateObserver.OnStreamRead), (o, reader), static s => s.o.OnStreamRead(s.reader))) return;
            if (reader.Failed)
            {
                if (Network.ShouldLogPeerFault())
                    Log.LogWarning("State of view {ViewId} did not match what {Component} reads; sample dropped", ViewId, o.GetType().Name);
                return;
            }
        }
    }
}
