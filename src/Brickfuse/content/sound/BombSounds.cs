/*
 * Synthesizes three bomb effects from voices defined in code. Each method creates a buffer,
 * strikes its voices into it one after another so they mix, and hands the result to ClipFinisher
 * under its own GameSounds entry. The two bursts also saturate the mix before finishing. All three
 * methods work through the same static synth.
 */
using Brickfuse.Engine;

namespace Brickfuse.Content.Sound;

/// <summary>Laying a bomb and bombs bursting, alone or in a chain.</summary>
internal static class BombSounds
{
    private static readonly Synth synth = new();

    /// <summary>A soft, low thump: a falling triangle under a muffled puff.</summary>
    public static AudioClip Place()
    {
        // Slightly longer than the longest pluck, 0.16, so the body's tail fits.
        var buffer = synth.CreateBuffer(0.2);
        var body = new Voice
        {
            Waveform = Waveform.Triangle,
            Envelope = Envelope.Pluck(0.16, 2),
            Slide = new PitchSlide(-14, 0.12),
        };
        var puff = new Voice
        {
            Waveform = Waveform.Noise,
            Envelope = Envelope.Pluck(0.05, 2),
            LowPassHz = 400,
            LowPassEnvelopeHz = 1200,
            Volume = 0.35,
        };
        synth.Strike(buffer, body, 0, 150);
        synth.Strike(buffer, puff, 0, 3000);
        return ClipFinisher.Effect(synth, GameSounds.BombPlace, buffer);
    }

    /// <summary>A noise crash whose clock rate falls, darkening as it fades, over a deep boom.</summary>
    public static AudioClip Burst()
    {
        // The crash envelope's times add up to 0.602, just inside this length; lengthen both
        // together or the tail no longer fits.
        var buffer = synth.CreateBuffer(0.62);
        var crash = new Voice
        {
            Waveform = Waveform.Noise,
            Envelope = new Envelope(0.002, 0.58, 0, 0.02, 2.2),
            Slide = PitchSlide.Between(9000, 700, 0.55),
            LowPassHz = 500,
            LowPassEnvelopeHz = 9000,
        };
        // The copy keeps whatever is not overridden, so the slide has to be cleared explicitly or
        // the crackle would inherit the crash's fall from 9000 to 700. Its own seed keeps it from
        // reusing the crash's noise setting.
        var crackle = crash with
        {
            Envelope = Envelope.Pluck(0.25, 2),
            Slide = PitchSlide.None,
            LowPassHz = 1500,
            LowPassEnvelopeHz = 0,
            NoiseSeed = 0x2A5B,
            Volume = 0.4,
        };
        var boom = new Voice
        {
            Waveform = Waveform.Sine,
            Envelope = new Envelope(0.002, 0.45, 0, 0.02, 2),
            Slide = PitchSlide.Between(110, 35, 0.3),
            Volume = 0.9,
        };
        // The last argument repeats the first number of the voice's slide, 9000 here and 110 for
        // the boom; change the two together.
        synth.Strike(buffer, crash, 0, 9000);
        synth.Strike(buffer, crackle, 0.01, 2500);
        synth.Strike(buffer, boom, 0, 110);
        // Runs after the last strike so that the summed voices are driven together; saturating
        // earlier would leave later voices unshaped.
        Synth.Saturate(buffer, 2.5);
        return ClipFinisher.Effect(synth, GameSounds.BombBurst, buffer);
    }

    /// <summary>A chain burst: longer, lower and doubled, with a rolling rumble underneath.</summary>
    public static AudioClip BigBurst()
    {
        var buffer = synth.CreateBuffer(0.95);
        var crash = new Voice
        {
            Waveform = Waveform.Noise,
            Envelope = new Envelope(0.002, 0.9, 0, 0.03, 2),
            Slide = PitchSlide.Between(7000, 400, 0.85),
            LowPassHz = 400,
            LowPassEnvelopeHz = 7000,
        };
        // Struck 0.07 after the first crash, with a shorter envelope, so it ends at about 0.69,
        // well before the first one at 0.932.
        var secondCrash = crash with
        {
            Envelope = new Envelope(0.002, 0.6, 0, 0.02, 2),
            Slide = PitchSlide.Between(5000, 600, 0.55),
            LowPassHz = 300,
            LowPassEnvelopeHz = 5000,
            NoiseSeed = 0x1D37,
            Volume = 0.7,
        };
        var boom = new Voice
        {
            Waveform = Waveform.Sine,
            Envelope = new Envelope(0.002, 0.7, 0, 0.03, 2),
            Slide = PitchSlide.Between(85, 25, 0.5),
        };
        // No slide is set, so the rumble is struck at 45 while the boom falls from 85 to 25 past
        // it.
        var rumble = new Voice
        {
            Waveform = Waveform.Triangle,
            Envelope = new Envelope(0.01, 0.85, 0, 0.03, 1.5),
            Tremolo = new Lfo(14, 0.6),
            Volume = 0.5,
        };
        synth.Strike(buffer, crash, 0, 7000);
        synth.Strike(buffer, secondCrash, 0.07, 5000);
        synth.Strike(buffer, boom, 0, 85);
        synth.Strike(buffer, rumble, 0, 45);
        Synth.Saturate(buffer, 3.5);
        return ClipFinisher.Effect(synth, GameSounds.BombBurstBig, buffer);
    }
}
