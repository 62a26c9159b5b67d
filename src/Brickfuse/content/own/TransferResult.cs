namespace Brickfuse.Content.Own;

/// <summary>
/// The answer to an import or an export: what became of it, a message for the player, and the file it concerns
/// (the one written, or the one that would be replaced).
/// </summary>
public sealed record TransferResult(TransferOutcome Outcome, string Message, string? Target = null)
{
    public static TransferResult Refused(string message) => new(TransferOutcome.Refused, message);
}
