using System.Numerics;
using Brickfuse.Engine;
using Brickfuse.Rules;

namespace Brickfuse.Session;

/// <summary>
/// Builds the level map of the world and level being played, records whether it is the last of its world,
/// and answers whether a world exists. A level file that cannot be used is reported, shown and left for
/// the world map, never a crash.
/// </summary>
public sealed class LevelManager : Component
{
    public static LevelManager? Instance
    {
        get => SceneSingleton<LevelManager>.Instance;
        private set => SceneSingleton<LevelManager>.Instance = value;
    }

    /// <summary>When set, this map is built instead of the one named by the world and level.</summary>
    public Template? testLevelMap;
    /// <summary>Where the maps come from; the level scene sets it.</summary>
    public ILevelSource? levelSource;
    public World[] Worlds = Array.Empty<World>();

    /// <summary>The map built for this scene, if any.</summary>
    public GameObject? LevelMap { get; private set; }

    public override void Awake()
    {
        Instance = this;
        if (Worlds.Length == 0 && levelSource != null)
        {
            var counts = levelSource.LevelCounts();
            Worlds = new World[counts.Count];
            for (int i = 0; i < Worlds.Length; i++) Worlds[i] = new World(counts[i]);
        }
        var existing = Host.FindWithTag(LevelLayout.LevelTag);
        if (existing != null && !GameModeX.Exists)
        {
            GameLog.Info("Test existing level");
            LevelMap = existing;
            return;
        }
        if (existing != null) Host.Destroy(existing);
        CreateNewLevel();
    }

    public override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void CreateNewLevel()
    {
        if (testLevelMap != null)
        {
            LevelMap = Host.Instantiate(testLevelMap, Vector3.Zero);
        }
        else
        {
            LevelMap = levelSource?.BuildLevel(Host, GlobalValue.worldPlaying, GlobalValue.levelPlaying);
            if (LevelMap == null) return;   // the source has reported why
        }
        int world = GlobalValue.worldPlaying;
        if (world >= 1 && world <= Worlds.Length)
        {
            GlobalValue.isPlayingFinishLevelWorld = GlobalValue.levelPlaying == Worlds[world - 1].totalLevel;
            GameLog.Info($"World: {world} - Level: {GlobalValue.levelPlaying} - is Final Level: {(GlobalValue.isPlayingFinishLevelWorld ? "True" : "False")}");
        }
    }

    public bool isNewWorldAvailable() => Worlds.Length >= GlobalValue.worldPlaying;
}
