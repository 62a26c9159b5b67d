namespace Brickfuse.Rules;

/// <summary>How an enemy gets about. Damage dealers leave flying enemies alone; walking is the same for both.</summary>
public enum ENEMY_MOVE
{
    OnGround = 0,
    Fly = 1,
}
