using System.Text;
using Brickfuse.Content;

namespace Brickfuse.Bench;

/// <summary>
/// A level of any size up to the largest a level file may hold, crowded as the crowded level is: walls round the
/// edge and a pillar on every even cell, bricks on a tenth of the free cells, and enemies of the six kinds in the
/// crowded level's proportions (60 to its 800 cells, at most the 1,000 a level may hold). The player starts in the
/// bottom left corner of the outer corridor, which is kept clear for its laps.
/// </summary>
public static class ScaledLevel
{
    /// <summary>The sizes of the scaling ladder, columns by rows.</summary>
    public static readonly (int columns, int rows)[] Ladder = { (40, 20), (80, 40), (160, 80), (198, 198) };

    private const int MaxEnemies = 1000;

    private static readonly (char symbol, string kind, int share)[] Crowd =
    {
        ('s', EnemyTemplates.Slime, 14), ('e', EnemyTemplates.Beetle, 14), ('d', EnemyTemplates.Dragon, 12),
        ('k', EnemyTemplates.SlimeKing, 10), ('g', EnemyTemplates.Ghost, 5), ('w', EnemyTemplates.Watcher, 5),
    };

    /// <summary>How many enemies the level of this size holds.</summary>
    public static int EnemiesFor(int columns, int rows) => Math.Min(MaxEnemies, columns * rows * 60 / 800);

    /// <summary>The level's text; the same size and seed give the same level.</summary>
    public static string Text(int columns, int rows, int seed = 23)
    {
        var map = BenchLevel.Field(rows, columns, pillars: true);
        int top = rows - 3, right = columns - 3;
        bool OnLap(int r, int c) => (r == 1 || r == top) && c >= 1 && c <= right || (c == 1 || c == right) && r >= 1 && r <= top;

        var random = new Random(seed);
        var free = new List<(int r, int c)>();
        for (int r = 1; r < rows - 1; r++)
            for (int c = 1; c < columns - 1; c++)
                if (map[r][c] == '.' && !OnLap(r, c)) free.Add((r, c));
        for (int i = free.Count - 1; i > 0; i--)
        {
            int j = random.Next(i + 1);
            (free[i], free[j]) = (free[j], free[i]);
        }
        int next = 0;
        var exit = free[next++];
        map[exit.r][exit.c] = 'X';
        map[1][1] = 'P';
        int bricks = free.Count / 10;
        for (int i = 0; i < bricks; i++, next++) map[free[next].r][free[next].c] = 'b';
        int enemies = EnemiesFor(columns, rows), shares = Crowd.Sum(k => k.share), placed = 0;
        foreach (var (symbol, _, share) in Crowd)
        {
            int count = symbol == Crowd[^1].symbol ? enemies - placed : enemies * share / shares;
            for (int i = 0; i < count; i++, next++, placed++) map[free[next].r][free[next].c] = symbol;
        }

        var text = new StringBuilder();
        text.Append("keys = 0\n\n[legend]\n\"#\" = \"wall\"\n\"b\" = \"brick\"\n\"P\" = \"player-start\"\n\"X\" = \"exit-door\"\n");
        foreach (var (symbol, kind, _) in Crowd) text.Append($"\"{symbol}\" = \"{kind}\"\n");
        text.Append('\n');
        BenchLevel.AppendStage(text, map);
        return text.ToString();
    }
}
