// Runs a built program of the solution as a separate process, optionally on a virtual screen, and keeps what it printed.
using System.Diagnostics;

namespace VaccineRun.EndToEnd.Tests;

public sealed record RunResult(int ExitCode, string Output, string Errors)
{
    /// <summary>Lines the program's log marked as errors or worse.</summary>
    public IEnumerable<string> ErrorLines => Output.Split('\n').Where(l => l.StartsWith("error:") || l.StartsWith("critical:"));
}

public static class ProgramRun
{
    // A failure guard only: every run here ends by itself in a few seconds, a whole match in about a minute.
    public static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);

    /// <summary>The guard for a run that plays a whole match.</summary>
    public static readonly TimeSpan MatchLimit = TimeSpan.FromSeconds(180);

    /// <summary>The folder the programs were built into: the test assembly's own, since the tests reference them.</summary>
    public static string BuildFolder => AppContext.BaseDirectory;

    public static Task<RunResult> Game(params string[] args) => Run("VaccineRun.dll", args, onScreen: false);
    public static Task<RunResult> GameOnScreen(params string[] args) => Run("VaccineRun.dll", args, onScreen: true);
    public static Task<RunResult> RenderCheckOnScreen(params string[] args) => Run("VaccineRun.RenderCheck.dll", args, onScreen: true);

    /// <summary>
    /// OpenAL's null device: a sound device that plays into nothing, so the real sound output
    /// runs on a machine without a sound card.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string> NullSoundDevice = new Dictionary<string, string> { ["ALSOFT_DRIVERS"] = "null" };

    public static Task<RunResult> Run(string assembly, string[] args, bool onScreen, IReadOnlyDictionary<string, string>? environment = null, TimeSpan? limit = null) =>
        RunProcess(assembly, args, onScreen, environment ?? new Dictionary<string, string>(), limit ?? Limit);

    /// <summary>
    /// The game and a second program on the same screen: <paramref name="alongside"/> is a
    /// shell command started with the game (it can wait for the game's window and act on it).
    /// </summary>
    public static Task<RunResult> GameOnScreenWith(string alongside, params string[] args) =>
        Start("sh", ["-c", $"{GameCommand(args)} & {alongside}; wait $!"], onScreen: true, new Dictionary<string, string>(), "VaccineRun.dll " + string.Join(' ', args));

    /// <summary>
    /// The game and a shell command on the same screen, the command held back until the test
    /// calls <see cref="RunningProgram.Send"/>: the test waits for the game's own line first.
    /// </summary>
    public static RunningProgram LaunchGameOnScreenWith(string alongside, params string[] args) =>
        Launch("sh", ["-c", $"{GameCommand(args)} </dev/null & read go; {alongside}; wait $!"], onScreen: true,
            new Dictionary<string, string>(), "VaccineRun.dll " + string.Join(' ', args), input: true);

    private static string GameCommand(string[] args) =>
        string.Join(' ', new[] { "dotnet", Path.Combine(BuildFolder, "VaccineRun.dll") }.Concat(args).Select(Quote));

    /// <summary>The game with the system's font folder hidden behind an empty one, as on a machine with no fonts installed.</summary>
    public static Task<RunResult> GameOnScreenWithoutFonts(params string[] args) =>
        Start("unshare", ["-m", "sh", "-c", $"mount -t tmpfs none /usr/share/fonts && exec {GameCommand(args)}"], onScreen: true,
            new Dictionary<string, string>(), "VaccineRun.dll without fonts " + string.Join(' ', args));

    private static string Quote(string s) => "'" + s.Replace("'", "'\\''") + "'";

    private static async Task<RunResult> RunProcess(string assembly, string[] args, bool onScreen, IReadOnlyDictionary<string, string> environment, TimeSpan limit)
    {
        using var run = Launch(assembly, args, onScreen, environment);
        return await run.Exit(limit);
    }

    private static async Task<RunResult> Start(string program, string[] args, bool onScreen, IReadOnlyDictionary<string, string> environment, string description, TimeSpan? limit = null)
    {
        using var run = Launch(program, args, onScreen, environment, description);
        return await run.Exit(limit ?? Limit);
    }

    /// <summary>
    /// Starts a built program and returns while it runs, so a test can wait for its lines, start
    /// another beside it, or kill it; <see cref="RunningProgram.Exit"/> then gives its result.
    /// </summary>
    public static RunningProgram Launch(string assembly, string[] args, bool onScreen, IReadOnlyDictionary<string, string>? environment = null)
    {
        var dll = Path.Combine(BuildFolder, assembly);
        Assert.True(File.Exists(dll), $"{dll} was not built");
        return Launch("dotnet", [dll, .. args], onScreen, environment ?? new Dictionary<string, string>(), assembly + " " + string.Join(' ', args));
    }

    private static RunningProgram Launch(string program, string[] args, bool onScreen, IReadOnlyDictionary<string, string> environment, string description, bool input = false)
    {
        var start = new ProcessStartInfo { WorkingDirectory = BuildFolder };
        foreach (var (k, v) in environment) start.Environment[k] = v;
        if (onScreen && !Display.HasOwn)
        {
            start.FileName = Display.XvfbRun!;
            foreach (var a in new[] { "-a", "-n", Display.NextServerNumber().ToString(), "-s", "-screen 0 1280x720x24", program }) start.ArgumentList.Add(a);
        }
        else start.FileName = program;
        foreach (var a in args) start.ArgumentList.Add(a);
        start.RedirectStandardInput = input;
        return new RunningProgram(start, description);
    }
}

/// <summary>Where windows can open: the session's own display, or a virtual one through xvfb-run.</summary>
public static class Display
{
    public static bool HasOwn => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public static string? XvfbRun { get; } = new[] { "/usr/bin/xvfb-run", "/usr/local/bin/xvfb-run" }.FirstOrDefault(File.Exists);

    public static bool Available => HasOwn || XvfbRun is not null;

    // Runs that start together each search for a free server number from their own place, so they never race for one.
    private static int _nextServer = 200 + Environment.ProcessId % 50 * 20;

    public static int NextServerNumber() => Interlocked.Add(ref _nextServer, 3);
}

/// <summary>A test that needs a window; skipped, saying why, where no display and no xvfb-run exist (CI installs xvfb).</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!Display.Available) Skip = "no DISPLAY and no xvfb-run: install xvfb (apt-get install xvfb) to run the window tests";
    }
}

/// <summary>A window test that also needs xdotool to act on the window as a person would.</summary>
public sealed class WindowWithXdotoolFactAttribute : FactAttribute
{
    public static string? Xdotool { get; } = new[] { "/usr/bin/xdotool", "/usr/local/bin/xdotool" }.FirstOrDefault(File.Exists);

    public WindowWithXdotoolFactAttribute()
    {
        if (!Display.Available) Skip = "no DISPLAY and no xvfb-run: install xvfb (apt-get install xvfb) to run the window tests";
        else if (Xdotool is null) Skip = "no xdotool: install it (apt-get install xdotool) to resize the window from a test";
    }
}

/// <summary>A window test that hides the system's fonts in a private mount namespace (root, as in CI).</summary>
public sealed class WindowWithoutFontsFactAttribute : FactAttribute
{
    private static readonly Lazy<bool> CanHideFonts = new(() =>
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo("unshare", ["-m", "sh", "-c", "mount -t tmpfs none /usr/share/fonts"])
                { RedirectStandardError = true, RedirectStandardOutput = true })!;
            p.WaitForExit(10_000);
            return p.HasExited && p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    });

    public WindowWithoutFontsFactAttribute()
    {
        if (!Display.Available) Skip = "no DISPLAY and no xvfb-run: install xvfb (apt-get install xvfb) to run the window tests";
        else if (!CanHideFonts.Value) Skip = "cannot hide the fonts (needs unshare and mount, as root) to run the game without any";
    }
}

/// <summary>A temporary folder removed at the end of the test.</summary>
public sealed class TempFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("vaccinerun-e2e-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { }
    }
}
