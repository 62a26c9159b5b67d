using Brickfuse.Engine;

namespace Brickfuse.Content.Sound;

/// <summary>Items, coins, keys, boosters and the shield: bright, rising, rewarding.</summary>
internal static class PickupSounds
{
    // Steady tones sound much louder than crashes at the same peak, so they are finished lower to sit with them.
    private const float ShieldPeak = 0.7f;

    private static readonly Synth synth = new();

    /// <summary>A rising three-note arpeggio (G major), the last note left to ring.</summary>
    public static AudioClip Pickup()
    {
        var buffer = synth.CreateBuffer(0.36);
        var tone = new Voice { Duty = 0.25, Envelope = Envelope.Pluck(0.09, 1.5), LowPassHz = 7000, Volume = 0.8 };
        synth.Strike(buffer, tone, 0.000, Pitch.NoteToFrequency("G5"));
        synth.Strike(buffer, tone, 0.055, Pitch.NoteToFrequency("B5"));
        synth.Strike(buffer, tone with { Envelope = Envelope.Pluck(0.24, 2) }, 0.11, Pitch.NoteToFrequency("D6"));
        return ClipFinisher.Effect(synth, GameSounds.Pickup, buffer);
    }

    /// <summary>A bright blip: a short note leaping a fifth to a ringing high one.</summary>
    public static AudioClip Coin()
    {
        var buffer = synth.CreateBuffer(0.34);
        var tone = new Voice { Duty = 0.125, Envelope = new Envelope(0.002, 0.02, 0.8, 0.004), LowPassHz = 9000 };
        synth.Play(buffer, tone, 0, 0.045, Pitch.NoteToFrequency("D6"));
        synth.Strike(buffer, tone with { Envelope = Envelope.Pluck(0.28, 2) }, 0.05, Pitch.NoteToFrequency("A6"));
        return ClipFinisher.Effect(synth, GameSounds.PickupCoin, buffer);
    }

    /// <summary>A sparkly two-tone: two chimes with echoes and a fizz of metallic noise.</summary>
    public static AudioClip Key()
    {
        var buffer = synth.CreateBuffer(0.6);
        var chime = new Voice
        {
            Waveform = Waveform.Triangle,
            Envelope = Envelope.Pluck(0.22, 2),
            Vibrato = new Lfo(18, 0.12),
        };
        var edge = new Voice { Duty = 0.125, Envelope = Envelope.Pluck(0.12, 2), Volume = 0.35, LowPassHz = 8000 };
        var fizz = new Voice
        {
            Waveform = Waveform.Noise,
            MetallicNoise = true,
            Envelope = new Envelope(0.02, 0.35, 0, 0.02, 1.5),
            Tremolo = new Lfo(28, 1),
            Volume = 0.12,
        };
        double low = Pitch.NoteToFrequency("E6"), high = Pitch.NoteToFrequency("B6");
        for (int echo = 0; echo < 3; echo++)
        {
            double at = echo * 0.09, loudness = echo == 0 ? 1 : 0.4 / echo;
            synth.Strike(buffer, chime, at, low, loudness);
            synth.Strike(buffer, edge, at, low * 2, loudness);
            synth.Strike(buffer, chime, at + 0.11, high, loudness);
            synth.Strike(buffer, edge, at + 0.11, high * 2, loudness);
        }
        synth.Strike(buffer, fizz, 0.05, 18000);
        return ClipFinisher.Effect(synth, GameSounds.PickupKey, buffer);
    }

    /// <summary>Activation sparkle: a quick arpeggio climbing two octaves, notes overlapping into a shimmer.</summary>
    public static AudioClip Booster()
    {
        var buffer = synth.CreateBuffer(0.62);
        var tone = new Voice { Duty = 0.125, Envelope = Envelope.Pluck(0.16, 2), LowPassHz = 8000, Volume = 0.6 };
        var under = new Voice { Waveform = Waveform.Triangle, Envelope = Envelope.Pluck(0.2, 2), Volume = 0.5 };
        var sparkle = new Voice
        {
            Waveform = Waveform.Noise,
            MetallicNoise = true,
            Envelope = new Envelope(0.05, 0.35, 0, 0.02, 1.5),
            Tremolo = new Lfo(22, 1),
            Volume = 0.1,
        };
        string[] climb = { "C5", "E5", "G5", "C6", "E6", "G6", "C7" };
        for (int i = 0; i < climb.Length; i++)
        {
            double hz = Pitch.NoteToFrequency(climb[i]);
            synth.Strike(buffer, tone, i * 0.04, hz);
            synth.Strike(buffer, under, i * 0.04, hz / 2);
        }
        synth.Strike(buffer, sparkle, 0.12, 20000);
        return ClipFinisher.Effect(synth, GameSounds.Booster, buffer);
    }

    /// <summary>A shimmer: two slightly detuned voices gliding up an octave with a fast flutter.</summary>
    public static AudioClip Shield()
    {
        var buffer = synth.CreateBuffer(0.62);
        var glow = new Voice
        {
            Waveform = Waveform.Triangle,
            Envelope = new Envelope(0.05, 0.1, 0.8, 0.18),
            Slide = new PitchSlide(12, 0.45),
            Vibrato = new Lfo(11, 0.25),
            Tremolo = new Lfo(16, 0.5),
        };
        var shine = glow with { Waveform = Waveform.Square, Duty = 0.125, Volume = 0.3, LowPassHz = 6000 };
        double hz = Pitch.NoteToFrequency("E5");
        synth.Play(buffer, glow, 0, 0.42, hz);
        synth.Play(buffer, shine, 0, 0.42, hz * Pitch.Ratio(0.08));
        return ClipFinisher.Effect(synth, GameSounds.Shield, buffer, ShieldPeak);
    }
}
