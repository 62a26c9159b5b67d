using Brickfuse.Engine;

namespace Brickfuse.Player;

/// <summary>
/// The robot's pictures from the player's animation parameters: a four-frame walk in the direction it moves, an
/// idle pose facing the last input (blinking now and then when it faces the camera), a white flash when hurt
/// ("hurt"), the dizzy spin and fade of "die", the jump of "victory", back to life on "reborn", and hidden while
/// "disappear" is set.
/// </summary>
public sealed class PlayerAnimation : SpriteAnimation
{
    public float walkFramesPerSecond = 10f;
    /// <summary>A stop shorter than this (a turn at a corner) keeps the walk going instead of flashing the idle pose.</summary>
    public float walkHold = 0.1f;
    public float hurtFlashTime = 0.5f;
    public float hurtFlashPhase = 0.08f;
    /// <summary>The spin and fade are over before the continue offer opens (one second after the death).</summary>
    public float deathFramesPerSecond = 8f;
    public float deathFadeTime = 0.35f;
    public float winFramesPerSecond = 4f;
    public float blinkEvery = 3.2f;
    public float blinkLength = 0.14f;

    private enum Mode { Alive, Dead, Won }

    private static readonly string[] Directions = { "down", "up", "left", "right" };
    private const int FacingDown = 0, FacingUp = 1, FacingLeft = 2, FacingRight = 3;

    private readonly Sprite[][] walk = new Sprite[4][];
    private readonly Sprite[] idle = new Sprite[4];
    private readonly Sprite blink;
    private readonly Sprite hurt;
    private readonly Sprite[] death = new Sprite[4];
    private readonly Sprite[] win = new Sprite[2];

    private Mode mode = Mode.Alive;
    private float modeTime;
    private float walkClock;
    private float sinceMoved = float.MaxValue;
    private int walkFacing = FacingDown;
    private float idleClock;
    private float hurtLeft;

    public PlayerAnimation()
    {
        for (int d = 0; d < 4; d++)
        {
            walk[d] = new Sprite[4];
            for (int i = 0; i < 4; i++) walk[d][i] = SpriteLibrary.Get($"player.walk.{Directions[d]}.{i}");
            // Standing still is the passing pose of the walk: both feet down, body level.
            idle[d] = walk[d][1];
        }
        idle[FacingDown] = SpriteLibrary.Get("player.idle.down");
        blink = SpriteLibrary.Get("player.blink.down");
        hurt = SpriteLibrary.Get("player.hurt");
        for (int i = 0; i < 4; i++) death[i] = SpriteLibrary.Get($"player.death.{i}");
        for (int i = 0; i < 2; i++) win[i] = SpriteLibrary.Get($"player.win.{i}");
    }

    /// <summary>Whether the death animation has played out (the robot has faded away).</summary>
    public bool DeathFinished => mode == Mode.Dead && modeTime >= death.Length / deathFramesPerSecond + deathFadeTime;

    public override Sprite? Pick(Animator animator, SpriteRenderer renderer)
    {
        float dt = Time.DeltaTime;
        if (animator.ConsumeTrigger(PlayerAnimatorParameters.Die)) Enter(Mode.Dead);
        if (animator.ConsumeTrigger(PlayerAnimatorParameters.Reborn)) Enter(Mode.Alive);
        if (animator.ConsumeTrigger(PlayerAnimatorParameters.Victory)) Enter(Mode.Won);
        if (animator.ConsumeTrigger(PlayerAnimatorParameters.Hurt) && mode == Mode.Alive) hurtLeft = hurtFlashTime;
        modeTime += dt;

        float opacity = animator.GetBool(PlayerAnimatorParameters.Disappear) ? 0f : 1f;
        Sprite picked;
        switch (mode)
        {
            case Mode.Dead:
                float spinTime = death.Length / deathFramesPerSecond;
                picked = death[Math.Min(death.Length - 1, (int)(modeTime * deathFramesPerSecond))];
                if (modeTime > spinTime) opacity *= 1f - Math.Clamp((modeTime - spinTime) / deathFadeTime, 0f, 1f);
                break;
            case Mode.Won:
                picked = win[CycleFrame(modeTime, win.Length, winFramesPerSecond)];
                break;
            default:
                picked = PickAlive(animator, dt);
                break;
        }
        renderer.color = opacity >= 1f ? Rgba.White : Rgba.White.WithOpacity(opacity);
        return picked;
    }

    private void Enter(Mode next)
    {
        mode = next;
        modeTime = 0f;
        hurtLeft = 0f;
        idleClock = 0f;
    }

    private Sprite PickAlive(Animator animator, float dt)
    {
        int h = animator.GetInteger(PlayerAnimatorParameters.Horizontal), v = animator.GetInteger(PlayerAnimatorParameters.Vertical);
        if (h != 0 || v != 0)
        {
            walkFacing = h > 0 ? FacingRight : h < 0 ? FacingLeft : v > 0 ? FacingUp : FacingDown;
            sinceMoved = 0f;
            walkClock += dt;
        }
        else if (sinceMoved < float.MaxValue)
        {
            sinceMoved += dt;
        }

        Sprite picked;
        if (sinceMoved < walkHold)
        {
            picked = walk[walkFacing][CycleFrame(walkClock, 4, walkFramesPerSecond)];
            idleClock = 0f;
        }
        else
        {
            int x = animator.GetInteger(PlayerAnimatorParameters.FacingX), y = animator.GetInteger(PlayerAnimatorParameters.FacingY);
            int facing = x > 0 ? FacingRight : x < 0 ? FacingLeft : y > 0 ? FacingUp : FacingDown;
            idleClock += dt;
            bool blinking = facing == FacingDown && idleClock % blinkEvery > blinkEvery - blinkLength;
            picked = blinking ? blink : idle[facing];
        }

        if (hurtLeft > 0f)
        {
            hurtLeft -= dt;
            if ((int)(hurtLeft / hurtFlashPhase) % 2 == 0) picked = hurt;
        }
        return picked;
    }
}
