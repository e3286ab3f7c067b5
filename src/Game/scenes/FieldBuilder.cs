// Builds the walled field from its level data: ground, walls, houses, rocks, trees, wells, sky and sun.
using System.Numerics;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Physics;
using VaccineRun.Engine.Rendering;
using VaccineRun.Game.Content;
using VaccineRun.Game.Content.Levels;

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
        ground.AddComponent(new MeshRenderer { Mesh = Primitives.Plane(groundSize, groundSize / 6), Material = Shared("suelo", Color.White, FieldTextures.Grass), CastsShadows = false });
        ground.AddComponent(new BoxCollider { Size = new Vector3(groundSize.X, 1, groundSize.Y), Center = new Vector3(0, -0.5f, 0) });

        float h = level.WallHeight;
        Solid(scene, "MuroNorte", centre + new Vector3(0, h / 2, half.Y + t / 2), new Vector3(half.X * 2 + 2 * t, h, t), FieldTextures.Bricks, 4);
        Solid(scene, "MuroSur", centre + new Vector3(0, h / 2, -half.Y - t / 2), new Vector3(half.X * 2 + 2 * t, h, t), FieldTextures.Bricks, 4);
        Solid(scene, "MuroEste", centre + new Vector3(half.X + t / 2, h / 2, 0), new Vector3(t, h, half.Y * 2), FieldTextures.Bricks, 4);
        Solid(scene, "MuroOeste", centre + new Vector3(-half.X - t / 2, h / 2, 0), new Vector3(t, h, half.Y * 2), FieldTextures.Bricks, 4);

        int n = 0;
        foreach (var o in level.Obstacles) Obstacle(scene, o, ++n);
        foreach (var w in level.Wells) Well(scene, w);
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
            {
                var house = Solid(scene, $"Casa{n}", o.Centre, o.Extents, FieldTextures.Concrete, 3, rotation);
                var roof = scene.CreateObject($"Tejado{n}", house);
                roof.Transform.LocalPosition = new Vector3(0, o.Extents.Y / 2 + 0.15f, 0);
                roof.AddComponent(new MeshRenderer { Mesh = Primitives.Box(new Vector3(o.Extents.X + 0.6f, 0.3f, o.Extents.Z + 0.6f)), Material = Shared("tejado", new Color(0.35f, 0.2f, 0.16f)) });
                var door = scene.CreateObject($"Puerta{n}", house);
                door.Transform.LocalPosition = new Vector3(0, -o.Extents.Y / 2 + 1.1f, -o.Extents.Z / 2 - 0.02f);
                door.AddComponent(new MeshRenderer { Mesh = Primitives.Box(new Vector3(1.2f, 2.2f, 0.05f)), Material = Shared("puerta", new Color(0.25f, 0.16f, 0.1f)) });
                break;
            }
            case "rock":
            {
                var rock = scene.CreateObject($"Roca{n}");
                rock.Transform.Position = o.Centre;
                rock.Transform.LocalEulerAngles = rotation;
                rock.Transform.LocalScale = o.Extents;
                var mesh = Primitives.Sphere(0.5f, 9, 6);
                rock.AddComponent(new MeshRenderer { Mesh = mesh, Material = Shared("roca", Color.White, FieldTextures.Rock) });
                rock.AddComponent(new MeshCollider { Mesh = mesh });
                break;
            }
            case "tree":
            {
                var tree = scene.CreateObject($"Arbol{n}");
                tree.Transform.Position = o.Centre;
                tree.AddComponent(new MeshRenderer { Mesh = Primitives.Cylinder(0.35f, o.Extents.Y, 10), Material = Tiled(FieldTextures.Bark, new Vector2(2, 4)) });
                tree.AddComponent(new CapsuleCollider { Radius = 0.4f, Height = o.Extents.Y });
                var leaves = Tiled(FieldTextures.Leaves, new Vector2(3, 2));
                foreach (var (at, r) in new[] { (new Vector3(0, o.Extents.Y / 2 + 1.2f, 0), 2.2f), (new Vector3(0.8f, o.Extents.Y / 2 + 0.4f, 0.4f), 1.6f), (new Vector3(-0.7f, o.Extents.Y / 2 + 0.6f, -0.5f), 1.5f) })
                {
                    var crown = scene.CreateObject($"Copa{n}", tree);
                    crown.Transform.LocalPosition = at;
                    crown.AddComponent(new MeshRenderer { Mesh = Primitives.Sphere(r, 12, 8), Material = leaves });
                }
                break;
            }
            default:
                Solid(scene, $"Tapia{n}", o.Centre, o.Extents, FieldTextures.Bricks, 4, rotation);
                break;
        }
    }

    /// <summary>A stone well with a roof on two posts, inside a trigger volume that tells when the soldier steps up to it.</summary>
    private static void Well(Scene scene, WellData w)
    {
        var well = scene.CreateObject(w.Name);
        well.Transform.Position = w.Centre + new Vector3(0, 1.5f, 0);
        well.Layer = 8;
        well.AddComponent(new BoxCollider { Size = new Vector3(5, 3, 5), IsTrigger = true });
        var stone = Tiled(FieldTextures.Cobbles, new Vector2(4, 1));
        var ring = scene.CreateObject("brocal", well);
        ring.Transform.LocalPosition = new Vector3(0, -1.1f, 0);
        ring.AddComponent(new MeshRenderer { Mesh = Primitives.Cylinder(1.2f, 0.8f, 16), Material = stone });
        ring.AddComponent(new BoxCollider { Size = new Vector3(2.2f, 0.8f, 2.2f) });
        var water = scene.CreateObject("agua", well);
        water.Transform.LocalPosition = new Vector3(0, -0.69f, 0);
        water.AddComponent(new MeshRenderer { Mesh = Primitives.Cylinder(1.0f, 0.02f, 16), Material = Shared("agua", new Color(0.05f, 0.1f, 0.12f)) });
        var wood = Shared("madera", new Color(0.38f, 0.25f, 0.14f));
        foreach (float x in new[] { -1.05f, 1.05f })
        {
            var post = scene.CreateObject("poste", well);
            post.Transform.LocalPosition = new Vector3(x, -0.2f, 0);
            post.AddComponent(new MeshRenderer { Mesh = Primitives.Box(new Vector3(0.15f, 2.6f, 0.15f)), Material = wood });
        }
        var roof = scene.CreateObject("techo", well);
        roof.Transform.LocalPosition = new Vector3(0, 1.15f, 0);
        roof.AddComponent(new MeshRenderer { Mesh = Primitives.Box(new Vector3(2.8f, 0.12f, 1.8f)), Material = Shared("tejado", new Color(0.35f, 0.2f, 0.16f)) });
    }

    /// <summary>A box of scenery with its picture repeated every <paramref name="metres"/> across its long face.</summary>
    private static GameObject Solid(Scene scene, string name, Vector3 centre, Vector3 size, Texture texture, float metres, Vector3? euler = null)
    {
        var o = scene.CreateObject(name);
        o.Transform.Position = centre;
        if (euler is { } e) o.Transform.LocalEulerAngles = e;
        var face = new Vector2(MathF.Max(size.X, size.Z), size.Y);
        o.AddComponent(new MeshRenderer { Mesh = Primitives.Box(size), Material = Tiled(texture, face / metres) });
        o.AddComponent(new BoxCollider { Size = size });
        return o;
    }

    private static readonly Dictionary<string, Material> Materials = new();

    /// <summary>A material that repeats its picture the given number of times across each face.</summary>
    private static Material Tiled(Texture texture, Vector2 repeats)
    {
        var r = new Vector2(MathF.Max(1, MathF.Round(repeats.X)), MathF.Max(1, MathF.Round(repeats.Y)));
        return Cached($"{texture.Name}/{r}", () => new Material(texture.Name, Color.White) { Texture = texture, TextureScale = r });
    }

    private static Material Shared(string name, Color color, Texture? texture = null) => Cached(name, () => new Material(name, color) { Texture = texture });

    private static Material Cached(string key, Func<Material> make)
    {
        lock (Materials)
        {
            if (!Materials.TryGetValue(key, out var m)) Materials[key] = m = make();
            return m;
        }
    }
}
