/*
 * Synthesises the short effect clips for the map's moving and hazardous parts. Each method works
 * alone: it makes a buffer of a fixed length in seconds, describes a few voices, mixes them in at
 * chosen start times, and hands the buffer to ClipFinisher.Effect under its GameSounds name.
 * Strike is used for voices whose envelope dies away by itself, and Play for voices that hold
 * until a given duration ends. Buffers are sized to outlast the latest voice, so a longer or later
 * sound needs a longer buffer.
 */
using Brickfuse.Engine;

namespace Brickfuse.Content.Sound;

/// <summary>The map's machinery: switches, spikes, lightning, gates, jam, sliding walls and sinking leaves.</summary>
internal static class MechanismSounds
{
    private static readonly Synth synth = new();

    /// <summary>A switch thrown: a bright tick, then the low clunk of the mechanism catching.</summary>
    public static AudioClip Switch()
    {
        var buffer = synth.CreateBuffer(0.2);
        var tick = new Voice { Duty = 0.25, Envelope = Envelope.Pluck(0.03, 2), Volume = 0.5 };
        // The slide starts at 200 Hz, the same frequency the clunk is struck at below; change the
        // two together or the fall no longer runs from 200 to 90.
        var clunk = new Voice { Waveform = Waveform.Triangle, Envelope = Envelope.Pluck(0.12, 2), Slide = PitchSlide.Between(200, 90, 0.08) };
        var knock = new Voice { Waveform = Waveform.Noise, Envelope = Envelope.Pluck(0.03, 2), LowPassHz = 3000, Volume = 0.4 };
        synth.Strike(buffer, tick, 0, Pitch.NoteToFrequency("E6"));
        synth.Strike(buffer, clunk, 0.05, 200);
        // For a noise voice the frequency is the clock rate of the noise, not a musical pitch,
        // which is why it can sit far above the notes.
        synth.Strike(buffer, knock, 0.05, 9000);
        return ClipFinisher.Effect(synth, GameSounds.Switch, buffer);
    }

    /// <summary>Spikes shooting up: a metallic shing that rings briefly.</summary>
    public static AudioClip Spike()
    {
        var buffer = synth.CreateBuffer(0.25);
        var shing = new Voice { Waveform = Waveform.Noise, MetallicNoise = true, Envelope = Envelope.Pluck(0.14, 2), LowPassHz = 9000, Volume = 0.6 };
        var ring = new Voice { Duty = 0.125, Envelope = Envelope.Pluck(0.18, 2), Slide = PitchSlide.Between(1400, 1900, 0.05), Volume = 0.35 };
        synth.Strike(buffer, shing, 0, 16000);
        synth.Strike(buffer, ring, 0, 1400);
        return ClipFinisher.Effect(synth, GameSounds.Spike, buffer);
    }

    /// <summary>Lightning striking across its posts: a noisy crack over a rasping buzz.</summary>
    public static AudioClip Zap()
    {
        var buffer = synth.CreateBuffer(0.4);
        var crack = new Voice { Waveform = Waveform.Noise, Envelope = Envelope.Pluck(0.12, 3), Volume = 0.9 };
        // With a sustain of zero the buzz fades over 0.3 s by itself, so it can be struck. The 40
        // Hz tremolo gives about twelve pulses in that time, which makes the rasp.
        var buzz = new Voice
        {
            Duty = 0.125,
            Envelope = new Envelope(0.004, 0.3, 0, 0.02, 1.5),
            Tremolo = new Lfo(40, 0.8),
            LowPassHz = 3500,
            Volume = 0.5,
        };
        synth.Strike(buffer, crack, 0, 18000);
        synth.Strike(buffer, buzz, 0, 110);
        return ClipFinisher.Effect(synth, GameSounds.Zap, buffer);
    }

    /// <summary>The posts charging: a thin fizz rising in pitch, the moment before the strike.</summary>
    public static AudioClip ZapWarning()
    {
        var buffer = synth.CreateBuffer(0.6);
        // The attack takes 0.4 s of the 0.5 s note, so the fizz swells nearly to its end while the
        // slide raises its clock from 2000 to 9000.
        var fizz = new Voice
        {
            Waveform = Waveform.Noise,
            Envelope = new Envelope(0.4, 0, 1, 0.08),
            Slide = PitchSlide.Between(2000, 9000, 0.5),
            LowPassHz = 5000,
            Tremolo = new Lfo(30, 0.6),
            Volume = 0.5,
        };
        var whine = new Voice { Waveform = Waveform.Triangle, Envelope = new Envelope(0.4, 0, 1, 0.08), Slide = PitchSlide.Between(300, 900, 0.5), Volume = 0.35 };
        // Both voices sustain at full level, so they need an explicit length. Held for 0.5 s with
        // a 0.08 s release, they end at 0.58 s, inside the 0.6 s buffer.
        synth.Play(buffer, fizz, 0, 0.5, 2000);
        synth.Play(buffer, whine, 0, 0.5, 300);
        // Finished at a peak of 0.5 instead of the default, which keeps this held warning below
        // the strike that follows it.
        return ClipFinisher.Effect(synth, GameSounds.ZapWarning, buffer, 0.5f);
    }

    /// <summary>A gate's bars running up or down: a rattle of iron and a clank at the end.</summary>
    public static AudioClip Gate()
    {
        var buffer = synth.CreateBuffer(0.42);
        var rattle = new Voice { Waveform = Waveform.Noise, MetallicNoise = true, Envelope = new Envelope(0.02, 0, 1, 0.04), Tremolo = new Lfo(18, 0.8), LowPassHz = 2500, Volume = 0.5 };
        var clank = new Voice { Waveform = Waveform.Triangle, Envelope = Envelope.Pluck(0.15, 2), Slide = PitchSlide.Between(260, 120, 0.1) };
        var ring = new Voice { Duty = 0.25, Envelope = Envelope.Pluck(0.12, 2), Volume = 0.25 };
        synth.Play(buffer, rattle, 0, 0.25, 6000);
        // The clank and ring land at 0.26 s, just after the rattle's 0.25 s hold, so they cover
        // its 0.04 s release. The clank then needs 0.15 s, ending at 0.41 s of the 0.42 s buffer.
        synth.Strike(buffer, clank, 0.26, 260);
        synth.Strike(buffer, ring, 0.26, Pitch.NoteToFrequency("A5"));
        return ClipFinisher.Effect(synth, GameSounds.Gate, buffer);
    }

    /// <summary>Jam oozing into a new cell: a wet, rising squelch.</summary>
    public static AudioClip JamSpread()
    {
        var buffer = synth.CreateBuffer(0.3);
        // The 0.2 s slide spans the whole decay, so the pitch is still climbing as the sound
        // fades; the 22 Hz vibrato wobbles it on the way.
        var squelch = new Voice { Waveform = Waveform.Sine, Envelope = new Envelope(0.02, 0.2, 0, 0.02), Slide = PitchSlide.Between(120, 320, 0.2), Vibrato = new Lfo(22, 1.5) };
        var wet = new Voice { Waveform = Waveform.Noise, Envelope = Envelope.Pluck(0.15, 2), LowPassHz = 700, Volume = 0.4 };
        synth.Strike(buffer, squelch, 0, 120);
        synth.Strike(buffer, wet, 0.02, 5000);
        return ClipFinisher.Effect(synth, GameSounds.JamSpread, buffer, 0.6f);
    }

    /// <summary>Jam blown apart: a sticky pop and a spatter.</summary>
    public static AudioClip JamClear()
    {
        var buffer = synth.CreateBuffer(0.3);
        var pop = new Voice { Waveform = Waveform.Sine, Envelope = Envelope.Pluck(0.08, 2), Slide = PitchSlide.Between(500, 150, 0.06) };
        // The filter envelope adds up to 3000 Hz to the 1200 Hz cutoff, so the spatter opens near
        // 4200 Hz and darkens as it decays.
        var spatter = new Voice { Waveform = Waveform.Noise, Envelope = Envelope.Pluck(0.2, 2), LowPassHz = 1200, LowPassEnvelopeHz = 3000, Volume = 0.6 };
        synth.Strike(buffer, pop, 0, 500);
        synth.Strike(buffer, spatter, 0.03, 9000);
        return ClipFinisher.Effect(synth, GameSounds.JamClear, buffer);
    }

    /// <summary>A block of stone starting to slide: a long low grind.</summary>
    public static AudioClip WallMove()
    {
        var buffer = synth.CreateBuffer(0.6);
        var grind = new Voice { Waveform = Waveform.Noise, Envelope = new Envelope(0.05, 0, 1, 0.15), LowPassHz = 450, Tremolo = new Lfo(14, 0.5) };
        var hum = new Voice { Waveform = Waveform.Saw, Envelope = new Envelope(0.05, 0, 1, 0.15), LowPassHz = 300, Volume = 0.3 };
        // Grind and hum share one envelope and one length, so they swell and stop as a single
        // sound: 0.4 s held plus 0.15 s of release fits the 0.6 s buffer.
        synth.Play(buffer, grind, 0, 0.4, 2500);
        synth.Play(buffer, hum, 0, 0.4, 55);
        return ClipFinisher.Effect(synth, GameSounds.WallMove, buffer, 0.55f);
    }

    /// <summary>A leaf going under: three bubbles, each lower than the last.</summary>
    public static AudioClip LeafSink()
    {
        var buffer = synth.CreateBuffer(0.45);
        // The slide is an interval of 10 semitones rather than a pair of frequencies, so one voice
        // serves all three bubbles: struck at 900 Hz it rises to about 1604 Hz, and at 520 Hz to
        // about 927 Hz.
        var bubble = new Voice { Waveform = Waveform.Sine, Envelope = Envelope.Pluck(0.07, 1.5), Slide = new PitchSlide(10, 0.05) };
        var gulp = new Voice { Waveform = Waveform.Noise, Envelope = Envelope.Pluck(0.2, 2), LowPassHz = 400, Volume = 0.5 };
        synth.Strike(buffer, gulp, 0, 3000);
        synth.Strike(buffer, bubble, 0.05, 900, 0.5);
        synth.Strike(buffer, bubble, 0.17, 700, 0.4);
        synth.Strike(buffer, bubble, 0.29, 520, 0.3);
        return ClipFinisher.Effect(synth, GameSounds.LeafSink, buffer);
    }
}
