namespace Brickfuse.Content.Art;

/// <summary>Which way a painted character looks.</summary>
internal enum Facing { Down, Up, Left, Right }
