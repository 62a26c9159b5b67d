namespace Brickfuse.Engine;

/// <summary>
/// Attack-decay-sustain-release volume shape of one note, times in seconds and the sustain as a level in 0..1.
/// <see cref="Curve"/> bends decay and release: 1 is a straight line, larger values drop fast and then trail off,
/// which is how struck and plucked things fade. The note is held for a gate time; the release starts when the
/// gate closes, from whatever level the envelope had reached.
/// </summary>
public readonly record struct Envelope(double Attack, double Decay, double Sustain, double Release, double Curve = 1)
{
    /// <summary>Shortest ramp that keeps a note from clicking.</summary>
    public const double MinimumRamp = 0.002;

    /// <summary>A short struck note: no sustain, fades over <paramref name="decay"/> seconds.</summary>
    public static Envelope Pluck(double decay, double curve = 2) => new(MinimumRamp, decay, 0, MinimumRamp * 4, curve);

    /// <summary>An organ-like note: quick in, held, quick out.</summary>
    public static Envelope Held(double release = 0.02) => new(MinimumRamp * 2, 0, 1, release);

    /// <summary>The volume <paramref name="time"/> seconds after the note starts, held for <paramref name="gate"/> seconds.</summary>
    public double LevelAt(double time, double gate)
    {
        if (time < 0) return 0;
        if (time < gate) return HeldLevel(time);
        double releaseTime = time - gate;
        if (Release <= 0 || releaseTime >= Release) return 0;
        return HeldLevel(gate) * Bend(1 - releaseTime / Release);
    }

    /// <summary>How long a note lasts in total when held for <paramref name="gate"/> seconds.</summary>
    public double Length(double gate) => gate + Math.Max(0, Release);

    private double HeldLevel(double time)
    {
        if (time < Attack) return time / Attack;
        double decayTime = time - Attack;
        if (decayTime < Decay) return Sustain + (1 - Sustain) * Bend(1 - decayTime / Decay);
        return Sustain;
    }

    // Remaining fraction of a fall, bent by the curve. Exact at both ends so the fall always lands on its target.
    private double Bend(double remaining) => Curve switch
    {
        1 => remaining,
        2 => remaining * remaining,
        3 => remaining * remaining * remaining,
        _ => Math.Pow(remaining, Curve),
    };
}
