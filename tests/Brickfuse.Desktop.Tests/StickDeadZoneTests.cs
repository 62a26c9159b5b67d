using System.Numerics;

namespace Brickfuse.Desktop.Tests;

/// <summary>The gamepad stick's dead zone: drift near the centre is ignored, and the stick still reaches full travel at the rim.</summary>
public class StickDeadZoneTests
{
    private const float DeadZone = RaylibInputSource.StickDeadZone;

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.1f, -0.1f)]
    [InlineData(0.2f, 0f)]
    [InlineData(0f, -0.19f)]
    public void Travel_within_the_dead_zone_reads_as_the_centre(float x, float y)
    {
        Assert.Equal(Vector2.Zero, RaylibInputSource.ApplyDeadZone(new Vector2(x, y)));
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, -1f)]
    [InlineData(0.7071068f, 0.7071068f)]
    public void At_the_rim_the_stick_reads_full_travel(float x, float y)
    {
        var read = RaylibInputSource.ApplyDeadZone(new Vector2(x, y));
        Assert.Equal(1f, read.Length(), 4);
    }

    [Fact]
    public void Past_the_dead_zone_travel_grows_from_nothing_to_full_in_the_same_direction()
    {
        var direction = Vector2.Normalize(new Vector2(0.6f, -0.8f));
        float before = 0f;
        for (float travel = DeadZone + 0.01f; travel <= 1f; travel += 0.05f)
        {
            var read = RaylibInputSource.ApplyDeadZone(direction * travel);
            Assert.True(read.Length() > before, $"at {travel} the stick read {read.Length()}, no more than {before} nearer the centre");
            Assert.Equal(1f, Vector2.Dot(Vector2.Normalize(read), direction), 4);
            before = read.Length();
        }
        // Just past the edge of the dead zone the reading starts near zero, with no jump.
        Assert.True(RaylibInputSource.ApplyDeadZone(direction * (DeadZone + 0.01f)).Length() < 0.05f);
    }

    [Fact]
    public void A_stick_reporting_past_full_travel_in_a_corner_reads_no_more_than_full()
    {
        // Square-gated sticks report about (1, 1) in the corners.
        var read = RaylibInputSource.ApplyDeadZone(new Vector2(1f, 1f));
        Assert.Equal(1f, read.Length(), 4);
        Assert.Equal(read.X, read.Y);
    }
}
