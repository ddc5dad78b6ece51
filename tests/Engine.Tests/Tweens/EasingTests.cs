/*
 * Checks the easing curves as plain functions from time to progress, with no world or tween
 * involved. Easing.Evaluate is called directly, either on a dense grid built by Samples or at
 * chosen times. General properties come first (ends, range, direction, symmetry), then a few exact
 * points that pin down the formulas. The tests share no state, so they can run in any order.
 */
namespace Quorvel.Engine.Tests.Tweens;

public class EasingTests
{
    /// <summary>
    /// Dividing by count puts the first sample at exactly 0 and the last at exactly 1, so the array
    /// has count + 1 entries. The step of 1/2000 is fine enough for a curve's peak to be found
    /// within the 0.002 that the range test allows.
    /// </summary>
    private static float[] Samples(Ease ease, int count = 2000)
    {
        var v = new float[count + 1];
        for (int i = 0; i <= count; i++) v[i] = Easing.Evaluate(ease, i / (float)count);
        return v;
    }

    /// <summary>
    /// Reads the enum itself, so a newly added Ease is covered by the end-point test without
    /// touching this list. The other theories name their eases by hand.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory, MemberData(nameof(AllEases))]
    public void Ends_are_exact_and_the_curve_runs_into_them(Ease ease)
    {
        // The ends are compared without tolerance, because a finished tween must land on its
        // target exactly.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // Just inside the ends the curve must already be close to them. A formula that misses 0 or
        // 1 but is patched at the two end points would jump here and fail.
        Assert.InRange(Easing.Evaluate(ease, 1e-4f), -0.01f, 0.01f);
        Assert.InRange(Easing.Evaluate(ease, 1f - 1e-4f), 0.99f, 1.01f);
    }

    [Theory]
    [InlineData(Ease.Linear, 0f, 1f)]
    [InlineData(Ease.InQuad, 0f, 1f)]
    [InlineData(Ease.OutQuad, 0f, 1f)]
    [InlineData(Ease.InOutQuad, 0f, 1f)]
    [InlineData(Ease.InCubic, 0f, 1f)]
    [InlineData(Ease.OutCubic, 0f, 1f)]
    [InlineData(Ease.InOutCubic, 0f, 1f)]
    [InlineData(Ease.InQuart, 0f, 1f)]
    [InlineData(Ease.OutQuart, 0f, 1f)]
    [InlineData(Ease.InOutQuart, 0f, 1f)]
    [InlineData(Ease.InSine, 0f, 1f)]
    [InlineData(Ease.OutSine, 0f, 1f)]
    [InlineData(Ease.InOutSine, 0f, 1f)]
    [InlineData(Ease.InBounce, 0f, 1f)]
    [InlineData(Ease.OutBounce, 0f, 1f)]
    [InlineData(Ease.OutBack, 0f, 1.1f)]
    [InlineData(Ease.InBack, -0.1f, 1f)]
    [InlineData(Ease.InOutBack, -0.1f, 1.1f)]
    [InlineData(Ease.OutElastic, 0f, 1.373f)]
    [InlineData(Ease.InElastic, -0.373f, 1f)]
    public void Range_of_the_curve(Ease ease, float min, float max)
    {
        var v = Samples(ease);
        Assert.Equal(min, v.Min(), 0.002f);
        Assert.Equal(max, v.Max(), 0.002f);
    }

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.InQuad)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.InOutCubic)]
    [InlineData(Ease.OutQuart)]
    [InlineData(Ease.InOutSine)]
    public void Plain_curves_never_go_back(Ease ease)
    {
        // Back, elastic and bounce curves are not listed because they do move backwards. Equal
        // neighbours are allowed, since rounding can flatten a slow stretch.
        var v = Samples(ease);
        for (int i = 1; i < v.Length; i++) Assert.True(v[i] >= v[i - 1], $"{ease} drops at sample {i}");
    }

    [Theory]
    [InlineData(Ease.InQuad, Ease.OutQuad)]
    [InlineData(Ease.InCubic, Ease.OutCubic)]
    [InlineData(Ease.InQuart, Ease.OutQuart)]
    [InlineData(Ease.InSine, Ease.OutSine)]
    [InlineData(Ease.InBack, Ease.OutBack)]
    [InlineData(Ease.InBounce, Ease.OutBounce)]
    [InlineData(Ease.InElastic, Ease.OutElastic)]
    public void In_is_out_played_backwards(Ease easeIn, Ease easeOut)
    {
        for (int i = 0; i <= 100; i++)
        {
            // For example InQuad(0.25) is 0.0625, and OutQuad(0.75) is 0.9375, which leaves the
            // same 0.0625.
            float t = i / 100f;
            Assert.Equal(Easing.Evaluate(easeIn, t), 1f - Easing.Evaluate(easeOut, 1f - t), 1e-4f);
        }
    }

    [Theory]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.InOutCubic)]
    [InlineData(Ease.InOutQuart)]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.InOutBack)]
    public void In_out_curves_are_point_symmetric_about_the_middle(Ease ease)
    {
        // At t = 0.5 both halves of the curve meet, so a wrong split between them shows here
        // first.
        Assert.Equal(0.5f, Easing.Evaluate(ease, 0.5f), 1e-5f);
        for (int i = 0; i <= 100; i++)
        {
            float t = i / 100f;
            Assert.Equal(1f, Easing.Evaluate(ease, t) + Easing.Evaluate(ease, 1f - t), 1e-4f);
        }
    }

    [Theory]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.OutSine, 1f / 3f, 0.5f)]
    // The ball lands at 1/2.75 and 2/2.75 and tops its first bounce at 0.75 between them.
    [InlineData(Ease.OutBounce, 1f / 2.75f, 1f)]
    [InlineData(Ease.OutBounce, 1.5f / 2.75f, 0.75f)]
    [InlineData(Ease.OutBounce, 2f / 2.75f, 1f)]
    // A period of 0.3 puts the crossings of the target half a period (0.15) apart, the first at 0.075.
    [InlineData(Ease.OutElastic, 0.075f, 1f)]
    [InlineData(Ease.OutElastic, 0.225f, 1f)]
    [InlineData(Ease.OutElastic, 0.375f, 1f)]
    public void Known_points(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 1e-4f);
}
