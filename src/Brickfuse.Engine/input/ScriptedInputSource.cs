namespace Brickfuse.Engine;

/// <summary>
/// Plays an input script back: on the script's n-th frame exactly its keys are held. Past the end of the
/// script nothing is held.
/// </summary>
public sealed class ScriptedInputSource : IInputSource
{
    private readonly InputScript script;
    private int framesPolled;

    public ScriptedInputSource(InputScript script) => this.script = script;

    public bool Finished => framesPolled >= script.TotalFrames;

    public void Poll(InputState state, int frame)
    {
        state.ReleaseAllKeys();
        if (framesPolled < script.TotalFrames)
        {
            var keys = script.KeysAt(framesPolled);
            for (int i = 0; i < keys.Count; i++) state.SetKey(keys[i], true);
            var run = script.RunAt(framesPolled)!.Value;
            if (run.Pointer is { } at) state.PointerPosition = at;
            state.PointerHeld = run.MouseHeld;
        }
        else state.PointerHeld = false;
        framesPolled++;
    }
}
