// Scenes registered by name, loaded at once or at a later frame, and the scene of objects that outlive loads.
using Microsoft.Extensions.Logging;
using VaccineRun.Engine.Core;

namespace VaccineRun.Engine.Scenes;

/// <summary>Builds a scene's objects, with the names, tags, layers and references its components expect.</summary>
public delegate void SceneBuilder(Scene scene);

/// <summary>An asynchronous load in progress; done once the new scene has been built and started.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(string name) => SceneName = name;
    public string SceneName { get; }
    public bool IsDone { get; internal set; }
}

public sealed class SceneLoader
{
    private readonly Runtime _runtime;
    private readonly Dictionary<string, SceneBuilder> _builders = new(StringComparer.Ordinal);
    private readonly Queue<(SceneLoad Load, long DueFrame)> _pending = new();
    private bool _switching;
    private bool _closed;
    private string? _afterSwitch;

    internal SceneLoader(Runtime runtime)
    {
        _runtime = runtime;
        Persistent = new Scene(runtime, "KeptAcrossScenes");
        Active = new Scene(runtime, "");
    }

    /// <summary>The scene that holds objects kept across loads (shared instances, music, the lobby).</summary>
    public Scene Persistent { get; }

    /// <summary>The scene last loaded.</summary>
    public Scene Active { get; private set; }

    public IEnumerable<string> Names => _builders.Keys;

    /// <summary>Fired after a scene has been built and its creation hooks have run.</summary>
    public event Action<Scene>? Loaded;

    public void Register(string name, SceneBuilder builder) => _builders[name] = builder;

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    /// <summary>Replaces the active scene now, or, from inside a hook, as soon as the current frame's hooks are done.</summary>
    public void Load(string name)
    {
        EnsureRegistered(name);
        if (_closed) return;
        if (_runtime.InsideHooks) _pending.Enqueue((new SceneLoad(name), _runtime.Time.FrameCount));
        else Switch(name);
    }

    /// <summary>Starts loading a scene; it replaces the active one at the start of the next frame.</summary>
    public SceneLoad LoadAsync(string name)
    {
        EnsureRegistered(name);
        var load = new SceneLoad(name);
        if (_closed) return load;
        _pending.Enqueue((load, _runtime.InsideHooks ? _runtime.Time.FrameCount + 1 : _runtime.Time.FrameCount));
        return load;
    }

    /// <summary>The run is ending: the hooks of the objects taken down ask for no more scenes.</summary>
    internal void Close()
    {
        _closed = true;
        _pending.Clear();
    }

    /// <summary>Runs the loads whose frame has come; called by the runtime between hooks.</summary>
    internal void CompleteDueLoads()
    {
        while (_pending.Count > 0 && _pending.Peek().DueFrame <= _runtime.Time.FrameCount)
        {
            var (load, _) = _pending.Dequeue();
            Switch(load.SceneName);
            load.IsDone = true;
        }
    }

    /// <summary>
    /// A load asked for by a hook the switch itself runs (an old object's way out, a new one's
    /// creation) waits until this switch is whole, so no scene is built over a half-built one.
    /// </summary>
    private void Switch(string name)
    {
        if (_switching)
        {
            _afterSwitch = name;
            return;
        }
        _switching = true;
        try
        {
            for (string? next = name; next is not null; next = _afterSwitch)
            {
                _afterSwitch = null;
                SwitchOnce(next);
            }
        }
        finally
        {
            _switching = false;
            _afterSwitch = null;
        }
    }

    private void SwitchOnce(string name)
    {
        var old = Active;
        _runtime.DestroyAllIn(old);
        old.Physics?.Dispose();
        var scene = new Scene(_runtime, name) { IsBuilding = true };
        Active = scene;
        _runtime.EngineLog.LogDebug("Loading scene {Scene}", name);
        _builders[name](scene);
        RequiredReferences.Check(scene);
        scene.FinishBuilding();
        Loaded?.Invoke(scene);
    }

    private void EnsureRegistered(string name)
    {
        if (!_builders.ContainsKey(name)) throw new ArgumentException($"no scene is registered as '{name}'", nameof(name));
    }
}
