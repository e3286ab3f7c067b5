// How long ago the process started, for measuring the time to a window's first frame.
using System.Diagnostics;

namespace VaccineRun.Engine.Desktop.Hosting;

public static class StartUp
{
    public static double SecondsSinceProcessStart()
    {
        using var process = Process.GetCurrentProcess();
        return (DateTime.Now - process.StartTime).TotalSeconds;
    }
}
