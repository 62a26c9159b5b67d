namespace Brickfuse.Rules;

/// <summary>What an enemy is doing as far as moving and being hurt go.</summary>
public enum ENEMY_STATE
{
    /// <summary>Normal play.</summary>
    Moving = 0,
    /// <summary>Frozen by the time-stop effect: no movement, animation paused.</summary>
    TimerStopMoving = 1,
    /// <summary>Hits are refused; death itself is recorded by <see cref="EnemyController.isDead"/>.</summary>
    Dead = 2,
    /// <summary>Held in a cage: no movement, no damage taken, skills wait.</summary>
    Locked = 3,
}
