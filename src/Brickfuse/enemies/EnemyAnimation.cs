using Brickfuse.Engine;

namespace Brickfuse.Enemies;

/// <summary>
/// An enemy kind's pictures and how they follow the controller's animation parameters: a walk cycle while
/// "isMoving", a slower idle sway otherwise, a white flicker after "hurt", a warm pulse while "attackFlame" or "windUp" (the
/// wind-up before a flame, a shot or a boss skill), and after "die" the defeated picture, squashing and fading out over the
/// time before the enemy is removed (a boss's flickering white as it goes). One instance per enemy: it keeps that enemy's timers.
/// </summary>
public sealed class EnemyAnimation : SpriteAnimation
{
    /// <summary>How long the hurt flicker lasts and how long each of its flashes is.</summary>
    public const float HurtTime = 0.3f, HurtFlash = 0.06f;

    private static readonly Rgba AttackGlow = Rgba.FromHex("#FFC13B");

    // The parameters read every frame, by id.
    private static readonly int Die = AnimatorParameters.Id("die"), Hurt = AnimatorParameters.Id("hurt"),
        Attack = AnimatorParameters.Id("attack"), TurtleHurt = AnimatorParameters.Id(EnemyTurtle.HurtTrigger),
        TurtleBack = AnimatorParameters.Id(EnemyTurtle.BackTrigger), AttackFlame = AnimatorParameters.Id("attackFlame"),
        WindUp = AnimatorParameters.Id(EnemyController.WindUpParameter), IsMoving = AnimatorParameters.Id("isMoving");

    private readonly Sprite?[] walk;
    private readonly Sprite? hurt;
    private readonly Sprite? dead;
    private readonly float walkFramesPerSecond;
    private readonly float idleFramesPerSecond;

    /// <summary>The colour the pictures are drawn in (white leaves them as painted).</summary>
    public Rgba tint = Rgba.White;
    /// <summary>The empty shell a turtle shows between "turtleHurt" and "turtleBack" (optional).</summary>
    public Sprite? shell;
    /// <summary>A boss's pose while it winds up and its pose as the blow goes off after "attack" (optional).</summary>
    public Sprite? windUp;
    public Sprite? attack;

    /// <summary>How long the attack pose holds after the "attack" trigger.</summary>
    public const float AttackPoseTime = 0.4f;

    private float attackLeft;

    /// <summary>Seconds the defeated picture takes to squash and fade: the enemy's time between its death and its removal.</summary>
    public float deathSeconds = EnemyController.RemoveAfterDeath;
    /// <summary>The defeated picture flashes white while it falls, until its fade begins (a boss's fall).</summary>
    public bool flashWhileFalling;
    /// <summary>How long each flash of a fall is.</summary>
    public const float FallFlash = 0.1f;

    private bool inShell;

    private float walkTime;
    private float hurtLeft;
    private float deadTime = -1f;

    public EnemyAnimation(Sprite?[] walk, Sprite? hurt, Sprite? dead, float walkFramesPerSecond = 8f, float idleFramesPerSecond = 2.5f)
    {
        this.walk = walk;
        this.hurt = hurt;
        this.dead = dead;
        this.walkFramesPerSecond = walkFramesPerSecond;
        this.idleFramesPerSecond = idleFramesPerSecond;
    }

    /// <summary>The kind's pictures by name: name.0 .. name.3, name.hurt and name.dead, and name.windup and name.attack where painted.</summary>
    public static EnemyAnimation ForKind(string pictureName, float walkFramesPerSecond = 8f, float idleFramesPerSecond = 2.5f)
    {
        var frames = new Sprite?[4];
        for (int i = 0; i < frames.Length; i++) frames[i] = SpriteLibrary.Get($"{pictureName}.{i}");
        return new EnemyAnimation(frames, SpriteLibrary.Get(pictureName + ".hurt"), SpriteLibrary.Get(pictureName + ".dead"),
            walkFramesPerSecond, idleFramesPerSecond)
        {
            windUp = SpriteLibrary.Has(pictureName + ".windup") ? SpriteLibrary.Get(pictureName + ".windup") : null,
            attack = SpriteLibrary.Has(pictureName + ".attack") ? SpriteLibrary.Get(pictureName + ".attack") : null,
        };
    }

    /// <summary>Whether the defeated picture is showing.</summary>
    public bool ShowsDefeat => deadTime >= 0f;

    public override Sprite? Pick(Animator animator, SpriteRenderer renderer)
    {
        float dt = Time.DeltaTime * animator.speed;
        if (animator.AnyTrigger)
        {
            if (animator.ConsumeTrigger(Die)) deadTime = 0f;
            if (animator.ConsumeTrigger(Hurt)) hurtLeft = HurtTime;
            if (animator.ConsumeTrigger(Attack)) attackLeft = 0f;
            if (animator.ConsumeTrigger(TurtleHurt)) inShell = true;
            if (animator.ConsumeTrigger(TurtleBack)) inShell = false;
        }

        if (deadTime >= 0f)
        {
            deadTime += dt;
            float t = Math.Clamp(deadTime / MathF.Max(0.01f, deathSeconds), 0f, 1f);
            // Flattens quickly, then fades away.
            renderer.drawScale = 1f - 0.25f * MathF.Min(1f, t * 4f);
            renderer.color = tint.WithOpacity(t < 0.4f ? 1f : 1f - (t - 0.4f) / 0.6f);
            // A falling boss flickers white, quicker and quicker, until it fades.
            bool flash = flashWhileFalling && t < 0.6f && (int)(deadTime / (FallFlash * (1f - t))) % 2 == 1;
            if (flash && hurt != null) return hurt;
            return dead ?? Frame(0);
        }

        renderer.drawScale = 1f;
        if (hurtLeft > 0f)
        {
            hurtLeft -= dt;
            renderer.color = tint;
            bool flash = (int)(hurtLeft / HurtFlash) % 2 == 0;
            if (flash && hurt != null) return hurt;
        }

        if (inShell && shell != null)
        {
            renderer.color = tint;
            return shell;
        }

        bool windingUp = animator.GetBool(WindUp);
        if (animator.GetBool(AttackFlame) || windingUp)
        {
            walkTime += dt;
            float pulse = 0.5f + 0.5f * MathF.Sin(walkTime * 18f);
            renderer.color = Rgba.Lerp(tint, AttackGlow, 0.35f + 0.35f * pulse);
            renderer.drawScale = 1f + 0.06f * pulse;
            // A boss draws back while it winds up and holds its blow a moment after.
            if (windingUp && windUp != null)
            {
                attackLeft = AttackPoseTime;
                return windUp;
            }
            if (attack != null) return attack;
            return Frame((int)(walkTime * idleFramesPerSecond * 2f));
        }
        if (attackLeft > 0f && attack != null)
        {
            attackLeft -= dt;
            renderer.color = tint;
            return attack;
        }

        renderer.color = tint;
        bool moving = animator.GetBool(IsMoving);
        walkTime += dt;
        return Frame((int)(walkTime * (moving ? walkFramesPerSecond : idleFramesPerSecond)));
    }

    private Sprite? Frame(int index) => walk.Length == 0 ? null : walk[index % walk.Length];
}
