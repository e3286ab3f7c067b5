// The soldier's and the zombies' figures: limbs that overlap across every hinge, so no pose opens a gap at a shoulder, elbow, hip or knee.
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

    /// <summary>Each hinge: the joint whose part reaches down to it and the joint that turns there.</summary>
    public static TheoryData<string, string, string> Hinges()
    {
        var data = new TheoryData<string, string, string>();
        foreach (var figure in new[] { "Soldado_Rojo", "Zombi1" })
            foreach (var (upper, lower) in new[] { (ArmL, ForearmL), (ArmR, ForearmR), (LegL, KneeL), (LegR, KneeR), (Torso, ArmL), (Torso, ArmR), (Hips, LegL), (Hips, LegR) })
                data.Add(figure, upper, lower);
        return data;
    }

    [Theory]
    [MemberData(nameof(Hinges))]
    public void The_parts_on_both_sides_of_a_hinge_reach_past_it_so_it_stays_closed_however_it_bends(string figure, string upper, string lower)
    {
        var model = _f.Scene.Find(figure)!;
        var upperJoint = model.FindChild(upper)!;
        var lowerJoint = upperJoint.FindChild(lower)!;
        // In the upper joint's frame the hinge sits at the lower joint's place; the limb runs from the upper joint toward it
        // (for a shoulder or a hip, down the limb hanging from it).
        var hinge = lowerJoint.Transform.LocalPosition;
        var along = upper is Torso or Hips ? -Vector3.UnitY : Vector3.Normalize(hinge);
        float pastHinge = Vertices(upperJoint, upperJoint).Max(v => Vector3.Dot(v - hinge, along));
        float behindHinge = Vertices(lowerJoint, lowerJoint).Min(v => Vector3.Dot(v, along));
        Assert.True(pastHinge >= 0.04f, $"{figure}: {upper} ends {pastHinge:0.000} m past the {lower} hinge");
        Assert.True(behindHinge <= -0.04f, $"{figure}: {lower} reaches back only {-behindHinge:0.000} m over its hinge");
    }

    /// <summary>The vertices of the parts that hang directly from <paramref name="joint"/> (not from joints under it), in <paramref name="frame"/>'s space.</summary>
    private static IEnumerable<Vector3> Vertices(GameObject joint, GameObject frame)
    {
        Matrix4x4.Invert(frame.Transform.LocalToWorld, out var toFrame);
        foreach (var child in joint.Transform.Children)
        {
            if (child.GameObject.GetComponent<MeshRenderer>() is not { Mesh: { } mesh } r || !child.GameObject.Name.EndsWith("_pieza")) continue;
            var m = r.Transform.LocalToWorld * toFrame;
            foreach (var p in mesh.Positions) yield return Vector3.Transform(p, m);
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
