using Brickfuse.Bombs;
using Brickfuse.Engine;

namespace Brickfuse.Tests.Bombs;

public class BombReachTests
{
    // The player at (4, 2); a brick two cells to its left; walls above and below; the exit shut away underneath.
    private const string Corridor = """
        #########
        #.b.P...#
        #########
        #X#######
        """;

    private static (Sim sim, BombReach reach) LayBomb(int range, bool throughWall)
    {
        var sim = Sim.From(Corridor).StartPlay();
        var bombs = sim.Player!.playerBombManager!;
        bombs.longExplosionStep = range;
        bombs.throughWall = throughWall;
        sim.Press(KeyCode.Space).StepFrames(1);
        var reach = sim.Host.FindObjectOfType<BombReach>()!;
        return (sim, reach);
    }

    private static List<(int x, int y)> Cells(BombReach reach)
    {
        var cells = new List<(int x, int y)>();
        for (int i = 0; i < reach.CellCount; i++)
        {
            var c = reach.CellAt(i) / 0.64f;
            cells.Add(((int)MathF.Round(c.X), (int)MathF.Round(c.Y)));
        }
        cells.Sort();
        return cells;
    }

    [Theory]
    // Range 3: right runs to the wall's edge; left stops at the brick (and takes it); walls close up and down.
    [InlineData(3, false, "(2,2) (3,2) (4,2) (5,2) (6,2) (7,2)")]
    [InlineData(1, false, "(3,2) (4,2) (5,2)")]
    [InlineData(2, false, "(2,2) (3,2) (4,2) (5,2) (6,2)")]
    // Passing walls, the flame goes on through the brick to the cell behind it.
    [InlineData(3, true, "(1,2) (2,2) (3,2) (4,2) (5,2) (6,2) (7,2)")]
    public void The_floor_marks_the_cells_the_blast_will_cover(int range, bool throughWall, string expected)
    {
        var (_, reach) = LayBomb(range, throughWall);
        Assert.Equal(expected, string.Join(" ", Cells(reach).Select(c => $"({c.x},{c.y})")));
    }

    [Fact]
    public void A_brick_stops_the_marks_unless_the_bomb_passes_walls()
    {
        var (_, stopped) = LayBomb(3, throughWall: false);
        Assert.DoesNotContain((1, 2), Cells(stopped));
        var (_, passing) = LayBomb(3, throughWall: true);
        Assert.Contains((1, 2), Cells(passing));
    }

    [Fact]
    public void The_marks_go_when_the_bomb_bursts()
    {
        var (sim, reach) = LayBomb(2, throughWall: false);
        Assert.True(reach.CellCount > 0);
        sim.Step(seconds: 3.5);
        Assert.Equal(0, reach.CellCount);
    }
}
