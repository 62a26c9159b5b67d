using System.Numerics;
using Brickfuse.Engine;
using Brickfuse.Rules;
using Brickfuse.Session;

namespace Brickfuse.Bombs;

// The bomb's two routines, written as steps so that each bomb makes them once and every fuse and every burst
// after that allocates nothing.
public sealed partial class BombController
{
    /// <summary>
    /// <see cref="timer"/> − 1 seconds of quiet; five times red and white for <see cref="FlashPhase"/> each (one
    /// wait of <see cref="FlashTime"/> for a bomb without a picture); then the burst on the first frame of play.
    /// </summary>
    private sealed class Fuse(BombController bomb) : StepRoutine(bomb)
    {
        private const int Flashes = 5;
        private const int Quiet = 0, FlashOrNot = 1, Red = 2, White = 3, WaitForPlay = 4;
        private int flashes;

        protected override void Restarted() => flashes = 0;

        protected override bool Step(int step)
        {
            switch (step)
            {
                case Quiet:
                    return WaitThen(Wait.Seconds(MathF.Max(0f, bomb.timer - FlashTime)), FlashOrNot);
                case FlashOrNot:
                    if (bomb.bombSpriteRenderer == null) return WaitThen(Wait.Seconds(FlashTime), WaitForPlay);
                    goto case Red;
                case Red:
                    bomb.bombSpriteRenderer!.color = FlashRed;
                    return WaitThen(Wait.Seconds(FlashPhase), White);
                case White:
                    bomb.bombSpriteRenderer!.color = Rgba.White;
                    flashes++;
                    return WaitThen(Wait.Seconds(FlashPhase), flashes < Flashes ? Red : WaitForPlay);
                case WaitForPlay:
                default:
                    if (GameManager.CurrentState != GameState.Playing) return WaitThen(Wait.NextFrame, WaitForPlay);
                    bomb.StartCoroutine(bomb.DoBlow(0f));
                    return false;
            }
        }
    }

    /// <summary>
    /// After <see cref="delay"/> seconds (none when it is 0): the square burst at once, or the arms grown one cell
    /// every <see cref="rate"/> seconds (all in one frame for a laser bomb) and one damage pass over them; then the
    /// end of the burst.
    /// </summary>
    private sealed class Burst(BombController bomb) : StepRoutine(bomb)
    {
        private const int Delay = 0, Begin = 1, NextCell = 2, Grow = 3;
        public float delay;
        private Vector2 originalPos;
        private int cell;

        protected override bool Step(int step)
        {
            switch (step)
            {
                case Delay:
                    if (delay > 0f) return WaitThen(Wait.Seconds(delay), Begin);
                    goto case Begin;
                case Begin:
                    originalPos = bomb.BeginBurst();
                    if (bomb.bombType == BOMB_TYPE.SquareExplosion)
                    {
                        bomb.SquareBlast(originalPos);
                        bomb.EndBurst();
                        return false;
                    }
                    bomb.arms.Reset();
                    bomb.PlacePiece(originalPos)?.ShowCentre();
                    cell = 1;
                    goto case NextCell;
                case NextCell:
                    if (cell <= bomb.maxDistance)
                    {
                        if (bomb.bombType != BOMB_TYPE.laser) return WaitThen(Wait.Seconds(bomb.rate), Grow);
                        goto case Grow;
                    }
                    bomb.DamagePass();
                    if (bomb.bombType == BOMB_TYPE.laser) bomb.DrawBeams();
                    bomb.EndBurst();
                    return false;
                case Grow:
                default:
                    for (int a = 0; a < BlastArms.Count; a++)
                        if (!bomb.arms.IsClosed(a)) bomb.GrowArm(a, originalPos, cell);
                    cell++;
                    goto case NextCell;
            }
        }
    }
}
