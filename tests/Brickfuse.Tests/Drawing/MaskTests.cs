using System.Numerics;
using Brickfuse.Engine;

namespace Brickfuse.Tests.Drawing;

public class MaskTests
{
    [Theory]
    [InlineData(10f)]
    [InlineData(21.5f)]
    public void CircleCoversItsAreaWithSoftEdges(float radius)
    {
        var mask = new Mask(64, 64).AddCircle(32, 32, radius);
        Assert.Equal(MathF.PI * radius * radius, mask.Area(), MathF.PI * radius * radius * 0.01f);
        Assert.Equal(1f, mask[32, 32]);
        Assert.Equal(0f, mask[32, 32 - (int)radius - 3]);
        int partial = 0;
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
                if (mask[x, y] is > 0.05f and < 0.95f) partial++;
        // Roughly every pixel the rim crosses is partly covered: anti-aliased, not stair-stepped.
        Assert.InRange(partial, MathF.Tau * radius * 0.5f, MathF.Tau * radius * 1.5f);
    }

    [Fact]
    public void BasicShapesHaveTheirExpectedAreas()
    {
        Assert.Equal(20 * 10, new Mask(64, 64).AddRect(5, 5, 20, 10).Area(), 1f);
        Assert.Equal(MathF.PI * 20 * 8, new Mask(64, 64).AddEllipse(32, 32, 20, 8).Area(), 6f);
        // Turning an ellipse keeps its area.
        Assert.Equal(MathF.PI * 20 * 8, new Mask(64, 64).AddEllipse(32, 32, 20, 8, 0.7f).Area(), 6f);
        float corner = 6;
        Assert.Equal(40 * 30 - (4 - MathF.PI) * corner * corner, new Mask(64, 64).AddRoundedRect(10, 10, 40, 30, corner).Area(), 3f);
        // A capsule is a rectangle with two half-circle ends.
        Assert.Equal(30 * 8 + MathF.PI * 16, new Mask(64, 64).AddCapsule(15, 30, 45, 30, 4).Area(), 3f);
        Assert.Equal(MathF.Tau * 20 * 4, new Mask(64, 64).AddRing(32, 32, 20, 4).Area(), 6f);
        // Half a ring, plus the two round ends.
        Assert.Equal(MathF.PI * 20 * 4 + MathF.PI * 4, new Mask(64, 64).AddArc(32, 32, 20, 0, MathF.PI, 4).Area(), 6f);
    }

    [Fact]
    public void ArcsSweepClockwiseOnScreen()
    {
        // Starting at the right and sweeping a quarter turn clockwise ends at the bottom (y grows downward).
        var mask = new Mask(64, 64).AddArc(32, 32, 20, 0, MathF.PI / 2, 4);
        Assert.Equal(1f, mask[32 + 14, 32 + 14]);
        Assert.Equal(0f, mask[32 + 14, 32 - 14]);
        Assert.Equal(0f, mask[32 - 14, 32 + 14]);
    }

    [Fact]
    public void ConcavePolygonsFillOnlyTheirInside()
    {
        // An L shape: a 30x10 bar along the bottom and a 10x30 bar up the left side.
        Vector2[] l = [new(10, 10), new(20, 10), new(20, 30), new(40, 30), new(40, 40), new(10, 40)];
        var mask = new Mask(64, 64).AddPolygon(l);
        Assert.Equal(10 * 30 + 20 * 10, mask.Area(), 1f);
        Assert.Equal(1f, mask[15, 15]);
        Assert.Equal(0f, mask[30, 20]);
        Assert.Equal(1f, mask[35, 35]);
        // Winding the other way fills the same shape.
        Assert.Equal(mask.Area(), new Mask(64, 64).AddPolygon(l.Reverse().ToArray()).Area(), 0.01f);
    }

    [Fact]
    public void FillRulesDecideWhetherOverlapsAreHoles()
    {
        // A five-pointed star drawn in one stroke overlaps itself in the middle.
        var points = new Vector2[5];
        for (int i = 0; i < 5; i++)
        {
            float angle = -MathF.PI / 2 + i * 2 * MathF.Tau / 5;
            points[i] = new Vector2(32 + MathF.Cos(angle) * 28, 32 + MathF.Sin(angle) * 28);
        }
        var nonZero = new Mask(64, 64).AddPolygon(points, FillRule.NonZero);
        var evenOdd = new Mask(64, 64).AddPolygon(points, FillRule.EvenOdd);
        Assert.Equal(1f, nonZero[32, 33]);
        Assert.Equal(0f, evenOdd[32, 33]);
        Assert.Equal(1f, evenOdd[32, 10]);
        Assert.True(nonZero.Area() > evenOdd.Area() + 100);
    }

    [Fact]
    public void MasksCombineShiftAndClearWithinTheirBounds()
    {
        var a = new Mask(32, 32).AddRect(0, 0, 16, 32);
        var b = new Mask(32, 32).AddRect(8, 0, 16, 32);
        Assert.Equal(8 * 32, a.Clone().Subtract(b).Area(), 0.5f);
        Assert.Equal(8 * 32, a.Clone().Intersect(b).Area(), 0.5f);
        Assert.Equal(24 * 32, a.Clone().Add(b).Area(), 0.5f);

        var moved = a.Shifted(20, 0);
        Assert.Equal(12 * 32, moved.Area(), 0.5f);
        Assert.Equal(0f, moved[5, 5]);
        Assert.Equal(1f, moved[25, 5]);

        a.Clear();
        Assert.True(a.IsEmpty);
        Assert.Equal(0f, a.Area());
        Assert.Throws<ArgumentException>(() => a.Add(new Mask(16, 16)));
    }

    [Fact]
    public void ShapesOffTheEdgeAreClippedSafely()
    {
        var mask = new Mask(16, 16).AddCircle(-10, -10, 14).AddPolygon([new(-20, 8), new(40, 8), new(40, 40)]).AddCapsule(100, 100, 200, 200, 3);
        Assert.True(mask.Area() > 0);
        Assert.Equal(0f, mask[15, 0]);
    }
}
