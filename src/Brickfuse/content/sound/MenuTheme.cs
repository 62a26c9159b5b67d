/*
 * Renders the title music as one looping clip. Render mixes lead, bass, arpeggio and drums into a
 * single MusicLoop, then calls Finish once the parts are in. The chord changes are spelled out
 * separately in melody, bass and arpeggio, so a new chord must be changed in all three.
 */
using Brickfuse.Engine;
using static Brickfuse.Content.Sound.MusicLoop;

namespace Brickfuse.Content.Sound;

/// <summary>The title screen tune: cheerful C major at a relaxed bounce, eight bars (16 s).</summary>
internal static class MenuTheme
{
    private const double Tempo = 120;
    private const int Bars = 8;

    private static readonly Synth synth = new();

    // C | Am | F | G | C | Am | F G | C
    private const string Melody =
        "E5:0.5 G5:0.5 C6 B5:0.5 G5:0.5 E5 | A5:0.5 C6:0.5 E6 D6:0.5 C6:0.5 A5 | " +
        "F5:0.5 A5:0.5 C6:0.5 A5:0.5 G5 F5 | G5:1.5 A5:0.5 B5:0.5 D6:0.5 G5 | " +
        "E5:0.5 G5:0.5 C6 D6:0.5 E6:0.5 C6 | A5:0.5 C6:0.5 E6:0.5 G6:0.5 F6:0.5 E6:0.5 D6 | " +
        "C6:0.5 A5:0.5 F5 D6:0.5 B5:0.5 G5 | C6:1.5 G5:0.5 C6 r";

    public static AudioClip Render()
    {
        var loop = new MusicLoop(synth, Tempo, Bars);
        loop.Add(Instruments.Lead, NoteSequence.Parse(Melody), 0.9);

        var bounce = NoteSequence.Parse("C3 G3:0.5 C3:0.5 C4 G3");
        // Two beats long, for the seventh bar, which holds two chords: F (-7) and then G (-5).
        var halfBounce = NoteSequence.Parse("C3 G3");
        loop.Add(Instruments.Bass, NoteSequence.Concat(
            PerBar(bounce, 0, -3, -7, -5, 0, -3),
            halfBounce.Transpose(-7), halfBounce.Transpose(-5),
            NoteSequence.Parse("C3 E3:0.5 D3:0.5 C3 B2")), 0.85);

        // A full bar is 16 notes of a quarter beat; the seventh bar splits into 8 + 8 for F and G.
        // The total is 128 notes, or 32 beats.
        loop.Add(Instruments.Arp, NoteSequence.Concat(
            Arpeggio("C5 E5 G5", 16), Arpeggio("A4 C5 E5", 16), Arpeggio("F4 A4 C5", 16), Arpeggio("G4 B4 D5", 16),
            Arpeggio("C5 E5 G5", 16), Arpeggio("A4 C5 E5", 16), Arpeggio("F4 A4 C5", 8), Arpeggio("G4 B4 D5", 8),
            Arpeggio("C5 E5 G5", 16)));

        // Covers seven bars only; the eighth is written out as a fill, and together they must
        // still make eight.
        const string groove = "x.......x.......";
        loop.Add(Instruments.Kick, NoteSequence.Pattern(Steps(groove, 7) + "x.......x...x.x.", 0.25, Instruments.KickHz));
        loop.Add(Instruments.Snare, NoteSequence.Pattern(Steps("....x.......x...", 7) + "....x.......x.xo", 0.25, Instruments.SnareHz));
        loop.Add(Instruments.Hat, NoteSequence.Pattern(Steps("x.o.x.o.x.o.x.o.", Bars), 0.25, Instruments.HatHz));
        return loop.Finish(GameSounds.MenuMusic);
    }
}
