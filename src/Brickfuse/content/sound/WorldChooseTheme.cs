/*
 * Renders the world-choice music as one looping clip. Render mixes lead, bass, pad and drums into
 * a MusicLoop, each part exactly 32 beats long, and Finish turns the result into the clip. Melody,
 * bass and pad each carry the chords on their own and must be changed together.
 */
using Brickfuse.Engine;
using static Brickfuse.Content.Sound.MusicLoop;

namespace Brickfuse.Content.Sound;

/// <summary>The world-choice tune: a hopeful G major stroll, looking out over every world, eight bars (about 16 s).</summary>
internal static class WorldChooseTheme
{
    private const double Tempo = 116;
    private const int Bars = 8;

    private static readonly Synth synth = new();

    // G | Em | C | D | G | Em | C D | G
    private const string Melody =
        "B4:0.5 D5:0.5 G5 F#5:0.5 E5:0.5 D5 | E5:0.5 G5:0.5 B5 A5:0.5 G5:0.5 E5 | " +
        "C5:0.5 E5:0.5 G5:0.5 E5:0.5 D5 C5 | D5:1.5 E5:0.5 F#5:0.5 A5:0.5 D5 | " +
        "B4:0.5 D5:0.5 G5 A5:0.5 B5:0.5 G5 | E5:0.5 G5:0.5 B5:0.5 D6:0.5 C6:0.5 B5:0.5 A5 | " +
        "G5:0.5 E5:0.5 C5 A5:0.5 F#5:0.5 D5 | G5:1.5 D5:0.5 G5 r";

    public static AudioClip Render()
    {
        var loop = new MusicLoop(synth, Tempo, Bars);
        // The with expression copies the lead voice, so the narrower duty stays local to this
        // tune.
        loop.Add(Instruments.Lead with { Duty = 0.25 }, NoteSequence.Parse(Melody), 0.9);

        var stroll = NoteSequence.Parse("G2 D3:0.5 G2:0.5 B2 D3");
        var half = NoteSequence.Parse("G2 D3");
        // Six whole bars, two half bars for C (-7) and D (-5), and a closing bar add up to 24 + 4
        // + 4 beats. The closing D2 leads back to the opening G2.
        loop.Add(Instruments.Bass, NoteSequence.Concat(
            PerBar(stroll, 0, -3, -7, -5, 0, -3),
            half.Transpose(-7), half.Transpose(-5),
            NoteSequence.Parse("G2 B2:0.5 A2:0.5 G2 D2")), 0.85);

        // Two notes a bar, except the seventh, where four one-beat notes follow the change from C
        // to D.
        loop.Add(Instruments.Pad, NoteSequence.Parse(
            "D4:2 B3:2 | E4:2 G4:2 | E4:2 C4:2 | F#4:2 D4:2 | D4:2 B3:2 | E4:2 G4:2 | E4 C4 F#4 D4 | D4:2 B3:2"), 0.9);

        loop.Add(Instruments.Kick, NoteSequence.Pattern(Steps("x.......x.......", 7) + "x.......x...x.x.", 0.25, Instruments.KickHz));
        loop.Add(Instruments.Snare, NoteSequence.Pattern(Steps("....x.......x...", 7) + "....x.......x.xo", 0.25, Instruments.SnareHz));
        loop.Add(Instruments.Hat, NoteSequence.Pattern(Steps("x.x.x.x.x.x.x.x.", Bars), 0.25, Instruments.HatHz));
        return loop.Finish(GameSounds.WorldChooseMusic);
    }
}
