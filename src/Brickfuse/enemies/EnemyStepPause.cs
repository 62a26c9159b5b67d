using Brickfuse.Engine;
using static Brickfuse.Enemies.EnemyController;

namespace Brickfuse.Enemies;

/// <summary>
/// The pause before an enemy's step, as a routine with a typed wait: it waits <see cref="seconds"/> of game time,
/// then finishes the step decision that asked for it. Written as steps and made with the enemy, so that no pause
/// allocates; a new pause started while one still runs replaces it, as a new decision replaces the old one.
/// </summary>
internal sealed class EnemyStepPause(EnemyController enemy, EnemySteps steps) : StepRoutine(enemy)
{
    private const int Pause = 0, Decide = 1;

    public float seconds;
    public ChangeDirectionType dirType;
    public bool destroyWall;
    /// <summary>The pause was the one after a crossroad turn, which the step clears when it is taken.</summary>
    public bool clearsCrossroadTurn;

    /// <summary>
    /// Waiting out the pause. It stays set when the routine is stopped from outside (the enemy put away), so that
    /// the enemy can tell that a step was dropped half way.
    /// </summary>
    public bool IsWaiting { get; private set; }

    /// <summary>Forgets a pause that was stopped before its step was taken.</summary>
    public void Forget() => IsWaiting = false;

    protected override void Restarted() => IsWaiting = false;

    protected override bool Step(int step)
    {
        switch (step)
        {
            case Pause:
                IsWaiting = true;
                return WaitThen(Wait.Seconds(seconds), Decide);
            case Decide:
            default:
                // Some enemies hold a decision past its pause (a turtle in its shell); they take it on the first
                // frame they may.
                if (!enemy.MayFinishPausedStep) return WaitThen(Wait.NextFrame, Decide);
                IsWaiting = false;
                steps.FinishPausedStep(dirType, destroyWall, clearsCrossroadTurn);
                return false;
        }
    }
}
