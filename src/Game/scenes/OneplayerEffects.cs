// Short-lived effects that follow the soldier's shots: a puff of dust where each shot strikes.
using System.Numerics;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Rendering;
using VaccineRun.Game.Soldier;

namespace VaccineRun.Game.Scenes;

public static class OneplayerEffects
{
    private static readonly Mesh Puff = Primitives.Sphere(0.3f, 12, 8);
    private static readonly Material Dust = new("polvo", new Color(0.6f, 0.58f, 0.52f, 0.45f)) { Transparent = true, Unlit = true };

    public static void Build(Scene scene, CarControlerSingle soldier)
    {
        soldier.Disparo += end =>
        {
            if (end is not { } at) return;
            var puff = scene.CreateObject("Polvo");
            puff.Transform.Position = at;
            puff.AddComponent(new MeshRenderer { Mesh = Puff, Material = Dust });
            puff.AddComponent<DestroyBala>();
        };
    }
}
