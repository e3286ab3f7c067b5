// The looks of the field's scenery: houses, trees, rocks, walls and wells, each a few meshes over the shared field materials.
using System.Numerics;
using VaccineRun.Engine.Rendering;
using static VaccineRun.Game.Content.Models.FieldMaterials;

namespace VaccineRun.Game.Content.Models;

/// <summary>
/// One mesh of a model and the material it is drawn with; <paramref name="Far"/>, when there is one, is drawn
/// in its place from <paramref name="FarDistance"/> on (see <see cref="MeshRenderer.FarMesh"/>).
/// </summary>
public readonly record struct ModelPart(Mesh Mesh, Material Material, Mesh? Far = null, float FarDistance = float.PositiveInfinity)
{
    /// <summary>A renderer that draws this part, its far mesh included.</summary>
    public MeshRenderer Renderer() => new() { Mesh = Mesh, Material = Material, FarMesh = Far, FarDistance = FarDistance };
}

/// <summary>
/// Looks only: every model here is centred where its collider is, and the collider keeps its
/// shape. A model's variety (colours, shape) comes from its number, never from a random draw,
/// so the field looks the same in every match.
/// </summary>
public static class FieldModels
{
    private static readonly Color[] WallTints = [new(1f, 0.94f, 0.8f), new(0.95f, 0.8f, 0.58f), new(0.8f, 0.84f, 0.86f), new(0.93f, 0.78f, 0.72f), new(0.97f, 0.97f, 0.94f)];
    private static readonly Color[] RoofTints = [new(0.78f, 0.4f, 0.27f), new(0.6f, 0.3f, 0.22f), new(0.42f, 0.44f, 0.48f)];
    private static readonly Color[] Accents = [new(0.22f, 0.38f, 0.28f), new(0.22f, 0.32f, 0.52f), new(0.5f, 0.24f, 0.16f), new(0.35f, 0.3f, 0.25f)];
    private static readonly Color PaneColor = new(0.1f, 0.13f, 0.17f);

    // The lit panes' material is dark glass by day; its tint here colours the lamplight it gives off at night.
    private static readonly Color LitPaneTint = new(1f, 0.88f, 0.66f);
    private static readonly Color FrameColor = new(0.9f, 0.88f, 0.82f);

    // From how far each model is drawn in its plainer version: where the detail it leaves out (a house's glazing
    // bars and sills, a tree's boughs, a well's bucket) comes to about a pixel of a 720-line view, and the
    // fog has begun to wash it out.
    private const float HouseFar = 60f, TreeFar = 45f, RockFar = 45f, WellFar = 40f;

    /// <summary>
    /// A two-storey house on a stone plinth: plastered walls with corner pilasters, a band between the
    /// storeys and a cornice; a tiled gable roof with a chimney; framed windows with sills and shutters;
    /// a panelled door in its frame on the front (the −Z face) with a step before it.
    /// </summary>
    public static ModelPart[] House(Vector3 size, int n)
    {
        var wall = WallTints[n % WallTints.Length];
        var roofTint = RoofTints[n * 7 % RoofTints.Length];
        var accent = Accents[n * 3 % Accents.Length];
        var h = size / 2;
        float ground = -h.Y, top = h.Y;
        var plaster = new NearFarBuilder();
        var roof = new NearFarBuilder();
        var paint = new NearFarBuilder();
        var stone = new NearFarBuilder();
        var bricks = new NearFarBuilder();
        var lit = new NearFarBuilder();
        // About one window in three is lit after dark, a different few in each house.
        int window = 0;
        NearFarBuilder Panes() => (n * 5 + window++) % 3 == 0 ? lit : paint;

        plaster.Both(b => b.Box(Vector3.Zero, size, wall, metres: 3));
        var trim = Lighter(wall, 1.08f);
        foreach (var (sx, sz) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
        {
            var pilaster = new Vector3(sx * (h.X - 0.12f), 0, sz * (h.Z - 0.12f));
            plaster.Near.Box(pilaster, new Vector3(0.44f, size.Y, 0.44f), trim, metres: 3);
            // From afar a pilaster is its two outer faces; the tenth of a metre it stands proud is under a pixel.
            plaster.Far.Panel(pilaster + new Vector3(sx * 0.22f, 0, 0), sx * Vector3.UnitX, Vector3.UnitZ, 0.44f, size.Y, trim, metres: 3);
            plaster.Far.Panel(pilaster + new Vector3(0, 0, sz * 0.22f), sz * Vector3.UnitZ, Vector3.UnitX, 0.44f, size.Y, trim, metres: 3);
        }
        plaster.Both(b => b.Box(new Vector3(0, ground + 3.4f, 0), new Vector3(size.X + 0.14f, 0.18f, size.Z + 0.14f), trim, metres: 3));
        plaster.Both(b => b.Box(new Vector3(0, top - 0.14f, 0), new Vector3(size.X + 0.24f, 0.28f, size.Z + 0.24f), trim, metres: 3));
        stone.Both(b => b.Box(new Vector3(0, ground + 0.3f, 0), new Vector3(size.X + 0.18f, 0.6f, size.Z + 0.18f), new Color(0.7f, 0.68f, 0.64f), metres: 1.5f));

        // The roof's ridge runs along the long side (X): gable ends of plaster, two slopes of tiles.
        const float rise = 1.7f, overhang = 0.45f, slab = 0.14f;
        plaster.Both(b => b.Prism(new Vector3(0, top, 0), size.Z, rise, size.X, wall, metres: 3, yaw: 90));
        float theta = MathF.Atan2(rise, h.Z);
        float length = (h.Z + overhang) / MathF.Cos(theta);
        foreach (int side in new[] { -1, 1 })
        {
            var eave = new Vector3(0, top - overhang * MathF.Tan(theta), side * (h.Z + overhang));
            var ridge = new Vector3(0, top + rise, 0);
            var normal = new Vector3(0, MathF.Cos(theta), side * MathF.Sin(theta));
            var centre = (eave + ridge) / 2 + normal * (slab / 2);
            roof.Both(b => b.Box(centre, new Vector3(size.X + 0.7f, slab, length + 0.1f), roofTint, metres: 2, degrees: new Vector3(side * theta * 180 / MathF.PI, 0, 0)));
        }
        roof.Both(b => b.Box(new Vector3(0, top + rise + 0.06f, 0), new Vector3(size.X + 0.8f, 0.16f, 0.34f), roofTint * 0.8f, metres: 2));
        float chimneyZ = h.Z * 0.45f, roofAt = top + rise * (1 - chimneyZ / h.Z);
        bricks.Both(b => b.Box(new Vector3(h.X - 1.8f, roofAt + 0.55f, chimneyZ), new Vector3(0.7f, 1.6f, 0.7f), new Color(0.95f, 0.9f, 0.88f), metres: 2));
        stone.Near.Box(new Vector3(h.X - 1.8f, roofAt + 1.4f, chimneyZ), new Vector3(0.86f, 0.12f, 0.86f), new Color(0.6f, 0.58f, 0.55f), metres: 1.5f);

        // Windows: three upstairs on the long faces, two downstairs beside the door and at the back; one on each end.
        float low = ground + 1.7f, high = ground + 5.0f;
        foreach (float x in new[] { -3.2f, 3.2f })
        {
            Window(paint, Panes(), plaster, new Vector3(x, low, -h.Z), -Vector3.UnitZ, accent, trim, shutters: true);
            Window(paint, Panes(), plaster, new Vector3(x, low, h.Z), Vector3.UnitZ, accent, trim, shutters: true);
        }
        foreach (float x in new[] { -3.2f, 0f, 3.2f })
        {
            Window(paint, Panes(), plaster, new Vector3(x, high, -h.Z), -Vector3.UnitZ, accent, trim, shutters: false);
            Window(paint, Panes(), plaster, new Vector3(x, high, h.Z), Vector3.UnitZ, accent, trim, shutters: false);
        }
        foreach (int side in new[] { -1, 1 }) Window(paint, Panes(), plaster, new Vector3(side * h.X, high, 0), side * Vector3.UnitX, accent, trim, shutters: true);

        // The door: a dark frame, the panelled leaf a little behind it, a step of stone; from afar the frame and the leaf alone.
        var face = -h.Z;
        paint.Near.Box(new Vector3(0, ground + 1.25f, face - 0.04f), new Vector3(1.6f, 2.5f, 0.1f), FrameColor * 0.85f, metres: 1);
        paint.Near.Box(new Vector3(0, ground + 1.15f, face - 0.07f), new Vector3(1.2f, 2.2f, 0.08f), accent, metres: 1);
        foreach (float y in new[] { 0.6f, 1.6f })
            paint.Near.Box(new Vector3(0, ground + y, face - 0.12f), new Vector3(0.9f, 0.7f, 0.04f), accent * 0.8f, metres: 1);
        paint.Near.Box(new Vector3(0.42f, ground + 1.1f, face - 0.16f), new Vector3(0.08f, 0.08f, 0.06f), new Color(0.8f, 0.7f, 0.3f), metres: 1);
        stone.Near.Box(new Vector3(0, ground + 0.1f, face - 0.35f), new Vector3(1.9f, 0.2f, 0.6f), new Color(0.75f, 0.73f, 0.7f), metres: 1.5f);
        paint.Far.Panel(new Vector3(0, ground + 1.25f, face - 0.09f), -Vector3.UnitZ, Vector3.UnitX, 1.6f, 2.5f, FrameColor * 0.85f);
        paint.Far.Panel(new Vector3(0, ground + 1.15f, face - 0.11f), -Vector3.UnitZ, Vector3.UnitX, 1.2f, 2.2f, accent);

        return
        [
            plaster.Part("casa_paredes", Plaster, HouseFar), roof.Part("casa_tejado", RoofTiles, HouseFar), paint.Part("casa_ventanas", Painted, HouseFar),
            stone.Part("casa_piedra", Stone, HouseFar), bricks.Part("casa_chimenea", Bricks, HouseFar), lit.Part("casa_luces", LitPanes, HouseFar),
        ];
    }

    /// <summary>
    /// A framed pane (laid in <paramref name="pane"/>) with a cross of glazing bars and a sill, proud of the wall face at
    /// <paramref name="at"/>; from afar the frame, the pane and the shutters alone.
    /// </summary>
    private static void Window(NearFarBuilder paint, NearFarBuilder pane, NearFarBuilder plaster, Vector3 at, Vector3 outward, Color accent, Color trim, bool shutters)
    {
        // The face's own right-hand axis.
        var across = MathF.Abs(outward.X) > 0.5f ? Vector3.UnitZ : Vector3.UnitX;
        // Seen from the front only, each a little proud of the one behind: frame, pane, glazing bars; the sill
        // shows its top and its front. Two triangles a face, where a box would take twelve.
        paint.Both(b => b.Panel(at + outward * 0.02f, outward, across, 1.3f, 1.6f, FrameColor));
        pane.Both(b => b.Panel(at + outward * 0.03f, outward, across, 1.08f, 1.38f, pane == paint ? PaneColor : LitPaneTint));
        paint.Near.Panel(at + outward * 0.04f, outward, across, 0.07f, 1.38f, FrameColor);
        paint.Near.Panel(at + outward * 0.04f + Vector3.UnitY * 0.2f, outward, across, 1.08f, 0.07f, FrameColor);
        var sill = at - Vector3.UnitY * 0.85f;
        plaster.Near.Panel(sill + outward * 0.22f, outward, across, 1.5f, 0.12f, trim, metres: 3);
        plaster.Near.Lid(sill + outward * 0.11f + Vector3.UnitY * 0.06f, across, outward, 1.5f, 0.22f, trim, metres: 3);
        if (!shutters) return;
        foreach (int side in new[] { -1, 1 })
            paint.Both(b => b.Panel(at + outward * 0.03f + across * side * 1.0f, outward, across, 0.62f, 1.56f, accent));
    }

    /// <summary>
    /// A trunk with two boughs under layered crowns: a broad-leaved tree, or a fir of stacked cones for every third
    /// tree. From afar the boughs, hidden in the crowns but for a glimpse, are left out and the crowns are coarser.
    /// </summary>
    public static ModelPart[] Tree(float height, int n)
    {
        var bark = new NearFarBuilder();
        var leaves = new NearFarBuilder();
        float h = height / 2;
        var green = Color.Lerp(new Color(0.8f, 0.95f, 0.75f), new Color(1.1f, 1.05f, 0.8f), n * 0.37f % 1f);
        bool fir = n % 3 == 0;
        // The trunk narrows upward; its foot spreads a little into the ground. Its ends are in the ground and the crown.
        bark.Each((b, far) =>
        {
            var trunk = Primitives.Cylinder(0.5f, 1f, far ? 6 : 9, top: false, bottom: false);
            b.Add(trunk, ShapeBuilder.At(new Vector3(0, -0.2f, 0), null, new Vector3(0.7f, height + 0.6f, 0.7f)), Color.White, uvScale: new Vector2(2, 3));
            b.Add(trunk, ShapeBuilder.At(new Vector3(0, h + 0.6f, 0), null, new Vector3(0.42f, 2.4f, 0.42f)), Color.White, uvScale: new Vector2(1, 1));
        });
        if (fir)
        {
            leaves.Each((b, far) =>
            {
                var cone = Lumps.Cone(far ? 7 : 10);
                foreach (var (y, r, tall) in new[] { (h - 1.6f, 2.6f, 3.2f), (h + 0.2f, 2.1f, 2.8f), (h + 1.8f, 1.5f, 2.4f), (h + 3.2f, 0.9f, 1.8f) })
                    b.Add(cone, ShapeBuilder.At(new Vector3(0, y, 0), new Vector3(0, n * 37 + y * 40, 0), new Vector3(r * 2, tall, r * 2)), green * 0.8f, uvScale: new Vector2(3, 2));
            });
        }
        else
        {
            // A bough's ends are inside the trunk and its crown.
            var bough = Primitives.Cylinder(0.5f, 1f, 6, top: false, bottom: false);
            foreach (float side in new[] { -1f, 1f })
                bark.Near.Add(bough, ShapeBuilder.At(new Vector3(side * 0.55f, h - 0.2f, side * 0.2f), new Vector3(side * 15, n * 20, side * 45), new Vector3(0.2f, 1.8f, 0.2f)), Color.White);
            (Vector3 At, float R)[] crowns =
            [
                (new Vector3(0, h + 0.6f, 0), 2.3f), (new Vector3(1.2f, h + 0.1f, 0.5f), 1.6f), (new Vector3(-1.1f, h + 0.3f, -0.6f), 1.6f),
                (new Vector3(0.2f, h + 1.9f, -0.2f), 1.6f),
            ];
            int k = 0;
            foreach (var (at, r) in crowns)
            {
                // Lower crowns a shade darker, as if in the upper ones' shade.
                float shade = 0.82f + 0.18f * (at.Y - h + 0.5f) / 2.4f;
                var placed = ShapeBuilder.At(at, new Vector3(0, k * 50, 0), new Vector3(r * 2, r * 1.7f, r * 2));
                int seed = n * 17 + k;
                leaves.Each((b, far) => b.Add(Lumps.Sphere(seed, 0.72f, 1.18f, 7, far ? 4 : 5, faceted: false), placed, green * shade, uvScale: new Vector2(3, 2)));
                k++;
            }
        }
        return [bark.Part("tronco", Bark, TreeFar), leaves.Part("copa", Leaves, TreeFar)];
    }

    /// <summary>A faceted boulder of radius 0.5 (its object scales it), flat underneath, its stone tinted by its number; coarser from afar.</summary>
    public static ModelPart Rock(int n)
    {
        var tint = Color.Lerp(new Color(0.9f, 0.88f, 0.85f), new Color(1.05f, 0.98f, 0.88f), n * 0.61f % 1f);
        Mesh Boulder(int slices, int stacks, string name) => new ShapeBuilder()
            .Add(Lumps.Sphere(n * 31 + 5, 0.72f, 1.08f, slices, stacks, faceted: true, flattenBelow: -0.8f), ShapeBuilder.At(Vector3.Zero), tint, uvScale: new Vector2(3, 2))
            .Build(name);
        return new(Boulder(9, 6, "roca"), FieldMaterials.Rock, Boulder(7, 5, "roca_lejos"), RockFar);
    }

    /// <summary>
    /// A wall's bricks with a coping along its top; long walls (the field's own) get a pier every ten
    /// metres. <paramref name="size"/> is the wall's box, long along X or Z.
    /// </summary>
    public static ModelPart[] Wall(Vector3 size, bool piers)
    {
        var bricks = new ShapeBuilder().Box(Vector3.Zero, size, Color.White, metres: 2);
        var stone = new ShapeBuilder();
        bool alongX = size.X >= size.Z;
        var capSize = alongX ? new Vector3(size.X + 0.1f, 0.22f, size.Z + 0.2f) : new Vector3(size.X + 0.2f, 0.22f, size.Z + 0.1f);
        var capTint = new Color(0.74f, 0.72f, 0.68f);
        stone.Box(new Vector3(0, size.Y / 2 + 0.08f, 0), capSize, capTint, metres: 3);
        if (piers)
        {
            float length = alongX ? size.X : size.Z;
            int count = Math.Max(1, (int)(length / 10f));
            for (int i = 0; i <= count; i++)
            {
                float s = -length / 2 + i * length / count;
                var at = alongX ? new Vector3(s, 0.15f, 0) : new Vector3(0, 0.15f, s);
                var pier = alongX ? new Vector3(0.8f, size.Y + 0.3f, size.Z + 0.36f) : new Vector3(size.X + 0.36f, size.Y + 0.3f, 0.8f);
                bricks.Box(at, pier, new Color(0.92f, 0.88f, 0.86f), metres: 2);
                stone.Box(at + new Vector3(0, size.Y / 2 + 0.23f, 0), new Vector3(pier.X + 0.14f, 0.16f, pier.Z + 0.14f), capTint, metres: 3);
            }
        }
        return [new(bricks.Build("muro"), Bricks), new(stone.Build("albardilla"), Plaster)];
    }

    /// <summary>
    /// A stone well: its ring with a rim, the dark water, two posts with a crossbar, a rope and a bucket,
    /// and a small tiled roof. Laid out about the well's centre, 1.5 m above its foot.
    /// </summary>
    public static ModelPart[] Well()
    {
        var stone = new NearFarBuilder();
        var wood = new NearFarBuilder();
        var roof = new NearFarBuilder();
        var paint = new NearFarBuilder();
        var water = new NearFarBuilder();
        // Round pieces are coarser from afar. Ends that stand in the ground or under the rim are left out, and so is
        // the bucket's bottom, which hangs below any eye that sees it. The crossbar and the rope go from afar.
        static int Sides(bool far) => far ? 10 : 14;
        stone.Each((b, far) => b
            .Add(Primitives.Cylinder(1.2f, 0.8f, Sides(far), top: false, bottom: false), ShapeBuilder.At(new Vector3(0, -1.1f, 0)), Color.White, uvScale: new Vector2(5, 1))
            .Add(Primitives.Cylinder(1.32f, 0.14f, Sides(far), bottom: false), ShapeBuilder.At(new Vector3(0, -0.66f, 0)), new Color(0.85f, 0.83f, 0.8f), uvScale: new Vector2(6, 0.3f)));
        water.Each((b, far) => b.Add(Primitives.Disc(1.0f, Sides(far)), ShapeBuilder.At(new Vector3(0, -0.57f, 0)), Color.White));
        paint.Each((b, far) => b.Add(Primitives.Cylinder(0.14f, 0.24f, Sides(far) * 5 / 7, bottom: false), ShapeBuilder.At(new Vector3(0, -0.3f, 0)), new Color(0.4f, 0.42f, 0.45f)));
        foreach (float x in new[] { -1.05f, 1.05f })
            wood.Both(b => b.Box(new Vector3(x, -0.2f, 0), new Vector3(0.16f, 2.6f, 0.16f), new Color(0.62f, 0.48f, 0.34f), metres: 1));
        wood.Near.Add(Primitives.Cylinder(0.07f, 2.3f, 8), ShapeBuilder.At(new Vector3(0, 0.7f, 0), new Vector3(0, 0, 90)), new Color(0.55f, 0.42f, 0.3f));
        paint.Near.Box(new Vector3(0, 0.25f, 0), new Vector3(0.025f, 0.9f, 0.025f), new Color(0.75f, 0.68f, 0.5f));
        foreach (int side in new[] { -1, 1 })
            roof.Both(b => b.Box(new Vector3(0, 1.25f, side * 0.5f), new Vector3(2.9f, 0.1f, 1.25f), new Color(0.7f, 0.38f, 0.26f), metres: 2, degrees: new Vector3(side * 28, 0, 0)));
        wood.Both(b => b.Box(new Vector3(0, 1.55f, 0), new Vector3(3.0f, 0.12f, 0.14f), new Color(0.5f, 0.38f, 0.26f), metres: 1));
        return
        [
            stone.Part("piedra_pozo", Stone, WellFar), water.Part("agua", Water, WellFar), wood.Part("poste", Wood, WellFar),
            paint.Part("cubo", Painted, WellFar), roof.Part("techo", RoofTiles, WellFar),
        ];
    }

    private static Color Lighter(Color c, float k) => new(MathF.Min(1, c.R * k), MathF.Min(1, c.G * k), MathF.Min(1, c.B * k));
}
