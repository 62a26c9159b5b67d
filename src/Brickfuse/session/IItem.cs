using Brickfuse.Player;

namespace Brickfuse.Session;

/// <summary>Anything the player collects by touching it.</summary>
public interface IItem
{
    void Collect(PlayerController _thisPlayer);
}
