// A headless game run as the player's is: failures of game code are logged and counted, never let through.
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.Logging;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Hosting;

namespace VaccineRun.Engine.Tests.Faults;

/// <summary>
/// Hosts a headless runtime that logs failures of game code instead of rethrowing them, and keeps
/// its warnings and errors in memory for the tests. Each instance works in its own temporary
/// folder, deleted on Dispose. Tests add components, run Host, then read Errors for first failures
/// and Summaries for the counted repeats.
/// </summary>
public sealed class FaultyGame : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("vaccinerun-").FullName;

    public FaultyGame(IDictionary<string, string?>? settings = null)
    {
        // Copies the caller's settings and sets DataFolder last, so the temporary folder wins over
        // any value passed in.
        var values = new Dictionary<string, string?>(settings ?? new Dictionary<string, string?>()) { ["DataFolder"] = _folder };
        var config = new ConfigurationBuilder().AddInMemoryCollection(values).Build();
        Host = new HeadlessHost(new Runtime(new RuntimeOptions
        {
            Configuration = config,
            LoggerFactory = LoggerFactory.Create(b => b.AddProvider(Log)),
            RethrowHookErrors = false,
        }));
    }

    public HeadlessHost Host { get; }
    public Runtime Runtime => Host.Runtime;
    public Captured Log { get; } = new();

    /// <summary>
    /// Evaluated afresh at each enumeration, so later errors appear in it; Summaries is a copy
    /// taken when read.
    /// </summary>
    public IEnumerable<(LogLevel Level, string Message, Exception? Error)> Errors => Log.Entries.Where(e => e.Level == LogLevel.Error);
    public (LogLevel Level, string Message, Exception? Error)[] Summaries => Log.Entries.Where(e => e.Level == LogLevel.Warning).ToArray();

    public T Add<T>(string name) where T : Component, new() => Runtime.Scenes.Active.CreateObject(name).AddComponent<T>();

    /// <summary>The number a summary line gives just before the words that follow it (" more times", " since the first").</summary>
    public static int Count(string message, string after)
    {
        // Takes the last word before the phrase: "250 more times" gives 250. A message without the
        // phrase makes the slice throw, which fails the test.
        var words = message[..message.IndexOf(after, StringComparison.Ordinal)].Split(' ');
        return int.Parse(words[^1]);
    }

    public void Dispose()
    {
        // The host goes first, so that it no longer uses the folder when that is deleted.
        Host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    public sealed class Captured : ILoggerProvider, ILogger
    {
        public readonly List<(LogLevel Level, string Message, Exception? Error)> Entries = new();
        /// <summary>
        /// One shared logger for all categories, so entries stay in a single list in the order
        /// logged.
        /// </summary>
        public ILogger CreateLogger(string categoryName) => this;
        public void Dispose() { }
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;
        public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Warning;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            // The lock keeps two threads that log at once from corrupting the list.
            if (IsEnabled(logLevel)) lock (Entries) Entries.Add((logLevel, formatter(state, exception), exception));
        }
    }
}
