namespace Brickfuse.Engine;

/// <summary>A command line the game cannot run with; the message is one line, fit to print above the usage text.</summary>
public sealed class LaunchOptionsException : Exception
{
    public LaunchOptionsException(string message) : base(message)
    {
    }
}
