using System.Reflection;
using System.Runtime.CompilerServices;
using Brickfuse.Engine;
using Brickfuse.Session;
using Brickfuse.Solving;

namespace Brickfuse.Tests.Architecture;

/// <summary>
/// What a run changes lives on its host (see RunState): no static field of the engine or the game may be written
/// after start-up, except the few below, which every run may share. The solver is held to it too: a proof plays on
/// a thread of its own beside the game.
/// </summary>
public class RunStateOwnershipTests
{
    /// <summary>The static fields that may change while games run, each with why sharing it is safe.</summary>
    private static readonly Dictionary<string, string> Shared = new()
    {
        ["GameObject.nextInstanceId"] = "taken atomically; ids only order one run's objects among themselves",
        ["Collider2D.nextColliderId"] = "taken atomically; ids only order one run's colliders among themselves",
        ["RunSlot.count"] = "taken atomically; hands each per-run type its index once",
        ["GameLog.logger"] = "the program's one log file, swapped under a lock",
        ["LayerNames.given"] = "the game's layer names, given once as its assembly loads; the same for every run",
        ["ScriptKeyNames.given"] = "the game's script key names, given once as its assembly loads; the same for every run",
        ["GameLog.configuring"] = "the program's one log file while its outputs are made; every line waits for them",
    };

    private static IEnumerable<string> WritableStaticFields(Assembly assembly) =>
        assembly.GetTypes()
            .Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute)))
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(f => !f.IsInitOnly && !f.IsLiteral && !f.IsDefined(typeof(ThreadStaticAttribute)))
                .Select(f => $"{t.Name}.{f.Name}"));

    [Fact]
    public void No_static_field_of_the_engine_the_game_or_the_solver_holds_what_a_run_changes()
    {
        var found = WritableStaticFields(typeof(GameHost).Assembly)
            .Concat(WritableStaticFields(typeof(GlobalValue).Assembly))
            .Concat(WritableStaticFields(typeof(LevelSolver).Assembly))
            .Where(name => !Shared.ContainsKey(name))
            .Order()
            .ToList();

        Assert.True(found.Count == 0,
            "These static fields can change while a game runs, so games side by side would share them; keep them in " +
            "the run instead (RunState.Current.Get<T>(), SceneSingleton<T>.Instance): " + string.Join(", ", found));
    }
}
