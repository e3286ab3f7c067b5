// Holds log lines written before the data folder is known, then sends them and all later ones to log.txt.
using VaccineRun.Engine.Logging;

namespace VaccineRun.App;

public sealed class LogFileSink : IDisposable
{
    private readonly List<string> _early = new();
    private readonly object _gate = new();
    private LogFile? _file;

    public void Write(string line)
    {
        lock (_gate)
        {
            if (_file is null) _early.Add(line);
            else _file.Write(line);
        }
    }

    public void Attach(LogFile file)
    {
        lock (_gate)
        {
            _file = file;
            foreach (var line in _early) file.Write(line);
            _early.Clear();
        }
    }

    public void Dispose()
    {
        lock (_gate) _file?.Dispose();
    }
}
