using Brickfuse.Engine;

namespace Brickfuse.Content;

/// <summary>
/// How one world looks on its card and its map in the home scene: its name, the colours of its map (sky, ground,
/// the path between the level buttons, trim), the picture on its card and its boss's picture. World looks fill
/// these in; the home scene reads nothing else about a world's appearance. (The look of its levels is
/// <see cref="Art.WorldTheme"/>.)
/// </summary>
public sealed record WorldMapTheme
{
    public required string Name { get; init; }
    /// <summary>A line under the name on the card.</summary>
    public required string Tagline { get; init; }
    /// <summary>The top and bottom of the map's sky.</summary>
    public required Rgba SkyTop { get; init; }
    public required Rgba SkyBottom { get; init; }
    /// <summary>The land the level path runs over, in two tones for its checker.</summary>
    public required Rgba Ground { get; init; }
    public required Rgba GroundDark { get; init; }
    /// <summary>The road between level buttons.</summary>
    public required Rgba Path { get; init; }
    /// <summary>Scenery dotted over the map (trees, reeds, pipes ...), and its darker shade.</summary>
    public required Rgba Scenery { get; init; }
    public required Rgba SceneryDark { get; init; }
    /// <summary>Titles and highlights on this world's map.</summary>
    public required Rgba Accent { get; init; }
    /// <summary>The sprite on the world's card.</summary>
    public required string CardSprite { get; init; }
    /// <summary>The sprite of the boss that waits at the world's last level.</summary>
    public required string BossSprite { get; init; }
    /// <summary>What the scenery looks like.</summary>
    public required SceneryKind Kind { get; init; }
}
