// What a program that did not end was doing: the managed threads' stacks of it and of every .NET process it started.
using System.Diagnostics;

namespace VaccineRun.EndToEnd.Tests;

public static class ProcessStacks
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(40);

    // Installs the manifest's tools once a run, the first time stacks are wanted (CI has restored them already).
    private static readonly Lazy<string?> Restored = new(() => Run(["tool", "restore"]) is { Ok: false } failed ? failed.Text : null);

    /// <summary>
    /// The stacks of the .NET processes in the tree under <paramref name="root"/> (a game under
    /// xvfb-run is its child), read by the dotnet-stack tool of the repository's tool manifest
    /// (a line saying why where the tool is not restored), and their native stacks where gdb is installed.
    /// </summary>
    public static string Of(int root)
    {
        var report = new System.Text.StringBuilder();
        foreach (int pid in Tree(root).Where(IsDotnet))
        {
            report.Append("Stacks of process ").Append(pid).Append(":\n");
            report.Append(Report(pid)).Append('\n');
            // The managed stacks stop where a thread went into a native library (the window's, the graphics'); gdb goes on.
            if (Gdb is not null) report.Append("Native stacks of process ").Append(pid).Append(":\n").Append(Native(pid)).Append('\n');
        }
        return report.Length == 0 ? "(no .NET process was left to read stacks from)\n" : report.ToString();
    }

    private static string Report(int pid)
    {
        if (Restored.Value is { } why) return $"(the dotnet-stack tool could not be restored: {why})";
        var (ok, text) = Run(["tool", "run", "dotnet-stack", "report", "-p", pid.ToString()]);
        return ok ? text : $"(dotnet-stack failed: {text})";
    }

    private static readonly string? Gdb = new[] { "/usr/bin/gdb", "/usr/local/bin/gdb" }.FirstOrDefault(File.Exists);

    // Every thread's innermost frames, where a wait on another thread shows, and the main thread's whole stack.
    private static string Native(int pid)
    {
        var (ok, text) = Run(["-p", pid.ToString(), "-batch", "-ex", "thread apply all bt 12", "-ex", "thread 1", "-ex", "bt 60"], Gdb!);
        return ok ? text : $"(gdb failed: {text})";
    }

    private static (bool Ok, string Text) Run(string[] args, string program = "dotnet")
    {
        var start = new ProcessStartInfo(program) { WorkingDirectory = ProgramRun.BuildFolder, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        try
        {
            using var tool = Process.Start(start)!;
            var output = tool.StandardOutput.ReadToEndAsync();
            var errors = tool.StandardError.ReadToEndAsync();
            if (!tool.WaitForExit(Limit))
            {
                tool.Kill(entireProcessTree: true);
                return (false, $"no answer within {Limit.TotalSeconds} s");
            }
            return tool.ExitCode == 0 ? (true, output.Result) : (false, $"{errors.Result.Trim()} {output.Result.Trim()}".Trim());
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return (false, e.Message);
        }
    }

    /// <summary>The process and all below it, from each process's parent in /proc.</summary>
    private static List<int> Tree(int root)
    {
        var parents = new Dictionary<int, int>();
        foreach (var dir in Directory.EnumerateDirectories("/proc"))
        {
            if (!int.TryParse(Path.GetFileName(dir), out int pid)) continue;
            try
            {
                // "pid (name) state ppid …": the name may hold spaces and brackets, so read after its last ')'.
                var stat = File.ReadAllText(Path.Combine(dir, "stat"));
                var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
                parents[pid] = int.Parse(fields[1]);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or IndexOutOfRangeException)
            {
                // Gone meanwhile, or not ours to read.
            }
        }
        var tree = new List<int> { root };
        for (int i = 0; i < tree.Count; i++)
            tree.AddRange(parents.Where(p => p.Value == tree[i]).Select(p => p.Key));
        return tree;
    }

    private static bool IsDotnet(int pid)
    {
        try
        {
            var command = File.ReadAllText($"/proc/{pid}/cmdline").Split('\0');
            return Path.GetFileName(command[0]) == "dotnet" && command.Length > 1 && command[1].EndsWith(".dll", StringComparison.Ordinal);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
