using System.Numerics;
using Brickfuse.Engine;
using Brickfuse.Rules;

namespace Brickfuse.Tests.Bombs;

/// <summary>A stand-in for anything damageable (an enemy, an item): it counts the hits and the damage it took.</summary>
internal sealed class HitCounter : Component, ICanTakeDamage
{
    public int hits;
    public int damageTaken;
    public GameObject? lastInstigator;

    public void TakeDamage(int damage, Vector2 force, Vector2 hitPoint, GameObject? instigator)
    {
        hits++;
        damageTaken += damage;
        lastInstigator = instigator;
    }

    /// <summary>A damageable object standing on a cell, on the given layer (not an obstacle to blasts by default).</summary>
    public static HitCounter StandAt(GameHost host, int col, int row, int layer = Layers.Enemy)
    {
        var go = host.CreateObject("target", new Vector3(Sim.Cell(col, row), 0));
        go.Layer = layer;
        go.AddComponent<BoxCollider2D>(c => c.size = new Vector2(0.5f, 0.5f));
        return go.AddComponent<HitCounter>();
    }
}
