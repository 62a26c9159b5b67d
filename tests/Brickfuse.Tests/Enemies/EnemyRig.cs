using System.Numerics;
using Brickfuse.Enemies;
using Brickfuse.Engine;
using Brickfuse.Rules;

namespace Brickfuse.Tests.Enemies;

/// <summary>
/// Levels for enemy tests. Maps give the player's start and the exit a walled-off pocket of their own so that
/// only the enemies and the stand-in targets the test places take part. Every level is a run of its own, with its
/// random source seeded (<see cref="Sim.DefaultSeed"/> unless a test gives the seed), so no test sees another's
/// draws or the hooks another put on the enemies.
/// </summary>
public abstract class EnemyRig
{
    /// <summary>
    /// A level from <paramref name="map"/> with extra legend lines, played from its first frame of play. The player
    /// is put away (the tests place stand-in targets where they need them), unless <see cref="PlayWithPlayer"/>.
    /// </summary>
    protected static Sim Play(string map, params string[] legend) => PlaySeeded(Sim.DefaultSeed, map, legend);

    /// <summary>As <see cref="Play(string, string[])"/>, with the run's random source seeded with <paramref name="seed"/>.</summary>
    protected static Sim PlaySeeded(int seed, string map, params string[] legend)
    {
        var sim = Sim.From(map, legend: string.Join("\n", legend), seed: seed).StartPlay();
        sim.Player?.GameObject.SetActive(false);
        return sim;
    }

    protected static Sim PlayWithPlayer(string map, params string[] legend) =>
        Sim.From(map, legend: string.Join("\n", legend)).StartPlay();

    /// <summary>A legend line giving <paramref name="symbol"/> an enemy kind with field overrides.</summary>
    protected static string Kind(char symbol, string template, string fields = "") =>
        fields.Length == 0
            ? $"\"{symbol}\" = \"{template}\""
            : $"\"{symbol}\" = {{ template = \"{template}\", {fields} }}";

    /// <summary>The cell (column, row from the bottom) of the first <paramref name="symbol"/> in a map.</summary>
    protected static (int column, int row) Find(string map, char symbol)
    {
        var lines = map.Trim('\n').Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            int column = lines[i].IndexOf(symbol);
            if (column >= 0) return (column, lines.Length - 1 - i);
        }
        throw new ArgumentException($"no '{symbol}' on the map");
    }

    protected static Vector2 Centre(int column, int row) => Sim.Cell(column, row);

    protected static EnemyController EnemyAt(Sim sim, int column, int row)
    {
        foreach (var enemy in sim.Host.FindObjectsOfType<EnemyController>())
            if (enemy.Cell == (column, row)) return enemy;
        throw new InvalidOperationException($"no enemy on ({column}, {row})");
    }

    protected static EnemyController Enemy(Sim sim) =>
        sim.Host.FindObjectOfType<EnemyController>() ?? throw new InvalidOperationException("no enemy");

    /// <summary>A stand-in for the player: a body on the player layer that records the hits it takes.</summary>
    protected static TargetDummy PlaceTarget(Sim sim, Vector2 at, float radius = 0.25f)
    {
        var go = sim.Host.CreateObject("target", new Vector3(at, 0f));
        go.Layer = Layers.Player;
        go.AddComponent<CircleCollider2D>(c => { c.radius = radius; c.isTrigger = true; });
        return go.AddComponent<TargetDummy>();
    }

    /// <summary>Runs frames until the condition holds (at most <paramref name="seconds"/>); false when it never did.</summary>
    protected static bool RunUntil(Sim sim, Func<bool> condition, double seconds)
    {
        for (int i = 0; i < (int)Math.Round(seconds / Sim.Frame); i++)
        {
            if (condition()) return true;
            sim.StepFrames(1);
        }
        return condition();
    }

    protected static void Hit(EnemyController enemy, int damage = 1) =>
        enemy.TakeDamage(damage, Vector2.Zero, Vector2.Zero, null);
}
