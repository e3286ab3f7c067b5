// A host with no window and no sound whose every tick is one frame: one physics step long unless a test sets another frame rate.
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.Logging;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Input;

namespace VaccineRun.Engine.Hosting;

public sealed class HeadlessHost : GameHost
{
    public HeadlessHost(Runtime runtime) : base(runtime) { }

    private string? _ownDataFolder;

    /// <summary>
    /// A runtime from in-memory settings, with hook errors let through and the log kept in a
    /// recorder: the usual start of a test. Without a "DataFolder" setting it gets a fresh
    /// temporary one, removed again on dispose.
    /// </summary>
    public static HeadlessHost Create(IDictionary<string, string?>? settings = null, Logging.LogRecorder? log = null, int seed = 1)
    {
        settings = new Dictionary<string, string?>(settings ?? new Dictionary<string, string?>());
        string? own = null;
        if (!settings.ContainsKey("DataFolder")) settings["DataFolder"] = own = Directory.CreateTempSubdirectory("vaccinerun-").FullName;
        if (!settings.ContainsKey("Language")) settings["Language"] = "English";
        var config = new Microsoft.Extensions.Configuration.ConfigurationBuilder().AddInMemoryCollection(settings).Build();
        var factory = Microsoft.Extensions.Logging.LoggerFactory.Create(b =>
        {
            b.SetMinimumLevel(Microsoft.Extensions.Logging.LogLevel.Debug);
            if (log is not null) b.AddProvider(log.Provider());
        });
        return new HeadlessHost(new Runtime(new RuntimeOptions
        {
            Configuration = config,
            LoggerFactory = factory,
            RandomSeed = seed,
            RethrowHookErrors = true,
            Browser = new Platform.RecordingBrowser(),
        })) { _ownDataFolder = own };
    }

    public override void Dispose()
    {
        base.Dispose();
        if (_ownDataFolder is null) return;
        try { Directory.Delete(_ownDataFolder, recursive: true); }
        catch (IOException) { /* a test left a file open; the temp folder is cleaned by the OS */ }
    }

    /// <summary>What the simulated devices hold; tests change it between ticks.</summary>
    public InputFrame Devices { get; } = new();

    private float? _frameSeconds;

    /// <summary>The length of each tick's frame; one physics step unless set.</summary>
    public float FrameSeconds
    {
        get => _frameSeconds ?? Runtime.Time.StepDuration;
        set => _frameSeconds = value > 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "a frame lasts some time");
    }

    /// <summary>
    /// Frames per physics step: 3 runs three frames to each step (a fast display), 0.5 one
    /// frame to two steps (a slow one), so a test can catch what changes with the frame rate.
    /// </summary>
    public float FramesPerStep
    {
        get => Runtime.Time.StepDuration / FrameSeconds;
        set => FrameSeconds = Runtime.Time.StepDuration / value;
    }

    /// <summary>Frames each second: 60 or 144 as a display would give them.</summary>
    public float FramesPerSecond
    {
        get => 1f / FrameSeconds;
        set => FrameSeconds = 1f / value;
    }

    public void RunTicks(int ticks)
    {
        for (int i = 0; i < ticks && !Runtime.QuitRequested; i++) TickOnce();
    }

    /// <summary>Ticks until the condition holds; returns false if it never did within the budget.</summary>
    public bool RunUntil(Func<bool> condition, int maxTicks)
    {
        for (int i = 0; i < maxTicks; i++)
        {
            if (condition()) return true;
            if (Runtime.QuitRequested) return false;
            TickOnce();
        }
        return condition();
    }

    /// <summary>Runs seconds of game time, one frame per tick.</summary>
    public void RunSeconds(float seconds) => RunTicks((int)MathF.Ceiling(seconds / FrameSeconds - 1e-4f));

    /// <summary>Presses a key for one tick, then releases it.</summary>
    public void Tap(Key key)
    {
        Devices.HeldKeys.Add(key);
        TickOnce();
        Devices.HeldKeys.Remove(key);
    }

    public void TickOnce()
    {
        var frame = Devices.Clone();
        Devices.MouseDelta = default;
        Devices.Wheel = 0;
        Devices.Text = "";
        Tick(FrameSeconds, frame);
    }
}
