using Brickfuse.Engine;

namespace Brickfuse.Rules;

/// <summary>Anything the player collects by touching it. The collector is the player's controller.</summary>
public interface IItem
{
    void Collect(Component _thisPlayer);
}
