using System.Numerics;
using Brickfuse.Engine;
using Brickfuse.Player;
using Brickfuse.Rules;
using Brickfuse.Session;

namespace Brickfuse.Enemies;

/// <summary>
/// A worm: it watches the four lines round it, <see cref="distanceDetect"/> long. When the player crosses one it
/// rears toward them and, for the next <see cref="rate"/> seconds, strikes every half second at a player within
/// <see cref="radiusDamage"/>. A player who comes close without crossing one of its lines is safe.
/// </summary>
public sealed class EnemyWorm : EnemyController
{
    private static readonly Vector2[] LookOrder = { Up, Down, Left, Right };

    [FieldRange(0, 20)]
    public float distanceDetect = 1.2f;
    [FieldRange(0, 20)]
    public float radiusDamage = 1f;
    public RaycastHit2D isDetectedPlayer;
    public bool attackDirection = true;
    [FieldRange(0, 60)]
    public float rate = 1f;
    public float counter;

    private Action? strike;

    public override void Start()
    {
        base.Start();
        InvokeRepeating(strike ??= CheckDamagePlayer, 0.5f, 0.5f);
        counter = rate;
    }

    public override void Update()
    {
        base.Update();
        CheckEnemyInArea();
        anim?.SetBool("attackDirection", attackDirection);
        counter -= Time.DeltaTime;
    }

    /// <summary>
    /// The start countdown: a player standing on a worm's line at the start would be bitten before they may move,
    /// so the worm neither looks nor strikes until play begins.
    /// </summary>
    private static bool BeforePlay => GameManager.CurrentState == GameState.Menu;

    /// <summary>Looks up, down, left and right (until one sees the player) and rears toward what it saw.</summary>
    public void CheckEnemyInArea()
    {
        if (counter > 0f || BeforePlay) return;
        var ability = enemyAbility!;
        var here = Transform.Position2D;
        for (int i = 0; i < LookOrder.Length; i++)
        {
            isDetectedPlayer = Physics2D.Raycast(here, LookOrder[i], distanceDetect, ability.layerTarget);
            if (isDetectedPlayer) break;
        }
        if (isDetectedPlayer)
        {
            var d = isDetectedPlayer.transform!.Position2D - here;
            if (d.X > 0.1f) anim?.SetInteger("attack_X", 1);
            else if (d.X < -0.1f) anim?.SetInteger("attack_X", -1);
            if (d.Y > 0.1f) anim?.SetInteger("attack_Y", 1);
            else if (d.Y < -0.1f) anim?.SetInteger("attack_Y", -1);
            if (d.X != 0f) isFacingLeft = d.X < 0f;
            counter = rate;
        }
        else
        {
            anim?.SetInteger("attack_X", 0);
            anim?.SetInteger("attack_Y", 0);
        }
        anim?.SetBool("attackFlame", isDetectedPlayer);
    }

    /// <summary>Every half second after a sighting: the player within <see cref="radiusDamage"/> is hurt.</summary>
    public void CheckDamagePlayer()
    {
        if (!isDetectedPlayer || BeforePlay) return;
        var ability = enemyAbility!;
        if (!Physics2D.CircleCast(Transform.Position2D, radiusDamage, Vector2.Zero, 0f, ability.layerTarget)) return;
        var player = GameManager.Instance?.playerController;
        if (player != null && GameObject.IsLive(player.GameObject))
            player.TakeDamage(ability.contactDamagePlayer, Vector2.Zero, Vector2.Zero, GameObject);
    }
}
