namespace Brickfuse.Engine;

/// <summary>How a pitch slide travels from its start frequency to its end frequency.</summary>
public enum SlideShape
{
    /// <summary>Straight line in hertz: the ear hears it rush at the low end.</summary>
    Linear,
    /// <summary>Straight line in semitones: an even, musical glide.</summary>
    Exponential,
}
