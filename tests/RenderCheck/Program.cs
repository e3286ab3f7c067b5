// Opens the check scene in a window: RenderCheck [PNG] [SECONDS] [day|night|changing|shadow|lamp|turn|distance] [SCRIPT] writes the last frame to PNG and logs the frame time.
using System.Globalization;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.Logging;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Desktop.Audio;
using VaccineRun.Engine.Desktop.Hosting;
using VaccineRun.Engine.Input;
using VaccineRun.Engine.Logging;
using VaccineRun.Engine.UI;
using VaccineRun.RenderCheck;

// Registers the check scenes with a runtime, loads the one named by the third argument and runs it
// in a window for the given number of seconds. A handler on the host's tick ends the run: once the
// time is up it asks for the screenshot, and on the next tick it quits. Run returns after that,
// and the name field's value and the frame times are logged from the runtime and host, which are
// still alive.
string? picture = args.Length > 0 ? args[0] : null;
// Read with the invariant culture, so "0.5" means the same whatever the machine's locale.
double seconds = args.Length > 1 ? double.Parse(args[1], CultureInfo.InvariantCulture) : 3;

using var loggerFactory = LoggerFactory.Create(b => b.SetMinimumLevel(LogLevel.Debug).AddProvider(new PlainLoggerProvider(Console.Out.WriteLine, LogLevel.Debug)));
// A fresh folder for each run, so no data from earlier runs affects the picture; it is deleted at
// the end.
var data = Directory.CreateTempSubdirectory("vaccinerun-check-");
var config = new ConfigurationBuilder().AddInMemoryCollection(new Dictionary<string, string?> { ["DataFolder"] = data.FullName }).Build();
var log = loggerFactory.CreateLogger("Check");
using var runtime = new Runtime(new RuntimeOptions { Configuration = config, LoggerFactory = loggerFactory, AudioOutput = MonoGameAudioOutput.Open(log) });
runtime.Scenes.Register(CheckScene.Name, CheckScene.Build);
runtime.Scenes.Register(CheckScene.NightName, CheckScene.BuildNight);
runtime.Scenes.Register(CheckScene.ChangingName, CheckScene.BuildChanging);
runtime.Scenes.Register(CheckScene.RepaintName, CheckScene.BuildRepaint);
runtime.Scenes.Register(LightScenes.ShadowName, LightScenes.BuildShadow);
runtime.Scenes.Register(LightScenes.LampName, LightScenes.BuildLamp);
runtime.Scenes.Register(LightScenes.TurnName, LightScenes.BuildTurn);
runtime.Scenes.Register(DistanceScene.Name, DistanceScene.Build);
// A missing or unknown word gives the day scene. The scenes must be registered before this call,
// as they are loaded by name.
runtime.Scenes.Load((args.Length > 2 ? args[2] : "day") switch
{
    "night" => CheckScene.NightName,
    "changing" => CheckScene.ChangingName,
    "shadow" => LightScenes.ShadowName,
    "lamp" => LightScenes.LampName,
    "turn" => LightScenes.TurnName,
    "distance" => DistanceScene.Name,
    _ => CheckScene.Name,
});

// Without vertical sync the logged frame times reflect the work done, not the screen's refresh
// rate.
using var host = new DesktopHost(runtime, new DesktopOptions { VSync = false });
if (args.Length > 3) InputScript.Load(args[3]).Attach(host);
bool last = false;
host.Ticked += () =>
{
    // Quitting waits for the tick after the request, which leaves a frame in which the screenshot
    // can be taken.
    if (last) runtime.Quit();
    else if (runtime.Time.Now >= seconds)
    {
        if (picture is not null) host.RequestScreenshot(picture);
        last = true;
    }
};
host.Run();
log.LogInformation("Name field: \"{Value}\"", runtime.Find("Name")?.GetComponent<InputField>()?.Value ?? "(none)");
log.LogInformation("Frame time: median {Median} ms, 95th percentile {P95} ms over {Count} frames at {Width}x{Height}",
    host.FrameTimes.Median.ToString("F2", CultureInfo.InvariantCulture), host.FrameTimes.Percentile(0.95).ToString("F2", CultureInfo.InvariantCulture),
    host.FrameTimes.Count, runtime.Screen.Width, runtime.Screen.Height);
data.Delete(recursive: true);
