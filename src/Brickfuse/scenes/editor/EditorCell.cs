namespace Brickfuse.Scenes.Editor;

/// <summary>A cell of one stage: column 0 at the stage's left, row 0 at its bottom, as level files count.</summary>
public readonly record struct EditorCell(int Stage, int Column, int Row)
{
    public override string ToString() => $"stage {Stage} [{Column}, {Row}]";
}
