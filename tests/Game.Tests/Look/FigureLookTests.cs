// The soldier's and the zombies' figures: limbs that overlap across every hinge in the near and the far look, so no pose opens a gap at a shoulder, elbow, hip or knee; coarser from afar but for the eyes.
using System.Numerics;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Rendering;
using VaccineRun.Game.Content.Models;
using VaccineRun.Game.Tests.Field;
using static VaccineRun.Game.Content.Models.HumanoidModel;

namespace VaccineRun.Game.Tests.Look;

public sealed class FigureLookTests : IDisposable
{
    private readonly FieldFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>Each hinge, in the near and the far look: the joint whose part reaches down to it and the joint that turns there.</summary>
    public static TheoryData<string, string, string, bool> Hinges()
    {
        var data = new TheoryData<string, string, string, bool>();
        foreach (var figure in new[] { "Soldado_Rojo", "Zombi1" })
            foreach (var (upper, lower) in new[] { (ArmL, ForearmL), (ArmR, ForearmR), (LegL, KneeL), (LegR, KneeR), (Torso, ArmL), (Torso, ArmR), (Hips, LegL), (Hips, LegR) })
                foreach (var far in new[] { false, true })
                    data.Add(figure, upper, lower, far);
        return data;
    }

    [Theory]
    [MemberData(nameof(Hinges))]
    public void The_parts_on_both_sides_of_a_hinge_reach_past_it_so_it_stays_closed_however_it_bends(string figure, string upper, string lower, bool far)
    {
        var model = _f.Scene.Find(figure)!;
        var upperJoint = model.FindChild(upper)!;
        var lowerJoint = upperJoint.FindChild(lower)!;
        // In the upper joint's frame the hinge sits at the lower joint's place; the limb runs from the upper joint toward it
        // (for a shoulder or a hip, down the limb hanging from it).
        var hinge = lowerJoint.Transform.LocalPosition;
        var along = upper is Torso or Hips ? -Vector3.UnitY : Vector3.Normalize(hinge);
        float pastHinge = Vertices(upperJoint, upperJoint, far).Max(v => Vector3.Dot(v - hinge, along));
        float behindHinge = Vertices(lowerJoint, lowerJoint, far).Min(v => Vector3.Dot(v, along));
        Assert.True(pastHinge >= 0.04f, $"{figure}: {upper} ends {pastHinge:0.000} m past the {lower} hinge");
        Assert.True(behindHinge <= -0.04f, $"{figure}: {lower} reaches back only {-behindHinge:0.000} m over its hinge");
    }

    /// <summary>The vertices of the parts that hang directly from <paramref name="joint"/> (not from joints under it), in <paramref name="frame"/>'s space.</summary>
    private static IEnumerable<Vector3> Vertices(GameObject joint, GameObject frame, bool far)
    {
        Matrix4x4.Invert(frame.Transform.LocalToWorld, out var toFrame);
        foreach (var child in joint.Transform.Children)
        {
            if (child.GameObject.GetComponent<MeshRenderer>() is not { Mesh: { } near } r || !child.GameObject.Name.EndsWith("_pieza")) continue;
            var mesh = far ? r.FarMesh ?? near : near;
            var m = r.Transform.LocalToWorld * toFrame;
            foreach (var p in mesh.Positions) yield return Vector3.Transform(p, m);
        }
    }

    [Theory]
    [InlineData("Soldado_Rojo")]
    [InlineData("Zombi1")]
    public void From_afar_a_figure_is_drawn_coarser_but_for_its_eyes(string figure)
    {
        var parts = _f.Scene.Find(figure)!.GetComponentsInChildren<MeshRenderer>().Where(r => r.GameObject.Name.EndsWith("_pieza") || r.GameObject.Name == "ojos").ToList();
        Assert.Equal(12, parts.Count);
        foreach (var r in parts)
        {
            if (r.GameObject.Name == "ojos")
            {
                Assert.Null(r.FarMesh);
                continue;
            }
            Assert.True(r.FarMesh is { } far && far.TriangleCount < r.Mesh!.TriangleCount, $"{r.GameObject.Name} is not coarser from afar");
            Assert.Equal(25f, r.FarDistance);
        }
    }

    [Fact]
    public void A_zombies_eyes_shine_by_themselves_and_its_skin_gives_off_a_little_light_so_it_reads_in_the_dark()
    {
        var zombie = _f.Zombie(1);
        var eyes = zombie.FindChild("ojos")!.GetComponent<MeshRenderer>()!.Material!;
        var skin = zombie.FindChild(Head + "_pieza")!.GetComponent<MeshRenderer>()!.Material!;
        Assert.True(eyes.Unlit || eyes.Emission.R > 0.5f, "the eyes go dark without light");
        Assert.True(eyes.Color.R > 0.8f && eyes.Color.R > 2 * eyes.Color.B);
        Assert.True(skin.Emission.G > 0.05f, "the skin has no light of its own");
        // The soldier's face stays a face: his eyes are dark.
        var soldierEyes = _f.Soldier.FindChild("ojos")!.GetComponent<MeshRenderer>()!.Material!;
        Assert.False(soldierEyes.Unlit);
    }
}
