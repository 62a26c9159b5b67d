/*
 * Checks the synthesizer by rendering short sounds and measuring them with SignalMeasure, since
 * exact waveforms would be hard to state by hand. Some tests call Render for a single finished
 * note; others create a buffer and mix notes into it with Play or PlaySequence. Times are in
 * seconds and are multiplied by Rate to find sample positions.
 */
using Brickfuse.Engine;
using static Brickfuse.Tests.Sound.SignalMeasure;

namespace Brickfuse.Tests.Sound;

public sealed class SynthTests
{
    private const int Rate = AudioClip.DefaultSampleRate;
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no synth state passes
    /// between tests.
    /// </summary>
    private readonly Synth synth = new();

    [Theory]
    [InlineData(Waveform.Square, 440.0)]
    [InlineData(Waveform.Triangle, 440.0)]
    [InlineData(Waveform.Saw, 440.0)]
    [InlineData(Waveform.Sine, 440.0)]
    [InlineData(Waveform.Square, 97.5)]
    [InlineData(Waveform.Triangle, 1760.0)]
    public void EveryToneWaveformSoundsAtTheRequestedPitch(Waveform waveform, double hz)
    {
        var samples = synth.Render(new Voice { Waveform = waveform }, 1.0, hz);
        // The window lasts 0.8 s, so one crossing more or less shifts the result by 1.25 Hz, which
        // the tolerance of 2 absorbs.
        Assert.Equal(hz, CrossingsPerSecond(samples, Rate, 0.1, 0.9), tolerance: 2);
    }

    [Theory]
    [InlineData(0.125)]
    [InlineData(0.25)]
    [InlineData(0.5)]
    public void SquareDutySetsTheShareOfEachCycleSpentHigh(double duty)
    {
        var samples = synth.Render(new Voice { Duty = duty }, 0.5, 220);
        int high = 0, total = 0;
        // From 0.1 to 0.4 s there are 66 whole cycles at 220 Hz, so no partial cycle skews the
        // share.
        for (int i = Rate / 10; i < Rate * 4 / 10; i++, total++)
            if (samples[i] > 0) high++;
        Assert.Equal(duty, high / (double)total, tolerance: 0.01);
    }

    [Fact]
    public void NoiseIsRepeatableForASeedAndDiffersBetweenSeeds()
    {
        var voice = new Voice { Waveform = Waveform.Noise };
        var first = synth.Render(voice, 0.2, 20000);
        var again = synth.Render(voice, 0.2, 20000);
        var otherSeed = synth.Render(voice with { NoiseSeed = 0x1234 }, 0.2, 20000);
        // Both renders come from the same synth, so the noise must restart from its seed on each
        // call.
        Assert.Equal(first, again);
        Assert.NotEqual(first, otherSeed);
        Assert.InRange(Rms(first), 0.5, 1.0);
    }

    [Fact]
    public void AFasterNoiseClockSoundsBrighter()
    {
        var voice = new Voice { Waveform = Waveform.Noise };
        double slow = CrossingsPerSecond(synth.Render(voice, 0.5, 2000), Rate, 0.05, 0.45);
        double fast = CrossingsPerSecond(synth.Render(voice, 0.5, 20000), Rate, 0.05, 0.45);
        Assert.True(fast > slow * 5, $"{fast} vs {slow} crossings per second");
    }

    [Theory]
    [InlineData(SlideShape.Exponential, 0.0, 880.0)]
    [InlineData(SlideShape.Exponential, 0.25, 440.0)] // half-way in pitch
    [InlineData(SlideShape.Linear, 0.25, 550.0)]      // half-way in hertz
    [InlineData(SlideShape.Exponential, 0.5, 220.0)]
    [InlineData(SlideShape.Linear, 2.0, 220.0)]       // holds at the end
    public void PitchSlidesTravelBetweenTheirEnds(SlideShape shape, double time, double expectedHz)
    {
        // Half-way through, the exponential slide is at the geometric mean, sqrt(880 * 220) = 440,
        // and the linear one at the average, 550.
        var slide = PitchSlide.Between(880, 220, 0.5, shape);
        Assert.Equal(expectedHz, slide.FrequencyAt(880, time), 6);
    }

    [Fact]
    public void ASlidingNoteEndsAtItsTargetPitch()
    {
        var voice = new Voice { Slide = PitchSlide.Between(880, 220, 0.3) };
        var samples = synth.Render(voice, 1.0, 880);
        // In 0.02 s a single crossing is worth 50 Hz, hence the wide range. The later window
        // starts after the slide has ended at 0.3 s.
        Assert.InRange(CrossingsPerSecond(samples, Rate, 0.0, 0.02), 750, 900);
        Assert.Equal(220, CrossingsPerSecond(samples, Rate, 0.4, 0.9), tolerance: 3);
    }

    [Fact]
    public void VibratoWobblesThePitchAroundTheNote()
    {
        // One wobble takes 0.5 s, so the two short windows are centred on its crest at 0.125 s and
        // its trough at 0.375 s. The full second spans two wobbles, where sharp and flat cancel
        // out.
        var voice = new Voice { Waveform = Waveform.Sine, Vibrato = new Lfo(Rate: 2, Depth: 2) };
        var samples = synth.Render(voice, 1.0, 440);
        double rising = CrossingsPerSecond(samples, Rate, 0.05, 0.2);  // first quarter of the wobble: sharp
        double falling = CrossingsPerSecond(samples, Rate, 0.3, 0.45); // third quarter: flat
        Assert.True(rising > 470 && falling < 410, $"{rising} and {falling} Hz");
        Assert.Equal(440, CrossingsPerSecond(samples, Rate, 0, 1.0), tolerance: 5);
    }

    [Fact]
    public void TheLowPassDullsTheSound()
    {
        var open = synth.Render(new Voice(), 0.3, 440);
        var muffled = synth.Render(new Voice { LowPassHz = 500 }, 0.3, 440);
        // The steep edges of the unfiltered wave dominate StepRms, and the filter smooths them.
        Assert.True(StepRms(muffled) < StepRms(open) / 3);
    }

    [Fact]
    public void NotesMixAdditively()
    {
        var voice = new Voice { Waveform = Waveform.Sine };
        var once = synth.CreateBuffer(0.2);
        var twice = synth.CreateBuffer(0.2);
        synth.Play(once, voice, 0, 0.1, 300);
        synth.Play(twice, voice, 0, 0.1, 300);
        synth.Play(twice, voice, 0, 0.1, 300);
        for (int i = 0; i < once.Length; i++) Assert.Equal(2 * once[i], twice[i], 5);
    }

    [Fact]
    public void AWrappedTailContinuesAtTheStartOfTheBuffer()
    {
        // The note starts at 0.9 s, is held for 0.2 s and fades for 0.02 s, so 0.12 s of it lies
        // past the end of the one-second buffer. Play drops that part unless wrap is set, and
        // wrapping must leave the second half unchanged.
        var voice = new Voice { Envelope = new Envelope(0.002, 0, 1, 0.02) };
        var cut = synth.CreateBuffer(1.0);
        var wrapped = synth.CreateBuffer(1.0);
        synth.Play(cut, voice, 0.9, 0.2, 440);
        synth.Play(wrapped, voice, 0.9, 0.2, 440, wrap: true);
        Assert.Equal(0, Rms(cut.AsSpan(0, Rate / 10)));
        Assert.True(Rms(wrapped.AsSpan(0, Rate / 20)) > 0.5);
        Assert.Equal(cut.AsSpan(Rate / 2).ToArray(), wrapped.AsSpan(Rate / 2).ToArray());
    }

    [Fact]
    public void ASequenceReleasesEveryNoteInsideItsOwnSlot()
    {
        var voice = new Voice { Envelope = new Envelope(0.002, 0, 1, 0.05) };
        var buffer = synth.CreateBuffer(3.0);
        // At 60 beats per minute a beat is one second, so two notes and a rest end at 3.0 s. The
        // release has to finish within each slot, leaving the rest completely silent.
        double end = synth.PlaySequence(buffer, voice, NoteSequence.Parse("A4 A4 r"), tempoBpm: 60);

        Assert.Equal(3.0, end, 9);
        foreach (double slotEnd in new[] { 1.0, 2.0 })
            Assert.True(Math.Abs(buffer[(int)(slotEnd * Rate) - 2]) < 0.01, $"still sounding at {slotEnd} s");
        Assert.True(Rms(buffer.AsSpan(Rate / 2, Rate / 4)) > 0.5);
        Assert.Equal(0, Rms(buffer.AsSpan(2 * Rate)));
    }

    [Fact]
    public void FinishingHelpersShapeTheBuffer()
    {
        // The helpers change the array in place, so order matters: the fade sets the ends to zero,
        // normalizing then scales the peak to 0.8, and the level must be read before Saturate
        // overwrites it.
        var samples = synth.Render(new Voice { Envelope = Envelope.Held(0) }, 0.5, 300);
        synth.FadeEdges(samples, 0.01, 0.01);
        Assert.Equal(0, samples[0]);
        Assert.Equal(0, samples[^1]);

        Synth.Normalize(samples, 0.8f);
        Assert.Equal(0.8f, Synth.Peak(samples), 5);

        double before = Rms(samples);
        Synth.Saturate(samples, 3);
        Assert.Equal(1f, Synth.Peak(samples), 5);
        Assert.True(Rms(samples) > before);

        // Silence has a peak of zero, so scaling by target over peak would give NaN; the samples
        // must stay zero.
        var silence = new float[100];
        Synth.Normalize(silence, 0.8f);
        Assert.All(silence, sample => Assert.Equal(0, sample));
    }
}
