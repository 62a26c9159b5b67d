using Brickfuse.Engine;

namespace Brickfuse.Rules;

/// <summary>The level's speech boxes, as a speech trigger placed in the level asks for one.</summary>
public interface ISpeechBoxes
{
    /// <summary>Pops a box with <paramref name="message"/> up over <paramref name="target"/>.</summary>
    void ShowDialouge(string message, Transform target, Rgba color);

    /// <summary>How long a box lives, in seconds.</summary>
    float BoxTimeLive();
}
