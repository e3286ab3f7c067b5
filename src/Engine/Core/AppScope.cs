// Values that last for the whole run of the app: one instance of each holder type per runtime.
namespace VaccineRun.Engine.Core;

/// <summary>
/// Stands where a behaviour keeps a static value for the whole run (a counter, a shared
/// instance). Keeping it on the runtime instead of in a static field lets every test start
/// from a fresh run of the app.
/// </summary>
public sealed class AppScope : IDisposable
{
    private readonly Dictionary<Type, object> _values = new();

    public T Get<T>() where T : class, new()
    {
        if (!_values.TryGetValue(typeof(T), out var v)) _values[typeof(T)] = v = new T();
        return (T)v;
    }

    /// <summary>Ends the run: holders of sockets or threads (the room client) let go of them.</summary>
    public void Dispose()
    {
        foreach (var v in _values.Values)
            if (v is IDisposable d) d.Dispose();
        _values.Clear();
    }
}

/// <summary>The once-per-app instance of a component type; a later copy discards itself.</summary>
public sealed class SharedInstance<T> where T : Component
{
    public T? Instance { get; private set; }

    /// <summary>Claims the slot for <paramref name="candidate"/> and keeps its object across scene loads; returns false, destroying the candidate's object, when the slot is taken.</summary>
    public bool Claim(T candidate)
    {
        if (Instance is not null && !Instance.Destroyed && Instance != candidate)
        {
            candidate.GameObject.Destroy();
            return false;
        }
        Instance = candidate;
        candidate.Runtime.KeepAcrossScenes(candidate.GameObject);
        return true;
    }
}
