namespace Brickfuse.Scenes.Editor;

/// <summary>
/// Proves a level winnable by playing it through the real game until a run reaches the exit. The editor asks for
/// a proof and keeps drawing while it runs: a proof works on a thread of its own, with a host of its own.
/// </summary>
/// <remarks>
/// The game itself holds no solver: the program that starts the game hands one in (see <see cref="EditorServices"/>),
/// so the editor can offer PROVE IT without the game's layers knowing how a winning run is searched for.
/// </remarks>
public interface ILevelProver
{
    /// <summary>Starts proving <paramref name="levelText"/> (a whole level file) with <paramref name="seed"/>.</summary>
    IProofJob Start(string levelText, int seed);
}
