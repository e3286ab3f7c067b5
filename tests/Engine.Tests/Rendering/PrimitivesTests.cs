// Checks that the ready-made meshes face outward, wind clockwise from the front and have the promised extents.
using System.Numerics;
using VaccineRun.Engine.Rendering;

namespace VaccineRun.Engine.Tests.Rendering;

/// <summary>
/// Make builds a shape from its name, and the theories run the same geometric checks over those
/// names. Expected extents and tile counts come from the sizes chosen in Make, so a change there
/// must be carried into the test data.
/// </summary>
public class PrimitivesTests
{
    /// <summary>
    /// Each name here needs an arm in Make, which throws for a name it doesn't know.
    /// </summary>
    public static TheoryData<string> Shapes => new() { "box", "sphere", "cylinder", "open cylinder", "capsule", "plane", "quad", "disc" };

    private static Mesh Make(string shape) => shape switch
    {
        "box" => Primitives.Box(new Vector3(2, 4, 6)),
        "sphere" => Primitives.Sphere(1.5f),
        "cylinder" => Primitives.Cylinder(1f, 3f),
        "open cylinder" => Primitives.Cylinder(1f, 3f, top: false, bottom: false),
        "capsule" => Primitives.Capsule(0.5f, 2f),
        "plane" => Primitives.Plane(new Vector2(10, 20), new Vector2(5, 10)),
        "quad" => Primitives.Quad(new Vector2(2, 1)),
        "disc" => Primitives.Disc(1f),
        _ => throw new ArgumentException(shape),
    };

    [Theory, MemberData(nameof(Shapes))]
    public void Every_triangle_winds_clockwise_seen_from_the_side_its_normals_face(string shape)
    {
        // With X right, Y up and Z forward, the cross product of two edges of a clockwise triangle
        // points towards the viewer, so it should agree with the vertex normals.
        var m = Make(shape);
        Assert.True(m.TriangleCount > 0);
        for (int t = 0; t < m.Indices.Length; t += 3)
        {
            var (a, b, c) = (m.Indices[t], m.Indices[t + 1], m.Indices[t + 2]);
            var cross = Vector3.Cross(m.Positions[b] - m.Positions[a], m.Positions[c] - m.Positions[a]);
            // This comes before the Normalize below, because a triangle with no area would give
            // NaN there and a misleading message about its facing.
            Assert.True(cross.Length() > 1e-6f, $"triangle {t / 3} has no area");
            // The limit is 0.2 and not near 1 because smooth normals on round shapes lean away
            // from the flat triangle.
            foreach (var i in new[] { a, b, c })
                Assert.True(Vector3.Dot(Vector3.Normalize(cross), m.Normals[i]) > 0.2f, $"triangle {t / 3} faces away from vertex {i}'s normal");
        }
    }

    [Theory, MemberData(nameof(Shapes))]
    public void Normals_are_unit_length_and_texture_coordinates_are_finite(string shape)
    {
        var m = Make(shape);
        foreach (var n in m.Normals) Assert.Equal(1f, n.Length(), 3);
        foreach (var uv in m.Uvs) Assert.True(float.IsFinite(uv.X) && float.IsFinite(uv.Y));
    }

    /// <summary>
    /// Flat shapes are left out because the origin lies in their own plane, which makes the dot
    /// product 0. For a box corner at (1, 2, 3) with normal +X it is 1.
    /// </summary>
    [Theory]
    [InlineData("box")]
    [InlineData("sphere")]
    [InlineData("cylinder")]
    [InlineData("capsule")]
    public void Closed_shapes_face_away_from_their_axis(string shape)
    {
        var m = Make(shape);
        for (int i = 0; i < m.Positions.Length; i++)
        {
            var p = m.Positions[i];
            // Round shapes' caps face away from the centre, their sides away from the Y axis; both hold for the centre.
            Assert.True(Vector3.Dot(m.Normals[i], p) > 0, $"vertex {i} at {p} faces inward");
        }
    }

    /// <summary>
    /// Sizes are full extents, so the 2 by 4 by 6 box reaches 1, 2 and 3 from the centre. The
    /// capsule's length of 2 includes its round ends, which gives y -1 to 1.
    /// </summary>
    [Theory]
    [InlineData("box", -1, -2, -3, 1, 2, 3)]
    [InlineData("sphere", -1.5, -1.5, -1.5, 1.5, 1.5, 1.5)]
    [InlineData("cylinder", -1, -1.5, -1, 1, 1.5, 1)]
    [InlineData("capsule", -0.5, -1, -0.5, 0.5, 1, 0.5)]
    [InlineData("plane", -5, 0, -10, 5, 0, 10)]
    [InlineData("quad", -1, -0.5, 0, 1, 0.5, 0)]
    [InlineData("disc", -1, 0, -1, 1, 0, 1)]
    public void Shapes_are_centred_with_the_requested_size(string shape, float x0, float y0, float z0, float x1, float y1, float z1)
    {
        var bounds = Make(shape).Bounds;
        AssertClose(new Vector3(x0, y0, z0), bounds.Min);
        AssertClose(new Vector3(x1, y1, z1), bounds.Max);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void A_cylinder_has_the_ends_it_is_asked_for_and_the_same_side_either_way(bool top, bool bottom)
    {
        // With 12 segments the side takes two triangles each, 24 in all, and each end adds 12. A
        // cylinder with both ends therefore has 48.
        var m = Primitives.Cylinder(1f, 3f, 12, top: top, bottom: bottom);
        // Counts triangles by the normal of their first vertex. Exact comparison picks out the
        // ends, since side normals point away from the axis and never straight up or down.
        int Facing(Vector3 way) => Enumerable.Range(0, m.TriangleCount).Count(t => m.Normals[m.Indices[t * 3]] == way);
        Assert.Equal((top ? 12 : 0, bottom ? 12 : 0), (Facing(Vector3.UnitY), Facing(-Vector3.UnitY)));
        Assert.Equal(24 + (top ? 12 : 0) + (bottom ? 12 : 0), m.TriangleCount);
        // The side alone reaches the full height and radius, so leaving out an end must not shrink
        // the bounds.
        Assert.Equal(new Vector3(1, 1.5f, 1), m.Bounds.Max);
    }

    [Fact]
    public void Ground_faces_up_and_quad_faces_a_camera_looking_along_plus_z()
    {
        // The comparison is exact, so the normals must be the axis vectors themselves and not a
        // rounded result.
        Assert.All(Make("plane").Normals, n => Assert.Equal(Vector3.UnitY, n));
        Assert.All(Make("quad").Normals, n => Assert.Equal(-Vector3.UnitZ, n));
    }

    [Fact]
    public void Plane_repeats_its_texture_by_the_tile_count()
    {
        // Make asks for 5 by 10 tiles, so the coordinates run past 1 and rely on the texture
        // repeating.
        var uvs = Make("plane").Uvs;
        Assert.Equal(5f, uvs.Max(u => u.X));
        Assert.Equal(10f, uvs.Max(u => u.Y));
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        // One distance covers the three axes together, which absorbs rounding from the sines and
        // cosines of round shapes.
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
