using Brickfuse.Engine;

namespace Brickfuse.Content.Sound;

/// <summary>The robot and its enemies getting hit, dying and shooting.</summary>
internal static class CharacterSounds
{
    // Steady tones sound much louder than crashes at the same peak, so they are finished lower to sit with them.
    private const float HurtPeak = 0.65f;

    private static readonly Synth synth = new();

    /// <summary>A short falling square with a rough flutter.</summary>
    public static AudioClip Hurt()
    {
        var buffer = synth.CreateBuffer(0.24);
        var ouch = new Voice
        {
            Envelope = new Envelope(0.002, 0.05, 0.7, 0.06),
            Slide = PitchSlide.Between(700, 180, 0.2),
            Vibrato = new Lfo(30, 1),
            LowPassHz = 4000,
        };
        synth.Play(buffer, ouch, 0, 0.17, 700);
        return ClipFinisher.Effect(synth, GameSounds.Hurt, buffer, HurtPeak);
    }

    /// <summary>A descending run that slithers down each step, ending in a low, sinking bloop.</summary>
    public static AudioClip Death()
    {
        var buffer = synth.CreateBuffer(1.27);
        var step = new Voice
        {
            Duty = 0.25,
            Envelope = new Envelope(0.002, 0.03, 0.6, 0.01),
            Slide = new PitchSlide(-1, 0.06),
            LowPassHz = 6000,
        };
        var shadow = step with { Waveform = Waveform.Triangle, Duty = 0.5, Volume = 0.5 };
        string[] run = { "E6", "D#6", "C6", "B5", "A5", "G#5", "F5", "E5", "D5", "C5", "B4", "A4" };
        double time = 0;
        for (int i = 0; i < run.Length; i++)
        {
            double hz = Pitch.NoteToFrequency(run[i]), length = 0.05 + i * 0.004; // the fall slows as it goes
            synth.Play(buffer, step, time, length - 0.01, hz);
            synth.Play(buffer, shadow, time, length - 0.01, hz / 2);
            time += length;
        }
        var sink = new Voice
        {
            Waveform = Waveform.Triangle,
            Envelope = new Envelope(0.005, 0.35, 0, 0.03, 1.5),
            Slide = PitchSlide.Between(220, 55, 0.35),
            Vibrato = new Lfo(8, 0.5),
        };
        synth.Strike(buffer, sink, time, 220);
        return ClipFinisher.Effect(synth, GameSounds.Death, buffer);
    }

    /// <summary>A squelch: a wobbling falling blip over a wet splat of noise.</summary>
    public static AudioClip EnemyHurt()
    {
        var buffer = synth.CreateBuffer(0.15);
        var squelch = new Voice
        {
            Duty = 0.25,
            Envelope = Envelope.Pluck(0.12, 1.5),
            Slide = PitchSlide.Between(520, 260, 0.1),
            Vibrato = new Lfo(35, 2),
            LowPassHz = 5000,
        };
        var splat = new Voice { Waveform = Waveform.Noise, Envelope = Envelope.Pluck(0.05, 2), LowPassHz = 2000, Volume = 0.5 };
        synth.Strike(buffer, squelch, 0, 520);
        synth.Strike(buffer, splat, 0, 6000);
        return ClipFinisher.Effect(synth, GameSounds.EnemyHurt, buffer);
    }

    /// <summary>A pop that swoops up, then a long falling whistle and a puff of smoke.</summary>
    public static AudioClip EnemyDie()
    {
        var buffer = synth.CreateBuffer(0.46);
        var pop = new Voice { Envelope = new Envelope(0.002, 0.02, 0.8, 0.005), Slide = PitchSlide.Between(300, 900, 0.06) };
        var fall = new Voice
        {
            Duty = 0.25,
            Envelope = new Envelope(0.005, 0.3, 0.0, 0.02, 1.2),
            Slide = PitchSlide.Between(900, 120, 0.32),
            Vibrato = new Lfo(14, 0.6),
            LowPassHz = 5000,
            Volume = 0.7,
        };
        var puff = new Voice
        {
            Waveform = Waveform.Noise,
            Envelope = Envelope.Pluck(0.2, 2),
            LowPassHz = 500,
            LowPassEnvelopeHz = 3000,
            Volume = 0.6,
        };
        synth.Play(buffer, pop, 0, 0.06, 300);
        synth.Strike(buffer, fall, 0.06, 900);
        synth.Strike(buffer, puff, 0.05, 5000);
        return ClipFinisher.Effect(synth, GameSounds.EnemyDie, buffer);
    }

    /// <summary>A zap: a thin square diving from high to low, with a spark of noise at the muzzle.</summary>
    public static AudioClip Shoot()
    {
        var buffer = synth.CreateBuffer(0.18);
        var zap = new Voice { Duty = 0.25, Envelope = Envelope.Pluck(0.16, 1.5), Slide = PitchSlide.Between(1600, 250, 0.14) };
        var spark = new Voice { Waveform = Waveform.Noise, Envelope = Envelope.Pluck(0.02, 2), Volume = 0.4 };
        synth.Strike(buffer, zap, 0, 1600);
        synth.Strike(buffer, spark, 0, 20000);
        return ClipFinisher.Effect(synth, GameSounds.Shoot, buffer);
    }
}
