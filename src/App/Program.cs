// The executable: reads the options and settings, opens the log, builds the runtime and runs it in a window or headless.
using System.Globalization;
using System.Runtime.InteropServices;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.Configuration.Memory;
using Microsoft.Extensions.Logging;
using VaccineRun.App;
using VaccineRun.Engine.Audio;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Desktop.Audio;
using VaccineRun.Engine.Desktop.Hosting;
using VaccineRun.Engine.Hosting;
using VaccineRun.Engine.Input;
using VaccineRun.Engine.Logging;
using VaccineRun.Engine.Platform;
using VaccineRun.Game;
using VaccineRun.RoomServer.Embedding;

AppOptions options;
InputScript? script = null;
try
{
    options = CommandLine.Parse(args);
    if (options.Help)
    {
        Console.Write(CommandLine.HelpText());
        return 0;
    }
    if (options.Script is { } path) script = InputScript.Load(path);
}
catch (Exception e) when (e is UsageException or InputScriptException or IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"VaccineRun: {e.Message}");
    Console.Error.WriteLine("Run with --help for the options.");
    return 2;
}

var configBuilder = new ConfigurationBuilder()
    .SetBasePath(AppContext.BaseDirectory)
    .AddJsonFile("appsettings.json", optional: true)
    .AddEnvironmentVariables("VACCINERUN_")
    .AddCommandLine(options.Settings.ToArray())
    // Settings the game works out itself, filled in before the first scene reads them, ahead of every other source.
    .Add(new MemoryConfigurationSource());
var config = configBuilder.Build();
try
{
    SettingRule.Check(config, SettingsKeys.Rules);
}
catch (SettingsException e)
{
    foreach (var problem in e.Problems) Console.Error.WriteLine($"VaccineRun: {problem}");
    return SettingsException.ExitCode;
}

// More than half of a window's start is compiling methods at their first call: the list of them that the last run
// kept in the data folder lets the runtime compile them ahead, beside the work that calls them.
var engineSettings = new EngineSettings(config);
if (!options.Headless)
    StartUp.CompileAheadFrom(Path.Combine(PlatformInfo.ResolveDataFolder(engineSettings.DataFolder), "cache"));

using var fileSink = new LogFileSink();
var level = Enum.TryParse<LogLevel>(config["Log:Level"], ignoreCase: true, out var l) ? l : LogLevel.Information;
// Made directly rather than through a service container, which would cost the start tens of milliseconds.
using var loggerFactory = new LoggerFactory(
    [new PlainLoggerProvider(Console.Out.WriteLine, level), new PlainLoggerProvider(fileSink.Write, level)],
    new LoggerFilterOptions { MinLevel = level });
var log = loggerFactory.CreateLogger("App");

LiteNetLib.NetDebug.Logger = new NetworkLog(loggerFactory.CreateLogger("Network"));
var chosenProvider = config.Providers.OfType<MemoryConfigurationProvider>().Last();
LocalRoomHost? roomHost = null;

// With no room server configured the game hosts one on this machine (or joins the one another
// window already hosts), and the lobby's probe asks that service's health page instead of the internet.
// The first scene's lobby connects in its first frame, so the choice is made before that scene is built.
void ChooseRoomHost()
{
    var host = RoomHosting.Choose(config, loggerFactory.CreateLogger("RoomService"));
    roomHost = host;
    // A window that joined another's service hosts it once that window quits, so the ones left still meet.
    host.WatchForVacancy(TimeSpan.FromSeconds(2));
    if (host.HealthUrl is { } healthUrl && string.IsNullOrEmpty(config["Network:ProbeUrl"]))
        chosenProvider.Set("Network:ProbeUrl", healthUrl);
}

var scene = options.Scene ?? GameSetup.FirstScene;
var stopSignals = new List<PosixSignalRegistration>();

// The runtime, its sound device, the log file and the scenes: in a window, made on a thread of their own while the
// window and its device are made.
Runtime MakeRuntime()
{
    IAudioOutput audio = options.Headless ? new SilentAudioOutput() : MonoGameAudioOutput.Open(log);
    // A headless run never opens pages in a browser; it keeps the addresses it was asked to open.
    var runtime = new Runtime(new RuntimeOptions
    {
        Configuration = config, LoggerFactory = loggerFactory, AudioOutput = audio,
        Browser = options.Headless ? new RecordingBrowser() : null,
    });
    // Ctrl+C in a terminal, or a stop from the system, ends the game the way its own quit does; a second one, if
    // the game does not end, is left to stop the process at once.
    void QuitOnSignal(PosixSignalContext signal)
    {
        if (runtime.QuitRequested) return;
        signal.Cancel = true;
        runtime.Quit();
    }
    stopSignals.Add(PosixSignalRegistration.Create(PosixSignal.SIGINT, QuitOnSignal));
    stopSignals.Add(PosixSignalRegistration.Create(PosixSignal.SIGTERM, QuitOnSignal));
    var logFile = new LogFile(runtime.Platform.DataFolder);
    if (logFile.Error is { } logError) log.LogWarning("The log file cannot be written ({Reason}); logging to the console only.", logError);
    fileSink.Attach(logFile);
    GameSetup.Register(runtime);
    return runtime;
}

Runtime PrepareFirstScene(Runtime runtime)
{
    GameSetup.PrepareContent(runtime);
    ChooseRoomHost();
    runtime.Scenes.Load(scene);
    return runtime;
}

// Made beside the window, the runtime is still shut down here when its start fails, as the headless one is.
Runtime StartInWindow()
{
    var runtime = MakeRuntime();
    try
    {
        return PrepareFirstScene(runtime);
    }
    catch
    {
        runtime.Dispose();
        throw;
    }
}

try
{
    // The window opens only for a scene there is, so an unknown one is told, as headless, before any window shows.
    if (!options.Headless && GameSetup.HasScene(scene))
    {
        RunWindow(StartInWindow, loggerFactory, engineSettings, options, script, log);
        return 0;
    }
    using var runtime = MakeRuntime();
    if (!runtime.Scenes.IsRegistered(scene))
    {
        log.LogError("There is no scene \"{Scene}\"; the scenes are: {Names}", scene, string.Join(", ", runtime.Scenes.Names));
        return 2;
    }
    RunHeadless(PrepareFirstScene(runtime), options, script, log);
    return 0;
}
catch (Exception e)
{
    log.LogCritical(e, "The game stopped on an unexpected fault");
    return 1;
}
finally
{
    foreach (var signal in stopSignals) signal.Dispose();
    roomHost?.Dispose();
}

static void RunHeadless(Runtime runtime, AppOptions options, InputScript? script, ILogger log)
{
    using var host = new HeadlessHost(runtime);
    script?.Attach(host);
    if (options.ScreenshotFolder is not null) log.LogWarning("Screenshots need a window; --headless writes none.");
    if (script is not null) script.ScreenshotRequested += name => log.LogInformation("Screenshot {Name} skipped: no window.", name);
    StopAfter(host, options.Seconds, beforeStop: null);
    if (options.Seconds is null && script is null) log.LogInformation("Running headless until the game quits (Ctrl+C stops it).");
    // With no window to keep drawing, game time stands still while a web request is out (each has its time
    // limit), so a script meets the same scenes at the same times whatever the network's latency.
    while (!runtime.QuitRequested)
    {
        runtime.Web.WaitForRequests();
        host.RunTicks(1);
    }
}

static void RunWindow(Func<Runtime> start, ILoggerFactory loggerFactory, EngineSettings settings, AppOptions options, InputScript? script, ILogger log)
{
    var desktop = new DesktopOptions
    {
        Width = settings.Int("Window:Width", 1280),
        Height = settings.Int("Window:Height", 720),
        VSync = settings.Bool("Window:VSync", true),
    };
    // Started only once the host exists, which waits for it however the window fares.
    var starting = new Task<Runtime>(start, TaskCreationOptions.LongRunning);
    using var host = new DesktopHost(starting, loggerFactory, desktop);
    script?.Attach(host);
    if (options.ScreenshotFolder is { } folder)
    {
        if (script is not null) script.ScreenshotRequested += name => host.RequestScreenshot(Path.Combine(folder, name + ".png"));
        if (options.ScreenshotEvery is { } every)
        {
            double next = every;
            int index = 0;
            host.Ticked += () =>
            {
                if (host.Runtime.Time.Now + 1e-6 < next) return;
                host.RequestScreenshot(Path.Combine(folder, $"every-{++index:D4}.png"));
                next += every;
            };
        }
    }
    StopAfter(host, options.Seconds, beforeStop: options.ScreenshotFolder is { } f ? () => host.RequestScreenshot(Path.Combine(f, "last.png")) : null);
    starting.Start();
    host.Run();
    var times = host.FrameTimes;
    // A slow start on a busy machine can end before the first frames are past: the size is still told.
    if (times.Count == 0)
        log.LogInformation("Frame time: not measured over too few frames at {Width}x{Height} ({Drawn} drawn)", host.Runtime.Screen.Width, host.Runtime.Screen.Height, times.Drawn);
    else
        log.LogInformation("Frame time: median {Median} ms, 95th percentile {P95} ms, longest {Longest} ms over {Count} frames at {Width}x{Height}, {Triangles} triangles a frame, {DrawCalls} draw calls a frame",
            times.Median.ToString("F2", CultureInfo.InvariantCulture), times.Percentile(0.95).ToString("F2", CultureInfo.InvariantCulture),
            times.Percentile(1).ToString("F2", CultureInfo.InvariantCulture),
            times.Count, host.Runtime.Screen.Width, host.Runtime.Screen.Height, Math.Round(times.TrianglesPerFrame).ToString(CultureInfo.InvariantCulture),
            Math.Round(times.DrawCallsPerFrame).ToString(CultureInfo.InvariantCulture));
}

// With a last picture wanted, the stop waits one frame so that frame is drawn first.
static void StopAfter(GameHost host, double? seconds, Action? beforeStop)
{
    if (seconds is not { } limit) return;
    bool stopping = false;
    host.Ticked += () =>
    {
        if (stopping) { host.Runtime.Quit(); return; }
        if (host.Runtime.Time.Now + 1e-6 < limit) return;
        if (beforeStop is null) { host.Runtime.Quit(); return; }
        beforeStop();
        stopping = true;
    };
}
