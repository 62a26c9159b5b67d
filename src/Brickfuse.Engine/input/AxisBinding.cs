namespace Brickfuse.Engine;

/// <summary>The keys that push a named axis down (−1) and up (+1), and the stick axis that drives it too.</summary>
public sealed record AxisBinding(KeyCode[] Negative, KeyCode[] Positive, StickAxis Stick);
