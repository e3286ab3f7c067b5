// A program of the solution started and still running: its output as it comes, a wait for one of its lines, its end, a kill or a stop.
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace VaccineRun.EndToEnd.Tests;

public sealed class RunningProgram : IDisposable
{
    private readonly Process _process;
    private readonly string _description;
    private readonly StringBuilder _output = new(), _errors = new();
    private readonly List<(string Text, TaskCompletionSource<string> Seen)> _waits = new();
    private readonly TaskCompletionSource _outputClosed = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly TaskCompletionSource _errorsClosed = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private bool _closed;

    internal RunningProgram(ProcessStartInfo start, string description)
    {
        _description = description;
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;
        _process = new Process { StartInfo = start };
        _process.OutputDataReceived += (_, e) => OnOutput(e.Data);
        _process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is null) _errorsClosed.TrySetResult();
            else lock (_errors) _errors.Append(e.Data).Append('\n');
        };
        _process.Start();
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    /// <summary>When it started, for measuring how long something took from then.</summary>
    public DateTime Started { get; } = DateTime.UtcNow;

    /// <summary>What it has printed so far.</summary>
    public string Output
    {
        get { lock (_output) return _output.ToString(); }
    }

    private void OnOutput(string? line)
    {
        List<TaskCompletionSource<string>> seen = new(), unmet = new();
        lock (_output)
        {
            if (line is null)
            {
                _closed = true;
                unmet.AddRange(_waits.Select(w => w.Seen));
                _waits.Clear();
            }
            else
            {
                _output.Append(line).Append('\n');
                foreach (var w in _waits.Where(w => line.Contains(w.Text, StringComparison.Ordinal)).ToList())
                {
                    seen.Add(w.Seen);
                    _waits.Remove(w);
                }
                foreach (var s in seen) s.TrySetResult(line);
            }
        }
        foreach (var s in unmet) s.TrySetException(new InvalidOperationException("the output ended first"));
        if (line is null) _outputClosed.TrySetResult();
    }

    /// <summary>
    /// The first line holding <paramref name="text"/>, printed before or after the call; the test
    /// fails if the program ends without printing it or <paramref name="limit"/> passes first.
    /// </summary>
    public async Task<string> Line(string text, TimeSpan limit)
    {
        var seen = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        lock (_output)
        {
            var done = _output.ToString().Split('\n').FirstOrDefault(l => l.Contains(text, StringComparison.Ordinal));
            if (done is not null) return done;
            if (_closed) Assert.Fail($"{_description} ended without printing \"{text}\":\n{_output}");
            _waits.Add((text, seen));
        }
        try
        {
            return await seen.Task.WaitAsync(limit);
        }
        catch (Exception e) when (e is TimeoutException or InvalidOperationException)
        {
            Assert.Fail($"{_description} did not print \"{text}\" ({(e is TimeoutException ? $"{limit.TotalSeconds} s passed" : "it ended")}):\n{Output}");
            throw;
        }
    }

    /// <summary>A line on its input, for a program started to take one (a command held back until the test says go).</summary>
    public void Send(string line)
    {
        _process.StandardInput.WriteLine(line);
        _process.StandardInput.Flush();
    }

    /// <summary>Its end and everything it printed; the test fails, and the program is killed, if that takes longer than <paramref name="limit"/>.</summary>
    public async Task<RunResult> Exit(TimeSpan limit)
    {
        using var timeout = new CancellationTokenSource(limit);
        try
        {
            await _process.WaitForExitAsync(timeout.Token);
            await Task.WhenAll(_outputClosed.Task, _errorsClosed.Task).WaitAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            // Where it is stuck, read before the kill: a hang on a loaded machine seldom comes back on a rerun.
            var stacks = ProcessStacks.Of(_process.Id);
            Kill();
            Assert.Fail($"{_description} did not end within {limit.TotalSeconds} s:\n{Output}\n{stacks}");
        }
        string errors;
        lock (_errors) errors = _errors.ToString();
        return new RunResult(_process.ExitCode, Output, errors);
    }

    /// <summary>Ends it at once with everything it started (a virtual screen with it), as a crash or a pulled plug would.</summary>
    public void Kill()
    {
        try
        {
            _process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
            // It had ended already.
        }
    }

    /// <summary>Asks it to stop, as Ctrl+C in a terminal or a service manager would (SIGTERM).</summary>
    public void Stop()
    {
        if (!_process.HasExited && kill(_process.Id, SigTerm) != 0) Assert.Fail($"{_description} could not be sent SIGTERM (errno {Marshal.GetLastPInvokeError()})");
    }

    private const int SigTerm = 15;

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int sig);

    /// <summary>A test that fails on its way leaves nothing running behind it.</summary>
    public void Dispose()
    {
        if (!_process.HasExited) Kill();
        _process.Dispose();
    }
}
