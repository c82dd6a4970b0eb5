/*
 * Pins the easing curves by value: their fixed ends, the midpoint of the symmetric ones, sample
 * points per curve, and the effect of the overshoot argument. The general rules run over the whole
 * Ease enum, while the sample table is written by hand and needs a row for a new ease.
 */
using Splashton.Engine.Tweening;

namespace Splashton.Engine.Tests.Tweening;

public class EaseFunctionsTests
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        // Read from the enum, so a newly added ease is put through the general rules without a
        // change here.
        foreach (var ease in Enum.GetValues<Ease>())
        {
            data.Add(ease);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEaseStartsAtZeroAndEndsAtOne(Ease ease)
    {
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f));
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f));
        // Times outside 0 to 1 are clamped to the nearer end, even for curves that overshoot in
        // between.
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, -0.5f));
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1.5f));
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void InOutEasesPassTheMiddleAtHalf(Ease ease)
    {
        // Picks by the enum member's name; other eases return without an assertion and count as
        // passed.
        if (ease.ToString().StartsWith("InOut", StringComparison.Ordinal) || ease == Ease.Linear)
        {
            Assert.Equal(0.5f, EaseFunctions.Evaluate(ease, 0.5f), 5);
        }
    }

    /// <summary>
    /// InOut rows sample 0.25 because they all give 0.5 at the middle. Elastic and Back rows leave
    /// the 0 to 1 range, so results must not be clamped. OutBounce has two rows to hit different
    /// arcs: 0.2 gives 7.5625 × 0.04 = 0.3025.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.Unset, 0.5f, 0.75f)]
    [InlineData(Ease.InSine, 0.5f, 0.2928932f)]
    [InlineData(Ease.OutSine, 0.5f, 0.7071068f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.1464466f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InCirc, 0.5f, 0.1339746f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.8660254f)]
    [InlineData(Ease.InElastic, 0.5f, -0.015625f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.015625f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBounce, 0.2f, 0.3025f)]
    public void KnownMidpoints(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, EaseFunctions.Evaluate(ease, t), 5);
    }

    [Fact]
    public void OvershootShapesTheBackEases()
    {
        // With no overshoot OutBack is a plain cubic ease out.
        Assert.Equal(0.875f, EaseFunctions.Evaluate(Ease.OutBack, 0.5f, 0f), 5);
        // By the usual Back formula an overshoot of 3 gives 1 - 4 × 0.125 + 3 × 0.25 = 1.25, above
        // the default's 1.0877.
        Assert.True(EaseFunctions.Evaluate(Ease.OutBack, 0.5f, 3f) > EaseFunctions.Evaluate(Ease.OutBack, 0.5f));
    }
}
