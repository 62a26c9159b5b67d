namespace Brickfuse.Engine;

/// <summary>
/// An asynchronous scene load. <see cref="Progress"/> runs from 0 to 0.9 while the scene is being prepared;
/// at 0.9 the scene is ready and takes over at the end of that frame, after which <see cref="IsDone"/> is true.
/// </summary>
public sealed class SceneLoad
{
    public SceneLoad(SceneDefinition scene) => Scene = scene;

    public SceneDefinition Scene { get; }
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    public IEnumerator<float>? preparation;
    public double startedAt;
    public bool prepared;
    public bool readyReported;
}
