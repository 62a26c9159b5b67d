using Brickfuse.Engine;
using Brickfuse.Scenes;

namespace Brickfuse.Tests.Editor;

/// <summary>A run of its own with the game's templates registered, for editor tests that need no scene.</summary>
internal static class EditorRun
{
    public static GameHost Start()
    {
        var host = new GameHost(new HostOptions { FixedDeltaTime = Sim.Frame, RethrowExceptions = true, Settings = new StoredSettings(), Seed = 1 });
        GameBootstrap.RegisterContent();
        return host;
    }
}
