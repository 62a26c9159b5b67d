namespace Brickfuse.Tests.Levels;

/// <summary>Level files of one stage made from a map of walls, bricks, the start and the exit, for the tests of own levels and proofs.</summary>
public static class SmallLevels
{
    public static string Level(string map, int keys = 0, string name = "Mine") => $$"""
        name = "{{name}}"
        keys = {{keys}}

        [legend]
        "#" = "wall"
        "b" = "brick"
        "P" = "player-start"
        "X" = "exit-door"

        [[stage]]
        map = '''
        {{map.Trim('\n')}}
        '''
        """;

    /// <summary>A corridor from the start to the exit: the smallest level the game plays.</summary>
    public static readonly string Corridor = Level("#######\n#P...X#\n#######");
}
