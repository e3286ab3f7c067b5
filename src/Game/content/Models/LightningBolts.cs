// Lightning bolts as meshes: a jagged trunk with forking branches, each stroke a bright core inside a soft glow.
using System.Numerics;
using VaccineRun.Engine.Rendering;

namespace VaccineRun.Game.Content.Models;

public static class LightningBolts
{
    /// <summary>The five tints a bolt can flash in, from cold blue-white to lilac.</summary>
    public static IReadOnlyList<Material> Materials { get; } =
    [
        BoltMaterial("rayo_blanco", new Color(0.88f, 0.92f, 1f)),
        BoltMaterial("rayo_violeta", new Color(0.78f, 0.62f, 1f)),
        BoltMaterial("rayo_cian", new Color(0.62f, 0.9f, 1f)),
        BoltMaterial("rayo_calido", new Color(1f, 0.95f, 0.82f)),
        BoltMaterial("rayo_lila", new Color(1f, 0.74f, 0.96f)),
    ];

    private static Material BoltMaterial(string name, Color tint) =>
        new(name, tint) { Unlit = true, Transparent = true, DoubleSided = true, Emission = tint };

    /// <summary>
    /// A bolt hanging from its origin down to <paramref name="height"/> below it. The same seed
    /// always gives the same bolt. Every stroke is two crossed ribbons, so it reads from any side.
    /// </summary>
    public static Mesh Build(int seed, float height, float coreWidth, string name = "rayo")
    {
        var random = new Random(seed);
        var mesh = new RibbonBuilder();
        var trunk = Jagged(random, Vector3.Zero, new Vector3(Jitter(random, height * 0.25f), -height, Jitter(random, height * 0.25f)), depth: 7, roughness: 0.28f);
        mesh.Stroke(trunk, coreWidth, coreWidth * 0.45f, brightness: 1f);

        int branches = random.Next(3, 7);
        for (int b = 0; b < branches; b++)
        {
            int at = random.Next(trunk.Count / 8, trunk.Count * 3 / 4);
            float length = height * (0.18f + 0.3f * (float)random.NextDouble());
            var start = trunk[at];
            var heading = Vector3.Normalize(new Vector3(Jitter(random, 1f), -0.7f - 0.6f * (float)random.NextDouble(), Jitter(random, 1f)));
            var branch = Jagged(random, start, start + heading * length, depth: 5, roughness: 0.32f);
            float width = coreWidth * (0.35f + 0.25f * (float)random.NextDouble());
            mesh.Stroke(branch, width, 0.05f * coreWidth, brightness: 0.75f);

            if (random.NextDouble() < 0.5)
            {
                int twigAt = random.Next(branch.Count / 4, branch.Count * 3 / 4);
                var twigStart = branch[twigAt];
                var twigEnd = twigStart + Vector3.Normalize(heading + new Vector3(Jitter(random, 1f), -0.3f, Jitter(random, 1f))) * length * 0.4f;
                mesh.Stroke(Jagged(random, twigStart, twigEnd, depth: 4, roughness: 0.35f), width * 0.6f, 0.02f * coreWidth, brightness: 0.55f);
            }
        }
        return mesh.Build(name);
    }

    private static float Jitter(Random random, float amount) => ((float)random.NextDouble() * 2 - 1) * amount;

    /// <summary>A line split in halves again and again, each midpoint pushed sideways by a share of its half's length.</summary>
    private static List<Vector3> Jagged(Random random, Vector3 from, Vector3 to, int depth, float roughness)
    {
        var points = new List<Vector3> { from, to };
        for (int level = 0; level < depth; level++)
        {
            var next = new List<Vector3>(points.Count * 2) { points[0] };
            for (int i = 1; i < points.Count; i++)
            {
                var a = points[i - 1];
                var b = points[i];
                float span = Vector3.Distance(a, b);
                var mid = (a + b) * 0.5f + new Vector3(Jitter(random, 1f), Jitter(random, 0.3f), Jitter(random, 1f)) * (span * roughness);
                next.Add(mid);
                next.Add(b);
            }
            points = next;
        }
        return points;
    }

    /// <summary>Collects the strokes' ribbons; colours are premultiplied by their opacity, as glows blend.</summary>
    private sealed class RibbonBuilder
    {
        private const float GlowScale = 7f;
        private const float GlowOpacity = 0.32f;

        private readonly List<Vector3> _positions = new();
        private readonly List<Vector3> _normals = new();
        private readonly List<Vector2> _uvs = new();
        private readonly List<Color> _colors = new();
        private readonly List<int> _indices = new();

        /// <summary>A stroke along the points, its width narrowing from <paramref name="startWidth"/> to <paramref name="endWidth"/>.</summary>
        public void Stroke(List<Vector3> points, float startWidth, float endWidth, float brightness)
        {
            for (int plane = 0; plane < 2; plane++)
            {
                var core = new Color(brightness, brightness, brightness, 1f);
                float glow = GlowOpacity * brightness;
                Strip(points, startWidth * GlowScale, endWidth * GlowScale, plane, Color.Clear, new Color(glow, glow, glow, glow));
                Strip(points, startWidth, endWidth, plane, core, core);
            }
        }

        // Three vertices across: the edges take edgeColour, the middle centreColour, so a glow fades outwards.
        private void Strip(List<Vector3> points, float startWidth, float endWidth, int plane, Color edgeColour, Color centreColour)
        {
            int first = _positions.Count;
            for (int i = 0; i < points.Count; i++)
            {
                var tangent = Vector3.Normalize(points[Math.Min(i + 1, points.Count - 1)] - points[Math.Max(i - 1, 0)]);
                var side = Vector3.Normalize(Vector3.Cross(tangent, MathF.Abs(tangent.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ));
                if (plane == 1) side = Vector3.Cross(tangent, side);
                var normal = Vector3.Cross(side, tangent);
                float t = (float)i / (points.Count - 1);
                float half = float.Lerp(startWidth, endWidth, t) * 0.5f;
                Add(points[i] - side * half, normal, new Vector2(0, t), edgeColour);
                Add(points[i], normal, new Vector2(0.5f, t), centreColour);
                Add(points[i] + side * half, normal, new Vector2(1, t), edgeColour);
            }
            for (int i = 1; i < points.Count; i++)
            {
                int a = first + (i - 1) * 3, b = first + i * 3;
                for (int k = 0; k < 2; k++)
                {
                    _indices.AddRange([a + k, b + k, b + k + 1]);
                    _indices.AddRange([a + k, b + k + 1, a + k + 1]);
                }
            }
        }

        private void Add(Vector3 p, Vector3 n, Vector2 uv, Color c)
        {
            _positions.Add(p);
            _normals.Add(n);
            _uvs.Add(uv);
            _colors.Add(c);
        }

        public Mesh Build(string name) => new(name, [.. _positions], [.. _normals], [.. _uvs], [.. _indices], [.. _colors]);
    }
}
