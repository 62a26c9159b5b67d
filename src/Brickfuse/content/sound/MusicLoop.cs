using Brickfuse.Engine;

namespace Brickfuse.Content.Sound;

/// <summary>
/// A music loop being arranged: a fixed number of bars at a tempo, and parts added one voice at a time. Parts wrap
/// round the loop, so a tail that runs past the end sounds at the start and the seam cannot be heard.
/// </summary>
internal sealed class MusicLoop
{
    private const double BeatTolerance = 1e-9;

    private readonly Synth synth;
    private readonly float[] buffer;

    public MusicLoop(Synth synth, double tempoBpm, int bars, int beatsPerBar = 4)
    {
        this.synth = synth;
        TempoBpm = tempoBpm;
        Beats = bars * beatsPerBar;
        buffer = synth.CreateBuffer(Beats * Synth.BeatSeconds(tempoBpm));
    }

    public double TempoBpm { get; }
    public double Beats { get; }

    /// <summary>Adds a part that must fill the loop exactly, so a mistyped bar fails loudly instead of drifting.</summary>
    public void Add(Voice voice, NoteSequence part, double gateFraction = 1)
    {
        if (Math.Abs(part.TotalBeats - Beats) > BeatTolerance)
            throw new InvalidOperationException($"A part lasts {part.TotalBeats} beats but the loop is {Beats}.");
        synth.PlaySequence(buffer, voice, part, TempoBpm, 0, gateFraction, wrap: true);
    }

    public AudioClip Finish(string name) => ClipFinisher.Music(synth, name, buffer);

    /// <summary>One bar's pattern played over a chord progression: the pattern shifted by each bar's interval.</summary>
    public static NoteSequence PerBar(NoteSequence barPattern, params int[] semitoneShifts)
    {
        var bars = new NoteSequence[semitoneShifts.Length];
        for (int i = 0; i < bars.Length; i++) bars[i] = barPattern.Transpose(semitoneShifts[i]);
        return NoteSequence.Concat(bars);
    }

    /// <summary>A chord's notes cycled in order, <paramref name="steps"/> notes of <paramref name="stepBeats"/> each.</summary>
    public static NoteSequence Arpeggio(string chord, int steps, double stepBeats = 0.25)
    {
        var tones = NoteSequence.Parse(chord, stepBeats).Notes;
        var notes = new Note[steps];
        for (int i = 0; i < steps; i++) notes[i] = tones[i % tones.Count];
        return new NoteSequence(notes);
    }

    /// <summary>A drum bar written out <paramref name="times"/> times, for <see cref="NoteSequence.Pattern"/>.</summary>
    public static string Steps(string bar, int times) => string.Concat(Enumerable.Repeat(bar, times));
}
