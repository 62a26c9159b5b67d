namespace Brickfuse.Tests.Platform;

/// <summary>
/// The log file is one per program (every run of the process writes to it), so the tests that configure it run
/// alone, after the others: no other game's lines land in the file they read back.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessLogCollection
{
    public const string Name = "The program's log file";
}
