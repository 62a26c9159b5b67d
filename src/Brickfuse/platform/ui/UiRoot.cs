namespace Brickfuse.Platform;

/// <summary>An object whose widgets have no parent widget, with the sorting order its subtree draws at.</summary>
internal readonly record struct UiRoot(GameObject Object, int SortingOrder);
