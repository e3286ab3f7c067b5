// The mark a shot leaves on scenery: it stays a few seconds, then fades away; only the newest few are kept.
using System.Runtime.CompilerServices;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Rendering;

namespace VaccineRun.Game.Soldier;

public sealed class ShotMark : Component
{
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
