// The window's start: how long ago the process started, and the methods compiled ahead of their first call.
using System.Diagnostics;
using System.Runtime;

namespace VaccineRun.Engine.Desktop.Hosting;

public static class StartUp
{
    public static double SecondsSinceProcessStart()
    {
        using var process = Process.GetCurrentProcess();
        return (DateTime.Now - process.StartTime).TotalSeconds;
    }

    /// <summary>
    /// Has the methods that the last run compiled compiled again, in the order it first called them but ahead of
    /// this run's calls, on a thread of the runtime's own, from the list that run kept in <paramref name="folder"/>;
    /// this run's list replaces it. Without a list (the first run, an unwritable folder) methods compile as they are called.
    /// </summary>
    public static void CompileAheadFrom(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The runtime tells of a data folder it cannot make when it opens it.
            return;
        }
        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile("start-up.jitprofile");
    }
}
