using Brickfuse.Engine;

namespace Brickfuse.Content.Sound;

/// <summary>The short tunes that end a level: the victory fanfare and the game-over phrase.</summary>
internal static class Jingles
{
    private const double VictoryTempo = 192;
    private const double GameOverTempo = 100;

    // Steady tones sound much louder than crashes at the same peak, so they are finished lower to sit with them.
    private const float GameOverPeak = 0.6f;

    private static readonly Synth synth = new();

    /// <summary>
    /// A four-bar fanfare in C: three climbing calls (C, D minor, G) answered by a held top C over a cymbal.
    /// </summary>
    public static AudioClip Victory()
    {
        var melody = NoteSequence.Parse(
            "G4:0.5 C5:0.5 E5:0.5 G5:1.5 E5:0.5 G5:0.5 | A4:0.5 D5:0.5 F5:0.5 A5:1.5 F5:0.5 A5:0.5 | " +
            "B4:0.5 D5:0.5 G5:0.5 B5 A5:0.5 B5:0.5 C6:0.5 | C6:3 r");
        var harmony = NoteSequence.Parse(
            "E4:0.5 G4:0.5 C5:0.5 E5:1.5 C5:0.5 E5:0.5 | F4:0.5 A4:0.5 D5:0.5 F5:1.5 D5:0.5 F5:0.5 | " +
            "G4:0.5 B4:0.5 D5:0.5 G5 F5:0.5 G5:0.5 E5:0.5 | G5:3 r");
        var bass = NoteSequence.Parse("C3 G2 C3 G2 | D3 A2 D3 A2 | G2 D3 G2 B2 | C3:3 r");
        var snare = NoteSequence.Pattern("x...x...x.x.x... x...x...x.x.x... x...x...xxxxXXXX ................", 0.25, Instruments.SnareHz);
        var kick = NoteSequence.Pattern("x.......x....... x.......x....... x.......x....... x...............", 0.25, Instruments.KickHz);

        var buffer = synth.CreateBuffer(melody.TotalBeats * Synth.BeatSeconds(VictoryTempo));
        var horn = Instruments.Lead with { Volume = 0.35, Vibrato = new Lfo(6, 0.2, Delay: 0.25, FadeIn: 0.2) };
        synth.PlaySequence(buffer, horn, melody, VictoryTempo, 0, 0.9);
        synth.PlaySequence(buffer, Instruments.Pad with { Volume = 0.16, LowPassHz = 3000 }, harmony, VictoryTempo, 0, 0.9);
        synth.PlaySequence(buffer, Instruments.Bass, bass, VictoryTempo, 0, 0.85);
        synth.PlaySequence(buffer, Instruments.Snare, snare, VictoryTempo);
        synth.PlaySequence(buffer, Instruments.Kick, kick, VictoryTempo);
        synth.Strike(buffer, Instruments.Crash, 12 * Synth.BeatSeconds(VictoryTempo), Instruments.CrashHz);
        return ClipFinisher.Effect(synth, GameSounds.Victory, buffer);
    }

    /// <summary>A sad little phrase sinking through A minor, the last note wavering.</summary>
    public static AudioClip GameOver()
    {
        var melody = NoteSequence.Parse("E4:0.75 D#4:0.25 E4:0.5 C4:0.5 B3:0.5 G#3:0.5 A3:2");
        var bass = NoteSequence.Parse("A2:2 E2 A2:2");
        var buffer = synth.CreateBuffer(melody.TotalBeats * Synth.BeatSeconds(GameOverTempo));
        var lament = Instruments.Lead with
        {
            Duty = 0.5,
            Volume = 0.4,
            Envelope = new Envelope(0.01, 0.1, 0.7, 0.15),
            Vibrato = new Lfo(5, 0.35, Delay: 0.2, FadeIn: 0.3),
            LowPassHz = 3000,
        };
        synth.PlaySequence(buffer, lament, melody, GameOverTempo, 0, 0.92);
        synth.PlaySequence(buffer, Instruments.Bass, bass, GameOverTempo, 0, 0.95);
        return ClipFinisher.Effect(synth, GameSounds.GameOver, buffer, GameOverPeak);
    }
}
