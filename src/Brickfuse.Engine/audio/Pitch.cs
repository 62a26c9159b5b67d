namespace Brickfuse.Engine;

/// <summary>Note names and MIDI numbers to frequencies, in equal temperament tuned to A4 = 440 Hz.</summary>
public static class Pitch
{
    public const double A4Hz = 440;
    public const int A4Midi = 69;

    private static readonly int[] LetterSemitones = { 9, 11, 0, 2, 4, 5, 7 }; // A B C D E F G above C

    /// <summary>The frequency of a MIDI note number; fractions give the pitches between.</summary>
    public static double MidiToFrequency(double midi) => A4Hz * Ratio(midi - A4Midi);

    /// <summary>The frequency ratio of an interval in semitones (12 doubles the frequency).</summary>
    public static double Ratio(double semitones) => Math.Exp(semitones * SemitoneLog);

    private const double SemitoneLog = 0.057762265046662105; // ln(2) / 12

    /// <summary>
    /// The MIDI number of a note name: a letter A-G, any number of '#' (sharp) or 'b' (flat), then the octave,
    /// with C4 = 60 (middle C) and A4 = 69. Examples: "C4", "F#3", "Bb5", "C-1".
    /// </summary>
    public static int NoteToMidi(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        string text = name.Trim();
        if (text.Length < 2) throw new FormatException($"\"{name}\" is not a note name.");
        char letter = char.ToUpperInvariant(text[0]);
        if (letter < 'A' || letter > 'G') throw new FormatException($"\"{name}\" does not start with a note letter.");
        int semitone = LetterSemitones[letter - 'A'];
        int index = 1;
        while (index < text.Length && (text[index] == '#' || text[index] == 'b'))
        {
            semitone += text[index] == '#' ? 1 : -1;
            index++;
        }
        if (!int.TryParse(text.AsSpan(index), System.Globalization.NumberStyles.AllowLeadingSign,
                System.Globalization.CultureInfo.InvariantCulture, out int octave))
            throw new FormatException($"\"{name}\" has no octave number.");
        return (octave + 1) * 12 + semitone;
    }

    public static double NoteToFrequency(string name) => MidiToFrequency(NoteToMidi(name));
}
