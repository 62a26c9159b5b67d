namespace Brickfuse.Engine;

/// <summary>
/// A glide of a note's pitch by <see cref="Semitones"/> (negative falls) over <see cref="Seconds"/>, after which the
/// pitch holds. The default value is "no slide".
/// </summary>
public readonly record struct PitchSlide(double Semitones, double Seconds, SlideShape Shape = SlideShape.Exponential)
{
    public static PitchSlide None => default;

    public bool IsActive => Semitones != 0 && Seconds > 0;

    /// <summary>A slide that takes a note from one frequency to another.</summary>
    public static PitchSlide Between(double fromHz, double toHz, double seconds, SlideShape shape = SlideShape.Exponential)
    {
        if (fromHz <= 0 || toHz <= 0) throw new ArgumentOutOfRangeException(nameof(fromHz), "Frequencies must be positive.");
        return new PitchSlide(12 * Math.Log2(toHz / fromHz), seconds, shape);
    }

    /// <summary>The frequency <paramref name="time"/> seconds into a note that starts at <paramref name="baseHz"/>.</summary>
    public double FrequencyAt(double baseHz, double time)
    {
        if (!IsActive) return baseHz;
        double progress = time >= Seconds ? 1 : time / Seconds;
        if (Shape == SlideShape.Exponential) return baseHz * Pitch.Ratio(Semitones * progress);
        double endHz = baseHz * Pitch.Ratio(Semitones);
        return baseHz + (endHz - baseHz) * progress;
    }
}
