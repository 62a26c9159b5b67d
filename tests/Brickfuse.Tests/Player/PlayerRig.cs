using System.Numerics;
using Brickfuse.Engine;
using Brickfuse.Player;

namespace Brickfuse.Tests.Player;

/// <summary>A level in play with the player placed by hand and steered by a stick value, for movement tests.</summary>
internal sealed class PlayerRig
{
    public const float Cell = 0.64f;

    /// <summary>A 7 x 7 room: walls round the edge, the player's start in the middle, cell (3, 3).</summary>
    public const string OpenRoom = """
        #######
        #.....#
        #.....#
        #..P..#
        #.....#
        #X....#
        #######
        """;

    public PlayerRig(string map, string? legend = null)
    {
        Sim = Sim.From(map, legend: legend).StartPlay();
        Player = Sim.Player ?? throw new InvalidOperationException("The level has no player.");
    }

    public Sim Sim { get; }
    public PlayerController Player { get; }
    public Vector2 Position => Player.Transform.Position2D;

    /// <summary>Puts the player at a point given in cells (fractions allowed) with the target it was heading for.</summary>
    public PlayerRig Place(Vector2 cells, Vector2? targetCells = null)
    {
        var at = At(cells);
        Player.Transform.Position = new Vector3(at, 0f);
        Player._oldPos = at;
        Player.targetPoint = targetCells is { } t ? At(t) : at;
        return this;
    }

    /// <summary>The world point of a position in cells: whole cells are exactly the grid's centres.</summary>
    public static Vector2 At(Vector2 cells)
    {
        float cx = MathF.Round(cells.X), cy = MathF.Round(cells.Y);
        var centre = Sim.Cell((int)cx, (int)cy);
        return centre + new Vector2(cells.X - cx, cells.Y - cy) * Cell;
    }

    /// <summary>The stick held from now on (the keyboard stays untouched).</summary>
    public PlayerRig Stick(float x, float y)
    {
        Sim.Host.Input.Stick = new Vector2(x, y);
        return this;
    }

    public PlayerRig Frames(int count)
    {
        Sim.StepFrames(count);
        return this;
    }

    /// <summary>An object on <paramref name="layer"/> filling the cell, as a wall, bomb or leaf would.</summary>
    public GameObject Block(int column, int row, int layer)
    {
        var block = Sim.Host.CreateObject("block", new Vector3(Sim.Cell(column, row), 0f));
        block.Layer = layer;
        block.AddComponent<BoxCollider2D>(b => b.size = new Vector2(0.6f, 0.6f));
        return block;
    }
}
