namespace Brickfuse.Content.Own;

/// <summary>What became of a level file imported into the levels folder or exported out of it.</summary>
public enum TransferOutcome
{
    /// <summary>The file was written where it was asked to go.</summary>
    Done,
    /// <summary>Nothing was written: the file is not a level the game can play, or it could not be read or written.</summary>
    Refused,
    /// <summary>Nothing was written yet: a file of that name is there, and the player is asked before it is replaced.</summary>
    AskToReplace,
}
