using Brickfuse.Enemies;
using Brickfuse.Engine;

namespace Brickfuse.Content;

/// <summary>
/// The two enemies with rules of their own:
/// <list type="bullet">
/// <item>"enemy.turtle": plods about; a blast only sends it into its shell for a while, and a player who walks into
/// the shell kicks it away down the corridor, smashing bricks and enemies, until the next blast ends it.</item>
/// <item>"enemy.worm": sits in its burrow watching the four lines next to it and strikes at a player who crosses
/// one and stays close; two hits.</item>
/// </list>
/// </summary>
public static class CreatureTemplates
{
    public const string Turtle = "enemy.turtle";
    public const string Worm = "enemy.worm";

    /// <summary>
    /// A turtle walks round what stops other walkers but not round enemies: its shell must be able to slide into an
    /// enemy's cell to hit it.
    /// </summary>
    public static LayerMask TurtleObstacles => LayerMask.GetMask("Wall", "Brick", "Bomb", "Pushable", "Jam", "Water");

    public static void Register()
    {
        EnemyTemplates.RegisterKind<EnemyTurtle>(Turtle, "enemy.turtle", (c, a) =>
        {
            a.moveSpeed = 0.7f;
            a.maxHealth = 1;
            c.changeDirAtCrossroadRate = 0.4f;
            c.hitedMovingSpeed = 3.2f;
            c.timeBackToLive = 8;
            c.spriteHited = SpriteLibrary.Get("enemy.turtle.shell");
        }, extras: (go, c) =>
        {
            go.GetComponent<Rules.Check8Direction>()!.obstacleLayer = TurtleObstacles;
            if (c.anim?.animation is EnemyAnimation look) look.shell = c.spriteHited;
            c.soundDie = SoundLibrary.Get("sfx.kick");
        });

        EnemyTemplates.RegisterKind<EnemyWorm>(Worm, "enemy.worm", (c, a) =>
        {
            a.moveSpeed = 0f;
            a.maxHealth = 2;
            a.contactDamagePlayer = 1;
            c.distanceDetect = 1.2f;
            c.radiusDamage = 1f;
            c.rate = 1f;
            c.spawnCoinChance = 0.3f;
        }, walkFramesPerSecond: 6f, idleFramesPerSecond: 3f);
    }
}
