// A check scene for far meshes: boxes whose own mesh is red and whose far mesh is blue, two close by and two far off, still and moving.
using System.Numerics;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Rendering;

namespace VaccineRun.RenderCheck;

/// <summary>
/// A 60° camera at (0, 1.6, -10) looks along +Z on a 1280×720 window. Four 2 m boxes at eye height
/// show red close by and blue from 20 m on: still at x = -2 and moving at x = 2, 10 m off (their
/// middles at pixels (515, 360) and (765, 360)); moving at x = -2 and still at x = 2, 40 m off
/// (pixels (609, 360) and (671, 360)).
/// </summary>
public static class DistanceScene
{
    public const string Name = "RenderCheckDistance";

    public static void Build(Scene scene)
    {
        scene.Environment.Ambient = new Color(0.3f, 0.3f, 0.3f);
        var sun = scene.CreateObject("Sun");
        sun.Transform.LocalEulerAngles = new Vector3(30, 10, 0);
        sun.AddComponent(new Light { Color = Color.White, Intensity = 0.8f });
        var camera = scene.CreateObject("Camera");
        camera.Transform.Position = new Vector3(0, 1.6f, -10);
        camera.Transform.LookAt(new Vector3(0, 1.6f, 0));
        camera.AddComponent(new Camera { FieldOfView = 60, Far = 200 });
        var near = Painted(new Color(0.9f, 0.1f, 0.1f));
        var far = Painted(new Color(0.1f, 0.1f, 0.9f));
        var look = new Material("plain", Color.White);
        foreach (var (x, z, still) in new[] { (-2f, 0f, true), (2f, 0f, false), (-2f, 30f, false), (2f, 30f, true) })
        {
            var o = scene.CreateObject($"Box{x}_{z}");
            o.Transform.Position = new Vector3(x, 1.6f, z);
            o.AddComponent(new MeshRenderer { Mesh = near, FarMesh = far, FarDistance = 20, Material = look, Static = still });
        }
    }

    private static Mesh Painted(Color colour)
    {
        var box = Primitives.Box(new Vector3(2, 2, 2));
        return new Mesh("box", box.Positions, box.Normals, box.Uvs, box.Indices, Enumerable.Repeat(colour, box.Positions.Length).ToArray());
    }
}
