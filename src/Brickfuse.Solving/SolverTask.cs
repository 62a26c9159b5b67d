namespace Brickfuse.Solving;

/// <summary>
/// One thing the solver tries from a standing start: walk a path, maybe lay a bomb at its end and walk a second
/// path out of the blast, then wait for the bombs and flames to be gone; or walk a path, lay a leaf on the water
/// beyond its end and walk on across it; or walk a path and push the block beside its end one cell onward. A task
/// that neither walks, bombs, lays a leaf nor pushes is a plain wait.
/// </summary>
public sealed record SolverTask(
    string Why,
    IReadOnlyList<(int Column, int Row)> Path,
    bool LayBomb = false,
    IReadOnlyList<(int Column, int Row)>? Escape = null,
    bool StepOnto = false,
    int WaitFrames = 0,
    (int Column, int Row)? LeafToward = null,
    IReadOnlyList<(int Column, int Row)>? Across = null,
    (int Column, int Row)? PushBlock = null)
{
    public bool IsWait => Path.Count == 0 && !LayBomb && LeafToward == null && PushBlock == null;

    public override string ToString() => $"{Why} ({Path.Count} steps{(LayBomb ? ", bomb" : "")})";
}
