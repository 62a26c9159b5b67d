namespace Brickfuse.Scenes.Launch;

/// <summary>A command line a program cannot run with; the message is one line, fit to print above the usage text.</summary>
public sealed class CommandLineException : Exception
{
    public CommandLineException(string message) : base(message)
    {
    }
}
