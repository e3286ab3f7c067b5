// Checks the drawn flag pictures: sizes, coverage, edge smoothing, caching and samples of well-known flags.
using VaccineRun.Engine.Rendering;
using VaccineRun.Game.Content.Flags;
using static VaccineRun.Game.Content.Flags.FlagParts;

namespace VaccineRun.Game.Tests.Content;

/// <summary>
/// Paints flags through FlagPainter and inspects the raw pixels, four bytes each with alpha last.
/// Some tests sweep the whole FlagTable for size, coverage and duplicates, while others sample
/// chosen points of known flags. FlagRasterizer is called directly only for the edge test, where a
/// tiny hand-made design gives coverage that can be worked out by hand. The last tests fix the
/// contract of Paint, which hands out a shared picture, against Draw, which makes a new one.
/// </summary>
public class FlagPictureTests
{
    [Theory]
    [InlineData(96, 64)]
    [InlineData(48, 32)]
    [InlineData(64, 64)]
    public void Every_picture_draws_at_the_asked_size_and_covers_it_except_the_pennant(int width, int height)
    {
        // This flag is not a rectangle, so it is exempt from the coverage check below but not from
        // the size and name checks.
        int nepal = FlagTable.IndexOf("Nepal");
        for (int i = 0; i < FlagTable.Count; i++)
        {
            var picture = FlagPainter.Paint(i, width, height);
            Assert.Equal((width, height), (picture.Width, picture.Height));
            Assert.Equal(FlagTable.Name(i), picture.Name);
            if (i == nepal)
                continue;
            // Alpha sits at bytes 3, 7, 11 and so on, so p / 4 turns the byte position back into a
            // pixel number, counted row by row. A value under 255 means the layers leave a gap, or
            // a soft edge shows at the border.
            for (int p = 3; p < picture.Pixels.Length; p += 4)
                Assert.True(picture.Pixels[p] == 255, $"{FlagTable.Name(i)} leaves pixel {p / 4} uncovered");
        }
    }

    [Fact]
    public void The_pennant_is_transparent_beside_it_and_opaque_on_it()
    {
        var nepal = FlagPainter.Paint(FlagTable.IndexOf("Nepal"));
        // Channels read through GetPixel run from 0 to 1, and the last argument compares to two
        // decimals. The first two points lie at the left edge halfway down and near the top right
        // corner, the third low inside the cloth.
        Assert.Equal(0, nepal.GetPixel(2, 32).A, 2);
        Assert.Equal(0, nepal.GetPixel(93, 2).A, 2);
        Assert.Equal(1, nepal.GetPixel(40, 58).A, 2);
    }

    [Fact]
    public void No_two_pictures_are_identical_and_no_flag_differs_from_every_flag()
    {
        // Maps the hash of a picture to the flag that first produced it, so a clash can name both
        // flags without keeping or comparing pixel arrays pair by pair.
        var seen = new Dictionary<string, string>();
        for (int i = 0; i < FlagTable.Count; i++)
        {
            var key = Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(FlagPainter.Paint(i).Pixels));
            Assert.False(seen.TryGetValue(key, out var other), $"{FlagTable.Name(i)} looks exactly like {other}");
            seen[key] = FlagTable.Name(i);
        }
    }

    // Points are fractions of width and height; each catches a misplaced, missing or miscoloured part.
    [Theory]
    [InlineData("No flag", 0.1, 0.5, "#EEEEEE")]
    [InlineData("No flag", 0.5, 0.5, "#8C8C8C")]
    [InlineData("France", 0.15, 0.5, "#0055A4")]
    [InlineData("France", 0.5, 0.5, "#FFFFFF")]
    [InlineData("France", 0.85, 0.5, "#EF4135")]
    [InlineData("Japan", 0.5, 0.5, "#BC002D")]
    [InlineData("Japan", 0.04, 0.05, "#FFFFFF")]
    [InlineData("Bangladesh", 0.45, 0.5, "#F42A41")]
    [InlineData("Bangladesh", 0.7, 0.5, "#006A4E")]
    [InlineData("Germany", 0.5, 0.1, "#000000")]
    [InlineData("Germany", 0.5, 0.9, "#FFCE00")]
    [InlineData("Poland", 0.5, 0.25, "#FFFFFF")]
    [InlineData("Poland", 0.5, 0.75, "#DC143C")]
    [InlineData("Indonesia", 0.5, 0.25, "#FF0000")]
    [InlineData("Canada", 0.1, 0.5, "#D80621")]
    [InlineData("Canada", 0.5, 0.5, "#D80621")]
    [InlineData("Canada", 0.3, 0.15, "#FFFFFF")]
    [InlineData("Switzerland", 0.5, 0.5, "#FFFFFF")]
    [InlineData("Switzerland", 0.1, 0.5, "#DA291C")]
    [InlineData("Sweden", 0.36, 0.1, "#FECC00")]
    [InlineData("Sweden", 0.8, 0.5, "#FECC00")]
    [InlineData("Sweden", 0.1, 0.1, "#006AA7")]
    [InlineData("Czechia", 0.08, 0.5, "#11457E")]
    [InlineData("Czechia", 0.8, 0.2, "#FFFFFF")]
    [InlineData("Czechia", 0.8, 0.8, "#D7141A")]
    [InlineData("United Kingdom", 0.5, 0.5, "#C8102E")]
    [InlineData("United Kingdom", 0.02, 0.5, "#C8102E")]
    [InlineData("United Kingdom", 0.3, 0.1, "#012169")]
    [InlineData("United States", 0.9, 0.03, "#B22234")]
    [InlineData("United States", 0.9, 0.115, "#FFFFFF")]
    [InlineData("United States", 0.1, 0.97, "#B22234")]
    [InlineData("Greece", 0.185, 0.278, "#FFFFFF")]
    [InlineData("Greece", 0.9, 0.16, "#FFFFFF")]
    [InlineData("Greece", 0.9, 0.05, "#0D5EAF")]
    [InlineData("Brazil", 0.5, 0.35, "#002776")]
    [InlineData("Brazil", 0.5, 0.17, "#FFDF00")]
    [InlineData("Brazil", 0.04, 0.5, "#009C3B")]
    [InlineData("South Korea", 0.5, 0.3, "#CD2E3A")]
    [InlineData("South Korea", 0.5, 0.7, "#0047A0")]
    [InlineData("Australia", 0.25, 0.25, "#C8102E")]
    [InlineData("Australia", 0.75, 0.65, "#012169")]
    public void Well_known_flags_have_their_colours_where_they_belong(string name, double u, double v, string expected)
    {
        var picture = FlagPainter.Paint(FlagTable.IndexOf(name));
        // The cast rounds down: 0.15 of a width of 96 is 14.4, so column 14 is read. Fractions
        // must stay below 1, or the point falls outside the picture.
        var actual = picture.GetPixel((int)(u * picture.Width), (int)(v * picture.Height)).ToBytes();
        var wanted = Colour(expected).ToBytes();
        Assert.True(Near(actual.R, wanted.R) && Near(actual.G, wanted.G) && Near(actual.B, wanted.B),
            $"{name} at ({u}, {v}) is {actual}, expected {expected}");
    }

    [Fact]
    public void Edges_are_smoothed_by_partial_coverage()
    {
        // Half of the middle pixel of three lies under the box.
        var picture = FlagRasterizer.Render(new FlagDesign("half", Box(0, 0, 0.5, 1, "#FFFFFF").Layers), 3, 1);
        // Each pixel is a third of the width. The box ends at 0.5, so it fills pixel 0, covers
        // pixel 1 (0.333 to 0.667) by half and misses pixel 2. Their alphas are bytes 3, 7 and 11:
        // full, about 128, and none. The range 120 to 136 leaves room for the sampling pattern.
        Assert.Equal(255, picture.Pixels[3]);
        Assert.InRange(picture.Pixels[7], 120, 136);
        Assert.Equal(0, picture.Pixels[11]);
        Assert.Equal(255, picture.Pixels[4]); // colour stays straight, not darkened by the coverage
    }

    [Fact]
    public void Paint_shares_one_picture_per_size_and_draw_gives_a_fresh_copy()
    {
        var shared = FlagPainter.Paint(61);
        // The same object comes back, so a caller that wrote into its pixels would change the
        // picture for the others; such a caller needs Draw. The size is part of the cache key.
        Assert.Same(shared, FlagPainter.Paint(61));
        Assert.NotSame(shared, FlagPainter.Paint(61, 48, 32));

        var own = FlagPainter.Draw(61);
        Assert.NotSame(shared, own);
        // Compares the pixel values, since the two pictures are separate objects.
        Assert.Equal(shared.Pixels, own.Pixels);
    }

    /// <summary>
    /// 204 is one past the last index. Both entry points are tried, so a bad request must be
    /// refused with or without the cache.
    /// </summary>
    [Theory]
    [InlineData(-1, 96, 64)]
    [InlineData(204, 96, 64)]
    [InlineData(1, 0, 64)]
    [InlineData(1, 96, -1)]
    public void Bad_requests_are_refused(int index, int width, int height)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => FlagPainter.Paint(index, width, height));
        Assert.Throws<ArgumentOutOfRangeException>(() => FlagPainter.Draw(index, width, height));
    }

    /// <summary>
    /// The bytes are widened to int before subtracting, so 3 - 5 gives -2 and does not wrap. The
    /// margin of 8 absorbs blending at a nearby edge.
    /// </summary>
    private static bool Near(byte a, byte b) => Math.Abs(a - b) <= 8;
}
