namespace Brickfuse.Rules;

/// <summary>
/// Something that walks or flies (an enemy's kind says which): what hurts on the ground (blast pieces, rockets,
/// spike points) asks it, and leaves a flyer alone.
/// </summary>
public interface IHasMoveType
{
    ENEMY_MOVE MoveType { get; }
}
