// Checks the drawing shapes where a slip would quietly spoil many flags: bounds, cut-outs, outlines and insets.
using VaccineRun.Game.Content.Flags;
using VaccineRun.Game.Content.Flags.Shapes;
using static VaccineRun.Game.Content.Flags.FlagParts;

namespace VaccineRun.Game.Tests.Content;

/// <summary>
/// Asks shapes directly whether they contain a point, without rasterising anything. One test sweeps
/// the layers of the whole table against their declared bounds; the others build a single part and
/// probe points on either side of its edges. Points are fractions of width and height together with
/// the flag's aspect, while sizes such as radii are measured in heights, which is why horizontal
/// offsets are divided by the aspect.
/// </summary>
public class FlagShapeTests
{
    [Theory]
    [InlineData(1.5)]
    [InlineData(1.0)]
    [InlineData(2.0)]
    public void Every_covered_sample_of_every_layer_lies_inside_its_bounds(double aspect)
    {
        // The rasteriser skips layers whose bounds miss a pixel; bounds that are too small would clip emblems.
        for (int index = 0; index < FlagTable.Count; index++)
            foreach (var layer in FlagTable.Design(index).Layers)
            {
                var bounds = layer.Shape.Bounds(aspect);
                for (int y = 0; y < 48; y++)
                    for (int x = 0; x < 72; x++)
                    {
                        // Samples sit at the centres of a 72 by 48 grid, so the first is at about
                        // (0.007, 0.010) and none falls on the flag's border.
                        var p = new FlagPoint((x + 0.5) / 72, (y + 0.5) / 48, aspect);
                        if (layer.Shape.Contains(p))
                            Assert.True(Inside(bounds, p),
                                $"{FlagTable.Name(index)}: ({p.U:F3}, {p.V:F3}) is covered but outside {bounds}");
                    }
            }
    }

    [Fact]
    public void A_crescent_opens_towards_the_shift_of_its_cut()
    {
        var shape = Only(Crescent(0.5, 0.5, 0.25, 0.08, 0, 0.2, "#FFFFFF"));
        // The moon has radius 0.25 and the cut radius 0.2, shifted 0.08 to the right. This point
        // is 0.30 from the cut's centre and stays; the next is 0.14 from it and is removed. The
        // horn is 0.245 from the moon's centre and 0.242 from the cut's, so it survives.
        Assert.True(shape.Contains(At(-0.22, 0)));   // the back of the moon
        Assert.False(shape.Contains(At(0.22, 0)));   // the open side
        Assert.True(shape.Contains(At(0.05, -0.24))); // a horn
    }

    [Fact]
    public void A_star_outline_is_hollow_and_keeps_its_tips()
    {
        var shape = Only(StarOutline(0.5, 0.5, 0.25, 0.04, "#FFFFFF"));
        Assert.False(shape.Contains(At(0, 0)));
        // V grows downwards, so this is 0.23 above the centre, just below the upper tip at 0.25.
        Assert.True(shape.Contains(At(0, -0.23)));
    }

    [Fact]
    public void An_inset_draws_a_whole_flag_inside_its_rectangle_only()
    {
        var shape = Only(Inset(0, 0, 0.5, 0.5, Disk(0.5, 0.5, 0.1, "#FFFFFF")));
        // The disk's centre (0.5, 0.5) lands at half that in the inset. The last point checks that
        // the disk is not also left at its unscaled place.
        Assert.True(shape.Contains(new FlagPoint(0.25, 0.25, 1.5)));
        Assert.False(shape.Contains(new FlagPoint(0.75, 0.75, 1.5)));
        Assert.False(shape.Contains(new FlagPoint(0.5, 0.5, 1.5)));
    }

    [Fact]
    public void Round_shapes_stay_round_on_any_proportions()
    {
        var disk = Only(Disk(0.5, 0.5, 0.3, "#FFFFFF"));
        foreach (double aspect in new[] { 1.0, 1.5, 2.0 })
        {
            // On aspect 2 the offset 0.29 becomes 0.145 of the width. Without the division the
            // disk would be probed as an ellipse.
            double du = 0.29 / aspect; // just inside, measured in heights
            Assert.True(disk.Contains(new FlagPoint(0.5 + du, 0.5, aspect)));
            Assert.False(disk.Contains(new FlagPoint(0.5 + 0.31 / aspect, 0.5, aspect)));
        }
    }

    [Fact]
    public void A_serrated_band_has_its_teeth_at_the_outer_line()
    {
        var shape = Only(Serrated(0.25, 0.38, 5, "#FFFFFF"));
        // Five teeth share the height, so each is 0.2 tall, with its tip at 0.1 and a notch at
        // 0.2. At U 0.1 the band is solid even level with a notch, because the teeth start only at
        // 0.25.
        Assert.True(shape.Contains(new FlagPoint(0.37, 0.1, 1.5)));  // tip of the first tooth
        Assert.False(shape.Contains(new FlagPoint(0.37, 0.2, 1.5))); // notch between teeth
        Assert.True(shape.Contains(new FlagPoint(0.1, 0.2, 1.5)));
    }

    /// <summary>
    /// Edges count as inside, so a shape may touch its bounds exactly.
    /// </summary>
    private static bool Inside(FlagBounds b, FlagPoint p) =>
        p.U >= b.U0 && p.U <= b.U1 && p.V >= b.V0 && p.V <= b.V1;

    /// <summary>
    /// Assert.Single also fails the test if the part has more than one layer, so the probes cannot
    /// miss a second shape.
    /// </summary>
    private static IFlagShape Only(Part part) => Assert.Single(part.Layers).Shape;

    /// <summary>
    /// Takes offsets from the centre in heights, on a flag of aspect 1.5.
    /// </summary>
    private static FlagPoint At(double dx, double dy) => new(0.5 + dx / 1.5, 0.5 + dy, 1.5);
}
