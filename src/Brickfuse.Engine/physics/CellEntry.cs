namespace Brickfuse.Engine;

/// <summary>
/// A collider as a grid cell keeps it: with copies of what a query tests first, so that testing a candidate
/// reads the cell and the owner's layer and nothing else.
/// </summary>
public struct CellEntry
{
    public Collider2D collider;
    public GameObject owner;
    public ColliderShape shape;
    public int objectId;
    /// <summary>Filed in more than one cell, so a query may meet it twice.</summary>
    public bool spansCells;
}
