namespace Brickfuse.Engine;

/// <summary>
/// One live widget in drawing order, as the layer laid it out this pass: its canvas rectangle, the clip
/// in force around it (scroll views), the sorting order of its root and whether it sits on a root object.
/// </summary>
public readonly record struct UiEntry(Widget Widget, RectF Rect, RectF Clip, int RootOrder, bool IsRoot);
