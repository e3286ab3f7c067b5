// Loggers that write plain lines: the message alone for information, a level word before warnings and errors.
using Microsoft.Extensions.Logging;

namespace VaccineRun.Engine.Logging;

/// <summary>Writes every line to one sink; the console and the log file each get one.</summary>
public sealed class PlainLoggerProvider : ILoggerProvider
{
    private readonly Action<string> _write;
    private readonly LogLevel _minimum;
    private readonly object _gate = new();

    public PlainLoggerProvider(Action<string> write, LogLevel minimum = LogLevel.Information)
    {
        _write = write;
        _minimum = minimum;
    }

    public ILogger CreateLogger(string categoryName) => new PlainLogger(this);

    public void Dispose() { }

    /// <summary>"Connected to Master!" stays that line; a warning reads "warning: …"; an error adds its exception.</summary>
    public static string Format(LogLevel level, string message, Exception? exception)
    {
        var prefix = level switch
        {
            LogLevel.Warning => "warning: ",
            LogLevel.Error => "error: ",
            LogLevel.Critical => "critical: ",
            LogLevel.Debug => "debug: ",
            LogLevel.Trace => "trace: ",
            _ => "",
        };
        return exception is null ? prefix + message : $"{prefix}{message}{Environment.NewLine}{exception}";
    }

    private sealed class PlainLogger(PlainLoggerProvider owner) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel >= owner._minimum && logLevel != LogLevel.None;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            if (!IsEnabled(logLevel)) return;
            var line = Format(logLevel, formatter(state, exception), exception);
            lock (owner._gate) owner._write(line);
        }
    }
}

/// <summary>The log file in the data folder: one per run, the previous run's kept beside it.</summary>
public sealed class LogFile : IDisposable
{
    private readonly StreamWriter? _writer;

    public LogFile(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            Path = System.IO.Path.Combine(folder, "log.txt");
            if (File.Exists(Path)) File.Move(Path, System.IO.Path.Combine(folder, "log-previous.txt"), overwrite: true);
            _writer = new StreamWriter(new FileStream(Path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Error = e.Message;
        }
    }

    public string? Path { get; }

    /// <summary>Why the file could not be opened, when it could not; lines then go to the console only.</summary>
    public string? Error { get; }

    public void Write(string line) => _writer?.WriteLine(line);

    public void Dispose() => _writer?.Dispose();
}

/// <summary>Keeps every line in memory, for tests that check what the game logged.</summary>
public sealed class LogRecorder
{
    private readonly List<(LogLevel Level, string Line)> _lines = new();

    public ILoggerProvider Provider(LogLevel minimum = LogLevel.Debug) => new RecorderProvider(this, minimum);

    public IReadOnlyList<string> Lines { get { lock (_lines) return _lines.Select(l => l.Line).ToArray(); } }

    public IReadOnlyList<string> LinesAt(LogLevel level) { lock (_lines) return _lines.Where(l => l.Level == level).Select(l => l.Line).ToArray(); }

    private sealed class RecorderProvider(LogRecorder owner, LogLevel minimum) : ILoggerProvider
    {
        public ILogger CreateLogger(string categoryName) => new Recorder(owner, minimum);
        public void Dispose() { }
    }

    private sealed class Recorder(LogRecorder owner, LogLevel minimum) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;
        public bool IsEnabled(LogLevel logLevel) => logLevel >= minimum && logLevel != LogLevel.None;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            if (!IsEnabled(logLevel)) return;
            lock (owner._lines) owner._lines.Add((logLevel, formatter(state, exception)));
        }
    }
}
