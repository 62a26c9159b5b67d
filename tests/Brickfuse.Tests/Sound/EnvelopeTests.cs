using Brickfuse.Engine;

namespace Brickfuse.Tests.Sound;

public sealed class EnvelopeTests
{
    private static readonly Envelope Shape = new(Attack: 0.1, Decay: 0.2, Sustain: 0.5, Release: 0.4);

    [Theory]
    [InlineData(-0.1, 0.0)]
    [InlineData(0.0, 0.0)]
    [InlineData(0.05, 0.5)]   // half-way up the attack
    [InlineData(0.1, 1.0)]    // top of the attack
    [InlineData(0.2, 0.75)]   // half-way down the decay
    [InlineData(0.3, 0.5)]    // sustain reached
    [InlineData(0.9, 0.5)]    // held
    [InlineData(1.2, 0.25)]   // half-way through the release (gate closes at 1.0)
    [InlineData(1.4, 0.0)]
    [InlineData(3.0, 0.0)]
    public void FollowsAttackDecaySustainRelease(double time, double expected)
    {
        Assert.Equal(expected, Shape.LevelAt(time, gate: 1.0), 9);
    }

    [Fact]
    public void ReleaseStartsFromWhereverTheNoteHadGot()
    {
        // Let go half-way up the attack: the release falls from 0.5, not from the sustain level.
        Assert.Equal(0.5, Shape.LevelAt(0.05, gate: 0.05), 9);
        Assert.Equal(0.25, Shape.LevelAt(0.25, gate: 0.05), 9);
        Assert.Equal(0.45, Shape.Length(0.05), 9);
    }

    [Fact]
    public void ACurvedFallDropsFasterButStillLandsOnItsTarget()
    {
        var straight = new Envelope(0, 1, 0, 0);
        var curved = straight with { Curve = 2 };
        Assert.Equal(0.5, straight.LevelAt(0.5, gate: 2), 9);
        Assert.Equal(0.25, curved.LevelAt(0.5, gate: 2), 9);
        Assert.Equal(0.0, curved.LevelAt(1.0, gate: 2), 9);
    }
}
