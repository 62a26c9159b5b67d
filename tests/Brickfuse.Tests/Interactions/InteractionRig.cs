using System.Numerics;
using Brickfuse.Bombs;
using Brickfuse.Engine;
using Brickfuse.Player;

namespace Brickfuse.Tests.Interactions;

/// <summary>
/// A level in play for the player's interactions: the map's last line is row 0; the legend adds water ('~'), the
/// pushable block ('o') and a slime that stands still ('s') to the default one.
/// </summary>
internal sealed class InteractionRig
{
    public const string Legend = """
        "~" = "water"
        "o" = "block.push"
        "s" = { template = "enemy.slime", moveSpeed = 0 }
        """;

    public InteractionRig(string map, int keys = 0, string? legend = null, string? extraToml = null)
    {
        Sim = Sim.From(map, keys: keys, legend: Legend + "\n" + (legend ?? ""), extraToml: extraToml).StartPlay();
        Player = Sim.Player ?? throw new InvalidOperationException("The level has no player.");
        // Room for a few bombs at once: the stock's own limit is tested with the bombs.
        Player.playerBombManager!.bombAllowed = 5;
    }

    public Sim Sim { get; }
    public PlayerController Player { get; }
    public Vector2 Position => Player.Transform.Position2D;

    /// <summary>Puts the player on a point given in cells (fractions allowed), at rest there, facing <paramref name="facing"/>.</summary>
    public InteractionRig Place(float column, float row, Vector2? facing = null)
    {
        var at = new Vector2(column, row) * Sim.Cell(1, 0).X;
        Player.Transform.Position = new Vector3(at, 0f);
        Player._oldPos = at;
        Player.targetPoint = at;
        if (facing is { } f) Player.facingVetor = f;
        return this;
    }

    public InteractionRig Stick(float x, float y)
    {
        Sim.Host.Input.Stick = new Vector2(x, y);
        return this;
    }

    public InteractionRig Frames(int count)
    {
        Sim.StepFrames(count);
        return this;
    }

    /// <summary>Runs frames until <paramref name="done"/> holds (at most <paramref name="limit"/>); false when it never did.</summary>
    public bool RunUntil(Func<bool> done, int limit = 600)
    {
        for (int i = 0; i < limit; i++)
        {
            if (done()) return true;
            Sim.StepFrames(1);
        }
        return done();
    }

    /// <summary>A timer bomb (no fuse, so it waits as long as a test needs) laid by the player on the cell given.</summary>
    public BombController TimerBombAt(int column, int row)
    {
        var was = Position;
        var facing = Player.facingVetor;
        Place(column, row);
        Assert.True(Player.SpawnTimerBomb());
        Place(was.X / Sim.Cell(1, 0).X, was.Y / Sim.Cell(1, 0).X, facing);
        return BombAt(column, row) ?? throw new InvalidOperationException("no bomb was laid");
    }

    public BombController? BombAt(int column, int row)
    {
        foreach (var o in Sim.At(column, row))
            if (o.GetComponent<BombController>() is { } bomb) return bomb;
        return null;
    }

    public static MovingBallController Ball(BombController bomb) =>
        bomb.GetComponent<MovingBallController>() ?? throw new InvalidOperationException("the bomb has no ball mover");

    /// <summary>How many times the effect was played so far.</summary>
    public int Played(string effect)
    {
        int n = 0;
        foreach (var e in Sim.Audio.RecentEffects) if (e == effect) n++;
        return n;
    }

    /// <summary>An object on <paramref name="layer"/> filling the cell, as a wall or an enemy would.</summary>
    public GameObject Block(int column, int row, int layer)
    {
        var block = Sim.Host.CreateObject("block", new Vector3(Sim.Cell(column, row), 0f));
        block.Layer = layer;
        block.AddComponent<BoxCollider2D>(b => b.size = new Vector2(0.6f, 0.6f));
        return block;
    }
}
