namespace Brickfuse.Engine;

/// <summary>The oscillator shapes of the game's chiptune synthesiser.</summary>
public enum Waveform
{
    /// <summary>Pulse wave; its duty cycle sets how hollow (0.5) or thin (0.125) it sounds.</summary>
    Square,
    /// <summary>Soft and round: bass lines and gentle tones.</summary>
    Triangle,
    /// <summary>Bright and buzzy.</summary>
    Saw,
    /// <summary>Pure tone, used for bubbles and low booms.</summary>
    Sine,
    /// <summary>Shift-register noise; the note frequency is the rate the register is clocked at.</summary>
    Noise,
}
