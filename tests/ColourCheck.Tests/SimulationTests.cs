namespace Quorvel.ColourCheck.Tests;

/// <summary>The dichromat simulation and the colour difference it is measured with.</summary>
public sealed class SimulationTests
{
    // Pairs of Sharma, Wu and Dalal's published CIEDE2000 test data: L*a*b* one, L*a*b* two, the difference.
    public static TheoryData<double[], double[], double> SharmaPairs => new()
    {
        { new[] { 50.0, 2.6772, -79.7751 }, new[] { 50.0, 0.0, -82.7485 }, 2.0425 },
        { new[] { 50.0, 2.5, 0.0 }, new[] { 73.0, 25.0, -18.0 }, 27.1492 },
        { new[] { 50.0, 2.5, 0.0 }, new[] { 61.0, -5.0, 29.0 }, 22.8977 },
        { new[] { 50.0, 2.5, 0.0 }, new[] { 56.0, -27.0, -3.0 }, 31.9030 },
    };

    [Theory]
    [MemberData(nameof(SharmaPairs))]
    public void Ciede2000_matches_the_published_test_pairs(double[] one, double[] two, double expected)
    {
        var a = new CieLab(one[0], one[1], one[2]);
        var b = new CieLab(two[0], two[1], two[2]);
        Assert.Equal(expected, CieLab.DeltaE2000(a, b), 3);
        Assert.Equal(expected, CieLab.DeltaE2000(b, a), 3);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(128)]
    [InlineData(255)]
    public void Greys_look_the_same_to_every_vision(byte level)
    {
        foreach (var kind in DichromatFilter.Dichromacies)
        {
            var (r, g, b) = DichromatFilter.Simulate(kind, level, level, level);
            Assert.InRange(r, level - 1, level + 1);
            Assert.InRange(g, level - 1, level + 1);
            Assert.InRange(b, level - 1, level + 1);
        }
    }

    // Colours on one confusion line of each dichromacy (worked out from its matrix), and the visions that keep them apart.
    public static TheoryData<Deficiency, byte[], byte[]> ConfusedPairs => new()
    {
        { Deficiency.Protanopia, new byte[] { 30, 150, 60 }, new byte[] { 255, 112, 58 } },
        { Deficiency.Deuteranopia, new byte[] { 90, 170, 40 }, new byte[] { 255, 45, 62 } },
    };

    [Theory]
    [MemberData(nameof(ConfusedPairs))]
    public void A_red_and_a_green_on_a_confusion_line_look_alike_only_to_that_vision(Deficiency vision, byte[] green, byte[] red)
    {
        double Seen(Deficiency kind)
        {
            var a = DichromatFilter.Simulate(kind, green[0], green[1], green[2]);
            var b = DichromatFilter.Simulate(kind, red[0], red[1], red[2]);
            return CieLab.DeltaE2000(CieLab.FromSrgb(a.r, a.g, a.b), CieLab.FromSrgb(b.r, b.g, b.b));
        }

        Assert.True(Seen(Deficiency.None) > 40, $"ordinary vision: {Seen(Deficiency.None)}");
        Assert.True(Seen(vision) < 2, $"{vision}: {Seen(vision)}");
        Assert.True(Seen(Deficiency.Tritanopia) > 20, $"tritanopia: {Seen(Deficiency.Tritanopia)}");
    }

    [Fact]
    public void A_simulated_picture_keeps_its_size_and_alpha_and_leaves_the_original_alone()
    {
        var picture = new Picture(3, 2);
        picture.Fill(new Region(0, 0, 3, 2), 255, 0, 0);
        picture.Pixels[3] = 77;

        var seen = DichromatFilter.Simulate(Deficiency.Protanopia, picture);

        Assert.Equal((3, 2), (seen.Width, seen.Height));
        Assert.Equal(77, seen.Pixels[3]);
        Assert.Equal((255, 0, 0), ((int)picture.At(1, 1).r, (int)picture.At(1, 1).g, (int)picture.At(1, 1).b));
        // A protanope sees pure red as a dark olive: much less red, about as much green as red.
        var (r, g, _) = seen.At(1, 1);
        Assert.InRange(r, 80, 140);
        Assert.InRange(g, 70, 130);
    }
}
