namespace Brickfuse.Engine;

/// <summary>Input set by hand from a test: hold and release keys between frames.</summary>
public sealed class ManualInputSource : IInputSource
{
    private readonly HashSet<KeyCode> held = new();

    public void Hold(params KeyCode[] keys) { foreach (var k in keys) held.Add(k); }
    public void Release(params KeyCode[] keys) { foreach (var k in keys) held.Remove(k); }
    public void ReleaseAll() => held.Clear();

    public void Poll(InputState state, int frame)
    {
        state.ReleaseAllKeys();
        foreach (var k in held) state.SetKey(k, true);
    }
}
