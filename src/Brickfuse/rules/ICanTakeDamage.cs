using System.Numerics;
using Brickfuse.Engine;

namespace Brickfuse.Rules;

/// <summary>Anything that can be hurt: bombs, blast pieces, bricks, items, the player, enemies, cages.</summary>
public interface ICanTakeDamage
{
    void TakeDamage(int damage, Vector2 force, Vector2 hitPoint, GameObject? instigator);
}
