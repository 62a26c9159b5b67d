/*
 * Renders the map music as one looping clip. Render opens a MusicLoop of eight four-beat bars,
 * mixes lead, pad, bass and drum parts into its buffer, and calls Finish last to turn that buffer
 * into the clip. Each part must total 32 beats, or Add throws.
 */
using Brickfuse.Engine;
using static Brickfuse.Content.Sound.MusicLoop;

namespace Brickfuse.Content.Sound;

/// <summary>The world map tune: an adventurous march in D minor over a galloping bass, eight bars (about 17 s).</summary>
internal static class MapTheme
{
    private const double Tempo = 112;
    private const int Bars = 8;

    private static readonly Synth synth = new();

    // Dm | Bb | C | Dm | Dm | Bb | C | A
    private const string Melody =
        "D5:0.75 A4:0.25 D5:0.5 E5:0.5 F5 E5:0.5 D5:0.5 | F5:0.75 D5:0.25 F5:0.5 G5:0.5 A5:1.5 G5:0.5 | " +
        "G5:0.75 E5:0.25 C5:0.5 E5:0.5 G5 A5:0.5 G5:0.5 | F5 E5:0.5 D5:0.5 A4:2 | " +
        "D5:0.75 A4:0.25 D5:0.5 F5:0.5 A5 C6:0.5 A5:0.5 | Bb5 A5:0.5 G5:0.5 F5 D5 | " +
        "E5:0.75 F5:0.25 G5:0.5 E5:0.5 C5 E5 | C#5 E5 A5:1.5 r:0.5";

    private const string Horns =
        "F4:2 A4:2 | D4:2 F4:2 | E4:2 G4:2 | F4:2 A4:2 | A4:2 F4:2 | F4:2 D4:2 | G4:2 E4:2 | E4:2 C#4:2";

    public static AudioClip Render()
    {
        var loop = new MusicLoop(synth, Tempo, Bars);
        loop.Add(Instruments.Lead with { Duty = 0.5, Volume = 0.27 }, NoteSequence.Parse(Melody), 0.92);
        loop.Add(Instruments.Pad, NoteSequence.Parse(Horns), 0.95);

        var gallop = NoteSequence.Parse(
            "D3:0.5 D3:0.25 D3:0.25 D3:0.5 D3:0.25 D3:0.25 A3:0.5 A3:0.25 A3:0.25 D4:0.5 A3:0.25 D4:0.25");
        // Moves the D figure to each bar's chord root: -4 semitones gives Bb, -2 gives C and -5
        // gives A. The figure lasts four beats, so eight shifts fill the loop.
        loop.Add(Instruments.Bass, PerBar(gallop, 0, -4, -2, 0, 0, -4, -2, -5), 0.8);

        loop.Add(Instruments.Kick, NoteSequence.Pattern(Steps("x.....x.x.......", Bars), 0.25, Instruments.KickHz));
        // The bars are counted by hand as 3 + 1 + 3 + 1, with fills in the fourth and eighth, so
        // this part does not follow Bars.
        loop.Add(Instruments.Snare, NoteSequence.Pattern(
            Steps("....x.......x...", 3) + "....x.......x.oo" + Steps("....x.......x...", 3) + "....x...x.x.xxxx",
            0.25, Instruments.SnareHz));
        loop.Add(Instruments.Hat, NoteSequence.Pattern(Steps("x.oox.oox.oox.oo", Bars), 0.25, Instruments.HatHz));
        return loop.Finish(GameSounds.MapMusic);
    }
}
