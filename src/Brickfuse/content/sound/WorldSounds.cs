using Brickfuse.Engine;

namespace Brickfuse.Content.Sound;

/// <summary>The world answering the robot: steps, bricks, kicked and pushed bombs, doors, flames and water.</summary>
internal static class WorldSounds
{
    public const float StepPeak = 0.22f;
    // Steady tones sound much louder than crashes at the same peak, so they are finished lower to sit with them.
    private const float PushPeak = 0.55f;

    private static readonly Synth synth = new();

    // A crumble is a handful of grit grains; hand-placed so the clip is the same on every run.
    private static readonly (double At, double ClockHz, double Velocity)[] crumbleGrains =
    {
        (0.000, 5200, 1.0), (0.028, 3400, 0.8), (0.052, 6100, 0.75), (0.085, 2600, 0.7), (0.118, 4500, 0.6),
        (0.150, 3000, 0.55), (0.190, 5600, 0.45), (0.232, 2200, 0.4), (0.281, 3900, 0.3), (0.330, 2700, 0.2),
    };

    /// <summary>A very soft, short footstep tick; it repeats while walking, so it stays in the background.</summary>
    public static AudioClip Step()
    {
        var buffer = synth.CreateBuffer(0.045);
        var scuff = new Voice { Waveform = Waveform.Noise, Envelope = Envelope.Pluck(0.025, 2), LowPassHz = 1200 };
        var tap = new Voice { Waveform = Waveform.Triangle, Envelope = Envelope.Pluck(0.02, 2), Volume = 0.5 };
        synth.Strike(buffer, scuff, 0, 6000);
        synth.Strike(buffer, tap, 0, 180);
        return ClipFinisher.Effect(synth, GameSounds.Step, buffer, StepPeak);
    }

    /// <summary>A brick crumbling: a low knock, then grains of grit tumbling and thinning out.</summary>
    public static AudioClip BrickBreak()
    {
        var buffer = synth.CreateBuffer(0.42);
        var knock = new Voice { Waveform = Waveform.Triangle, Envelope = Envelope.Pluck(0.1, 2), Slide = PitchSlide.Between(160, 70, 0.08) };
        var grain = new Voice
        {
            Waveform = Waveform.Noise,
            Envelope = Envelope.Pluck(0.05, 2),
            LowPassHz = 900,
            LowPassEnvelopeHz = 2000,
            Volume = 0.8,
        };
        synth.Strike(buffer, knock, 0, 160);
        for (int i = 0; i < crumbleGrains.Length; i++)
        {
            var (at, clockHz, velocity) = crumbleGrains[i];
            synth.Strike(buffer, grain with { NoiseSeed = (ushort)(0x1357 + i * 0x0F1) }, at, clockHz, velocity);
        }
        return ClipFinisher.Effect(synth, GameSounds.BrickBreak, buffer);
    }

    /// <summary>A boot kicking a bomb: a swelling whoosh, then a thud.</summary>
    public static AudioClip Kick()
    {
        var buffer = synth.CreateBuffer(0.3);
        var whoosh = new Voice
        {
            Waveform = Waveform.Noise,
            Envelope = new Envelope(0.08, 0.1, 0, 0.01, 1.5),
            LowPassHz = 300,
            LowPassEnvelopeHz = 2500,
            Volume = 0.7,
        };
        var thud = new Voice { Waveform = Waveform.Triangle, Envelope = Envelope.Pluck(0.14, 2), Slide = PitchSlide.Between(150, 55, 0.1) };
        var knock = new Voice { Waveform = Waveform.Noise, Envelope = Envelope.Pluck(0.02, 2), LowPassHz = 2500, Volume = 0.5 };
        synth.Strike(buffer, whoosh, 0, 12000);
        synth.Strike(buffer, thud, 0.12, 150);
        synth.Strike(buffer, knock, 0.12, 8000);
        return ClipFinisher.Effect(synth, GameSounds.Kick, buffer);
    }

    /// <summary>A heavy thing dragged over stone: low rough noise with a grinding flutter.</summary>
    public static AudioClip Push()
    {
        var buffer = synth.CreateBuffer(0.3);
        var scrape = new Voice
        {
            Waveform = Waveform.Noise,
            Envelope = new Envelope(0.02, 0, 1, 0.06),
            Slide = PitchSlide.Between(1800, 1300, 0.22),
            LowPassHz = 900,
            Tremolo = new Lfo(25, 0.7),
        };
        var grind = new Voice
        {
            Waveform = Waveform.Saw,
            Envelope = new Envelope(0.02, 0, 1, 0.06),
            LowPassHz = 400,
            Tremolo = new Lfo(25, 0.7),
            Volume = 0.3,
        };
        synth.Play(buffer, scrape, 0, 0.22, 1800);
        synth.Play(buffer, grind, 0, 0.22, 70);
        return ClipFinisher.Effect(synth, GameSounds.Push, buffer, PushPeak);
    }

    /// <summary>A door rumbling open on a rising creak, then a two-note chime once it is through.</summary>
    public static AudioClip DoorOpen()
    {
        var buffer = synth.CreateBuffer(0.78);
        var creak = new Voice
        {
            Duty = 0.125,
            Envelope = new Envelope(0.03, 0, 1, 0.05),
            Slide = PitchSlide.Between(220, 440, 0.25, SlideShape.Linear),
            Vibrato = new Lfo(9, 0.5),
            LowPassHz = 2500,
            Volume = 0.45,
        };
        var rumble = new Voice { Waveform = Waveform.Noise, Envelope = new Envelope(0.03, 0, 1, 0.08), LowPassHz = 300, Volume = 0.5 };
        var chime = new Voice { Waveform = Waveform.Triangle, Envelope = Envelope.Pluck(0.35, 2) };
        var ring = new Voice { Duty = 0.5, Envelope = Envelope.Pluck(0.2, 2), LowPassHz = 6000, Volume = 0.3 };
        synth.Play(buffer, creak, 0, 0.22, 220);
        synth.Play(buffer, rumble, 0, 0.25, 1500);
        synth.Strike(buffer, chime, 0.24, Pitch.NoteToFrequency("C6"));
        synth.Strike(buffer, ring, 0.24, Pitch.NoteToFrequency("C6"));
        synth.Strike(buffer, chime, 0.34, Pitch.NoteToFrequency("G6"));
        synth.Strike(buffer, ring, 0.34, Pitch.NoteToFrequency("G6"));
        return ClipFinisher.Effect(synth, GameSounds.DoorOpen, buffer);
    }

    /// <summary>A breathing whoosh: noise that swells brighter and falls dark again, flickering as it goes.</summary>
    public static AudioClip Flame()
    {
        var buffer = synth.CreateBuffer(0.52);
        var breath = new Voice
        {
            Waveform = Waveform.Noise,
            Envelope = new Envelope(0.18, 0.3, 0, 0.02, 1.5),
            LowPassHz = 250,
            LowPassEnvelopeHz = 2200,
            Tremolo = new Lfo(7, 0.3),
        };
        var roar = new Voice { Waveform = Waveform.Triangle, Envelope = new Envelope(0.15, 0.3, 0, 0.02, 1.5), Volume = 0.25 };
        synth.Strike(buffer, breath, 0, 12000);
        synth.Strike(buffer, roar, 0, 60);
        return ClipFinisher.Effect(synth, GameSounds.Flame, buffer);
    }

    /// <summary>A splash: a wash of darkening noise with a few bubbling bloops rising out of it.</summary>
    public static AudioClip Splash()
    {
        var buffer = synth.CreateBuffer(0.45);
        var wash = new Voice
        {
            Waveform = Waveform.Noise,
            Envelope = Envelope.Pluck(0.3, 2),
            LowPassHz = 500,
            LowPassEnvelopeHz = 5000,
            Volume = 0.8,
        };
        var bloop = new Voice { Waveform = Waveform.Sine, Envelope = Envelope.Pluck(0.05, 1.5), Slide = new PitchSlide(13, 0.04) };
        synth.Strike(buffer, wash, 0, 14000);
        synth.Strike(buffer, bloop, 0.08, 700, 0.35);
        synth.Strike(buffer, bloop, 0.15, 900, 0.3);
        synth.Strike(buffer, bloop, 0.22, 620, 0.25);
        synth.Strike(buffer, bloop, 0.30, 1050, 0.2);
        return ClipFinisher.Effect(synth, GameSounds.Splash, buffer);
    }
}
