/*
 * Compares small drawn badges to check when two states count as distinguishable. Badge draws the
 * same outline and fill each time and can add a cross, so a pair differs either in colour alone or
 * in shape as well. Measure compares two whole badges under one vision. HasCue reports a
 * difference that does not rest on hue, and Distinguishable holds if either the cue or the colour
 * keeps the states apart.
 */
namespace Quorvel.ColourCheck.Tests;

/// <summary>Whether two states' pictures stay apart: by a cue that survives, or by their colour.</summary>
public sealed class RegionComparisonTests
{
    private static readonly Region Whole = new(0, 0, 60, 40);

    /// <summary>A 60 × 40 badge: a 2-pixel dark outline round a fill, optionally with a white cross in the middle.</summary>
    private static Picture Badge(byte r, byte g, byte b, bool cross = false)
    {
        var p = new Picture(60, 40);
        p.Fill(Whole, 250, 245, 235);
        p.Fill(new Region(6, 4, 48, 32), 60, 40, 30);
        // The fill is inset by 2 on each side of the 48 × 32 block beneath it, and what still
        // shows of that block is the outline.
        p.Fill(new Region(8, 6, 44, 28), r, g, b);
        // Two diagonals of overlapping 2 × 2 dots run between (23, 13) and (37, 27), well inside
        // the fill, so the cross leaves the outline untouched.
        if (cross)
            for (int i = 0; i < 14; i++)
            {
                p.Fill(new Region(23 + i, 13 + i, 2, 2), 255, 255, 255);
                p.Fill(new Region(36 - i, 13 + i, 2, 2), 255, 255, 255);
            }
        return p;
    }

    private static PairMeasure Measure(Picture one, Picture two, Deficiency vision) =>
        RegionComparison.Compare(one, Whole, two, Whole, vision);

    [Fact]
    public void A_red_and_green_pair_told_apart_only_by_colour_collapses_under_protanopia()
    {
        var green = Badge(30, 150, 60);
        var red = Badge(255, 112, 58);

        var plain = Measure(green, red, Deficiency.None);
        var protan = Measure(green, red, Deficiency.Protanopia);

        Assert.True(plain.Distinguishable, plain.ToString());
        // Both badges have the same shape, so colour alone separates them in ordinary vision, and
        // losing that difference under protanopia leaves nothing.
        Assert.False(plain.HasCue, plain.ToString());
        Assert.False(protan.Distinguishable, protan.ToString());
        Assert.True(Measure(green, red, Deficiency.Tritanopia).Distinguishable);
    }

    [Theory]
    [InlineData(Deficiency.None)]
    [InlineData(Deficiency.Protanopia)]
    [InlineData(Deficiency.Deuteranopia)]
    [InlineData(Deficiency.Tritanopia)]
    public void The_same_pair_with_a_cross_on_one_state_stays_apart_under_every_vision(Deficiency vision)
    {
        var m = Measure(Badge(30, 150, 60), Badge(255, 112, 58, cross: true), vision);

        Assert.True(m.HasCue, m.ToString());
        Assert.True(m.Distinguishable);
    }

    [Fact]
    public void One_state_drawn_a_pixel_further_on_is_still_the_same_state()
    {
        var one = Badge(30, 150, 60);
        var shifted = new Picture(62, 40);
        // The picture is two columns wider and filled with the badge's background, so the columns
        // beside the moved copy bring in no new edge.
        shifted.Fill(new Region(0, 0, 62, 40), 250, 245, 235);
        for (int y = 0; y < 40; y++)
            for (int x = 0; x < 60; x++)
            {
                var (r, g, b) = one.At(x, y);
                shifted.Set(x + 1, y, r, g, b);
            }

        // The region stays at x 0, so the outline starts at column 7 instead of 6. The copy's last
        // column falls outside, but it holds just background.
        var m = RegionComparison.Compare(one, Whole, shifted, new Region(0, 0, 60, 40), Deficiency.None);

        Assert.False(m.HasCue, m.ToString());
    }

    /// <summary>
    /// The first region ends at 50 + 20 = 70, past the width of 60; the second starts left of the
    /// picture; the third has no width.
    /// </summary>
    [Theory]
    [InlineData(50, 0, 20, 40)]
    [InlineData(-1, 0, 20, 20)]
    [InlineData(0, 0, 0, 10)]
    public void A_region_outside_its_picture_is_refused_with_its_place(int x, int y, int w, int h)
    {
        var p = Badge(30, 150, 60);
        var outside = new Region(x, y, w, h);

        var e = Assert.Throws<ArgumentException>(() => RegionComparison.Compare(p, outside, p, outside, Deficiency.None));

        Assert.Contains(outside.ToString(), e.Message, StringComparison.Ordinal);
    }
}
