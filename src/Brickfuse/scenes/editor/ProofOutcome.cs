namespace Brickfuse.Scenes.Editor;

/// <summary>
/// What a proof came to. A proved level carries its winning run as an input script in the form the game records
/// and replays (a <c>seed N</c> line, then runs of frames); one not proved says what the search could not reach.
/// </summary>
public sealed record ProofOutcome(bool Proved, string? WinningScript, string Message, bool Stopped = false);
