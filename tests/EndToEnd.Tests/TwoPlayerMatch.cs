// Two real game windows in one two-player match: the first creates the room, the second is started once it has; each has its own data folder, nickname, script and pictures.
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text.Json.Nodes;

namespace VaccineRun.EndToEnd.Tests;

public sealed class TwoPlayerMatch : IDisposable
{
    /// <summary>
    /// With this seed the master draws the vaccine at place 8, (127.74, 0.5, 101.88): 95 units
    /// from where his soldier comes down, 6.6 degrees west of north, with nothing in between.
    /// </summary>
    public const int Seed = 17;
    public const int VaccinePlace = 8;

    private const string MasterName = "Ana", GuestName = "Bruno";

    // A failure guard only: a match and its start-up take about a minute.
    public static readonly TimeSpan Limit = TimeSpan.FromSeconds(150);

    private readonly List<string> _settings;

    /// <param name="name">Names the folders the pictures are kept in: match-shots/two-player-NAME-master and -guest.</param>
    /// <param name="settings">Settings both games get beside their own (key=value).</param>
    public TwoPlayerMatch(string name, params string[] settings)
    {
        MasterShots = Kept($"two-player-{name}-master");
        GuestShots = Kept($"two-player-{name}-guest");
        _settings =
        [
            "Probe:Url=http://127.0.0.1:9/", $"Network:Port={Port}", $"Network:HealthPort={HealthPort}",
            "Log:Level=Debug", $"Engine:RandomSeed={Seed}", .. settings,
        ];
        Nickname(MasterData, MasterName, flag: 57);
        Nickname(GuestData, GuestName, flag: 12);
    }

    public int Port { get; } = FreePort(SocketType.Dgram, ProtocolType.Udp);
    public int HealthPort { get; } = FreePort(SocketType.Stream, ProtocolType.Tcp);
    public TempFolder MasterData { get; } = new();
    public TempFolder GuestData { get; } = new();
    public string MasterShots { get; }
    public string GuestShots { get; }
    public RunningProgram Master { get; private set; } = null!;
    public RunningProgram Guest { get; private set; } = null!;

    public static int FreePort(SocketType type, ProtocolType protocol)
    {
        using var s = new Socket(AddressFamily.InterNetwork, type, protocol);
        s.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        return ((IPEndPoint)s.LocalEndPoint!).Port;
    }

    /// <summary>Where a run's pictures are kept after it, for a person to look at.</summary>
    private static string Kept(string name)
    {
        var folder = Path.Combine(ProgramRun.BuildFolder, "match-shots", name);
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        return folder;
    }

    /// <summary>A first launch done already: the nickname and flag the match sends to the other device.</summary>
    private static void Nickname(TempFolder data, string name, int flag) =>
        File.WriteAllText(Path.Combine(data.Path, "settings.json"),
            new JsonObject { ["ints"] = new JsonObject { ["Banderas"] = flag }, ["texts"] = new JsonObject { ["NickName"] = name } }.ToJsonString());

    /// <summary>
    /// Starts the master through the connection screen, waits until it has created the room,
    /// then starts the guest, which joins it; each plays its script for <paramref name="seconds"/> of game time.
    /// </summary>
    public async Task Start(IEnumerable<string> masterScript, IEnumerable<string> guestScript, double seconds)
    {
        Master = Launch(MasterData, MasterShots, masterScript, seconds);
        await Master.Line("Master: True | ", Limit);
        Guest = Launch(GuestData, GuestShots, guestScript, seconds);
    }

    private RunningProgram Launch(TempFolder data, string shots, IEnumerable<string> script, double seconds)
    {
        var file = Path.Combine(data.Path, "play.txt");
        File.WriteAllLines(file, script);
        return ProgramRun.Launch("VaccineRun.dll",
            ["--scene", "Conectar", "--script", file, "--screenshot", shots, "--seconds", seconds.ToString(CultureInfo.InvariantCulture),
             $"DataFolder={data.Path}", .. _settings],
            onScreen: true, ProgramRun.NullSoundDevice);
    }

    /// <summary>Both games' ends, each checked to be clean.</summary>
    public async Task<(RunResult Master, RunResult Guest)> Finish()
    {
        var runs = await Task.WhenAll(Master.Exit(Limit), Guest.Exit(Limit));
        foreach (var run in runs)
        {
            Assert.True(run.ExitCode == 0, run.Output + run.Errors);
            Assert.Empty(run.ErrorLines);
        }
        Assert.Contains($"Vaccine at place {VaccinePlace}", runs[0].Output);
        Assert.Contains("Master: False | Players In Room: 2", runs[1].Output);
        return (runs[0], runs[1]);
    }

    public void Dispose()
    {
        Master?.Dispose();
        Guest?.Dispose();
        MasterData.Dispose();
        GuestData.Dispose();
    }
}
