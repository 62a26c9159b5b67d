namespace Brickfuse.Engine;

/// <summary>Input set by hand from a test: hold and release keys between frames.</summary>
public sealed class ManualInputSource : IInputSource
{
    private readonly HashSet<KeyCode> held = new();

    public void Hold(params KeyCode[] keys) { foreach (var k in keys) held.Add(k); }
    public void Release(params KeyCode[] keys) { foreach (var k in keys) held.Remove(k); }
    public void ReleaseAll() => held.Clear();

    private string typed = "";
    private List<string> dropped = new();

    /// <summary>Text typed for the next frame to read.</summary>
    public void Type(string text) => typed += text;

    /// <summary>Files dropped onto the window, for the next frame to read.</summary>
    public void Drop(params string[] paths) => dropped.AddRange(paths);

    public void Poll(InputState state, int frame)
    {
        state.ReleaseAllKeys();
        foreach (var k in held) state.SetKey(k, true);
        state.Type(typed);
        typed = "";
        if (dropped.Count > 0)
        {
            state.DropFiles(dropped);
            dropped = new List<string>();
        }
    }
}
