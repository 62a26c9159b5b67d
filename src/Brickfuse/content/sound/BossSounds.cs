using Brickfuse.Engine;

namespace Brickfuse.Content.Sound;

/// <summary>
/// The bosses' voices: a charge that rises under every wind-up, one attack sound per boss, the long crash of a
/// boss going down, and the hum of a portal letting an enemy out and the clang of a cage breaking.
/// </summary>
internal static class BossSounds
{
    private static readonly Synth synth = new();

    private static Voice Noise(double lowPassHz, double volume) =>
        new() { Waveform = Waveform.Noise, Envelope = Envelope.Pluck(0.25, 2), LowPassHz = lowPassHz, Volume = volume };

    /// <summary>A square that climbs with a quickening flutter: something is coming.</summary>
    public static AudioClip WindUp()
    {
        var buffer = synth.CreateBuffer(0.6);
        var charge = new Voice
        {
            Duty = 0.25,
            Envelope = new Envelope(0.05, 0.1, 0.8, 0.05),
            Slide = PitchSlide.Between(180, 720, 0.55),
            Vibrato = new Lfo(18, 1.2),
            LowPassHz = 3000,
            Volume = 0.6,
        };
        synth.Play(buffer, charge, 0, 0.55, 180);
        return ClipFinisher.Effect(synth, GameSounds.BossWindUp, buffer, 0.6f);
    }

    /// <summary>The meadow ogre's throw: a grunt and a rising whoosh.</summary>
    public static AudioClip Throw()
    {
        var buffer = synth.CreateBuffer(0.4);
        var grunt = new Voice { Duty = 0.5, Envelope = Envelope.Pluck(0.12, 1.5), Slide = PitchSlide.Between(160, 90, 0.1), LowPassHz = 1200 };
        var whoosh = Noise(900, 0.7) with { Envelope = new Envelope(0.05, 0.3, 0, 0.02), LowPassEnvelopeHz = 3000 };
        synth.Strike(buffer, grunt, 0, 160);
        synth.Strike(buffer, whoosh, 0.05, 8000);
        return ClipFinisher.Effect(synth, GameSounds.BossThrow, buffer);
    }

    /// <summary>The forest warden's summons: a rising chime of three bell notes over a rustle.</summary>
    public static AudioClip Summon()
    {
        var buffer = synth.CreateBuffer(0.7);
        var bell = new Voice { Waveform = Waveform.Triangle, Envelope = Envelope.Pluck(0.4, 2), Vibrato = new Lfo(6, 0.3) };
        string[] notes = { "E5", "G#5", "B5", "E6" };
        for (int i = 0; i < notes.Length; i++) synth.Strike(buffer, bell, i * 0.08, Pitch.NoteToFrequency(notes[i]));
        synth.Strike(buffer, Noise(2500, 0.25), 0, 6000);
        return ClipFinisher.Effect(synth, GameSounds.BossSummon, buffer);
    }

    /// <summary>The river brute's ring of shots: a bubbling burst of falling blips.</summary>
    public static AudioClip Spray()
    {
        var buffer = synth.CreateBuffer(0.45);
        var blip = new Voice { Duty = 0.25, Envelope = Envelope.Pluck(0.06, 2), Slide = PitchSlide.Between(1400, 500, 0.06) };
        for (int i = 0; i < 6; i++) synth.Strike(buffer, blip, i * 0.05, 1400 - i * 90);
        synth.Strike(buffer, Noise(1800, 0.4), 0, 6000);
        return ClipFinisher.Effect(synth, GameSounds.BossSpray, buffer);
    }

    /// <summary>The factory machine's rocket: a clank, then the launch hiss rising away.</summary>
    public static AudioClip Launch()
    {
        var buffer = synth.CreateBuffer(0.7);
        var clank = new Voice { Duty = 0.125, Envelope = Envelope.Pluck(0.05, 2), LowPassHz = 5000 };
        var hiss = Noise(1200, 0.7) with { Envelope = new Envelope(0.02, 0.6, 0, 0.02), LowPassEnvelopeHz = 6000 };
        var tone = new Voice { Duty = 0.5, Envelope = new Envelope(0.02, 0.5, 0, 0.02), Slide = PitchSlide.Between(200, 900, 0.5), Volume = 0.35 };
        synth.Strike(buffer, clank, 0, 900);
        synth.Strike(buffer, hiss, 0.03, 8000);
        synth.Play(buffer, tone, 0.03, 0.5, 200);
        return ClipFinisher.Effect(synth, GameSounds.BossLaunch, buffer);
    }

    /// <summary>The swamp toad's volley: two deep mortar thumps and a falling whistle.</summary>
    public static AudioClip Mortar()
    {
        var buffer = synth.CreateBuffer(0.9);
        var thump = new Voice { Waveform = Waveform.Triangle, Envelope = Envelope.Pluck(0.18, 2), Slide = PitchSlide.Between(140, 45, 0.15) };
        var whistle = new Voice { Duty = 0.5, Envelope = new Envelope(0.05, 0.5, 0.2, 0.05), Slide = PitchSlide.Between(1800, 700, 0.6), Volume = 0.3 };
        synth.Strike(buffer, thump, 0, 140);
        synth.Strike(buffer, thump, 0.14, 120);
        synth.Play(buffer, whistle, 0.25, 0.6, 1800);
        return ClipFinisher.Effect(synth, GameSounds.BossMortar, buffer);
    }

    /// <summary>The castle knight's shot: a short howl and a crack.</summary>
    public static AudioClip Howl()
    {
        var buffer = synth.CreateBuffer(0.7);
        var howl = new Voice
        {
            Waveform = Waveform.Triangle,
            Envelope = new Envelope(0.06, 0.2, 0.7, 0.15),
            Slide = PitchSlide.Between(300, 620, 0.25),
            Vibrato = new Lfo(7, 0.6, Delay: 0.15, FadeIn: 0.1),
            Volume = 0.8,
        };
        var crack = Noise(6000, 0.6) with { Envelope = Envelope.Pluck(0.05, 2) };
        synth.Play(buffer, howl, 0, 0.45, 300);
        synth.Strike(buffer, crack, 0.45, 12000);
        return ClipFinisher.Effect(synth, GameSounds.BossHowl, buffer);
    }

    /// <summary>A boss turning wild at a new phase: a low growl that swells and climbs into a roar.</summary>
    public static AudioClip Roar()
    {
        var buffer = synth.CreateBuffer(1.0);
        var growl = new Voice
        {
            Duty = 0.3,
            Envelope = new Envelope(0.08, 0.6, 0.6, 0.25),
            Slide = PitchSlide.Between(70, 190, 0.6),
            Vibrato = new Lfo(18, 2.5),
            LowPassHz = 1800,
            Volume = 0.9,
        };
        var breath = Noise(1200, 0.5) with { Envelope = new Envelope(0.1, 0.5, 0.4, 0.3), LowPassEnvelopeHz = 2500 };
        synth.Play(buffer, growl, 0, 0.8, 70);
        synth.Play(buffer, breath, 0.05, 0.7, 9000);
        return ClipFinisher.Effect(synth, GameSounds.BossRoar, buffer);
    }

    /// <summary>A boss's blow coming down on the floor: a heavy thud with grit in it.</summary>
    public static AudioClip Strike()
    {
        var buffer = synth.CreateBuffer(0.45);
        var thud = new Voice { Waveform = Waveform.Triangle, Envelope = Envelope.Pluck(0.3, 3), Slide = PitchSlide.Between(120, 40, 0.25), Volume = 1 };
        var grit = Noise(2500, 0.6) with { Envelope = Envelope.Pluck(0.2, 4), LowPassEnvelopeHz = 3000 };
        synth.Strike(buffer, thud, 0, 120);
        synth.Strike(buffer, grit, 0, 6000);
        return ClipFinisher.Effect(synth, GameSounds.BossStrike, buffer);
    }

    /// <summary>The boss's gate grinding open: a low rumble under rising chimes.</summary>
    public static AudioClip GateOpen()
    {
        var buffer = synth.CreateBuffer(1.2);
        var rumble = Noise(300, 0.7) with { Envelope = new Envelope(0.05, 0.9, 0.2, 0.2), LowPassEnvelopeHz = 800 };
        synth.Play(buffer, rumble, 0, 1.0, 4000);
        var chime = new Voice { Waveform = Waveform.Triangle, Envelope = Envelope.Pluck(0.5, 3), Volume = 0.6 };
        double[] notes = [523.25, 659.25, 783.99, 1046.5];
        for (int i = 0; i < notes.Length; i++) synth.Strike(buffer, chime, 0.2 + i * 0.15, notes[i]);
        return ClipFinisher.Effect(synth, GameSounds.BossGate, buffer);
    }

    /// <summary>A boss going down: a long roar sinking under a rolling crash.</summary>
    public static AudioClip Fall()
    {
        var buffer = synth.CreateBuffer(1.6);
        var roar = new Voice
        {
            Duty = 0.25,
            Envelope = new Envelope(0.01, 1.2, 0, 0.05, 1.2),
            Slide = PitchSlide.Between(400, 50, 1.2),
            Vibrato = new Lfo(12, 1.5),
            LowPassHz = 2500,
        };
        var crash = Noise(700, 0.9) with { Envelope = new Envelope(0.005, 1.4, 0, 0.05, 1.5), LowPassEnvelopeHz = 4000 };
        synth.Strike(buffer, roar, 0, 400);
        for (int i = 0; i < 4; i++) synth.Strike(buffer, crash, i * 0.22, 7000);
        return ClipFinisher.Effect(synth, GameSounds.BossFall, buffer);
    }

    /// <summary>A portal letting an enemy out: a hollow whirl falling into a pop.</summary>
    public static AudioClip Portal()
    {
        var buffer = synth.CreateBuffer(0.5);
        var whirl = new Voice
        {
            Waveform = Waveform.Triangle,
            Envelope = new Envelope(0.03, 0.35, 0, 0.05),
            Slide = PitchSlide.Between(900, 250, 0.38),
            Vibrato = new Lfo(22, 2),
        };
        var pop = new Voice { Duty = 0.5, Envelope = Envelope.Pluck(0.05, 2), Slide = PitchSlide.Between(300, 700, 0.04), Volume = 0.6 };
        synth.Strike(buffer, whirl, 0, 900);
        synth.Strike(buffer, pop, 0.38, 300);
        return ClipFinisher.Effect(synth, GameSounds.Portal, buffer);
    }

    /// <summary>A cage breaking: a metallic clang and the rattle of bars falling.</summary>
    public static AudioClip CageBreak()
    {
        var buffer = synth.CreateBuffer(0.5);
        var clang = new Voice { Duty = 0.125, Envelope = Envelope.Pluck(0.3, 2.5), Vibrato = new Lfo(40, 0.4) };
        synth.Strike(buffer, clang, 0, 1250);
        synth.Strike(buffer, clang with { Volume = 0.6 }, 0, 1870);
        for (int i = 0; i < 4; i++) synth.Strike(buffer, Noise(5000, 0.3) with { Envelope = Envelope.Pluck(0.04, 2) }, 0.08 + i * 0.07, 9000);
        return ClipFinisher.Effect(synth, GameSounds.CageBreak, buffer);
    }
}
