using System.Numerics;
using Brickfuse.Bombs;
using Brickfuse.Engine;
using Brickfuse.Map;
using Brickfuse.Rules;
using Brickfuse.Session;
using static Brickfuse.Enemies.EnemyController;

namespace Brickfuse.Enemies;

/// <summary>
/// How one enemy takes its steps over the grid: the look at the four cells round it, the wandering choice at a
/// cell, the choice of a new direction among the free neighbours, and the step itself (a pause when its situation
/// asks for one, then the next cell as the target, a bomb kicked, a wall broken or a turn). It keeps what one
/// decision needs between its parts: the survey of the neighbours and the step waiting out its pause.
/// </summary>
internal sealed class EnemySteps
{
    private readonly EnemyController enemy;
    private readonly Vector2[] candidates = new Vector2[4];
    // The probe's four neighbours were read during the decision now running.
    private bool surveyFresh;

    // The pause before a step, made once with the enemy and started again at every pause.
    private readonly EnemyStepPause pause;
    private Routine? pauseRun;

    public EnemySteps(EnemyController enemy)
    {
        this.enemy = enemy;
        pause = new EnemyStepPause(enemy, this);
    }

    /// <summary>A step decision is waiting out its pause.</summary>
    public bool IsPausing => pause.IsWaiting;

    /// <summary>
    /// The next look at the neighbours asks the probe again: called round each decision, so that the survey one
    /// decision made is never taken for the cells round the enemy later on.
    /// </summary>
    public void ForgetSurvey() => surveyFresh = false;

    // Looking around -----------------------------------------------------------------------------------

    /// <summary>
    /// Fills the probe's four axis neighbours (the only ones an enemy reads) once per decision. A decision runs
    /// in one go, with nothing else moving in between, so its crossroad test, wall test and step all see the same
    /// four answers; asking once instead of three times keeps crowded levels cheap.
    /// </summary>
    private void SurveyNeighbours()
    {
        var probe = enemy.check8Direction;
        if (surveyFresh || probe == null) return;
        var seen = probe.colliderInfor;
        seen.right = probe.CheckOneDirection(Right);
        seen.down = probe.CheckOneDirection(Down);
        seen.left = probe.CheckOneDirection(Left);
        seen.up = probe.CheckOneDirection(Up);
        surveyFresh = true;
    }

    /// <summary>At least three of the four neighbours are free.</summary>
    private bool IsCrossRoad()
    {
        SurveyNeighbours();
        var seen = enemy.check8Direction!.colliderInfor;
        int free = (seen.right ? 0 : 1) + (seen.left ? 0 : 1) + (seen.up ? 0 : 1) + (seen.down ? 0 : 1);
        return free > 2;
    }

    /// <summary>Whether the cell one step along <paramref name="direction"/> is taken.</summary>
    private bool IsWallAhead(Vector2 direction)
    {
        var probe = enemy.check8Direction!;
        if (surveyFresh)
        {
            if (direction == Right) return probe.colliderInfor.right;
            if (direction == Left) return probe.colliderInfor.left;
            if (direction == Up) return probe.colliderInfor.up;
            if (direction == Down) return probe.colliderInfor.down;
        }
        return probe.isWallAHead(direction);
    }

    // Choosing a direction -----------------------------------------------------------------------------

    /// <summary>
    /// The wandering choice: at a crossroad, by chance, turn to any free direction but straight back; otherwise
    /// keep going and let the step pick another way if this one is blocked.
    /// </summary>
    public void ChangeDirection()
    {
        if (Chance(enemy.changeDirAtCrossroadRate) && enemy.check8Direction != null && IsCrossRoad())
        {
            enemy.isCrossroadTurn = true;
            enemy.RandomOtherDirection(ChangeDirectionType.ExceptReverse);
            enemy.CheckNextTarget(ChangeDirectionType.Random, false);
        }
        else
        {
            enemy.CheckNextTarget(ChangeDirectionType.ExceptCurrent, false);
        }
    }

    /// <summary>Picks a new moving direction among the free neighbours, by the rule of <paramref name="_type"/>.</summary>
    public void RandomOtherDirection(ChangeDirectionType _type)
    {
        if (!enemy.allowCheckNextPos || enemy.check8Direction == null) return;
        SurveyNeighbours();
        var seen = enemy.check8Direction.colliderInfor;
        int count = 0;
        if (!seen.up) candidates[count++] = Up;
        if (!seen.down) candidates[count++] = Down;
        if (!seen.left) candidates[count++] = Left;
        if (!seen.right) candidates[count++] = Right;
        if (count == 0) return;

        var current = enemy.movingDirection;
        switch (_type)
        {
            case ChangeDirectionType.Reverse:
                enemy.movingDirection = -current;
                return;
            case ChangeDirectionType.ExceptReverse:
                count = RemoveCandidate(count, -current);
                break;
            case ChangeDirectionType.ExceptCurrent:
                count = RemoveCandidate(count, current);
                if (count >= 2 && enemy.movingFoward == TurnOption.TryMoveForward) count = RemoveCandidate(count, -current);
                break;
        }
        if (count > 0) enemy.movingDirection = candidates[GameRandom.Range(0, count)];
    }

    private int RemoveCandidate(int count, Vector2 direction)
    {
        for (int i = 0; i < count; i++)
        {
            if (Vector2.DistanceSquared(candidates[i], direction) >= SamePointSquared) continue;
            for (int j = i + 1; j < count; j++) candidates[j - 1] = candidates[j];
            return count - 1;
        }
        return count;
    }

    // The step ---------------------------------------------------------------------------------------

    /// <summary>
    /// Decides the next step (see <see cref="EnemyController.CheckNextTarget"/>). A step the enemy's situation asks a
    /// pause for is taken by <see cref="EnemyStepPause"/>, a routine that waits the pause in game time and then
    /// decides, among the routines of the frame its pause ends in (the enemy walks on from the next frame); a step
    /// without a pause is decided at once.
    /// </summary>
    public void CheckNextTarget(ChangeDirectionType _dirType, bool destroyWall)
    {
        if (!enemy.allowCheckNextPos) return;
        enemy.allowMoving = false;

        float seconds = 0f;
        bool clearCrossroadTurn = false;
        if (enemy.check8Direction != null && IsWallAhead(enemy.movingDirection))
        {
            if (enemy.delayAtWallAhead > 0f) seconds = enemy.delayAtWallAhead;
        }
        else if (enemy.isCrossroadTurn)
        {
            if (enemy.delayAtCrossRoad > 0f) seconds = enemy.delayAtCrossRoad;
            clearCrossroadTurn = true;
        }
        else if (enemy.delayPerStepMove > 0f)
        {
            seconds = enemy.delayPerStepMove;
        }

        if (seconds <= 0f)
        {
            if (clearCrossroadTurn) enemy.isCrossroadTurn = false;
            FinishStep(_dirType, destroyWall);
            return;
        }
        pause.seconds = seconds;
        pause.dirType = _dirType;
        pause.destroyWall = destroyWall;
        pause.clearsCrossroadTurn = clearCrossroadTurn;
        pauseRun = enemy.StartCoroutine(pause);
    }

    /// <summary>The step decision once its pause is over, on a fresh look at the neighbours.</summary>
    public void FinishPausedStep(ChangeDirectionType _dirType, bool destroyWall, bool clearsCrossroadTurn)
    {
        if (clearsCrossroadTurn) enemy.isCrossroadTurn = false;
        surveyFresh = false;
        FinishStep(_dirType, destroyWall);
        surveyFresh = false;
    }

    /// <summary>Drops a step still waiting out its pause (or stopped while it waited); true when there was one.</summary>
    public bool DropPendingStep()
    {
        if (!pause.IsWaiting) return false;
        pause.Forget();
        enemy.StopCoroutine(pauseRun);
        return true;
    }

    /// <summary>The step decision after its pause (the body of the step routine).</summary>
    private void FinishStep(ChangeDirectionType _dirType, bool destroyWall)
    {
        SurveyNeighbours();
        var axis = Classify(enemy.movingDirection);
        if (axis == Vector2.Zero)
        {
            enemy.allowMoving = true;
            return;
        }

        var c = enemy.GetClosestPoint();
        var p = enemy.Transform.Position2D;
        bool horizontal = axis.X != 0f;
        // Off the line of its cell (between two rows when going sideways), the enemy keeps its target.
        if (horizontal ? MathF.Abs(c.Y - p.Y) > SameCoordinate : MathF.Abs(c.X - p.X) > SameCoordinate)
        {
            enemy.allowMoving = true;
            return;
        }
        // Not yet at its cell's centre in the moving direction: finish reaching it first.
        float ahead = horizontal ? (c.X - p.X) * axis.X : (c.Y - p.Y) * axis.Y;
        if (ahead > SameCoordinate)
        {
            enemy.targetPoint = c;
            enemy.allowMoving = true;
            return;
        }

        var found = enemy.check8Direction != null ? Neighbour(enemy.check8Direction.colliderInfor, axis) : default;
        if (!found)
        {
            enemy.targetPoint = c + axis * GlobalValue.defaultPixel;
            enemy.allowMoving = true;
            return;
        }

        var bomb = found.gameObject!.GetComponent<BombController>();
        var ability = enemy.enemyAbility!;
        if (bomb != null && ability.kickBombType != KickBombType.None)
        {
            // A kicker stays facing the bomb and kicks again at every decision, moved or not.
            Kick(bomb, axis, ability.kickBombType);
            enemy.allowMoving = true;
            return;
        }

        if (destroyWall && found.gameObject.GetComponent<WallController>() is { } wall)
        {
            wall.TakeDamage(1, Vector2.Zero, Vector2.Zero, enemy.GameObject);
            enemy.targetPoint = c + axis * GlobalValue.defaultPixel;
            enemy.allowMoving = true;
            return;
        }

        enemy.RandomOtherDirection(_dirType);
        enemy.allowMoving = true;
    }

    /// <summary>
    /// Sends a bomb off along <paramref name="direction"/> with its ball mover: rolled away, or thrown over the next
    /// cell. A bomb already on its way, or one that cannot go, stays as it is.
    /// </summary>
    private void Kick(BombController bomb, Vector2 direction, KickBombType kick)
    {
        var ball = bomb.GetComponent<MovingBallController>();
        if (ball == null) return;
        switch (kick)
        {
            case KickBombType.KickAway:
                ball.Init(direction, MOVING_BALL_TYPE.Moving);
                break;
            case KickBombType.KickOverWall:
                enemy.anim?.SetTrigger("attack");
                ball.Init(direction, MOVING_BALL_TYPE.KickOverWall);
                break;
        }
    }

    /// <summary>The unit axis a direction mostly points along, or zero for none (zero, or an exact diagonal).</summary>
    public static Vector2 Classify(Vector2 d)
    {
        float ax = MathF.Abs(d.X), ay = MathF.Abs(d.Y);
        if (d.X > 0f && ax > ay) return Right;
        if (d.X < 0f && ax > ay) return Left;
        if (d.Y > 0f && ay > ax) return Up;
        if (d.Y < 0f && ay > ax) return Down;
        return Vector2.Zero;
    }

    private static RaycastHit2D Neighbour(ColliderInfor seen, Vector2 axis) =>
        axis.X > 0f ? seen.right : axis.X < 0f ? seen.left : axis.Y > 0f ? seen.up : seen.down;
}
