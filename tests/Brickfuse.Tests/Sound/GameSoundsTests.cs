/*
 * Checks the game's synthesised sounds by measuring their samples, with no reference recordings.
 * The two name lists say which clips must exist and feed the theories that cover them all: level,
 * length, silent ends and repeatable rendering. The remaining tests pick out single clips and
 * compare loudness, length or pitch between clips or between moments of one clip. Clips come from
 * RenderedSounds and the measures from SignalMeasure and Synth.
 */
using Brickfuse.Content.Sound;
using Brickfuse.Engine;
using static Brickfuse.Tests.Sound.SignalMeasure;

namespace Brickfuse.Tests.Sound;

public sealed class GameSoundsTests
{
    /// <summary>
    /// A clip added to or removed from GameSounds must be changed here as well, or the test of
    /// exact names fails. The list a name is in also decides which limits apply to it.
    /// </summary>
    private static readonly string[] EffectNames =
    {
        "sfx.bomb.place", "sfx.bomb.burst", "sfx.bomb.burst.big", "sfx.pickup", "sfx.pickup.coin", "sfx.pickup.key",
        "sfx.hurt", "sfx.death", "sfx.victory", "sfx.gameover", "sfx.click", "sfx.step", "sfx.brick.break", "sfx.kick",
        "sfx.push", "sfx.door.open", "sfx.enemy.hurt", "sfx.enemy.die", "sfx.flame", "sfx.shoot", "sfx.booster",
        "sfx.notenough", "sfx.countdown", "sfx.go", "sfx.shield", "sfx.splash", "sfx.purchase", "sfx.upgrade",
        "sfx.coins.multiplied", "sfx.boss.windup", "sfx.boss.throw",
        "sfx.boss.summon", "sfx.boss.spray", "sfx.boss.launch", "sfx.boss.mortar", "sfx.boss.howl", "sfx.boss.fall",
        "sfx.boss.roar", "sfx.boss.strike", "sfx.boss.gate",
        "sfx.portal", "sfx.cage.break",
        "sfx.switch", "sfx.spike", "sfx.zap", "sfx.zap.warn", "sfx.gate", "sfx.jam.spread", "sfx.jam.clear", "sfx.wall.move",
        "sfx.leaf.sink",
    };

    /// <summary>
    /// Names here must be ones GameSounds.IsMusic accepts, which gives them the longer lengths and
    /// the narrow band of peaks.
    /// </summary>
    private static readonly string[] MusicNames =
    {
        "music.menu", "music.map", "music.worlds", "music.level", "music.boss",
        "music.level.forest", "music.level.river", "music.level.factory", "music.level.swamp", "music.level.castle",
    };

    public static TheoryData<string> AllNames() => new(EffectNames.Concat(MusicNames));

    [Fact]
    public void TheGameHasExactlyItsNamedClips()
    {
        // Both sides are sorted, so the order of the lists is free, but a missing, extra or
        // repeated name fails.
        Assert.Equal(EffectNames.Concat(MusicNames).Order(), GameSounds.Clips.Keys.Order());
        Assert.All(MusicNames, name => Assert.True(GameSounds.IsMusic(name)));
        Assert.All(EffectNames, name => Assert.False(GameSounds.IsMusic(name)));
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void EveryClipIsAudibleWithinItsLevelAndStartsAndEndsOnSilence(string name)
    {
        var clip = RenderedSounds.Get(name);
        bool music = GameSounds.IsMusic(name);

        Assert.Equal(name, clip.Name);
        Assert.Equal(44100, clip.SampleRate);
        // Music must last 12 to 24 seconds, an effect 0.02 to 6.
        Assert.InRange(clip.Length, music ? 12f : 0.02f, music ? 24f : 6f);
        // Music peaks between 0.45 and 0.5, so tracks sit at nearly one level, while effects may
        // range from 0.15 to 0.8. The added 1e-4 allows for float rounding at the upper limit.
        Assert.InRange(Synth.Peak(clip.Samples), music ? 0.45f : 0.15f, (music ? 0.5f : 0.8f) + 1e-4f);
        // A peak alone could be one stray spike; the RMS shows that the clip as a whole carries
        // sound.
        Assert.True(Rms(clip.Samples) > 0.02, "too quiet to hear");
        // A clip that began or ended far from zero would click as it starts or stops.
        Assert.InRange(clip.Samples[0], -0.01f, 0.01f);
        Assert.InRange(clip.Samples[^1], -0.01f, 0.01f);
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void RenderingTwiceGivesTheSameSamples(string name)
    {
        // Clips maps a name to a function, so the call renders the sound again. The samples must
        // match exactly, so any noise in a sound has to come out the same on each rendering.
        Assert.Equal(RenderedSounds.Get(name).Samples, GameSounds.Clips[name]().Samples);
    }

    [Theory]
    [InlineData("music.menu")]
    [InlineData("music.map")]
    [InlineData("music.level")]
    [InlineData("music.boss")]
    [InlineData("music.level.forest")]
    [InlineData("music.level.river")]
    [InlineData("music.level.factory")]
    [InlineData("music.level.swamp")]
    [InlineData("music.level.castle")]
    public void MusicLoopsJoinWithoutAJump(string name)
    {
        var samples = RenderedSounds.Get(name).Samples;
        // In a loop the first sample follows the last, so their difference is the jump heard at
        // the join. The 220 samples measured next are about 5 ms at 44100 Hz.
        Assert.InRange(samples[^1] - samples[0], -0.02f, 0.02f);
        // Nor a sudden stop: every note has faded out by the time the loop comes round.
        Assert.InRange(Rms(samples.AsSpan(samples.Length - 220)), 0, 0.03);
    }

    [Theory]
    [InlineData("sfx.bomb.burst", 0.5, 0.75)]
    [InlineData("sfx.step", 0.02, 0.08)]
    [InlineData("sfx.click", 0.01, 0.05)]
    [InlineData("sfx.victory", 3.0, 6.0)]
    public void KeyEffectsLastAsLongAsTheyShould(string name, double minSeconds, double maxSeconds)
    {
        Assert.InRange(RenderedSounds.Get(name).Length, minSeconds, maxSeconds);
    }

    [Fact]
    public void FootstepsStayQuietUnderEverythingElse()
    {
        float step = Synth.Peak(RenderedSounds.Get("sfx.step").Samples);
        // Steps sound over and over during play, so their peak limit is far below the 0.8 allowed
        // to effects in general.
        Assert.True(step <= 0.3f, $"step peaks at {step}");
        Assert.True(Rms(RenderedSounds.Get("sfx.step").Samples) < Rms(RenderedSounds.Get("sfx.bomb.burst").Samples) / 3);
    }

    [Fact]
    public void AChainBurstIsLongerAndHeavierThanASingleOne()
    {
        var single = RenderedSounds.Get("sfx.bomb.burst");
        var chain = RenderedSounds.Get("sfx.bomb.burst.big");
        Assert.True(chain.Length > single.Length);
        Assert.True(Rms(chain.Samples) > Rms(single.Samples));
    }

    /// <summary>
    /// Each row gives an early and a late window in seconds, and whether the pitch rises from one
    /// to the other.
    /// </summary>
    [Theory]
    [InlineData("sfx.pickup", 0.005, 0.045, 0.12, 0.2, true)]
    [InlineData("sfx.shield", 0.05, 0.1, 0.45, 0.55, true)]
    [InlineData("sfx.hurt", 0.0, 0.04, 0.15, 0.2, false)]
    [InlineData("sfx.death", 0.0, 0.1, 0.7, 0.85, false)]
    [InlineData("sfx.bomb.burst", 0.0, 0.1, 0.3, 0.45, false)]
    public void PitchMovesTheWayTheSoundDescribes(string name, double earlyFrom, double earlyTo, double lateFrom, double lateTo, bool rises)
    {
        var clip = RenderedSounds.Get(name);
        double early = CrossingsPerSecond(clip.Samples, clip.SampleRate, earlyFrom, earlyTo);
        double late = CrossingsPerSecond(clip.Samples, clip.SampleRate, lateFrom, lateTo);
        // The margins keep small wobbles from passing as movement. From 400 early, a rising sound
        // must exceed 480 late; a falling one must drop below about 267.
        Assert.True(rises ? late > early * 1.2 : early > late * 1.5, $"{early} Hz early, {late} Hz late");
    }

    [Fact]
    public void GoBeepsHigherThanTheCountdown()
    {
        // The window starts 0.02 s in, past the onset. Crossings are counted per second, so this
        // window of 0.08 s and the one of 0.28 s below can be compared directly.
        double countdown = CrossingsPerSecond(RenderedSounds.Get("sfx.countdown").Samples, 44100, 0.02, 0.1);
        double go = CrossingsPerSecond(RenderedSounds.Get("sfx.go").Samples, 44100, 0.02, 0.3);
        Assert.True(go > countdown * 1.5, $"go at {go} Hz, countdown at {countdown} Hz");
    }
}
