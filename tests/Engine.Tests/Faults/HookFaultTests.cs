// A hook that keeps failing is logged once with its stack, then counted, and the game runs on.
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.Logging;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Hosting;

namespace VaccineRun.Engine.Tests.Faults;

public sealed class HookFaultTests : IDisposable
{
    private readonly Captured _log = new();
    private readonly HeadlessHost _host;
    private readonly string _folder = Directory.CreateTempSubdirectory("vaccinerun-").FullName;

    public HookFaultTests()
    {
        var config = new Microsoft.Extensions.Configuration.ConfigurationBuilder()
            .AddInMemoryCollection(new Dictionary<string, string?> { ["DataFolder"] = _folder }).Build();
        // As the game runs: hook failures are logged and the frame goes on.
        _host = new HeadlessHost(new Runtime(new RuntimeOptions
        {
            Configuration = config,
            LoggerFactory = LoggerFactory.Create(b => b.AddProvider(_log)),
            RethrowHookErrors = false,
        }));
    }

    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private sealed class Faulty : Component
    {
        public bool InFrame = true, InStep;
        public int Frames;

        protected override void OnFrame()
        {
            Frames++;
            if (InFrame) Fail();
        }

        protected override void OnPhysicsStep()
        {
            if (InStep) throw new ArgumentException("no step");
        }

        private static void Fail() => throw new InvalidOperationException("broken wiring");
    }

    private sealed class Healthy : Component
    {
        public int Frames;
        protected override void OnFrame() => Frames++;
    }

    private T Add<T>(string name) where T : Component, new() => _host.Runtime.Scenes.Active.CreateObject(name).AddComponent<T>();

    [Fact]
    public void The_first_failure_is_logged_with_its_stack_then_repeats_are_summed_up_every_ten_seconds()
    {
        var faulty = Add<Faulty>("Broken");
        var healthy = Add<Healthy>("Fine");
        _host.RunSeconds(25);

        int frames = faulty.Frames;
        Assert.Equal(frames, healthy.Frames);
        Assert.True(frames >= 1250);
        var first = Assert.Single(_log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("Faulty on Broken failed in OnFrame", first.Message);
        Assert.Contains(nameof(Faulty) + ".Fail", first.Error!.StackTrace);

        var summaries = _log.Entries.Where(e => e.Level == LogLevel.Warning).ToArray();
        Assert.Equal(2, summaries.Length);
        Assert.All(summaries, s => Assert.Contains("Faulty on Broken failed in OnFrame", s.Message));
        Assert.All(summaries, s => Assert.Contains("broken wiring", s.Message));
        // Ten seconds of frames at one step a frame: about 500 repeats in each line.
        Assert.All(summaries, s => Assert.InRange(Count(s.Message, " more times"), 495, 505));
        Assert.InRange(Count(summaries[1].Message, " since the first"), 995, 1005);
    }

    [Fact]
    public void Failures_of_different_hooks_or_components_are_each_logged_once()
    {
        var both = Add<Faulty>("Both");
        both.InStep = true;
        Add<Faulty>("Other");
        _host.RunTicks(100);
        var errors = _log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToArray();
        Assert.Equal(3, errors.Length);
        Assert.Contains(errors, m => m.Contains("on Both failed in OnPhysicsStep"));
        Assert.Contains(errors, m => m.Contains("on Both failed in OnFrame"));
        Assert.Contains(errors, m => m.Contains("on Other failed in OnFrame"));
    }

    [Fact]
    public void A_component_destroyed_and_made_again_reports_its_first_failure_again()
    {
        var first = Add<Faulty>("Broken");
        _host.RunTicks(10);
        _host.Runtime.Destroy(first.GameObject);
        _host.RunTicks(1);
        Add<Faulty>("Broken");
        _host.RunTicks(10);
        Assert.Equal(2, _log.Entries.Count(e => e.Level == LogLevel.Error));
    }

    private static int Count(string message, string after)
    {
        var words = message[..message.IndexOf(after, StringComparison.Ordinal)].Split(' ');
        return int.Parse(words[^1]);
    }

    private sealed class Captured : ILoggerProvider, ILogger
    {
        public readonly List<(LogLevel Level, string Message, Exception? Error)> Entries = new();
        public ILogger CreateLogger(string categoryName) => this;
        public void Dispose() { }
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;
        public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Warning;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            if (IsEnabled(logLevel)) lock (Entries) Entries.Add((logLevel, formatter(state, exception), exception));
        }
    }
}
