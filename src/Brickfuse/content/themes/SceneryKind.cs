namespace Brickfuse.Content;

/// <summary>The kind of scenery a world map is dotted with.</summary>
public enum SceneryKind
{
    Meadow,
    Forest,
    River,
    Factory,
    Swamp,
    Castle,
}
