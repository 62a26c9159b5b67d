using Brickfuse.Engine;

namespace Brickfuse.Content.Sound;

/// <summary>Buttons, refusals and the start-of-level countdown.</summary>
internal static class InterfaceSounds
{
    public const float ClickPeak = 0.6f;
    public const float NotEnoughPeak = 0.5f;
    // Steady tones sound much louder than crashes at the same peak, so they are finished lower to sit with them.
    public const float BeepPeak = 0.6f;

    private static readonly Synth synth = new();

    /// <summary>A tick: a very short high blip with a crisp edge of noise.</summary>
    public static AudioClip Click()
    {
        var buffer = synth.CreateBuffer(0.025);
        var tick = new Voice { Envelope = Envelope.Pluck(0.012, 2), LowPassHz = 8000 };
        var edge = new Voice { Waveform = Waveform.Noise, Envelope = Envelope.Pluck(0.006, 2), Volume = 0.5 };
        synth.Strike(buffer, tick, 0, 1800);
        synth.Strike(buffer, edge, 0, 20000);
        return ClipFinisher.Effect(synth, GameSounds.Click, buffer, ClickPeak);
    }

    /// <summary>A soft, low buzz: two close pitches beating against each other, muffled.</summary>
    public static AudioClip NotEnough()
    {
        var buffer = synth.CreateBuffer(0.27);
        var buzz = new Voice { Envelope = new Envelope(0.01, 0.05, 0.8, 0.05), LowPassHz = 900, Volume = 0.5 };
        synth.Play(buffer, buzz, 0, 0.21, 98);
        synth.Play(buffer, buzz, 0, 0.21, 104);
        return ClipFinisher.Effect(synth, GameSounds.NotEnough, buffer, NotEnoughPeak);
    }

    /// <summary>A plain beep for each count.</summary>
    public static AudioClip Countdown()
    {
        var buffer = synth.CreateBuffer(0.16);
        synth.Play(buffer, Beep, 0, 0.12, Pitch.NoteToFrequency("A5"));
        return ClipFinisher.Effect(synth, GameSounds.Countdown, buffer, BeepPeak);
    }

    /// <summary>The count's last beep: an octave higher and longer, with the lower octave underneath.</summary>
    public static AudioClip Go()
    {
        var buffer = synth.CreateBuffer(0.36);
        double hz = Pitch.NoteToFrequency("A6");
        synth.Play(buffer, Beep, 0, 0.31, hz);
        synth.Play(buffer, Beep with { Waveform = Waveform.Triangle, Volume = 0.5 }, 0, 0.31, hz / 2);
        return ClipFinisher.Effect(synth, GameSounds.Go, buffer, BeepPeak);
    }

    private static Voice Beep { get; } = new() { Envelope = new Envelope(0.003, 0.05, 0.6, 0.04), LowPassHz = 5000 };
}
