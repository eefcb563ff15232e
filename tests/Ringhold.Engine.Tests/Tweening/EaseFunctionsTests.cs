/*
 * Checks EaseFunctions.Evaluate against hand-worked points on the curves, then checks the ends and
 * the clamping for each member of Ease. It is pure arithmetic, so no World is needed.
 */
using Ringhold.Engine.Tweening;
namespace Ringhold.Engine.Tests.Tweening;

public sealed class EaseFunctionsTests
{
    // Expected values worked out by hand from the Penner formulas, overshoot s = 1.70158:
    // OutBack 1 + (s+1)(t-1)^3 + s(t-1)^2, InBack (s+1)t^3 - s t^2, OutCubic 1 - (1-t)^3, OutExpo 1 - 2^(-10t).
    [Theory]
    [InlineData(Ease.OutBack, 0f, 0f)]
    [InlineData(Ease.OutBack, 0.25f, 0.81740969f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.OutBack, 0.8f, 1.04645056f)]
    [InlineData(Ease.OutBack, 1f, 1f)]
    [InlineData(Ease.InBack, 0f, 0f)]
    [InlineData(Ease.InBack, 0.25f, -0.06413656f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.InBack, 1f, 1f)]
    [InlineData(Ease.OutCubic, 0f, 0f)]
    [InlineData(Ease.OutCubic, 0.25f, 0.578125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.OutCubic, 1f, 1f)]
    [InlineData(Ease.OutExpo, 0f, 0f)]
    [InlineData(Ease.OutExpo, 0.1f, 0.5f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.OutExpo, 1f, 1f)]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.14644661f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    public void Evaluate_matches_the_curve(Ease ease, float t, float expected)
    {
        // The tolerance covers float rounding only. For example, InOutCubic at 0.75 is 1 - 4 *
        // 0.25^3 = 0.9375, and InExpo at 0.5 is 2^-5 = 0.03125.
        Assert.Equal(expected, EaseFunctions.Evaluate(ease, t), 1e-5f);
    }

    [Fact]
    public void Every_ease_starts_and_ends_exactly_and_clamps_outside()
    {
        // Walks the enum itself, so a newly added ease is tested without a new row.
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f));
            // Compared without tolerance: the OutExpo formula alone gives 1 - 2^-10, about 0.999,
            // at 1, so the end has to be pinned.
            Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f));
            Assert.Equal(0f, EaseFunctions.Evaluate(ease, -0.5f));
            Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1.5f));
        }
    }
}
