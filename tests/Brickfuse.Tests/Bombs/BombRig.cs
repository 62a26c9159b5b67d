using Brickfuse.Bombs;
using Brickfuse.Content;
using Brickfuse.Engine;
using Brickfuse.Map;

namespace Brickfuse.Tests.Bombs;

/// <summary>Helpers for bomb tests: a bomb stock of its own in a level, and lookups of what a blast left.</summary>
internal static class BombRig
{
    /// <summary>A bomb stock on its own object (it becomes <see cref="PlayerBombManager.Instance"/>), with the game's bomb templates.</summary>
    public static PlayerBombManager Stock(this Sim sim, int allowed = 10, int range = 1, bool throughWall = false, int damage = 1)
    {
        var stock = sim.Host.CreateObject("test bomb stock").AddComponent<PlayerBombManager>(m =>
        {
            m.bombList = new[] { GameTemplates.Get(BombTemplates.Bomb) };
            m.bombTimer = GameTemplates.Get(BombTemplates.TimerBomb);
            m.bombSquare = GameTemplates.Get(BombTemplates.SquareBomb);
            m.bombAllowed = allowed;
            m.longExplosionStep = range;
            m.throughWall = throughWall;
            m.bombDamage = damage;
        });
        return stock;
    }

    /// <summary>Lays a bomb of a kind straight from a template (laser bombs have no slot in the stock).</summary>
    public static BombController Lay(this Sim sim, string template, int col, int row, int range = 1, bool throughWall = false, int damage = 1)
    {
        var bomb = ObjectPool.GetNextObject(GameTemplates.Get(template), true, Sim.Cell(col, row)).GetComponent<BombController>()!;
        bomb.Init(damage, range, throughWall);
        return bomb;
    }

    public static WallController? BrickAt(this Sim sim, int col, int row)
    {
        foreach (var o in sim.At(col, row))
        {
            var wall = o.GetComponent<WallController>();
            if (wall != null) return wall;
        }
        return null;
    }

    /// <summary>Active blast pieces standing on the cell.</summary>
    public static int PiecesAt(this Sim sim, int col, int row)
    {
        int n = 0;
        foreach (var o in sim.At(col, row))
            if (o.GetComponent<FlamePiece>() != null) n++;
        return n;
    }

    public static int ActivePieces(this Sim sim) => sim.Count<FlamePiece>();
}
