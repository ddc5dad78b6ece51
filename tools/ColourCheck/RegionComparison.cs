namespace Quorvel.ColourCheck;

/// <summary>Compares the same-sized regions of two pictures as seen with one vision.</summary>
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
        var labOne = Seen(one, areaOne, vision);
        var labTwo = Seen(two, areaTwo, vision);
        int w = areaOne.Width, h = areaOne.Height;
        var edgesOne = Edges(labOne, w, h);
        var edgesTwo = Edges(labTwo, w, h);
        int unmatched = 0;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int i = y * w + x;
                if (edgesOne[i] && !Near(edgesTwo, w, h, x, y)) unmatched++;
                if (edgesTwo[i] && !Near(edgesOne, w, h, x, y)) unmatched++;
            }
        return new PairMeasure((double)unmatched / (w * h), ChangedAreaDistance(one, areaOne, two, areaTwo, labOne, labTwo));
    }

    /// <summary>
    /// The mean difference, as seen, over the pixels that change between the two states in the pictures themselves:
    /// the part that changes colour, not the background around it.
    /// </summary>
    private static double ChangedAreaDistance(Picture one, Region areaOne, Picture two, Region areaTwo, CieLab[] seenOne, CieLab[] seenTwo)
    {
        var plainOne = Seen(one, areaOne, Deficiency.None);
        var plainTwo = Seen(two, areaTwo, Deficiency.None);
        double sum = 0;
        int changed = 0;
        for (int i = 0; i < plainOne.Length; i++)
        {
            if (CieLab.DeltaE2000(plainOne[i], plainTwo[i]) < PairMeasure.ChangeThreshold) continue;
            changed++;
            sum += CieLab.DeltaE2000(seenOne[i], seenTwo[i]);
        }
        return changed == 0 ? 0 : sum / changed;
    }

    private static CieLab[] Seen(Picture picture, Region area, Deficiency vision)
    {
        var lab = new CieLab[area.Width * area.Height];
        for (int y = 0; y < area.Height; y++)
            for (int x = 0; x < area.Width; x++)
            {
                var (r, g, b) = picture.At(area.X + x, area.Y + y);
                var (sr, sg, sb) = DichromatFilter.Simulate(vision, r, g, b);
                lab[y * area.Width + x] = CieLab.FromSrgb(sr, sg, sb);
            }
        return lab;
    }

    /// <summary>Pixels where lightness steps by <see cref="PairMeasure.EdgeStep"/> or more across their neighbours.</summary>
    private static bool[] Edges(CieLab[] lab, int w, int h)
    {
        var edges = new bool[w * h];
        for (int y = 1; y < h - 1; y++)
            for (int x = 1; x < w - 1; x++)
            {
                double gx = lab[y * w + x + 1].L - lab[y * w + x - 1].L;
                double gy = lab[(y + 1) * w + x].L - lab[(y - 1) * w + x].L;
                edges[y * w + x] = gx * gx + gy * gy >= PairMeasure.EdgeStep * PairMeasure.EdgeStep;
            }
        return edges;
    }

    // One pixel of give either way, so the same outline drawn a pixel off still matches.
    private static bool Near(bool[] edges, int w, int h, int x, int y)
    {
        for (int dy = -1; dy <= 1; dy++)
            for (int dx = -1; dx <= 1; dx++)
            {
                int nx = x + dx, ny = y + dy;
                if (nx >= 0 && ny >= 0 && nx < w && ny < h && edges[ny * w + nx]) return true;
            }
        return false;
    }
}
