namespace Brickfuse.Engine;

/// <summary>An object whose widgets have no parent widget, with the sorting order its subtree draws at.</summary>
public readonly record struct UiRoot(GameObject Object, int SortingOrder);
