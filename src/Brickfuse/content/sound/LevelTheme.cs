/*
 * Builds the in-level loop from six layers over one twelve-bar chord plan. Render adds lead, bass,
 * arpeggio, kick, snare and hat to a MusicLoop, and Finish returns the clip named LevelMusic. The
 * chords are spelled out separately in the melody, the bass shifts and the arpeggios, so a chord
 * change has to be made in all three.
 */
using Brickfuse.Engine;
using static Brickfuse.Content.Sound.MusicLoop;

namespace Brickfuse.Content.Sound;

/// <summary>
/// The in-level tune: driving E minor at a running pace, twelve bars (19.2 s) in three phrases, the third lifting
/// to the relative major before it drops back home.
/// </summary>
internal static class LevelTheme
{
    private const double Tempo = 150;
    private const int Bars = 12;

    private static readonly Synth synth = new();

    // Em | C | D | B || Em | C | D | Em || C | D | Bm | B
    private const string Melody =
        "E5:0.5 E5:0.5 G5:0.5 E5:0.5 B5 A5:0.5 G5:0.5 | G5:0.5 A5:0.5 G5:0.5 E5:0.5 C5 E5:0.5 G5:0.5 | " +
        "F#5:0.5 F#5:0.5 A5:0.5 F#5:0.5 D6 C6:0.5 A5:0.5 | B5:1.5 A5:0.5 F#5 D#5 | " +
        "E5:0.5 E5:0.5 G5:0.5 E5:0.5 B5 A5:0.5 G5:0.5 | C6:0.5 B5:0.5 A5:0.5 G5:0.5 E5 G5 | " +
        "F#5:0.5 G5:0.5 A5:0.5 B5:0.5 A5:0.5 G5:0.5 F#5:0.5 D5:0.5 | E5:2 r B4:0.5 D5:0.5 | " +
        "E5 G5:0.5 E5:0.5 C6:1.5 B5:0.5 | A5 F#5:0.5 D5:0.5 A5:1.5 G5:0.5 | " +
        "F#5 D5:0.5 B4:0.5 F#5 G5:0.5 A5:0.5 | B5 A5:0.5 F#5:0.5 D#5:1.5 r:0.5";

    public static AudioClip Render()
    {
        var loop = new MusicLoop(synth, Tempo, Bars);
        loop.Add(Instruments.Lead, NoteSequence.Parse(Melody), 0.85);

        var octaves = NoteSequence.Parse("E2 E3 E2 E3 E2 E3 B2 E3", 0.5);
        // Semitone shifts from E, one per bar: -4 gives C, -2 D and 7 B. The pattern holds only
        // roots and fifths, so B minor in bar 11 and B major in bar 12 can share 7.
        loop.Add(Instruments.Bass, PerBar(octaves, 0, -4, -2, 7, 0, -4, -2, 0, -4, -2, 7, 7), 0.7);

        // The thirds are set here: D4 makes bar 11 minor, D#4 makes bar 12 major.
        loop.Add(Instruments.Arp, NoteSequence.Concat(
            Arpeggio("E4 G4 B4", 16), Arpeggio("C4 E4 G4", 16), Arpeggio("D4 F#4 A4", 16), Arpeggio("B3 D#4 F#4", 16),
            Arpeggio("E4 G4 B4", 16), Arpeggio("C4 E4 G4", 16), Arpeggio("D4 F#4 A4", 16), Arpeggio("E4 G4 B4", 16),
            Arpeggio("C4 E4 G4", 16), Arpeggio("D4 F#4 A4", 16), Arpeggio("B3 D4 F#4", 16), Arpeggio("B3 D#4 F#4", 16)));

        loop.Add(Instruments.Kick, NoteSequence.Pattern(Steps("x...x...x...x...", Bars), 0.25, Instruments.KickHz));
        const string backbeat = "....x.......x...";
        // 7 + 1 + 3 + 1 makes the twelve bars, with fills in bars 8 and 12 to close the second and
        // third phrases.
        loop.Add(Instruments.Snare, NoteSequence.Pattern(
            Steps(backbeat, 7) + "....x...x.x.xxXX" + Steps(backbeat, 3) + "....x.......xoxx", 0.25, Instruments.SnareHz));
        loop.Add(Instruments.Hat, NoteSequence.Pattern(Steps("o.x.o.x.o.x.o.x.", Bars), 0.25, Instruments.HatHz));
        return loop.Finish(GameSounds.LevelMusic);
    }
}
