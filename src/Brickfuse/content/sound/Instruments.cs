using Brickfuse.Engine;

namespace Brickfuse.Content.Sound;

/// <summary>The game's little band: the voices every tune and jingle shares, so the music sounds like one game.</summary>
internal static class Instruments
{
    public const double KickHz = 150;
    public const double SnareHz = 9000;
    public const double HatHz = 40000;
    public const double CrashHz = 30000;

    /// <summary>The tune: a hollow-bright pulse that leans into held notes with a little vibrato.</summary>
    public static Voice Lead { get; } = new()
    {
        Duty = 0.25,
        Envelope = new Envelope(0.004, 0.08, 0.6, 0.03),
        Vibrato = new Lfo(5.5, 0.15, Delay: 0.15, FadeIn: 0.1),
        LowPassHz = 6000,
        Volume = 0.3,
    };

    /// <summary>Round triangle bass.</summary>
    public static Voice Bass { get; } = new()
    {
        Waveform = Waveform.Triangle,
        Envelope = new Envelope(0.003, 0.05, 0.8, 0.02),
        Volume = 0.5,
    };

    /// <summary>Quiet plucked arpeggios that fill in the chords.</summary>
    public static Voice Arp { get; } = new()
    {
        Duty = 0.125,
        Envelope = Envelope.Pluck(0.09, 2),
        LowPassHz = 4000,
        Volume = 0.1,
    };

    /// <summary>Soft held harmony, like distant horns.</summary>
    public static Voice Pad { get; } = new()
    {
        Duty = 0.5,
        Envelope = new Envelope(0.05, 0.1, 0.7, 0.08),
        Vibrato = new Lfo(4.5, 0.1, Delay: 0.2, FadeIn: 0.2),
        LowPassHz = 1500,
        Volume = 0.12,
    };

    /// <summary>A tone that drops two octaves in a blink: the kick drum.</summary>
    public static Voice Kick { get; } = new()
    {
        Waveform = Waveform.Sine,
        Envelope = Envelope.Pluck(0.14, 2),
        Slide = new PitchSlide(-24, 0.07),
        Volume = 0.45,
    };

    public static Voice Snare { get; } = new()
    {
        Waveform = Waveform.Noise,
        Envelope = Envelope.Pluck(0.13, 2),
        LowPassHz = 3000,
        LowPassEnvelopeHz = 4000,
        Volume = 0.3,
    };

    public static Voice Hat { get; } = new()
    {
        Waveform = Waveform.Noise,
        Envelope = Envelope.Pluck(0.03, 2),
        Volume = 0.2,
        NoiseSeed = 0x5A5A,
    };

    /// <summary>A long cymbal wash for big endings.</summary>
    public static Voice Crash { get; } = new()
    {
        Waveform = Waveform.Noise,
        Envelope = Envelope.Pluck(0.9, 2.5),
        LowPassHz = 2500,
        LowPassEnvelopeHz = 8000,
        Volume = 0.35,
        NoiseSeed = 0x3C3C,
    };
}
