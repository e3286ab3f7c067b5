// What a player's own shot shows him in either match: a tracer from the muzzle flash to where the shot struck, and a mark on the crosshair when it struck a zombie.
using System.Numerics;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Physics;
using VaccineRun.Engine.Rendering;
using VaccineRun.Game.Content;
using VaccineRun.Game.Soldier;
using static VaccineRun.Engine.UI.UiFactory;

namespace VaccineRun.Game.Scenes;

/// <summary>
/// Presentation listens: it follows the soldier's shot event and changes nothing the shot decided,
/// and nothing of it travels to the other device. The muzzle's smoke comes with the flash itself
/// (<see cref="MuzzleFlash"/>), so the other soldier's shots puff too.
/// </summary>
public static class ShotFeedback
{
    /// <summary>The hit mark's object, found by this name in the two-player match, whose soldier is made after the screen.</summary>
    public const string MarkerName = "marcaImpacto";

    /// <summary>The tracer's mesh: a thin bar one metre long from its origin along +Z, stretched per frame.</summary>
    private static readonly Mesh Streak = new Content.Models.ShapeBuilder().Box(new Vector3(0, 0, 0.5f), new Vector3(0.014f, 0.014f, 1f), Color.White).Build("trazadora");
    private static readonly Material StreakGlow = new("trazadora", new Color(1f, 0.86f, 0.55f, 0.7f)) { Transparent = true, Unlit = true };

    /// <summary>The hit mark in the middle of <paramref name="parent"/>, over the crosshair, hidden until a hit.</summary>
    public static HitMarker Marker(GameObject parent)
    {
        var marker = Image(parent, MarkerName, MatchArt.HitMarker).At(Center, Vector2.Zero, new Vector2(40, 40));
        marker.GetComponent<Engine.UI.Image>()!.RaycastTarget = false;
        return marker.AddComponent<HitMarker>();
    }

    public static bool IsZombie(RaycastHit hit) => hit.Tag is "enemigo1" or "cabeza";

    /// <summary>
    /// One shot seen by the player who fired it: the tracer flies from the <paramref name="flash"/> to where the shot
    /// struck, or as far as the shot's <paramref name="range"/> along <paramref name="aim"/> when it struck nothing; a hit
    /// on a zombie's body or head shows on <paramref name="marker"/>.
    /// </summary>
    public static void Follow(Scene scene, GameObject flash, Transform aim, float range, RaycastHit? struck, HitMarker? marker)
    {
        var streak = scene.CreateObject("Trazadora");
        streak.AddComponent(new MeshRenderer { Mesh = Streak, Material = StreakGlow });
        streak.AddComponent(new Tracer { From = flash.Transform.Position, To = struck?.Point ?? aim.Position + aim.Forward * range });
        if (struck is { } hit && IsZombie(hit)) marker?.Show(head: hit.Tag == "cabeza");
    }
}
