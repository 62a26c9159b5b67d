/*
 * Checks the path from note name to MIDI number to frequency, anchored at A4, which is number 69
 * and 440 Hz.
 */
using Brickfuse.Engine;

namespace Brickfuse.Tests.Sound;

public sealed class PitchTests
{
    /// <summary>
    /// In C-1 the minus belongs to the octave number. Expected values are compared to three
    /// decimals.
    /// </summary>
    [Theory]
    [InlineData("A4", 440.0)]
    [InlineData("A3", 220.0)]
    [InlineData("A5", 880.0)]
    [InlineData("C4", 261.6256)]
    [InlineData("C#4", 277.1826)]
    [InlineData("Db4", 277.1826)]
    [InlineData("Bb2", 116.5409)]
    [InlineData("E#4", 349.2282)] // same key as F4
    [InlineData("C-1", 8.1758)]
    public void NoteNamesGiveEqualTemperedFrequencies(string name, double expectedHz)
    {
        Assert.Equal(expectedHz, Pitch.NoteToFrequency(name), 3);
    }

    /// <summary>
    /// Octave numbers change at C, so B3 is 59 and C4 is 60. Each sharp adds one: F2 is 41, hence
    /// F##2 is 43.
    /// </summary>
    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("B3", 59)]
    [InlineData("C5", 72)]
    [InlineData("F##2", 43)]
    public void NoteNamesMapToMidiNumbers(string name, int expected) => Assert.Equal(expected, Pitch.NoteToMidi(name));

    [Theory]
    [InlineData(21)]
    [InlineData(60)]
    [InlineData(69)]
    [InlineData(100.5)]
    public void AnOctaveUpDoublesTheFrequency(double midi)
    {
        // Fractional numbers such as 100.5 lie between keys and must obey the same octave rule.
        Assert.Equal(2 * Pitch.MidiToFrequency(midi), Pitch.MidiToFrequency(midi + 12), 9);
        Assert.Equal(2, Pitch.Ratio(12), 12);
    }

    [Theory]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C#x")]
    [InlineData("")]
    [InlineData("4C")]
    public void UnreadableNoteNamesAreRejected(string name)
    {
        Assert.Throws<FormatException>(() => Pitch.NoteToMidi(name));
    }
}
