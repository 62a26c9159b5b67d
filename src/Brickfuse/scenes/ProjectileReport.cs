using System.Numerics;
using System.Text.Json;
using Brickfuse.Bombs;
using Brickfuse.Enemies;
using Brickfuse.Engine;
using Brickfuse.Rules;

namespace Brickfuse.Scenes;

/// <summary>
/// Every live bullet, rocket, thrown bomb and falling blow for the run report: its kind, the cell it is over and
/// the cell it will land on or hit (where a bullet meets the first wall, where a rocket homes, where a thrown bomb
/// or a missile comes down).
/// </summary>
internal static class ProjectileReport
{
    public const string Bullet = "bullet", Rocket = "rocket", ThrownBomb = "thrownBomb", Missile = "missile", Strike = "strike";

    public static void Write(Utf8JsonWriter w)
    {
        var host = GameHost.Current;
        w.WriteStartArray("projectiles");
        foreach (var bullet in host.FindObjectsOfType<Projectile>())
            Entry(w, Bullet, bullet.Transform.Position2D, bullet.EndPoint());
        foreach (var rocket in host.FindObjectsOfType<Enemies.Rocket>())
            Entry(w, Rocket, rocket.Transform.Position2D, rocket.Aim);
        foreach (var ball in host.FindObjectsOfType<MovingBallController>())
            if (ball.isWorking && ball.movingType == MOVING_BALL_TYPE.FlyToPlayer)
                Entry(w, ThrownBomb, ball.Transform.Position2D, new Vector2(ball.ftp_ToTarget.X, ball.ftp_ToTarget.Y));
        foreach (var missile in host.FindObjectsOfType<MissileBullet>())
        {
            if (!missile.Aimed) continue;
            // A falling blow is over its cell from the start: its mark is there and it drops straight onto it.
            Entry(w, missile.aimedAt == null ? Missile : Strike, missile.Target, missile.Target);
        }
        w.WriteEndArray();
    }

    private static void Entry(Utf8JsonWriter w, string kind, Vector2 at, Vector2 target)
    {
        var (x, y) = GridSnap.CellOf(at);
        var (targetX, targetY) = GridSnap.CellOf(target);
        w.WriteStartObject();
        w.WriteString("kind", kind);
        w.WriteNumber("x", x);
        w.WriteNumber("y", y);
        w.WriteNumber("targetX", targetX);
        w.WriteNumber("targetY", targetY);
        w.WriteEndObject();
    }
}
