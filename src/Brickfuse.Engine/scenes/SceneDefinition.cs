namespace Brickfuse.Engine;

/// <summary>
/// One scene of the build list: a name and a builder that creates its objects. An optional preparation
/// does the heavy work of an asynchronous load in steps, each yielding its share done (0..1).
/// </summary>
public sealed class SceneDefinition(string name, Action<GameHost> build, Func<IEnumerable<float>>? prepare = null)
{
    public string Name { get; } = name;
    public Action<GameHost> Build { get; } = build;
    public Func<IEnumerable<float>>? Prepare { get; } = prepare;
}
