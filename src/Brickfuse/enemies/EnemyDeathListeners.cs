namespace Brickfuse.Enemies;

/// <summary>Who listens to <see cref="EnemyController.EnemyDied"/> in one run (kept on the run's host).</summary>
internal sealed class EnemyDeathListeners
{
    public Action<EnemyController>? Died;
}
