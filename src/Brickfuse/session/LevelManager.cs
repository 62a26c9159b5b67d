using System.Numerics;
using Brickfuse.Content;
using Brickfuse.Content.Levels;
using Brickfuse.Engine;

namespace Brickfuse.Session;

/// <summary>
/// Builds the level map of the world and level being played, records whether it is the last of its world,
/// and answers whether a world exists. A level file that cannot be used is reported, shown and left for
/// the world map, never a crash.
/// </summary>
public sealed class LevelManager : Component
{
    public static LevelManager? Instance { get; private set; }

    /// <summary>When set, this map is built instead of the one named by the world and level.</summary>
    public Template? testLevelMap;
    public World[] Worlds = Array.Empty<World>();

    /// <summary>The map built for this scene, if any.</summary>
    public GameObject? LevelMap { get; private set; }
    public LevelFile? LevelFile { get; private set; }

    public override void Awake()
    {
        Instance = this;
        if (Worlds.Length == 0) Worlds = GameContent.Worlds();
        var existing = Host.FindWithTag(LevelBuilder.LevelTag);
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
            int w = GlobalValue.worldPlaying, l = GlobalValue.levelPlaying;
            try
            {
                LevelFile = GameContent.LoadLevel(w, l);
                LevelMap = LevelBuilder.Build(Host, LevelFile);
            }
            catch (LevelLoadException e)
            {
                GameContent.ReportLevelError(e.Message);
                return;
            }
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
