using Brickfuse.Engine;

namespace Brickfuse.Content.Sound;

/// <summary>The shop's sounds: a till's ring for a purchase, a rising sweep for an upgrade, a cascade for multiplied coins.</summary>
internal static class ShopSounds
{
    private static readonly Synth synth = new();

    /// <summary>Ka-ching: a quick pair of bright notes over a short metallic shimmer.</summary>
    public static AudioClip Purchase()
    {
        var buffer = synth.CreateBuffer(0.42);
        var bell = new Voice { Duty = 0.125, Envelope = Envelope.Pluck(0.3, 2), LowPassHz = 9000, Volume = 0.8 };
        var shimmer = new Voice { Waveform = Waveform.Noise, Envelope = Envelope.Pluck(0.08, 2), LowPassHz = 12000, Volume = 0.2 };
        synth.Strike(buffer, shimmer, 0, 9000);
        synth.Strike(buffer, bell, 0.00, Pitch.NoteToFrequency("E6"));
        synth.Strike(buffer, bell, 0.07, Pitch.NoteToFrequency("B6"));
        return ClipFinisher.Effect(synth, GameSounds.Purchase, buffer);
    }

    /// <summary>Power going in: four notes climbing a major arpeggio, the last one held.</summary>
    public static AudioClip Upgrade()
    {
        var buffer = synth.CreateBuffer(0.5);
        var tone = new Voice { Duty = 0.25, Envelope = Envelope.Pluck(0.08, 1.5), LowPassHz = 6000, Volume = 0.7 };
        string[] notes = { "C5", "E5", "G5", "C6" };
        for (int i = 0; i < notes.Length; i++)
        {
            var voice = i == notes.Length - 1 ? tone with { Envelope = Envelope.Pluck(0.3, 2) } : tone;
            synth.Strike(buffer, voice, i * 0.06, Pitch.NoteToFrequency(notes[i]));
        }
        return ClipFinisher.Effect(synth, GameSounds.Upgrade, buffer);
    }

    /// <summary>A shower of coins: quick coin blips tumbling down and back up.</summary>
    public static AudioClip CoinsMultiplied()
    {
        var buffer = synth.CreateBuffer(0.8);
        var tone = new Voice { Duty = 0.125, Envelope = Envelope.Pluck(0.12, 2), LowPassHz = 9000, Volume = 0.6 };
        string[] notes = { "A6", "E6", "C#6", "A5", "C#6", "E6", "A6", "E7" };
        for (int i = 0; i < notes.Length; i++) synth.Strike(buffer, tone, i * 0.07, Pitch.NoteToFrequency(notes[i]));
        return ClipFinisher.Effect(synth, GameSounds.CoinsMultiplied, buffer);
    }
}
