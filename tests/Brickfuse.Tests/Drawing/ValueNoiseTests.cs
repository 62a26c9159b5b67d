/*
 * Samples the noise on fixed grids of points, so a failure repeats exactly, and checks its range,
 * its dependence on the seed and its wrap at a period.
 */
using Brickfuse.Engine;

namespace Brickfuse.Tests.Drawing;

public class ValueNoiseTests
{
    [Fact]
    public void NoiseStaysInRangeIsRepeatableAndVaries()
    {
        // The bounds start reversed, so the first value in 0..1 replaces both.
        float min = 1, max = 0;
        for (int i = 0; i < 400; i++)
        {
            float x = i * 0.37f, y = i * 0.91f;
            float v = ValueNoise.Fractal(x, y, 5, 3);
            Assert.InRange(v, 0f, 1f);
            Assert.Equal(v, ValueNoise.Fractal(x, y, 5, 3));
            min = MathF.Min(min, v);
            max = MathF.Max(max, v);
        }
        Assert.True(max - min > 0.3f, $"noise barely varies ({min}..{max})");
        Assert.NotEqual(ValueNoise.Sample(2.5f, 3.5f, 1), ValueNoise.Sample(2.5f, 3.5f, 2));
    }

    [Theory]
    [InlineData(4)]
    [InlineData(7)]
    public void APeriodMakesTheNoiseRepeatSoTilesJoin(int period)
    {
        for (int i = 0; i < 50; i++)
        {
            float x = i * 0.29f, y = i * 0.53f;
            // Adding the period rounds x differently in float, so the two values are compared to
            // four decimals and not exactly.
            Assert.Equal(ValueNoise.Sample(x, y, 9, period), ValueNoise.Sample(x + period, y, 9, period), 4);
            Assert.Equal(ValueNoise.Sample(x, y, 9, period), ValueNoise.Sample(x, y - period, 9, period), 4);
            Assert.Equal(ValueNoise.Fractal(x, y, 9, 3, period), ValueNoise.Fractal(x + period, y + period, 9, 3, period), 4);
        }
    }
}
