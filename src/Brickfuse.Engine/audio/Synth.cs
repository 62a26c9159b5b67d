namespace Brickfuse.Engine;

/// <summary>
/// The game's chiptune synthesiser. Notes are mixed additively into float buffers, so a sound is built by playing
/// several voices into one buffer and then finishing it (fades, normalising). Everything is deterministic: noise
/// comes from a seeded shift register, never from a shared random source, so a clip renders identically every time.
/// </summary>
public sealed class Synth
{
    public Synth(int sampleRate = AudioClip.DefaultSampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        SampleRate = sampleRate;
    }

    public int SampleRate { get; }

    public int ToSamples(double seconds) => (int)Math.Round(Math.Max(0, seconds) * SampleRate);

    /// <summary>A silent buffer of the given length.</summary>
    public float[] CreateBuffer(double seconds) => new float[ToSamples(seconds)];

    /// <summary>The length of one beat at a tempo.</summary>
    public static double BeatSeconds(double tempoBpm) => 60 / tempoBpm;

    /// <summary>
    /// Mixes one note into <paramref name="buffer"/>: held for <paramref name="gateSeconds"/>, then released.
    /// With <paramref name="wrap"/> a tail that runs past the end continues at the start, which is how a music loop
    /// keeps its seam seamless; otherwise it is cut at the end of the buffer.
    /// </summary>
    public void Play(float[] buffer, Voice voice, double startSeconds, double gateSeconds, double frequency,
        double velocity = 1, bool wrap = false)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        ArgumentNullException.ThrowIfNull(voice);
        if (buffer.Length == 0 || frequency <= 0 || velocity <= 0) return;

        var envelope = voice.Envelope;
        int first = ToSamples(startSeconds);
        int count = (int)Math.Ceiling(envelope.Length(gateSeconds) * SampleRate);
        if (!wrap) count = Math.Min(count, buffer.Length - first);
        else count = Math.Min(count, buffer.Length);

        var oscillator = new Oscillator(voice.Waveform, voice.Duty, voice.MetallicNoise, voice.NoiseSeed);
        double gain = voice.Volume * velocity;
        double secondsPerSample = 1.0 / SampleRate;
        double filterScale = 2 * Math.PI / SampleRate;
        // Copied to locals: this loop runs for every sample of every note.
        var slide = voice.Slide;
        var vibrato = voice.Vibrato;
        var tremolo = voice.Tremolo;
        double cutoffHz = voice.LowPassHz, cutoffEnvelopeHz = voice.LowPassEnvelopeHz;
        bool filtered = cutoffHz > 0, sliding = slide.IsActive, wobbling = vibrato.IsActive, fluttering = tremolo.IsActive;
        double tremoloCentre = 1 - 0.5 * Math.Abs(tremolo.Depth);
        double filterState = 0;
        int index = first % buffer.Length;

        for (int i = 0; i < count; i++)
        {
            double time = i * secondsPerSample;
            double level = envelope.LevelAt(time, gateSeconds);

            double hz = sliding ? slide.FrequencyAt(frequency, time) : frequency;
            if (wobbling) hz *= Pitch.Ratio(vibrato.ValueAt(time));
            double value = oscillator.Next(hz * secondsPerSample);

            if (filtered)
            {
                // One-pole low-pass; w/(1+w) is a cheap, always-stable stand-in for 1-exp(-w) at audio cut-offs.
                double w = (cutoffHz + cutoffEnvelopeHz * level) * filterScale;
                filterState += w / (1 + w) * (value - filterState);
                value = filterState;
            }
            if (fluttering) level *= tremoloCentre + 0.5 * tremolo.ValueAt(time);

            buffer[index] += (float)(value * level * gain);
            if (++index == buffer.Length) index = 0;
        }
    }

    /// <summary>
    /// A struck note: held just through its attack and decay, then released. The natural way to play percussive
    /// voices whose envelope has no sustain.
    /// </summary>
    public void Strike(float[] buffer, Voice voice, double startSeconds, double frequency, double velocity = 1, bool wrap = false)
    {
        ArgumentNullException.ThrowIfNull(voice);
        Play(buffer, voice, startSeconds, voice.Envelope.Attack + voice.Envelope.Decay, frequency, velocity, wrap);
    }

    /// <summary>One note on its own, in a buffer exactly as long as the note.</summary>
    public float[] Render(Voice voice, double gateSeconds, double frequency, double velocity = 1)
    {
        var buffer = CreateBuffer(voice.Envelope.Length(gateSeconds));
        Play(buffer, voice, 0, gateSeconds, frequency, velocity);
        return buffer;
    }

    /// <summary>
    /// Plays a sequence at a tempo from <paramref name="startSeconds"/> and returns the time it ends. Each note is
    /// held for <paramref name="gateFraction"/> of its length but always released by the end of its own slot, so
    /// notes never smear into each other and a sequence ends silent.
    /// </summary>
    public double PlaySequence(float[] buffer, Voice voice, NoteSequence sequence, double tempoBpm,
        double startSeconds = 0, double gateFraction = 1, bool wrap = false)
    {
        ArgumentNullException.ThrowIfNull(sequence);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(tempoBpm);
        double beat = BeatSeconds(tempoBpm);
        double release = Math.Max(0, voice.Envelope.Release);
        double time = startSeconds;
        foreach (var note in sequence.Notes)
        {
            double slot = note.Beats * beat;
            if (!note.IsRest)
            {
                double gate = Math.Min(slot * gateFraction, slot - release);
                if (gate <= 0) gate = slot * 0.5; // a release longer than the note: let the tail overhang
                Play(buffer, voice, time, gate, note.Frequency, note.Velocity, wrap);
            }
            time += slot;
        }
        return time;
    }

    /// <summary>Adds <paramref name="source"/> into <paramref name="target"/> from a start time, scaled by a gain.</summary>
    public void Mix(float[] target, float[] source, double startSeconds, float gain = 1)
    {
        int offset = ToSamples(startSeconds);
        int count = Math.Min(source.Length, target.Length - offset);
        for (int i = 0; i < count; i++) target[offset + i] += source[i] * gain;
    }

    /// <summary>Softens a whole buffer with a one-pole low-pass.</summary>
    public void LowPass(float[] samples, double cutoffHz)
    {
        if (cutoffHz <= 0) return;
        double w = 2 * Math.PI * cutoffHz / SampleRate;
        double a = w / (1 + w);
        double state = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            state += a * (samples[i] - state);
            samples[i] = (float)state;
        }
    }

    /// <summary>Linear fades at both ends so a clip starts and stops on silence instead of a click.</summary>
    public void FadeEdges(float[] samples, double fadeInSeconds, double fadeOutSeconds)
    {
        int fadeIn = Math.Min(ToSamples(fadeInSeconds), samples.Length);
        for (int i = 0; i < fadeIn; i++) samples[i] *= i / (float)fadeIn;
        int fadeOut = Math.Min(ToSamples(fadeOutSeconds), samples.Length);
        int last = samples.Length - 1;
        for (int i = 0; i < fadeOut; i++) samples[last - i] *= i / (float)fadeOut;
    }

    /// <summary>
    /// Soft-clips a buffer (a tanh curve after scaling the peak to 1): loud peaks are rounded off and the body of the
    /// sound comes up, which makes short crashes sound denser and heavier at the same peak level.
    /// </summary>
    public static void Saturate(float[] samples, double drive)
    {
        if (drive <= 0) return;
        Normalize(samples, 1);
        double scale = 1 / Math.Tanh(drive);
        for (int i = 0; i < samples.Length; i++) samples[i] = (float)(Math.Tanh(samples[i] * drive) * scale);
    }

    /// <summary>Scales a buffer so its loudest sample has magnitude <paramref name="peak"/>; silence stays silent.</summary>
    public static void Normalize(float[] samples, float peak)
    {
        float current = Peak(samples);
        if (current <= 0) return;
        float scale = peak / current;
        for (int i = 0; i < samples.Length; i++) samples[i] *= scale;
    }

    public static float Peak(ReadOnlySpan<float> samples)
    {
        float peak = 0;
        foreach (float sample in samples) peak = Math.Max(peak, Math.Abs(sample));
        return peak;
    }
}
