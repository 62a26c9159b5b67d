using System.Numerics;
using Brickfuse.Engine;

namespace Brickfuse.Rules;

/// <summary>The rectangle of cells that makes up a level; its own position is the centre of cell (0, 0).</summary>
public sealed class GridMapLevel : Component
{
    public static GridMapLevel? Instance
    {
        get => SceneSingleton<GridMapLevel>.Instance;
        private set => SceneSingleton<GridMapLevel>.Instance = value;
    }

    public bool drawGridMap;
    public int columns = 15;
    public int rows = 7;
    public float step = 0.64f;
    public Rgba color = Rgba.White;
    public Template? checkTargetObject;

    public override void Awake() => Instance = this;

    public override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public Vector2 CellCenter(int column, int row) => Transform.Position2D + new Vector2(step * column, step * row);

    /// <summary>Whether the point lies on a cell of the rectangle.</summary>
    public bool Contains(Vector2 point)
    {
        var local = (point - Transform.Position2D) / step;
        return local.X > -0.5f && local.Y > -0.5f && local.X < columns - 0.5f && local.Y < rows - 0.5f;
    }
}
