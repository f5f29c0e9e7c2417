/*
 * Checks that Approx.Equal accepts differences of float rounding size and gives the same answer
 * with its arguments swapped.
 */
using PrismVolley.Engine.Core;

namespace PrismVolley.Tests.Engine;

public sealed class ApproxTests
{
    /// <summary>
    /// The tolerance grows with the values: 0.00002 passes at 354.36, while 0.00001 fails at 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(1f, 1.0000001f, true)]
    [InlineData(1f, 1.00001f, false)]
    [InlineData(354.36f, 354.36002f, true)]
    [InlineData(0f, float.Epsilon, true)]
    [InlineData(0f, 1e-30f, false)]
    [InlineData(0f, 1e-6f, false)]
    [InlineData(-5f, 5f, false)]
    public void Equal_ToleratesOnlyRoundingSizedDifferences(float a, float b, bool equal)
    {
        Assert.Equal(equal, Approx.Equal(a, b));
        Assert.Equal(equal, Approx.Equal(b, a));
    }
}
