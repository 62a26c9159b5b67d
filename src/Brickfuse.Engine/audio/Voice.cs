namespace Brickfuse.Engine;

/// <summary>
/// How a note sounds: the instrument a sequence or a sound effect plays with. Immutable; derive variants with
/// <c>with</c>, e.g. <c>lead with { Duty = 0.125 }</c>.
/// </summary>
public sealed record Voice
{
    public Waveform Waveform { get; init; } = Waveform.Square;

    /// <summary>Fraction of each cycle a square wave spends high, 0.05..0.95.</summary>
    public double Duty { get; init; } = 0.5;

    public Envelope Envelope { get; init; } = Envelope.Held();

    /// <summary>Loudness of this voice in a mix, before the clip is normalised.</summary>
    public double Volume { get; init; } = 1;

    /// <summary>Pitch glide from the start of every note.</summary>
    public PitchSlide Slide { get; init; }

    /// <summary>Pitch wobble; depth in semitones.</summary>
    public Lfo Vibrato { get; init; }

    /// <summary>Volume wobble; depth as a fraction of the volume (0..1).</summary>
    public Lfo Tremolo { get; init; }

    /// <summary>One-pole low-pass cut-off in hertz; 0 leaves the sound unfiltered.</summary>
    public double LowPassHz { get; init; }

    /// <summary>
    /// Hertz added to the cut-off at full envelope level, so the sound is brightest when loudest and darkens as it
    /// fades (bursts) or brightens as it swells (flames). Only used when <see cref="LowPassHz"/> is set.
    /// </summary>
    public double LowPassEnvelopeHz { get; init; }

    /// <summary>Noise only: a short shift register gives a metallic, pitched buzz instead of a hiss.</summary>
    public bool MetallicNoise { get; init; }

    /// <summary>Noise only: starting state of the shift register, so two layers of noise need not match.</summary>
    public ushort NoiseSeed { get; init; } = 1;
}
