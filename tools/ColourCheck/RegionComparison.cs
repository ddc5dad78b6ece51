namespace Quorvel.ColourCheck;

/// <summary>Compares the same-sized regions of two pictures, pixel by pixel, as seen with one vision.</summary>
public static class RegionComparison
{
    /// <summary>
    /// Measures <paramref name="areaOne"/> of <paramref name="one"/> against <paramref name="areaTwo"/> of
    /// <paramref name="two"/>, both simulated with <paramref name="vision"/>. The regions must have the same size and
    /// lie inside their pictures.
    /// </summary>
    public static PairMeasure Compare(Picture one, Region areaOne, Picture two, Region areaTwo, Deficiency vision)
    {
        if (areaOne.Width != areaTwo.Width || areaOne.Height != areaTwo.Height)
            throw new ArgumentException($"regions of different sizes: {areaOne} and {areaTwo}");
        if (!areaOne.Inside(one)) throw new ArgumentException($"the region {areaOne} is not inside the {one.Width}x{one.Height} picture");
        if (!areaTwo.Inside(two)) throw new ArgumentException($"the region {areaTwo} is not inside the {two.Width}x{two.Height} picture");
        int distinct = 0, count = areaOne.Width * areaOne.Height;
        double sum = 0;
        double l1 = 0, a1 = 0, b1 = 0, l2 = 0, a2 = 0, b2 = 0;
        for (int y = 0; y < areaOne.Height; y++)
            for (int x = 0; x < areaOne.Width; x++)
            {
                var p = Seen(one, areaOne.X + x, areaOne.Y + y, vision);
                var q = Seen(two, areaTwo.X + x, areaTwo.Y + y, vision);
                double d = CieLab.DeltaE2000(p, q);
                sum += d;
                if (d >= PairMeasure.PixelThreshold) distinct++;
                l1 += p.L; a1 += p.A; b1 += p.B;
                l2 += q.L; a2 += q.A; b2 += q.B;
            }
        var meanOne = new CieLab(l1 / count, a1 / count, b1 / count);
        var meanTwo = new CieLab(l2 / count, a2 / count, b2 / count);
        return new PairMeasure((double)distinct / count, CieLab.DeltaE2000(meanOne, meanTwo), sum / count);
    }

    private static CieLab Seen(Picture picture, int x, int y, Deficiency vision)
    {
        var (r, g, b) = picture.At(x, y);
        var (sr, sg, sb) = DichromatFilter.Simulate(vision, r, g, b);
        return CieLab.FromSrgb(sr, sg, sb);
    }
}
