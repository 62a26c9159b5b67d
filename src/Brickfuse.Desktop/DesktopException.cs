namespace Brickfuse.Desktop;

/// <summary>
/// The desktop could not do what it must (open a window, create its canvas, save a screenshot). The message is one
/// line a player can read, fit to print as the reason the game stopped.
/// </summary>
public sealed class DesktopException : Exception
{
    public DesktopException(string message) : base(message)
    {
    }

    public DesktopException(string message, Exception inner) : base(message, inner)
    {
    }
}
