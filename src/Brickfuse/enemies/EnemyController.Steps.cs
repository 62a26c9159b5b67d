using System.Numerics;
using Brickfuse.Bombs;
using Brickfuse.Engine;
using Brickfuse.Map;
using Brickfuse.Rules;
using Brickfuse.Session;

namespace Brickfuse.Enemies;

/// <summary>How an enemy reads the cells around it and takes its step from one cell to the next.</summary>
public partial class EnemyController
{
    // Looking around -----------------------------------------------------------------------------------

    /// <summary>
    /// Fills the probe's four axis neighbours (the only ones an enemy reads) once per decision. A decision runs
    /// in one go, with nothing else moving in between, so its crossroad test, wall test and step all see the same
    /// four answers; asking once instead of three times keeps crowded levels cheap.
    /// </summary>
    private void SurveyNeighbours()
    {
        if (surveyFresh || check8Direction == null) return;
        var seen = check8Direction.colliderInfor;
        seen.right = check8Direction.CheckOneDirection(Right);
        seen.down = check8Direction.CheckOneDirection(Down);
        seen.left = check8Direction.CheckOneDirection(Left);
        seen.up = check8Direction.CheckOneDirection(Up);
        surveyFresh = true;
    }

    /// <summary>At least three of the four neighbours are free.</summary>
    private bool IsCrossRoad()
    {
        SurveyNeighbours();
        var seen = check8Direction!.colliderInfor;
        int free = (seen.right ? 0 : 1) + (seen.left ? 0 : 1) + (seen.up ? 0 : 1) + (seen.down ? 0 : 1);
        return free > 2;
    }

    /// <summary>Whether the cell one step along <paramref name="direction"/> is taken.</summary>
    private bool IsWallAhead(Vector2 direction)
    {
        if (surveyFresh)
        {
            if (direction == Right) return check8Direction!.colliderInfor.right;
            if (direction == Left) return check8Direction!.colliderInfor.left;
            if (direction == Up) return check8Direction!.colliderInfor.up;
            if (direction == Down) return check8Direction!.colliderInfor.down;
        }
        return check8Direction!.isWallAHead(direction);
    }

    // The step ---------------------------------------------------------------------------------------

    /// <summary>
    /// Decides the next step: after the pause the enemy's situation asks for, the next cell in
    /// <see cref="movingDirection"/> becomes the target if it is free; a bomb there may be kicked; otherwise a new
    /// direction is chosen by <paramref name="_dirType"/> and the enemy decides again on the next frame.
    /// <paramref name="destroyWall"/> lets the step break a wall in the way. Refused while
    /// <see cref="allowCheckNextPos"/> is false.
    /// <para>
    /// The pause is a timed wait in game time like any routine's, but it is counted down by the enemy's own update
    /// instead of a routine, so that walking never allocates: the step is decided in the first update after the
    /// pause is over (the enemy could only move in that update anyway), and a step without a pause at once.
    /// </para>
    /// </summary>
    public virtual void CheckNextTarget(ChangeDirectionType _dirType, bool destroyWall)
    {
        if (!allowCheckNextPos) return;
        allowMoving = false;

        float pause = 0f;
        bool clearCrossroadTurn = false;
        if (check8Direction != null && IsWallAhead(movingDirection))
        {
            if (delayAtWallAhead > 0f) pause = delayAtWallAhead;
        }
        else if (isCrossroadTurn)
        {
            if (delayAtCrossRoad > 0f) pause = delayAtCrossRoad;
            clearCrossroadTurn = true;
        }
        else if (delayPerStepMove > 0f)
        {
            pause = delayPerStepMove;
        }

        if (pause <= 0f)
        {
            if (clearCrossroadTurn) isCrossroadTurn = false;
            FinishStep(_dirType, destroyWall);
            return;
        }
        pendingStep = true;
        pendingStepAt = Time.GameTime + pause;
        pendingDirType = _dirType;
        pendingDestroyWall = destroyWall;
        pendingClearsCrossroad = clearCrossroadTurn;
    }

    /// <summary>Finishes a paused step decision once its pause is over (whatever else holds the enemy).</summary>
    protected void RunPendingStep()
    {
        if (!pendingStep || Time.GameTime + 1e-6f < pendingStepAt) return;
        pendingStep = false;
        if (pendingClearsCrossroad) isCrossroadTurn = false;
        surveyFresh = false;
        FinishStep(pendingDirType, pendingDestroyWall);
        surveyFresh = false;
    }

    /// <summary>The step decision after its pause (the body of the step routine).</summary>
    private void FinishStep(ChangeDirectionType _dirType, bool destroyWall)
    {
        SurveyNeighbours();
        var axis = Classify(movingDirection);
        if (axis == Vector2.Zero)
        {
            allowMoving = true;
            return;
        }

        var c = GetClosestPoint();
        var p = Transform.Position2D;
        bool horizontal = axis.X != 0f;
        // Off the line of its cell (between two rows when going sideways), the enemy keeps its target.
        if (horizontal ? MathF.Abs(c.Y - p.Y) > SameCoordinate : MathF.Abs(c.X - p.X) > SameCoordinate)
        {
            allowMoving = true;
            return;
        }
        // Not yet at its cell's centre in the moving direction: finish reaching it first.
        float ahead = horizontal ? (c.X - p.X) * axis.X : (c.Y - p.Y) * axis.Y;
        if (ahead > SameCoordinate)
        {
            targetPoint = c;
            allowMoving = true;
            return;
        }

        var found = check8Direction != null ? Neighbour(check8Direction.colliderInfor, axis) : default;
        if (!found)
        {
            targetPoint = c + axis * GlobalValue.defaultPixel;
            allowMoving = true;
            return;
        }

        var bomb = found.gameObject!.GetComponent<BombController>();
        if (bomb != null && enemyAbility!.kickBombType != KickBombType.None)
        {
            // A kicker stays facing the bomb and kicks again at every decision, moved or not.
            Kick(bomb, axis, enemyAbility.kickBombType);
            allowMoving = true;
            return;
        }

        if (destroyWall && found.gameObject.GetComponent<WallController>() is { } wall)
        {
            wall.TakeDamage(1, Vector2.Zero, Vector2.Zero, GameObject);
            targetPoint = c + axis * GlobalValue.defaultPixel;
            allowMoving = true;
            return;
        }

        RandomOtherDirection(_dirType);
        allowMoving = true;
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
                anim?.SetTrigger("attack");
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
