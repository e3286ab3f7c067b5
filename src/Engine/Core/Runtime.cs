// The engine instance: the clock and fixed step, the scenes, input, storage, platform facts, sound and log.
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using VaccineRun.Engine.Audio;
using VaccineRun.Engine.Platform;
using VaccineRun.Engine.Scenes;
using VaccineRun.Engine.Storage;
using VaccineRun.Engine.UI;

namespace VaccineRun.Engine.Core;

public sealed class RuntimeOptions
{
    public IConfiguration Configuration { get; init; } = new ConfigurationBuilder().Build();
    public ILoggerFactory LoggerFactory { get; init; } = NullLoggerFactory.Instance;
    public IAudioOutput AudioOutput { get; init; } = new SilentAudioOutput();
    public int? RandomSeed { get; init; }

    /// <summary>Where policy pages and advertisers' pages open; headless runs pass a recorder.</summary>
    public IBrowser? Browser { get; init; }

    /// <summary>Let an exception in a hook escape (tests) instead of logging it and carrying on (the game).</summary>
    public bool RethrowHookErrors { get; init; }
}

public sealed class Runtime : IDisposable
{
    [ThreadStatic] private static Runtime? _current;

    private readonly List<GameObject> _destroyQueue = new();
    private readonly List<Component> _iteration = new();
    private readonly bool _rethrow;
    private readonly HookFaults _faults;
    private double _accumulator;
    private double _frameClock;
    private double _stepClock;

    public Runtime(RuntimeOptions options)
    {
        _rethrow = options.RethrowHookErrors;
        Config = options.Configuration;
        LoggerFactory = options.LoggerFactory;
        EngineLog = LoggerFactory.CreateLogger("Engine");
        _faults = new HookFaults(EngineLog);
        GameLog = LoggerFactory.CreateLogger("Game");
        var settings = new EngineSettings(Config);
        Settings = settings;
        Time = new GameTime(settings.StepDuration, settings.MaxStepsPerFrame);
        int? seed = options.RandomSeed ?? settings.RandomSeed;
        SimulationRandom = new GameRandom(seed, GuardSimulationDraw);
        // Its own sequence from the same seed, so a seeded run shows the same weather too.
        CosmeticRandom = new GameRandom(seed is int s ? unchecked(s * -1640531535 + 1) : null);
        Platform = new PlatformInfo(settings, EngineLog);
        Notices = new Notices();
        if (Platform.DataFolderError is { } folderError) Notices.Show(folderError);
        Stored = new StoredSettings(Path.Combine(Platform.DataFolder, "settings.json"), EngineLog, Notices);
        Audio = new AudioMixer(options.AudioOutput);
        Input = new Input.InputState();
        Screen = new Screen();
        Scenes = new SceneLoader(this);
        Pointers = new PointerRouter(this);
        Navigation = new FocusNavigator(this);
        Web = new Web.WebRequests(VaccineRun.Engine.Web.WebRequests.TimeLimit(settings.Float("Web:TimeoutSeconds", 4f)), settings.Int("Web:MaxBytes", 1 << 20));
        Browser = options.Browser ?? new SystemBrowser(EngineLog);
        Ads = new Ads.AdNetwork(this);
        _current = this;
    }

    /// <summary>The runtime of the game running on this thread; holds what lasts for the whole run of the app.</summary>
    public static Runtime Current => _current ?? throw new InvalidOperationException("no runtime is running on this thread");

    /// <summary>Makes this the runtime of the calling thread, for a host that takes over a runtime made on another.</summary>
    internal void RunOnThisThread() => _current = this;

    public IConfiguration Config { get; }
    public EngineSettings Settings { get; }
    public ILoggerFactory LoggerFactory { get; }

    /// <summary>The log the game's behaviours write to, as plain lines.</summary>
    public ILogger GameLog { get; }
    internal ILogger EngineLog { get; }

    public GameTime Time { get; }
    /// <summary>
    /// What the match's course is drawn from (zombies, pickups, wells, the vaccine's place):
    /// drawn only in physics steps and scene set-up, never in a frame hook, so that a seed
    /// replays the same match whatever the frame rate.
    /// </summary>
    public GameRandom SimulationRandom { get; }

    /// <summary>What is only seen or heard (weather flashes and showers, particles, sounds): drawn anywhere.</summary>
    public GameRandom CosmeticRandom { get; }
    public PlatformInfo Platform { get; }
    public StoredSettings Stored { get; }
    public AudioMixer Audio { get; }
    public Input.InputState Input { get; }
    public Screen Screen { get; }
    public SceneLoader Scenes { get; }
    public PointerRouter Pointers { get; }

    /// <summary>The keyboard's and the gamepad's focus on the canvases, and the control under the mouse.</summary>
    public FocusNavigator Navigation { get; }

    /// <summary>Where input fields cut, copy and paste; the desktop host puts the system clipboard here.</summary>
    public IClipboard Clipboard { get; set; } = new InMemoryClipboard();

    /// <summary>Text widths for caret placement; the desktop host puts its font's measure here.</summary>
    public ITextMeasure TextMeasure { get; set; } = new EvenTextMeasure();

    /// <summary>Web requests off the game thread with the configured time limit and size cap; replies come in a later frame.</summary>
    public Web.WebRequests Web { get; }

    /// <summary>The system's browser, for pages the player asks to read.</summary>
    public IBrowser Browser { get; }

    /// <summary>Banners and interstitials, their loads and their events.</summary>
    public Ads.AdNetwork Ads { get; }

    /// <summary>Short messages about faults (an unwritable data folder, a missing font) that the window shows.</summary>
    public Notices Notices { get; }

    /// <summary>Values that last for the whole run of the app, one instance per type.</summary>
    public AppScope App { get; } = new();

    // Volatile: a stop signal asks from its own thread.
    private volatile bool _quitRequested;
    public bool QuitRequested => _quitRequested;
    internal bool InsideHooks { get; private set; }

    /// <summary>The frame hooks are running: their number each second follows the display, not the simulation.</summary>
    private bool _inFrameHooks;
    internal bool RethrowHookErrors => _rethrow;

    /// <summary>Runs once per frame before any hook, on the main thread (the room client polls here).</summary>
    public event Action? BeforeFrame;

    /// <summary>Ends the app's process cleanly once the current frame is done; safe to call from any thread.</summary>
    public void Quit() => _quitRequested = true;

    public GameObject? Find(string name) => Scenes.Active.Find(name) ?? Scenes.Persistent.Find(name);
    public GameObject? FindWithTag(string tag) => AllObjects().FirstOrDefault(o => o.Tag == tag && o.ActiveInHierarchy && !o.IsDestroyed);
    public IEnumerable<GameObject> FindAllWithTag(string tag) => Scenes.Active.FindAllWithTag(tag).Concat(Scenes.Persistent.FindAllWithTag(tag));
    public T? FindComponent<T>() where T : class => Scenes.Persistent.FindComponents<T>().Concat(Scenes.Active.FindComponents<T>()).FirstOrDefault();
    public IEnumerable<T> FindComponents<T>() where T : class => Scenes.Persistent.FindComponents<T>().Concat(Scenes.Active.FindComponents<T>());

    /// <summary>Fills <paramref name="into"/> with what <see cref="FindComponents{T}"/> finds, without allocating.</summary>
    public void CollectComponents<T>(List<T> into) where T : class
    {
        into.Clear();
        Scenes.Persistent.CollectComponents(into);
        Scenes.Active.CollectComponents(into);
    }

    public IEnumerable<GameObject> AllObjects() => Scenes.Persistent.Objects.Concat(Scenes.Active.Objects);

    /// <summary>Moves a root object (and its descendants) to the scene that survives loads.</summary>
    public void KeepAcrossScenes(GameObject o)
    {
        if (o.Transform.Parent is not null) o.Transform.SetParent(null, keepWorldPosition: true);
        if (o.Scene != Scenes.Persistent) Scenes.Persistent.Adopt(o);
    }

    /// <summary>Queues an object for removal at the end of the frame; its hooks stop at once.</summary>
    public void Destroy(GameObject o)
    {
        if (o.IsDestroyed || o.PendingDestroy) return;
        MarkPending(o);
        _destroyQueue.Add(o);

        static void MarkPending(GameObject g)
        {
            g.PendingDestroy = true;
            foreach (var child in g.Transform.Children) MarkPending(child.GameObject);
        }
    }

    /// <summary>Advances the game by one frame of <paramref name="frameSeconds"/>, running as many fixed steps as are due.</summary>
    public void Advance(float frameSeconds)
    {
        var previous = _current;
        _current = this;
        try
        {
            float maxFrame = Time.StepDuration * Time.MaxStepsPerFrame;
            Time.FrameDuration = Math.Clamp(frameSeconds, 0f, maxFrame);
            Scenes.CompleteDueLoads();
            BeforeFrame?.Invoke();
            Ads.Update();
            Input.BeginFrameHooks();

            InsideHooks = true;
            Web.DeliverReplies((c, reply) => Guard(c, "a web reply", reply, static deliver => deliver()));
            _accumulator += Time.FrameDuration;
            int steps = 0;
            while (_accumulator >= Time.StepDuration * (1 - 1e-4) && steps < Time.MaxStepsPerFrame)
            {
                _accumulator -= Time.StepDuration;
                steps++;
                RunStep();
            }
            if (steps == Time.MaxStepsPerFrame) _accumulator = Math.Min(_accumulator, Time.StepDuration * 0.5);

            _frameClock += Time.FrameDuration;
            Time.Now = _frameClock;
            RunStarts();
            Pointers.Route();
            Navigation.Update();
            FeedInput();
            _inFrameHooks = true;
            RunHook(Hook.Frame);
            RunHook(Hook.LateFrame);
            _inFrameHooks = false;
            InsideHooks = false;

            FlushDestroyed();
            Scenes.CompleteDueLoads();
            FlushDestroyed();
            Time.FrameCount++;
        }
        finally
        {
            InsideHooks = false;
            _inFrameHooks = false;
            _current = previous;
        }
    }

    /// <summary>
    /// Runs set-up that a frame hook starts once (a field laid out when the parachute lands): it
    /// may draw on the simulation's source, since the draws come once, not once a frame.
    /// </summary>
    public void RunAsSetUp(Action setUp)
    {
        bool frame = _inFrameHooks;
        _inFrameHooks = false;
        try
        {
            setUp();
        }
        finally
        {
            _inFrameHooks = frame;
        }
    }

    /// <summary>In debug builds a frame hook that draws on the simulation's source fails at once, naming the fault.</summary>
    private void GuardSimulationDraw() => ThrowIfInFrameHooks();

    [System.Diagnostics.Conditional("DEBUG")]
    private void ThrowIfInFrameHooks()
    {
        if (_inFrameHooks)
            throw new InvalidOperationException("the simulation's random source was drawn in a frame hook; draw on CosmeticRandom, or in a physics step or at set-up");
    }

    private void RunStep()
    {
        Time.InPhysicsStep = true;
        Input.BeginStep();
        _stepClock += Time.StepDuration;
        Time.Now = _stepClock;
        try
        {
            RunStarts();
            RunHook(Hook.PhysicsStep);
            Scenes.Persistent.Physics?.Step(Time.StepDuration);
            if (!Scenes.Active.Paused) Scenes.Active.Physics?.Step(Time.StepDuration);
        }
        finally
        {
            Time.InPhysicsStep = false;
            Time.StepCount++;
            Input.EndStep();
        }
    }

    private void FeedInput()
    {
        Snapshot(RecurringHooks.FeedsInput);
        foreach (var c in _iteration)
        {
            if (c is not Input.IInputFeeder feeder || !c.Started || !c.IsActiveAndEnabled) continue;
            Guard(c, "FeedInput", (feeder, Input), static feed => feed.feeder.FeedInput(feed.Input));
        }
    }

    private void RunStarts()
    {
        Snapshot();
        foreach (var c in _iteration)
        {
            if (c.Started || !c.IsActiveAndEnabled) continue;
            c.Started = true;
            Invoke(c, Hook.Start);
        }
    }

    private void RunHook(Hook hook)
    {
        Snapshot(hook switch
        {
            Hook.PhysicsStep => RecurringHooks.PhysicsStep,
            Hook.Frame => RecurringHooks.Frame,
            Hook.LateFrame => RecurringHooks.LateFrame,
            _ => throw new ArgumentOutOfRangeException(nameof(hook), hook, "only the hooks of every step or frame run for all"),
        });
        foreach (var c in _iteration)
            if (c.Started && c.IsActiveAndEnabled && (c.RunsWhilePaused || !c.GameObject.Scene.Paused)) Invoke(c, hook);
    }

    private void Snapshot()
    {
        _iteration.Clear();
        _iteration.AddRange(Scenes.Persistent.ComponentList);
        _iteration.AddRange(Scenes.Active.ComponentList);
    }

    // Only the components with code for the hook: a frame's hooks skip the scene's meshes and colliders.
    private void Snapshot(RecurringHooks hook)
    {
        _iteration.Clear();
        foreach (var c in Scenes.Persistent.ComponentList)
            if ((c.Recurring & hook) != 0) _iteration.Add(c);
        foreach (var c in Scenes.Active.ComponentList)
            if ((c.Recurring & hook) != 0) _iteration.Add(c);
    }

    internal void Create(Component c)
    {
        c.Created = true;
        Invoke(c, Hook.Created);
        if (c.Enabled && !c.Destroyed && !c.GameObject.PendingDestroy && c.GameObject.ActiveInHierarchy) Invoke(c, Hook.Enable);
    }

    /// <summary>Calls a hook, logging a failure with the component's name so one faulty behaviour cannot stop the game.</summary>
    internal void Invoke(Component c, Hook hook)
    {
        // Enable and disable come in pairs: an object hidden or destroyed before its enable was delivered gets no disable.
        if (hook is Hook.Enable or Hook.Disable)
        {
            if (c.EnableDelivered == (hook == Hook.Enable)) return;
            c.EnableDelivered = hook == Hook.Enable;
        }
        Guard(c, HookNames[(int)hook], (c, hook), static call => call.c.Call(call.hook));
    }

    private static readonly string[] HookNames = Enum.GetNames<Hook>().Select(n => "On" + n).ToArray();

    /// <summary>
    /// Runs a piece of game code the engine calls back (a component's hook, a handler of an
    /// event); a failure is reported once and counted after, and the game goes on. The state is
    /// passed along so that the hooks of every frame allocate no closure. False when it failed.
    /// </summary>
    /// <param name="owner">What the log names as failing: the component, or the engine object whose event it was.</param>
    internal bool Guard<T>(object owner, string where, T state, Action<T> call)
    {
        var previous = _current;
        _current = this;
        try
        {
            call(state);
            return true;
        }
        catch (Exception e) when (!_rethrow)
        {
            _faults.Report(owner, where, e, Time.Now);
            return false;
        }
        finally
        {
            _current = previous;
        }
    }

    /// <summary>
    /// Raises an event whose handlers are game code, each guarded on its own so one that fails
    /// leaves the others their call; failures are named by what raised the event.
    /// </summary>
    internal void Raise(object owner, string where, Action? handlers)
    {
        if (handlers is null) return;
        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
            Guard(owner, where, handler, static h => h());
    }

    /// <inheritdoc cref="Raise(object, string, Action?)"/>
    internal void Raise<TArg>(object owner, string where, Action<TArg>? handlers, TArg arg)
    {
        if (handlers is null) return;
        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
            Guard(owner, where, (handler, arg), static h => h.handler(h.arg));
    }

    /// <inheritdoc cref="Raise(object, string, Action?)"/>
    internal void Raise<TArg1, TArg2>(object owner, string where, Action<TArg1, TArg2>? handlers, TArg1 arg1, TArg2 arg2)
    {
        if (handlers is null) return;
        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
            Guard(owner, where, (handler, arg1, arg2), static h => h.handler(h.arg1, h.arg2));
    }

    internal void DestroyAllIn(Scene scene)
    {
        foreach (var root in scene.RootObjects.ToArray()) DestroyNow(root);
    }

    private void FlushDestroyed()
    {
        while (_destroyQueue.Count > 0)
        {
            var batch = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var o in batch) DestroyNow(o);
        }
    }

    private void DestroyNow(GameObject o)
    {
        // A way-out hook can unload the scene this object is leaving; it is still taken out once.
        if (o.IsDestroyed || o.Destroying) return;
        o.Destroying = true;
        foreach (var child in o.Transform.Children.ToArray()) DestroyNow(child.GameObject);
        bool active = o.ActiveInHierarchy;
        foreach (var c in o.Components.ToArray())
        {
            if (c.Created && c.Enabled && active) Invoke(c, Hook.Disable);
            if (c.Created) Invoke(c, Hook.Destroyed);
            c.Destroyed = true;
            _faults.Forget(c);
        }
        o.IsDestroyed = true;
        o.Transform.SetParent(null);
        o.Scene.Remove(o);
    }

    public void Dispose()
    {
        Scenes.Close();
        FlushDestroyed();
        DestroyAllIn(Scenes.Active);
        DestroyAllIn(Scenes.Persistent);
        Scenes.Active.Physics?.Dispose();
        Scenes.Persistent.Physics?.Dispose();
        Audio.Dispose();
        Web.Dispose();
        App.Dispose();
        if (_current == this) _current = null;
    }
}
