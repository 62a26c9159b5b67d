/*
 * Checks how many sides CircleSides.For gives a circle: at least 8, even for zero, negative or NaN
 * radii, and at most 36.
 */
using Brickfuse.Engine;

namespace Brickfuse.Tests.Drawing;

public class CircleSidesTests
{
    [Theory]
    [InlineData(0f, 8)]
    [InlineData(-3f, 8)]
    [InlineData(float.NaN, 8)]
    [InlineData(1f, 8)]
    [InlineData(2f, 8)]
    [InlineData(4f, 9)]
    [InlineData(10f, 15)]
    [InlineData(30f, 25)]
    [InlineData(60f, 35)]
    [InlineData(100f, 36)]
    [InlineData(5000f, 36)]
    public void SidesGrowWithTheRadiusBetweenAFewAndThirtySix(float radius, int sides) => Assert.Equal(sides, CircleSides.For(radius));

    [Theory]
    [InlineData(3f)]
    [InlineData(12f)]
    [InlineData(40f)]
    public void TheOutlineStaysWithinAQuarterPixelOfTheCircle(float radius)
    {
        int sides = CircleSides.For(radius);
        // The widest gap, at a side's middle: radius 4 with 9 sides gives 4 × (1 − cos 20°), about
        // 0.24.
        double inside = radius * (1 - Math.Cos(Math.PI / sides));
        Assert.InRange(inside, 0, CircleSides.Tolerance);
    }
}
