namespace Brickfuse.Tests.Levels;

/// <summary>
/// The text of a small one-stage level file for the level checks: walls, the start and the exit in its legend,
/// the map as given, and whatever a case adds before the legend, to it, or after the stage.
/// </summary>
internal static class LevelText
{
    public static string Room(string map, string legend = "", string after = "", string top = "") => $"""
        {top}
        [legend]
        "#" = "wall"
        "P" = "player-start"
        "X" = "exit-door"
        {legend}

        [[stage]]
        map = '''
        {map}
        '''
        {after}
        """;
}
