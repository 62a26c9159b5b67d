/*
 * Checks how NoteSequence reads tunes with Parse and drum steps with Pattern, and how Transpose,
 * Repeat and Then derive further sequences. Lengths are counted in beats, so the tests add them up
 * to show that no note or rest is lost.
 */
using Brickfuse.Engine;

namespace Brickfuse.Tests.Sound;

public sealed class NoteSequenceTests
{
    [Fact]
    public void ParsesPitchesLengthsRestsAndBarLines()
    {
        // A4 names no length and takes the default 2, and the bar line adds nothing: 0.5 + 1 + 2 +
        // 0.25 = 3.75 beats.
        var sequence = NoteSequence.Parse("C4:0.5 r:1 | A4 Bb3:0.25", defaultBeats: 2);

        Assert.Equal(4, sequence.Notes.Count);
        Assert.Equal(new Note(Pitch.NoteToFrequency("C4"), 0.5), sequence.Notes[0]);
        Assert.True(sequence.Notes[1].IsRest);
        Assert.Equal(1, sequence.Notes[1].Beats);
        Assert.Equal(new Note(440, 2), sequence.Notes[2]);
        Assert.Equal(3.75, sequence.TotalBeats, 9);
    }

    [Fact]
    public void DrumPatternsLetEachHitRingUntilTheNext()
    {
        // Spaces and bars are skipped, leaving ten steps of 0.25. Two leading dots form a rest of
        // 0.5, x rings for three steps (0.75), o for one and X for four.
        var sequence = NoteSequence.Pattern("..x. .o|X...", stepBeats: 0.25, frequency: 9000);

        Assert.Equal(new[] { 0.5, 0.75, 0.25, 1.0 }, sequence.Notes.Select(note => note.Beats));
        Assert.True(sequence.Notes[0].IsRest);
        Assert.Equal(new[] { 0.75, 0.4, 1.0 }, sequence.Notes.Skip(1).Select(note => note.Velocity));
        Assert.All(sequence.Notes.Skip(1), note => Assert.Equal(9000, note.Frequency));
        Assert.Equal(2.5, sequence.TotalBeats, 9);
    }

    [Fact]
    public void TransposingShiftsPitchesAndKeepsRests()
    {
        var sequence = NoteSequence.Parse("A3 r E4").Transpose(12);

        Assert.Equal(440, sequence.Notes[0].Frequency, 9);
        Assert.True(sequence.Notes[1].IsRest);
        Assert.Equal(Pitch.NoteToFrequency("E5"), sequence.Notes[2].Frequency, 9);
    }

    [Fact]
    public void RepeatingAndJoiningAddUpTheBeats()
    {
        var bar = NoteSequence.Parse("C4 D4 E4 F4");
        var joined = bar.Repeat(3).Then(NoteSequence.Parse("G4:2"));

        // Three bars of four beats plus G4:2 make 14; index 11 is the last note of the third bar.
        Assert.Equal(14, joined.TotalBeats, 9);
        Assert.Equal(13, joined.Notes.Count);
        Assert.Equal(bar.Notes[3], joined.Notes[11]);
    }

    [Theory]
    [InlineData("C4:abc")]
    [InlineData("Q4")]
    [InlineData("C4:0")]
    public void UnreadableNotesAreRejected(string text)
    {
        Assert.ThrowsAny<Exception>(() => NoteSequence.Parse(text));
    }

    [Fact]
    public void UnknownDrumStepsAreRejected()
    {
        Assert.Throws<FormatException>(() => NoteSequence.Pattern("x?x.", 0.25, 100));
    }
}
