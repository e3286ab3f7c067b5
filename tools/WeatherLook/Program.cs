// Opens the weather in a window and keeps one frame: WeatherLook title|title-dark|storm|storm-dark|night|day PICTURE.png ("-dark": between bolts).
using Microsoft.Extensions.Configuration;
using VaccineRun.Engine.Audio;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Desktop.Hosting;
using VaccineRun.Engine.Rendering;
using VaccineRun.Game;
using VaccineRun.WeatherLook;

if (args.Length < 2 || args[0] is not ("title" or "title-dark" or "storm" or "storm-dark" or "night" or "day"))
{
    Console.Error.WriteLine("usage: WeatherLook title|title-dark|storm|storm-dark|night|day PICTURE.png");
    return 2;
}
var data = Directory.CreateTempSubdirectory("vaccinerun-weather-look-");
var config = new ConfigurationBuilder().AddInMemoryCollection(new Dictionary<string, string?>
{
    ["DataFolder"] = data.FullName,
    // Nothing here needs the network: the connectivity probe fails at once on a closed local port.
    ["Probe:Url"] = "http://127.0.0.1:9/",
}).Build();
using var runtime = new Runtime(new RuntimeOptions { Configuration = config, AudioOutput = new SilentAudioOutput(), RandomSeed = 4 });
GameSetup.Register(runtime);
runtime.Scenes.Register(FieldView.Storm, FieldView.BuildStorm);
runtime.Scenes.Register(FieldView.Night, FieldView.BuildNight);
runtime.Scenes.Register(FieldView.Day, FieldView.BuildDay);
runtime.Scenes.Load(args[0] switch
{
    "night" => FieldView.Night,
    "day" => FieldView.Day,
    "storm" or "storm-dark" => FieldView.Storm,
    _ => SceneNames.TitleScreen,
});

using var host = new DesktopHost(runtime, new DesktopOptions { VSync = false });
bool taken = false;
int ticksAfter = 0;
host.Ticked += () =>
{
    // The window may update more than once before it draws, so the picture is given a few frames to be written.
    if (taken && ++ticksAfter > 10) { runtime.Quit(); return; }
    // The title at its first strike; the storm with a bolt lit, or between bolts, once the rain has filled the air.
    bool bolt = runtime.FindComponents<MeshRenderer>().Any(r => r.GameObject.Name.StartsWith("rayo", StringComparison.Ordinal) && r.IsActiveAndEnabled);
    bool wanted = args[0] switch
    {
        "title" => bolt && runtime.Time.Now > 0.1,
        "title-dark" => !bolt && runtime.Time.Now > 0.5,
        "storm" => bolt && runtime.Time.Now > 1.0,
        _ => !bolt && runtime.Time.Now > 2.0,
    };
    if (!taken && wanted)
    {
        host.RequestScreenshot(args[1]);
        taken = true;
    }
    if (runtime.Time.Now > 60) runtime.Quit();
};
host.Run();
Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
    $"Frame time: median {host.FrameTimes.Median:F2} ms, 95th percentile {host.FrameTimes.Percentile(0.95):F2} ms over {host.FrameTimes.Count} frames"));
data.Delete(recursive: true);
return taken ? 0 : 1;
