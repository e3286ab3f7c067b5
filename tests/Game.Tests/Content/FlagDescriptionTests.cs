// Checks that mistakes in a flag description are refused when the table is built, not drawn as wrong pictures.
using VaccineRun.Game.Content.Flags;
using static VaccineRun.Game.Content.Flags.FlagParts;

namespace VaccineRun.Game.Tests.Content;

/// <summary>
/// Feeds flag descriptions to the FlagParts helpers and checks that a malformed one throws while it
/// is being built, before a pixel is drawn. Wrong bands and polygons must raise ArgumentException,
/// wrong colour text FormatException; Assert.Throws wants that exact type, not a derived one. The
/// finished table is then read entry by entry, so a mistake in a real flag surfaces here too.
/// </summary>
public class FlagDescriptionTests
{
    [Fact]
    public void Every_entry_of_the_table_builds_with_at_least_one_layer()
    {
        for (int i = 0; i < FlagTable.Count; i++)
            Assert.NotEmpty(FlagTable.Design(i).Layers);
    }

    public static TheoryData<double[], string[]> BadBands => new()
    {
        { [1, 2], ["#FFFFFF"] },
        { [1], ["#FFFFFF", "#000000"] },
        { [1, 0], ["#FFFFFF", "#000000"] },
        { [1, -2], ["#FFFFFF", "#000000"] },
        { [1, double.NaN], ["#FFFFFF", "#000000"] },
        { [], [] },
    };

    [Theory]
    [MemberData(nameof(BadBands))]
    public void Band_proportions_must_match_the_colours_and_be_positive(double[] weights, string[] colours)
    {
        // NaN needs its own row because a plain "weight <= 0" test is false for it and would let
        // it through.
        Assert.Throws<ArgumentException>(() => HW(weights, colours));
        Assert.Throws<ArgumentException>(() => VW(weights, colours));
    }

    [Theory]
    [InlineData("#FFF")]
    [InlineData("FFFFFF")]
    [InlineData("#GG0000")]
    [InlineData("#FFFFFF80")]
    [InlineData("")]
    public void Colours_must_be_opaque_hex(string colour) =>
        Assert.Throws<FormatException>(() => Plain(colour));

    [Fact]
    public void Colours_parse_to_their_channels()
    {
        var colour = Colour("#0055A4");
        Assert.Equal((0, 0x55, 0xA4, 255), colour.ToBytes());
    }

    /// <summary>
    /// Four numbers make two corners, five make two and a half; a polygon needs at least six, in
    /// pairs.
    /// </summary>
    [Theory]
    [InlineData(new double[] { 0, 0, 1, 1 })]
    [InlineData(new double[] { 0, 0, 1, 1, 0 })]
    public void Polygons_need_three_whole_corners(double[] corners) =>
        Assert.Throws<ArgumentException>(() => Poly("#FFFFFF", corners));
}
