using System.Numerics;
using Brickfuse.Bombs;
using Brickfuse.Engine;
using Brickfuse.Session;

namespace Brickfuse.Enemies;

/// <summary>
/// The moment a boss falls, the fight ends with it: the session holds the fight for the
/// <see cref="EnemyController.BossFallSeconds"/> the fall lasts (nothing hurts the player meanwhile), and whatever
/// the fight still has in the air goes out at once (the view turns to the falling boss meanwhile): shots and rockets puff out where they are, missiles and blows
/// still falling are called off with their marks, and the bombs the boss threw, flying or fusing, fizzle out
/// unburst. Its minions have gone with it already, each by its own death.
/// </summary>
internal static class BossFall
{
    public static void Begin(EnemyController boss)
    {
        // The view turns to the middle of the boss's body, over two cells tall above the cell it stands on.
        GameManager.Instance?.StopFightFor(EnemyController.BossFallSeconds, boss.Transform.Position2D + new Vector2(0f, 0.4f));
        ClearTheAir(boss.GameObject.Host);
    }

    private static void ClearTheAir(GameHost host)
    {
        foreach (var shot in host.FindObjectsOfType<Projectile>()) shot.GoOut();
        foreach (var rocket in host.FindObjectsOfType<Rocket>()) rocket.Stop();
        foreach (var missile in host.FindObjectsOfType<MissileBullet>()) missile.CallOff();
        // Only the bombs a boss throws carry a landing mark; the player's own bombs burst as laid.
        foreach (var shadow in host.FindObjectsOfType<LandingShadow>())
        {
            var bomb = shadow.GetComponent<BombController>();
            if (bomb == null || bomb.IsBursting) continue;
            if (bomb.smokeFX != null) ObjectPool.GetNextObject(bomb.smokeFX, true, bomb.Transform.Position2D);
            bomb.GameObject.SetActive(false);
        }
    }
}
