namespace Brickfuse.Scenes.Editor;

/// <summary>
/// The level being edited with its undo and redo: every change first keeps a copy of the whole level (cells share
/// their unchanging objects, so a copy is one array per stage), so undo gives back exactly what was there.
/// </summary>
public sealed class EditorHistory
{
    /// <summary>Changes kept for undo; the oldest goes first.</summary>
    public const int Depth = 200;

    private readonly LinkedList<EditorLevel> undo = new();
    private readonly Stack<EditorLevel> redo = new();

    public EditorHistory(EditorLevel level) => Level = level;

    public EditorLevel Level { get; private set; }
    /// <summary>Goes up with every change, undo and redo: what is drawn or checked is made again when it moves.</summary>
    public int Revision { get; private set; }
    public bool CanUndo => undo.Count > 0;
    public bool CanRedo => redo.Count > 0;

    // While a stroke of the mouse paints, its changes after the first join the first's step.
    private bool strokeOpen, strokeChanged;

    /// <summary>Makes a change; one that turns out to change nothing is not kept.</summary>
    public void Change(Func<EditorLevel, bool> change)
    {
        var before = strokeOpen && strokeChanged ? null : Level.Clone();
        if (!change(Level)) return;
        if (before != null)
        {
            undo.AddLast(before);
            if (undo.Count > Depth) undo.RemoveFirst();
        }
        if (strokeOpen) strokeChanged = true;
        redo.Clear();
        Revision++;
    }

    /// <summary>From here to <see cref="EndStroke"/>, changes make one step to undo (a drag painting many cells).</summary>
    public void BeginStroke()
    {
        strokeOpen = true;
        strokeChanged = false;
    }

    public void EndStroke() => strokeOpen = false;

    public bool Undo()
    {
        if (undo.Last is not { } last) return false;
        undo.RemoveLast();
        redo.Push(Level);
        Level = last.Value;
        Revision++;
        return true;
    }

    public bool Redo()
    {
        if (!redo.TryPop(out var next)) return false;
        undo.AddLast(Level);
        Level = next;
        Revision++;
        return true;
    }

    /// <summary>Starts again from another level (one opened), forgetting the history.</summary>
    public void Reset(EditorLevel level)
    {
        undo.Clear();
        redo.Clear();
        Level = level;
        Revision++;
    }
}
