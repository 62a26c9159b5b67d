/*
 * Holds five level tunes as data and renders them all through one arrangement. Clips pairs each
 * public name with a function, and calling that function runs Render, which builds a MusicLoop
 * from the Tune, adds the six parts and finishes the clip under that name. The melody, the bass
 * shifts and the chords of a Tune describe the same eight bars, so they must stay in step. A part
 * of the wrong length makes MusicLoop.Add throw, but only when that tune is rendered.
 */
using Brickfuse.Engine;
using static Brickfuse.Content.Sound.MusicLoop;

namespace Brickfuse.Content.Sound;

/// <summary>
/// The level tunes of the worlds after the meadow, each eight bars in its own key, pace and groove: a hushed
/// D dorian for the forest, a flowing G major for the river, a clanking C minor for the factory, a slow blues
/// A minor for the swamp and a marching D minor for the castle.
/// </summary>
internal static class WorldTunes
{
    public const string Forest = "music.level.forest";
    public const string River = "music.level.river";
    public const string Factory = "music.level.factory";
    public const string Swamp = "music.level.swamp";
    public const string Castle = "music.level.castle";

    /// <summary>
    /// Shared by all the tunes. The drum bars repeat to match it, but melodies, shifts and chords
    /// are written out for eight bars and would have to grow or shrink with it.
    /// </summary>
    private const int Bars = 8;

    private static readonly Synth synth = new();

    /// <summary>A tune as data: its melody, the bass figure and how far each bar moves it, one chord per bar, drums.</summary>
    private sealed record Tune(
        double Tempo,
        string Melody,
        string BassBar,
        int[] BassShifts,
        string[] Chords,
        string Kick,
        string Snare,
        string Hat);

    /// <summary>
    /// The bass shifts count semitones from the D figure and have to land on each bar's chord root:
    /// 0 is D, -2 is C, -4 is A#, 3 is F, 5 is G and 7 is A.
    /// </summary>
    private static readonly Tune ForestTune = new(132,
        "D5:0.5 F5:0.5 A5 G5:0.5 F5:0.5 E5 | E5:0.5 G5:0.5 C6 B5:0.5 G5:0.5 E5 | D5:0.5 F5:0.5 A#5 A5:0.5 F5:0.5 D5 | " +
        "E5:1.5 G5:0.5 E5 C5 | D5:0.5 F5:0.5 A5 D6:0.5 C6:0.5 A5 | C6:0.5 A5:0.5 F5 A5:0.5 C6:0.5 F6 | " +
        "D6:0.5 B5:0.5 G5 B5:0.5 D6:0.5 B5 | C#6:1.5 A5:0.5 E5 r",
        "D2 D3 D2 D3 D2 D3 A2 D3", [0, -2, -4, -2, 0, 3, 5, 7],
        ["D4 F4 A4", "C4 E4 G4", "A#3 D4 F4", "C4 E4 G4", "D4 F4 A4", "F4 A4 C5", "G4 B4 D5", "A4 C#5 E5"],
        "x.....x.x.......", "........x.......", "..o...o...o...o.");

    private static readonly Tune RiverTune = new(140,
        "B4:0.5 D5:0.5 G5 F#5:0.5 G5:0.5 D5 | E5:0.5 G5:0.5 B5 A5:0.5 G5:0.5 E5 | E5:0.5 G5:0.5 C6 B5:0.5 A5:0.5 G5 | " +
        "F#5:1.5 E5:0.5 D5 A4 | B4:0.5 D5:0.5 G5 B5:0.5 A5:0.5 G5 | G5:0.5 B5:0.5 E6 D6:0.5 B5:0.5 G5 | " +
        "A5:0.5 C6:0.5 E6 D6:0.5 C6:0.5 A5 | F#5 A5 D6:1.5 r:0.5",
        "G2 G3 G2 G3 G2 G3 D3 G3", [0, -3, -7, -5, 0, -3, 2, -5],
        ["G4 B4 D5", "E4 G4 B4", "C4 E4 G4", "D4 F#4 A4", "G4 B4 D5", "E4 G4 B4", "A4 C5 E5", "D4 F#4 A4"],
        "x.....x...x.....", "....x.......x...", "o.x.o.x.o.x.o.x.");

    /// <summary>
    /// Bars one and two, and again five and six, stay on C minor, so their shifts are 0 and the
    /// movement comes from the melody and drums.
    /// </summary>
    private static readonly Tune FactoryTune = new(156,
        "C5:0.5 C5:0.5 D#5:0.5 C5:0.5 G5:0.5 C5:0.5 F5:0.5 D#5:0.5 | C5:0.5 C5:0.5 D#5:0.5 C5:0.5 A#5:0.5 G5:0.5 F5:0.5 D#5:0.5 | " +
        "G#4:0.5 C5:0.5 D#5:0.5 C5:0.5 G#5 G5 | A#4:0.5 D5:0.5 F5:0.5 D5:0.5 A#5 G5 | " +
        "C5:0.5 C5:0.5 D#5:0.5 C5:0.5 G5:0.5 C5:0.5 F5:0.5 D#5:0.5 | C5:0.5 C5:0.5 D#5:0.5 C5:0.5 C6 A#5 | " +
        "G#5:0.5 G5:0.5 F5:0.5 D#5:0.5 F5:0.5 D#5:0.5 C5 | B4:1.5 D5:0.5 G5 r",
        "C2 C2 C3 C2 C2 C3 C2 C3", [0, 0, -4, -2, 0, 0, -4, -5],
        ["C4 D#4 G4", "C4 D#4 G4", "G#3 C4 D#4", "A#3 D4 F4", "C4 D#4 G4", "C4 D#4 G4", "G#3 C4 D#4", "G3 B3 D4"],
        "x...x...x...x...", "....x..x....x...", "xxoxxxoxxxoxxxox");

    private static readonly Tune SwampTune = new(112,
        "A4 C5:0.5 D5:0.5 D#5:0.5 E5:1.5 | G5:0.5 E5:0.5 D5 C5 A4 | D5 F5:0.5 G5:0.5 G#5:0.5 A5:1.5 | C6:0.5 A5:0.5 G5 E5 r | " +
        "E5 G#5:0.5 B5:0.5 D6 B5 | A5:0.5 F5:0.5 D5 F5 A5 | E5:0.5 D5:0.5 C5 A4 C5 | B4:2 G#4 r",
        "A2 A3 A2 A3 A2 A3 E3 A3", [0, 0, 5, 0, -5, 5, 0, -5],
        ["A3 C4 E4", "A3 C4 E4", "D4 F4 A4", "A3 C4 E4", "E4 G#4 B4", "D4 F4 A4", "A3 C4 E4", "E4 G#4 B4"],
        "x.......x..x....", "....x.......x...", "o..xo..xo..xo..x");

    private static readonly Tune CastleTune = new(144,
        "D5:1.5 A4:0.5 D5 F5 | G5:1.5 F5:0.5 D5 A#4 | A4:0.5 C#5:0.5 E5 A5 G5 | F5:1.5 E5:0.5 D5 r | " +
        "D5:0.5 F5:0.5 A#5 A5 F5 | G5:0.5 A#5:0.5 D6 C6 A#5 | A5:0.5 G5:0.5 F5:0.5 E5:0.5 C#5 E5 | A5:2 E5 C#5",
        "D2 D3 D2 D3 D2 D3 A2 D3", [0, 5, 7, 0, -4, 5, 7, 7],
        ["D4 F4 A4", "G4 A#4 D5", "A3 C#4 E4", "D4 F4 A4", "A#3 D4 F4", "G4 A#4 D5", "A3 C#4 E4", "A3 C#4 E4"],
        "x...x...x...x.x.", "....x.......xxxx", "o.x.o.x.o.x.o.x.");

    /// <summary>
    /// Nothing is synthesised while listing: each entry carries a delegate, and each call to it
    /// renders the tune again, so a caller that wants to reuse a clip should keep it.
    /// </summary>
    public static IEnumerable<(string Name, Func<AudioClip> Render)> Clips()
    {
        yield return (Forest, () => Render(ForestTune, Forest));
        yield return (River, () => Render(RiverTune, River));
        yield return (Factory, () => Render(FactoryTune, Factory));
        yield return (Swamp, () => Render(SwampTune, Swamp));
        yield return (Castle, () => Render(CastleTune, Castle));
    }

    private static AudioClip Render(Tune tune, string name)
    {
        var loop = new MusicLoop(synth, tune.Tempo, Bars);
        loop.Add(Instruments.Lead, NoteSequence.Parse(tune.Melody), 0.85);
        // The bass bars give no lengths, so 0.5 is the default for each note: eight notes make the
        // four beats of a bar, and eight shifts make the 32 of the loop.
        loop.Add(Instruments.Bass, PerBar(NoteSequence.Parse(tune.BassBar, 0.5), tune.BassShifts), 0.7);
        // Sixteen quarter-beat notes fill a bar. Cycling three tones leaves one over, so a bar
        // ends on the chord's first tone, and the next bar starts again from its own first tone.
        loop.Add(Instruments.Arp, NoteSequence.Concat(tune.Chords.Select(chord => Arpeggio(chord, 16)).ToArray()));
        // Each drum string is one bar of 16 steps at 0.25 beat; a missing or extra character is
        // multiplied by eight and rejected by Add.
        loop.Add(Instruments.Kick, NoteSequence.Pattern(Steps(tune.Kick, Bars), 0.25, Instruments.KickHz));
        loop.Add(Instruments.Snare, NoteSequence.Pattern(Steps(tune.Snare, Bars), 0.25, Instruments.SnareHz));
        loop.Add(Instruments.Hat, NoteSequence.Pattern(Steps(tune.Hat, Bars), 0.25, Instruments.HatHz));
        return loop.Finish(name);
    }
}
