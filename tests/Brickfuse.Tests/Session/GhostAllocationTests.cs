/*
 * Measures whether ghost playback and recording add managed allocations to a frame. One winning
 * run first leaves a ghost in a temporary folder. The same script is then walked twice over the
 * same frames, once with in-memory settings and once with that folder's settings, and the two byte
 * counts must be equal.
 */
using Brickfuse.Engine;
using Brickfuse.Rules;
using Brickfuse.Scenes;
using Brickfuse.Scenes.Ghosts;
using Brickfuse.Session;
using Brickfuse.Tests.Platform;

namespace Brickfuse.Tests.Session;

/// <summary>Recording the run and walking the ghost beside it cost a frame of steady walking no allocation.</summary>
[Collection(CountedAllocationsCollection.Name)]
public sealed class GhostAllocationTests : IDisposable
{
    private readonly string dataFolder = Directory.CreateTempSubdirectory("brickfuse-ghost-bytes").FullName;

    public void Dispose()
    {
        // Replaces the static settings, which may still point into the folder, before the folder
        // is deleted.
        StoredSettings.Current = new StoredSettings();
        Directory.Delete(dataFolder, true);
    }

    /// <summary>
    /// Settings without a file get no recorder, so passing false for keepGhosts gives the plain
    /// walk to compare against.
    /// </summary>
    private GameHost Launch(InputScript script, bool keepGhosts)
    {
        var host = new GameHost(new HostOptions
        {
            FixedDeltaTime = Sim.Frame,
            RethrowExceptions = true,
            Seed = script.Seed ?? 0,
            InputSource = new ScriptedInputSource(script),
            Settings = keepGhosts ? new StoredSettings(Path.Combine(dataFolder, StoredSettings.FileName)) : new StoredSettings(),
        });
        GlobalValue.WorldLevelHighest(1, 1);
        GameBootstrap.Start(host, 1, 1);
        return host;
    }

    /// <summary>Bytes allocated over frames 200 to 380 of world 1 level 1's winning script: the robot walks down, the keys held do not change.</summary>
    private static long WalkingBytes(GameHost host)
    {
        // These frames go uncounted, which keeps the cost of starting the level out of the figure.
        for (int i = 0; i < 200; i++) host.Step(Sim.Frame);
        // The counter covers the calling thread only, so allocations on other threads do not show.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 180; i++) host.Step(Sim.Frame);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void Walking_with_a_ghost_and_a_recorder_allocates_what_walking_alone_does()
    {
        string name = "win-1-1.txt";
        var script = InputScript.Parse(File.ReadAllText(Path.Combine(ShippedScriptTests.ScriptsFolder(), name)), name);
        var first = Launch(script, keepGhosts: true);
        for (int i = 0; i < script.TotalFrames && GameManager.Instance?.State != GameState.Success; i++) first.Step(Sim.Frame);
        first.Step(Sim.Frame);

        long alone = WalkingBytes(Launch(script, keepGhosts: false));
        var withGhost = Launch(script, keepGhosts: true);
        Assert.NotNull(withGhost.FindObjectOfType<GhostWalker>());
        Assert.NotNull(withGhost.FindObjectOfType<GhostRecorder>());
        long beside = WalkingBytes(withGhost);

        Assert.True(alone == beside, $"alone {alone} beside {beside}");
        // A ghost that had already finished would cost nothing, so it must still be walking after
        // frame 380.
        Assert.True(withGhost.FindObjectOfType<GhostWalker>()!.Showing);
    }
}
