// A patch of walled field under the match's weather rig, seen from behind a stand-in soldier: a stormy night in a shower, a quiet night or day.
using System.Numerics;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Rendering;
using VaccineRun.Game.Field;
using VaccineRun.Game.Scenes;

namespace VaccineRun.WeatherLook;

/// <summary>
/// Builds three variants of one test scene that differ in the weather pair and in whether a shower
/// falls. The public builders match the scene-registration callback and pass their settings to
/// Build, which lays out ground, walls, boxes, soldier and camera, then the weather rig. The rig
/// comes before the WeatherNow component, which holds a reference to it, starts it and feeds it the
/// soldier's position on later frames.
/// </summary>
public static class FieldView
{
    public const string Storm = "StormView", Night = "NightView", Day = "DayView";

    public static void BuildStorm(Scene scene) => Build(scene, new Vector2(1, 1), shower: true);
    public static void BuildNight(Scene scene) => Build(scene, new Vector2(2, 0), shower: false);
    public static void BuildDay(Scene scene) => Build(scene, new Vector2(0, 0), shower: false);

    private static void Build(Scene scene, Vector2 weatherPair, bool shower)
    {
        var grass = new Material("grass", new Color(0.22f, 0.3f, 0.16f));
        var stone = new Material("stone", new Color(0.45f, 0.43f, 0.4f));
        var wood = new Material("wood", new Color(0.42f, 0.3f, 0.18f));
        var cloth = new Material("cloth", new Color(0.3f, 0.35f, 0.22f));

        Solid(scene, "Suelo", Primitives.Plane(new Vector2(400, 400)), grass, Vector3.Zero);
        // Nine walls 18 wide at steps of 19 leave gaps of 1 between them; their centre height of 2
        // is half their 4, so they stand on the ground.
        for (int i = -4; i <= 4; i++)
        {
            Solid(scene, $"Muro{i}", Primitives.Box(new Vector3(18, 4, 1)), stone, new Vector3(i * 19, 2, 60));
            // The mask keeps the row between 0 and 3 for negative i too, where a remainder would
            // turn negative: i = -3 gives 1, so z = 25.
            Solid(scene, $"Caja{i}", Primitives.Box(new Vector3(1.5f, 1.5f, 1.5f)), wood, new Vector3(i * 9 + 3, 0.75f, 18 + (i & 3) * 7));
        }
        var soldier = Solid(scene, "Soldado_Rojo", Primitives.Capsule(0.4f, 1.8f), cloth, new Vector3(0, 0.9f, 0));

        var camera = scene.CreateObject("Camara");
        camera.Transform.Position = new Vector3(0, 2.6f, -5.5f);
        // Aiming from height 2.6 at height 6 tilts the view up about 4 degrees, which leaves more
        // room for the sky.
        camera.Transform.LookAt(new Vector3(0, 6f, 40));
        camera.AddComponent(new Camera { FieldOfView = 60, Far = 600 });

        var rig = WeatherRig.BuildMulti(scene);
        scene.CreateObject("Tormenta").AddComponent(new WeatherNow { weather = rig.GetComponent<RelampagoMulti>()!, player = soldier.Transform, pair = weatherPair, shower = shower });
    }

    private static GameObject Solid(Scene scene, string name, Mesh mesh, Material material, Vector3 position)
    {
        var o = scene.CreateObject(name);
        o.Transform.Position = position;
        o.AddComponent(new MeshRenderer { Mesh = mesh, Material = material });
        return o;
    }

    /// <summary>Sets and starts the weather; with a shower, the rain falls at once instead of at the next draw.</summary>
    private sealed class WeatherNow : Component
    {
        public RelampagoMulti weather = null!;
        public Transform player = null!;
        public Vector2 pair;
        public bool shower;

        /// <summary>
        /// The pair is handed over before the weather is started. With a shower, Rain1 must already
        /// exist by this point.
        /// </summary>
        protected override void OnStart()
        {
            weather.sincroclima(pair);
            weather.empezar();
            if (shower) weather.Rain1!.SetActive(true);
        }

        protected override void OnFrame() => weather.Update_rain(player.Position);
    }
}
