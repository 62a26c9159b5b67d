/*
 * Serves as a damage target that never dies: each hit's amount is added to a list in order, the
 * rest ignored.
 */
using System.Numerics;
using Brickfuse.Engine;
using Brickfuse.Rules;

namespace Brickfuse.Tests.Enemies;

/// <summary>Records the damage it takes.</summary>
public sealed class TargetDummy : Component, ICanTakeDamage
{
    public readonly List<int> hits = new();

    public int Total => hits.Sum();

    public void TakeDamage(int damage, Vector2 force, Vector2 hitPoint, GameObject? instigator) => hits.Add(damage);
}
