/*
 * Layers six parts into one MusicLoop: lead melody, bass ostinato, high pulse, kick, snare and
 * hat. Render adds them in turn, and Finish returns the mix as the clip named BossMusic. Tempo and
 * Bars set the length, 32 beats at 132 a minute, and the parts are written to fill those eight
 * bars.
 */
using Brickfuse.Engine;
using static Brickfuse.Content.Sound.MusicLoop;

namespace Brickfuse.Content.Sound;

/// <summary>
/// The boss tune: tense A minor with a flattened second, a gritty sixteenth-note bass ostinato and a
/// hammering high pulse, eight bars (about 14.5 s).
/// </summary>
internal static class BossTheme
{
    private const double Tempo = 132;
    private const int Bars = 8;

    private static readonly Synth synth = new();

    // A | A | F | E | A | A | Bb | E
    private const string Melody =
        "A4:1.5 Bb4:0.5 A4 E4 | A4:0.5 C5:0.5 E5:1.5 D5:0.5 C5:0.5 B4:0.5 | C5:1.5 A4:0.5 F5 E5 | " +
        "D5:0.5 C5:0.5 B4 G#4:2 | A5:1.5 G#5:0.5 A5 E5 | F5 E5:0.5 D5:0.5 C5 E5 | D5 F5 Bb5:1.5 A5:0.5 | G#5 E5 B4 r";

    private static readonly Voice GrittyBass = new()
    {
        Duty = 0.25,
        Envelope = new Envelope(0.002, 0.08, 0.5, 0.015, 1.5),
        LowPassHz = 500,
        LowPassEnvelopeHz = 900,
        Volume = 0.55,
    };

    public static AudioClip Render()
    {
        var loop = new MusicLoop(synth, Tempo, Bars);
        loop.Add(Instruments.Lead with { Duty = 0.5, Vibrato = new Lfo(6.5, 0.3, Delay: 0.1, FadeIn: 0.1) },
            NoteSequence.Parse(Melody), 0.9);

        var ostinato = NoteSequence.Parse("A2 A2 A3 A2 A2 A2 Bb2 A2 A2 A2 A3 A2 G2 A2 Bb2 C3", 0.25);
        // One semitone shift per bar follows the chords: -4 takes A to F, -5 to E and 1 to Bb. The
        // sixteen quarter-beat notes fill exactly one bar.
        loop.Add(GrittyBass, PerBar(ostinato, 0, 0, -4, -5, 0, 0, 1, -5), 0.8);

        var pulse = NoteSequence.Parse("E6", 0.5).Repeat(8);
        // E6 is the fifth of A, so the same shifts keep the pulse on the fifth of the chord, such
        // as C6 over F.
        loop.Add(Instruments.Arp with { Volume = 0.06 }, PerBar(pulse, 0, 0, -4, -5, 0, 0, 1, -5));

        loop.Add(Instruments.Kick, NoteSequence.Pattern(Steps("x..x..x.x..x..x.", Bars), 0.25, Instruments.KickHz));
        // The bar counts 3 + 1 + 3 + 1 have to add up to Bars; the two written-out bars are fills
        // closing each half.
        loop.Add(Instruments.Snare, NoteSequence.Pattern(
            Steps("........X.......", 3) + "........X...xxXX" + Steps("........X.......", 3) + "....x...X.x.xxXX",
            0.25, Instruments.SnareHz));
        loop.Add(Instruments.Hat, NoteSequence.Pattern(Steps("xoxoxoxoxoxoxoxo", Bars), 0.25, Instruments.HatHz));
        return loop.Finish(GameSounds.BossMusic);
    }
}
