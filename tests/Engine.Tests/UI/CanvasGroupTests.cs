/*
 * Checks that a CanvasGroup keeps alpha between 0 and 1 whatever is assigned, with NaN read back
 * as 0 and infinity as 1.
 */
using LintasJawa.Engine.UI;

namespace LintasJawa.Engine.Tests.UI;

public sealed class CanvasGroupTests
{
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(1.7f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void AlphaStaysWithinZeroAndOne(float set, float expected)
    {
        var group = new CanvasGroup { alpha = set };
        Assert.Equal(expected, group.alpha);
    }
}
