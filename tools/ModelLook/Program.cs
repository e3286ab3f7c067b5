// Opens the one-player match and keeps one frame seen from beside a named object: ModelLook SEED OBJECT X Y Z SECONDS PICTURE.png.
using System.Globalization;
using System.Numerics;
using Microsoft.Extensions.Configuration;
using VaccineRun.Engine.Audio;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Desktop.Hosting;
using VaccineRun.Engine.Rendering;
using VaccineRun.Game;

// The camera stands at the offset (X, Y, Z) turned with the object, and looks at a point a metre above the object's centre.
if (args.Length < 7 || !int.TryParse(args[0], out int seed) || !TryFloats(args[2..6], out var numbers))
{
    Console.Error.WriteLine("usage: ModelLook SEED OBJECT X Y Z SECONDS PICTURE.png   (OBJECT e.g. Casa3, Arbol26, Roca33, Pazo1, Zombi1, Soldado_Rojo, Suelo)");
    return 2;
}
var offset = new Vector3(numbers[0], numbers[1], numbers[2]);
float seconds = numbers[3];
var data = Directory.CreateTempSubdirectory("vaccinerun-model-look-");
var config = new ConfigurationBuilder().AddInMemoryCollection(new Dictionary<string, string?>
{
    ["DataFolder"] = data.FullName,
    ["Probe:Url"] = "http://127.0.0.1:9/",
}).Build();
using var runtime = new Runtime(new RuntimeOptions { Configuration = config, AudioOutput = new SilentAudioOutput(), RandomSeed = seed });
GameSetup.Register(runtime);
runtime.Scenes.Load(SceneNames.Oneplayer);

using var host = new DesktopHost(runtime, new DesktopOptions { VSync = false });
GameObject? eye = null;
bool taken = false;
int ticksAfter = 0;
host.Ticked += () =>
{
    if (taken && ++ticksAfter > 10) { runtime.Quit(); return; }
    if (runtime.Time.Now < seconds) return;
    var target = runtime.Scenes.Active.Find(args[1]);
    if (target is null)
    {
        Console.Error.WriteLine($"no object named {args[1]}");
        runtime.Quit();
        return;
    }
    if (eye is null)
    {
        // Every other camera and every screen layer off, so the picture is the models alone.
        foreach (var c in runtime.FindComponents<Camera>()) c.Enabled = false;
        foreach (var c in runtime.FindComponents<VaccineRun.Engine.UI.Canvas>()) c.Enabled = false;
        eye = runtime.Scenes.Active.CreateObject("MiradaModelo");
        // As others see the soldier: his body drawn, the rifle of his own view not.
        eye.AddComponent(new Camera { FieldOfView = 50, Near = 0.05f, Far = 1200, CullingMask = ~(1 << VaccineRun.Game.Scenes.OneplayerWeapon.ViewModel) });
    }
    var yaw = EulerAngles.ToQuaternion(new Vector3(0, target.Transform.EulerAnglesWorld.Y, 0));
    eye.Transform.Position = target.Transform.Position + Vector3.Transform(offset, yaw);
    eye.Transform.LookAt(target.Transform.Position + Vector3.UnitY);
    if (runtime.Time.Now > seconds + 0.3 && !taken)
    {
        host.RequestScreenshot(args[6]);
        taken = true;
    }
};
host.Run();
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"Frame time: median {host.FrameTimes.Median:F2} ms over {host.FrameTimes.Count} frames"));
data.Delete(recursive: true);
return taken ? 0 : 1;

static bool TryFloats(string[] texts, out float[] values)
{
    values = new float[texts.Length];
    for (int i = 0; i < texts.Length; i++)
        if (!float.TryParse(texts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out values[i])) return false;
    return true;
}
