using System.Globalization;

namespace Brickfuse.Engine;

/// <summary>
/// A monophonic line of notes measured in beats, written in a compact text form so tunes read like sheet music:
/// <c>"E5:0.5 G5:0.5 C6 r:2"</c> is two eighth notes, a quarter note and a half-note rest (beats after the colon,
/// <c>r</c> or <c>-</c> for a rest). Drum parts use <see cref="Pattern"/>.
/// </summary>
public sealed class NoteSequence
{
    private readonly Note[] notes;

    public NoteSequence(IEnumerable<Note> notes)
    {
        ArgumentNullException.ThrowIfNull(notes);
        this.notes = notes.ToArray();
        double total = 0;
        foreach (var note in this.notes)
        {
            if (note.Beats <= 0) throw new ArgumentException("Every note needs a positive length.", nameof(notes));
            total += note.Beats;
        }
        TotalBeats = total;
    }

    public IReadOnlyList<Note> Notes => notes;

    public double TotalBeats { get; }

    /// <summary>Reads whitespace-separated notes such as <c>C#4:0.5</c>; a note without a length lasts <paramref name="defaultBeats"/>.</summary>
    public static NoteSequence Parse(string text, double defaultBeats = 1)
    {
        ArgumentNullException.ThrowIfNull(text);
        var result = new List<Note>();
        foreach (string token in text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|") continue; // bar lines are for the reader
            int colon = token.IndexOf(':');
            string pitch = colon < 0 ? token : token[..colon];
            double beats = defaultBeats;
            if (colon >= 0 && !double.TryParse(token.AsSpan(colon + 1), NumberStyles.Float, CultureInfo.InvariantCulture, out beats))
                throw new FormatException($"\"{token}\" has an unreadable length.");
            result.Add(pitch is "r" or "-" ? Note.Rest(beats) : new Note(Pitch.NoteToFrequency(pitch), beats));
        }
        return new NoteSequence(result);
    }

    /// <summary>
    /// A drum line on a step grid, one character per step of <paramref name="stepBeats"/>: <c>X</c> accent,
    /// <c>x</c> normal hit, <c>o</c> ghost hit, <c>.</c> nothing new (a hit rings until the next one). Spaces and
    /// <c>|</c> are ignored. All hits sound at <paramref name="frequency"/> (for noise voices, the clock rate).
    /// </summary>
    public static NoteSequence Pattern(string steps, double stepBeats, double frequency)
    {
        ArgumentNullException.ThrowIfNull(steps);
        var result = new List<Note>();
        foreach (char step in steps)
        {
            double velocity = step switch { 'X' => 1, 'x' => 0.75, 'o' => 0.4, _ => -1 };
            if (step is ' ' or '|') continue;
            if (velocity > 0) result.Add(new Note(frequency, stepBeats, velocity));
            else if (step != '.') throw new FormatException($"'{step}' is not a drum step.");
            else if (result.Count == 0) result.Add(Note.Rest(stepBeats));
            else result[^1] = result[^1] with { Beats = result[^1].Beats + stepBeats };
        }
        return new NoteSequence(result);
    }

    public static NoteSequence Concat(params NoteSequence[] parts)
    {
        var result = new List<Note>();
        foreach (var part in parts) result.AddRange(part.notes);
        return new NoteSequence(result);
    }

    public NoteSequence Then(NoteSequence next) => Concat(this, next);

    public NoteSequence Repeat(int times)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(times);
        var parts = new NoteSequence[times];
        Array.Fill(parts, this);
        return Concat(parts);
    }

    /// <summary>The same line shifted by a number of semitones (rests stay rests).</summary>
    public NoteSequence Transpose(double semitones)
    {
        double ratio = Pitch.Ratio(semitones);
        var result = new Note[notes.Length];
        for (int i = 0; i < notes.Length; i++)
            result[i] = notes[i].IsRest ? notes[i] : notes[i] with { Frequency = notes[i].Frequency * ratio };
        return new NoteSequence(result);
    }

    /// <summary>The same line with every velocity scaled, for echoes and quieter repeats.</summary>
    public NoteSequence Softer(double factor)
    {
        var result = new Note[notes.Length];
        for (int i = 0; i < notes.Length; i++) result[i] = notes[i] with { Velocity = notes[i].Velocity * factor };
        return new NoteSequence(result);
    }
}
