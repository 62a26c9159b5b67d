namespace Brickfuse.Engine;

/// <summary>
/// A slow sine wobble used for vibrato (depth in semitones) and tremolo (depth as a fraction of the volume).
/// It waits <see cref="Delay"/> seconds and then fades in over <see cref="FadeIn"/> seconds, the way a player
/// leans into a held note. The default value is "off".
/// </summary>
public readonly record struct Lfo(double Rate, double Depth, double Delay = 0, double FadeIn = 0)
{
    public static Lfo Off => default;

    public bool IsActive => Rate > 0 && Depth != 0;

    /// <summary>The wobble at <paramref name="time"/> seconds into a note, in -Depth..Depth.</summary>
    public double ValueAt(double time)
    {
        if (!IsActive || time < Delay) return 0;
        double since = time - Delay;
        double fade = FadeIn > 0 && since < FadeIn ? since / FadeIn : 1;
        return Depth * fade * Math.Sin(2 * Math.PI * Rate * since);
    }
}
