namespace Brickfuse.Scenes.Editor;

/// <summary>
/// A level the OPEN panel offers: the player's own (opened to edit) or one of the game's (opened read-only), with
/// what the panel tells of it when it is looked at.
/// </summary>
public sealed record EditorLevelChoice(string Label, string Path, bool ReadOnly, string About);
