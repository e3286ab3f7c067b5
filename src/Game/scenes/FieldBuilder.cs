// Builds the walled field from its level data: ground, walls, houses, rocks, trees, wells, sky and sun.
using System.Numerics;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Physics;
using VaccineRun.Engine.Rendering;
using VaccineRun.Game.Content.Levels;
using VaccineRun.Game.Content.Models;

namespace VaccineRun.Game.Scenes;

public static class FieldBuilder
{
    private const float Margin = 100f;

    public static void Build(Scene scene, LevelData level)
    {
        Sky(scene);
        var half = level.HalfSize;
        float t = level.WallThickness;

        // The ground runs well past the walls, so anything that ever gets outside them still stands on something.
        var groundSize = new Vector2(half.X * 2 + 2 * t + Margin, half.Y * 2 + 2 * t + Margin);
        var centre = level.Origin;
        var ground = scene.CreateObject("Suelo");
        ground.Tag = "Suelo";
        ground.Transform.Position = centre;
        ground.AddComponent(new MeshRenderer { Mesh = Primitives.Plane(groundSize, groundSize / 6), Material = FieldMaterials.Grass, CastsShadows = false });
        ground.AddComponent(new BoxCollider { Size = new Vector3(groundSize.X, 1, groundSize.Y), Center = new Vector3(0, -0.5f, 0) });

        float h = level.WallHeight;
        foreach (var (name, at, size) in new[]
        {
            ("MuroNorte", new Vector3(0, h / 2, half.Y + t / 2), new Vector3(half.X * 2 + 2 * t, h, t)),
            ("MuroSur", new Vector3(0, h / 2, -half.Y - t / 2), new Vector3(half.X * 2 + 2 * t, h, t)),
            ("MuroEste", new Vector3(half.X + t / 2, h / 2, 0), new Vector3(t, h, half.Y * 2)),
            ("MuroOeste", new Vector3(-half.X - t / 2, h / 2, 0), new Vector3(t, h, half.Y * 2)),
        })
            Solid(scene, name, centre + at, size, FieldModels.Wall(size, piers: true));

        int n = 0;
        foreach (var o in level.Obstacles) Obstacle(scene, o, ++n);
        foreach (var w in level.Wells) Well(scene, w);
        scene.CreateObject("LucesVentanas").AddComponent(new Field.WindowLights { Panes = FieldMaterials.LitPanes });
    }

    private static void Sky(Scene scene)
    {
        var env = scene.Environment;
        env.SkyTop = new Color(0.28f, 0.45f, 0.78f);
        env.SkyHorizon = new Color(0.78f, 0.8f, 0.82f);
        env.Ground = new Color(0.3f, 0.32f, 0.22f);
        env.Ambient = new Color(0.42f, 0.42f, 0.45f);
        env.FogEnabled = true;
        env.FogColor = new Color(0.7f, 0.74f, 0.78f);
        env.FogStart = 60;
        env.FogEnd = 320;
    }

    private static void Obstacle(Scene scene, Obstacle o, int n)
    {
        var rotation = new Vector3(0, o.Yaw, 0);
        switch (o.Kind)
        {
            case "building":
                Solid(scene, $"Casa{n}", o.Centre, o.Extents, FieldModels.House(o.Extents, n), rotation);
                break;
            case "rock":
            {
                var rock = scene.CreateObject($"Roca{n}");
                rock.Transform.Position = o.Centre;
                rock.Transform.LocalEulerAngles = rotation;
                rock.Transform.LocalScale = o.Extents;
                var look = FieldModels.Rock(n);
                rock.AddComponent(look.Renderer());
                // The body keeps its plain round shape; the boulder drawn over it only roughens the outline.
                rock.AddComponent(new MeshCollider { Mesh = RockBody });
                break;
            }
            case "tree":
            {
                var tree = scene.CreateObject($"Arbol{n}");
                tree.Transform.Position = o.Centre;
                tree.Transform.LocalEulerAngles = rotation;
                tree.AddComponent(new CapsuleCollider { Radius = 0.4f, Height = o.Extents.Y });
                Looks(scene, tree, FieldModels.Tree(o.Extents.Y, n));
                break;
            }
            default:
                Solid(scene, $"Tapia{n}", o.Centre, o.Extents, FieldModels.Wall(o.Extents, piers: false), rotation);
                break;
        }
    }

    private static readonly Mesh RockBody = Primitives.Sphere(0.5f, 9, 6);

    /// <summary>A stone well with a roof on two posts, inside a trigger volume that tells when the soldier steps up to it.</summary>
    private static void Well(Scene scene, WellData w)
    {
        var well = scene.CreateObject(w.Name);
        well.Transform.Position = w.Centre + new Vector3(0, 1.5f, 0);
        well.Layer = 8;
        well.AddComponent(new BoxCollider { Size = new Vector3(5, 3, 5), IsTrigger = true });
        var ring = scene.CreateObject("brocal", well);
        ring.Transform.LocalPosition = new Vector3(0, -1.1f, 0);
        ring.AddComponent(new BoxCollider { Size = new Vector3(2.2f, 0.8f, 2.2f) });
        Looks(scene, well, FieldModels.Well());
    }

    /// <summary>A box of scenery: its collider on the object, its look in child objects, one per material.</summary>
    private static GameObject Solid(Scene scene, string name, Vector3 centre, Vector3 size, ModelPart[] look, Vector3? euler = null)
    {
        var o = scene.CreateObject(name);
        o.Transform.Position = centre;
        if (euler is { } e) o.Transform.LocalEulerAngles = e;
        o.AddComponent(new BoxCollider { Size = size });
        Looks(scene, o, look);
        return o;
    }

    /// <summary>The model's meshes as children of <paramref name="owner"/>, named for their mesh; they carry no colliders.</summary>
    private static void Looks(Scene scene, GameObject owner, ModelPart[] parts)
    {
        foreach (var part in parts)
        {
            var child = scene.CreateObject(part.Mesh.Name, owner);
            child.AddComponent(part.Renderer());
        }
    }
}
