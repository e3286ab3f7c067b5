// The mark a shot leaves on scenery: laid flat on the struck face, it stays a few seconds, then fades away; only the newest few are kept.
using System.Numerics;
using System.Runtime.CompilerServices;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Physics;
using VaccineRun.Engine.Rendering;
using VaccineRun.Game.Content;

namespace VaccineRun.Game.Soldier;

public sealed class ShotMark : Component
{
    private static readonly Mesh Quad = Primitives.Quad(new Vector2(0.16f, 0.16f));
    private static readonly Lazy<Material> Look = new(() => new Material("marca", Color.White) { Texture = FieldTextures.ShotMark, Transparent = true });

    /// <summary>
    /// Lays a dark chipped spot flat on the face a shot struck, a hair off it so it never sinks into the surface, turned
    /// at random (for show: the runtime's cosmetic source, never the match's).
    /// </summary>
    public static GameObject? Place(Scene scene, RaycastHit hit)
    {
        if (hit.Normal.LengthSquared() < 0.5f) return null;
        var mark = scene.CreateObject("MarcaDisparo");
        mark.Transform.Position = hit.Point + hit.Normal * 0.012f;
        // The quad faces −Z, so its back looks along the normal and its front out of the surface.
        mark.Transform.Rotation = EulerAngles.LookRotation(-hit.Normal, MathF.Abs(hit.Normal.Y) > 0.9f ? Vector3.UnitZ : Vector3.UnitY)
            * EulerAngles.ToQuaternion(new Vector3(0, 0, scene.Runtime.CosmeticRandom.Range(0f, 360f)));
        mark.AddComponent(new MeshRenderer { Mesh = Quad, Material = Look.Value });
        mark.AddComponent<ShotMark>();
        return mark;
    }

    /// <summary>Seconds the mark shows in full, then seconds it takes to fade.</summary>
    public float Stay = 5f, Fade = 2f;

    /// <summary>Older marks beyond this many are taken away at once, so a long fight never piles them up.</summary>
    public const int MostKept = 16;

    // Per scene: scenes run side by side in tests, and a scene's marks are its own.
    private static readonly ConditionalWeakTable<Scene, List<ShotMark>> KeptByScene = new();
    private float age;
    private MeshRenderer? look;
    private Color colour;

    protected override void OnStart()
    {
        age = 0;
        look = GetComponent<MeshRenderer>();
        // Each mark fades on its own, so it takes its own copy of the shared material.
        if (look?.Material is { } shared)
        {
            look.Material = shared.Clone();
            colour = shared.Color;
        }
        var kept = KeptByScene.GetOrCreateValue(GameObject.Scene);
        lock (kept)
        {
            kept.Add(this);
            while (kept.Count > MostKept)
            {
                var oldest = kept[0];
                kept.RemoveAt(0);
                if (!oldest.GameObject.IsDestroyed) oldest.GameObject.Destroy();
            }
        }
    }

    protected override void OnFrame()
    {
        age += Time.FrameDuration;
        if (age >= Stay + Fade)
        {
            GameObject.Destroy();
            return;
        }
        if (look?.Material is { } m && age > Stay) m.Color = colour with { A = colour.A * (1 - (age - Stay) / Fade) };
    }

    protected override void OnDestroyed()
    {
        if (KeptByScene.TryGetValue(GameObject.Scene, out var kept))
            lock (kept) kept.Remove(this);
    }
}
