// The executable's options: what to run, for how long, with what input, and which frames to keep as pictures.
using System.Globalization;
using VaccineRun.Engine.Platform;

namespace VaccineRun.App;

/// <summary>A command line that cannot be understood; the message says which part.</summary>
public sealed class UsageException(string message) : Exception(message);

/// <summary>
/// The parsed command line, fixed once built. An option that was not given stays false or null,
/// which is how Program tells absence from a value. As Parse fills it, ScreenshotEvery and Seconds
/// are finite and above zero when set, and ScreenshotEvery comes only together with
/// ScreenshotFolder.
/// </summary>
public sealed record AppOptions
{
    public bool Help { get; init; }
    public bool Headless { get; init; }
    public string? Script { get; init; }
    public string? ScreenshotFolder { get; init; }
    public double? ScreenshotEvery { get; init; }
    public double? Seconds { get; init; }
    public string? Scene { get; init; }

    /// <summary>The <c>key=value</c> settings, passed to the configuration as they are.</summary>
    public IReadOnlyList<string> Settings { get; init; } = [];
}

/// <summary>
/// Parse's switch decides what is accepted, while the Options table only feeds HelpText, so a new
/// option has to be added to both.
/// </summary>
public static class CommandLine
{
    public static readonly (string Option, string Meaning)[] Options =
    [
        ("--help", "show this text and exit"),
        ("--headless", "run without a window or sound, one physics step per tick, as fast as the steps run"),
        ("--script FILE", "play the timed inputs of FILE (one 'TIME COMMAND ARGS' a line)"),
        ("--screenshot DIR", "write frames as PNG into DIR: at the script's 'screenshot NAME' lines, every --screenshot-every seconds, and the last frame of a --seconds run (last.png)"),
        ("--screenshot-every SECONDS", "with --screenshot, also write a frame every SECONDS of game time"),
        ("--seconds N", "quit after N seconds of game time"),
        ("--scene NAME", "start in scene NAME instead of the first one"),
        ("key=value", "a setting (see below); later sources override earlier ones"),
    ];

    /// <summary>
    /// Reads the arguments from left to right: a repeated option keeps its last value, while
    /// settings are all kept in their order. Any UsageException thrown here makes Program print the
    /// message and exit with code 2.
    /// </summary>
    public static AppOptions Parse(IReadOnlyList<string> args)
    {
        var o = new AppOptions();
        var settings = new List<string>();
        for (int i = 0; i < args.Count; i++)
        {
            var a = args[i];
            switch (a)
            {
                case "--help" or "-h" or "-?": o = o with { Help = true }; break;
                case "--headless": o = o with { Headless = true }; break;
                // Value takes i by reference and leaves it on the value it read, so the loop
                // resumes after it: for "--script a.txt --headless", i moves from 0 to 1 and the
                // next round reads --headless.
                case "--script": o = o with { Script = Value(args, ref i) }; break;
                case "--screenshot": o = o with { ScreenshotFolder = Value(args, ref i) }; break;
                case "--screenshot-every": o = o with { ScreenshotEvery = Seconds(args, ref i) }; break;
                case "--seconds": o = o with { Seconds = Seconds(args, ref i) }; break;
                case "--scene": o = o with { Scene = Value(args, ref i) }; break;
                default:
                    // Tested before the search for '=', so "-x=1" is reported as an unknown option
                    // and not taken as a setting.
                    if (a.StartsWith('-')) throw new UsageException($"unknown option '{a}'");
                    int eq = a.IndexOf('=');
                    // Refuses a missing '=' (-1) and an empty key ("=5" gives 0); "Log:Level="
                    // passes, with an empty value.
                    if (eq <= 0) throw new UsageException($"'{a}' is neither an option nor a key=value setting");
                    settings.Add(a);
                    break;
            }
        }
        // Checked after the loop, so the two options may come in either order.
        if (o.ScreenshotEvery is not null && o.ScreenshotFolder is null) throw new UsageException("--screenshot-every needs --screenshot DIR");
        return o with { Settings = settings };
    }

    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        // Only a double dash marks the next argument as an option, so "--seconds -5" gets past
        // here and is refused by Seconds with a message that shows the value.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) throw new UsageException($"{args[i]} needs a value");
        return args[++i];
    }

    private static double Seconds(IReadOnlyList<string> args, ref int i)
    {
        // Kept before Value moves i, since the message below must name the option and not its
        // value.
        var name = args[i];
        var s = Value(args, ref i);
        // The invariant culture reads "0.5" alike on every machine. NaN and Infinity parse as
        // doubles, hence the separate test for finite values.
        if (!double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !double.IsFinite(v) || v <= 0)
            throw new UsageException($"{name} needs a number of seconds above 0, not '{s}'");
        return v;
    }

    public static string HelpText()
    {
        var w = new StringWriter();
        w.WriteLine("Vaccine Run: a zombie-survival shooter.");
        w.WriteLine();
        w.WriteLine("Usage: VaccineRun [options] [key=value ...]");
        w.WriteLine();
        w.WriteLine("Options:");
        // Pads the option to 28 columns; a longer one would not be cut but would push its meaning
        // to the right.
        foreach (var (option, meaning) in Options) w.WriteLine($"  {option,-28} {meaning}");
        w.WriteLine();
        w.WriteLine("Settings (appsettings.json beside the program, then environment variables VACCINERUN_<KEY> with");
        w.WriteLine("'__' for ':', then key=value arguments):");
        foreach (var (rule, meaning) in SettingsKeys.All)
        {
            w.WriteLine($"  {rule.Key,-28} {meaning}");
            w.WriteLine($"  {"",-28}   accepts {rule.Accepted}");
        }
        w.WriteLine();
        w.WriteLine("Exit codes: 0 done, 1 an unexpected fault, 2 a bad command line, script or scene name,");
        w.WriteLine($"{SettingsException.ExitCode} a setting that cannot be read or is out of range (the message names it).");
        w.WriteLine();
        w.WriteLine("Script commands: key down|up NAME, tap NAME, mouse X Y, button down|up left|right|middle, wheel N,");
        w.WriteLine("text \"...\", pointer ID down|move|up X Y, axis NAME X Y, control OBJECTNAME, screenshot NAME, quit.");
        w.WriteLine("Positions are pixels from the bottom-left corner; '#' starts a comment.");
        return w.ToString();
    }
}
