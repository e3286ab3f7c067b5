// The soldier's rifle: stock, receiver, grip, magazine, handguard, barrel and sights, one mesh along +Z.
using System.Numerics;
using VaccineRun.Engine.Rendering;

namespace VaccineRun.Game.Content.Models;

public static class RifleModel
{
    /// <summary>Where the barrel ends, ahead of the grip (the mesh's origin) along +Z.</summary>
    public static readonly Vector3 Muzzle = new(0, 0.02f, 0.66f);

    /// <summary>Blued metal and a wooden stock, coloured by its vertices.</summary>
    public static readonly Material Material = new("fusil", Color.White);

    public static Mesh Mesh => Shape.Value;

    private static readonly Lazy<Mesh> Shape = new(() =>
    {
        var metal = new Color(0.16f, 0.16f, 0.17f);
        var dark = new Color(0.09f, 0.09f, 0.1f);
        var wood = new Color(0.42f, 0.26f, 0.14f);
        var tube = Primitives.Cylinder(0.5f, 1f, 8);
        var b = new ShapeBuilder()
            .Box(new Vector3(0, -0.015f, -0.31f), new Vector3(0.042f, 0.09f, 0.3f), wood)
            .Box(new Vector3(0, -0.035f, -0.47f), new Vector3(0.05f, 0.14f, 0.03f), dark)
            .Box(new Vector3(0, 0.02f, 0.0f), new Vector3(0.05f, 0.075f, 0.36f), metal)
            .Box(new Vector3(0, -0.07f, -0.06f), new Vector3(0.04f, 0.11f, 0.05f), wood, degrees: new Vector3(-18, 0, 0))
            .Box(new Vector3(0, -0.1f, 0.08f), new Vector3(0.035f, 0.16f, 0.075f), dark, degrees: new Vector3(12, 0, 0))
            .Box(new Vector3(0, 0.015f, 0.3f), new Vector3(0.066f, 0.07f, 0.24f), wood)
            .Box(new Vector3(0, 0.07f, -0.12f), new Vector3(0.014f, 0.03f, 0.03f), dark)
            .Box(new Vector3(0, 0.06f, 0.5f), new Vector3(0.012f, 0.055f, 0.012f), dark)
            .Add(tube, ShapeBuilder.At(new Vector3(0, 0.02f, 0.5f), new Vector3(90, 0, 0), new Vector3(0.026f, 0.3f, 0.026f)), metal)
            .Add(tube, ShapeBuilder.At(new Vector3(0, 0.02f, 0.635f), new Vector3(90, 0, 0), new Vector3(0.04f, 0.05f, 0.04f)), dark);
        return b.Build("fusil");
    });
}
