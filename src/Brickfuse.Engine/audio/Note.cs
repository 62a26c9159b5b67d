namespace Brickfuse.Engine;

/// <summary>
/// One step of a <see cref="NoteSequence"/>: a pitch in hertz (0 for a rest), a length in beats and a velocity
/// (loudness, 0..1).
/// </summary>
public readonly record struct Note(double Frequency, double Beats, double Velocity = 1)
{
    public static Note Rest(double beats) => new(0, beats, 0);

    public bool IsRest => Frequency <= 0 || Velocity <= 0;
}
