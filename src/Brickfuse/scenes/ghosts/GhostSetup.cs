using Brickfuse.Content.Levels;
using Brickfuse.Engine;
using Brickfuse.Session;

namespace Brickfuse.Scenes.Ghosts;

/// <summary>
/// The level scene's ghost objects: the recorder of the run being played and, when the level has a best run kept
/// for this very level file, the ghost that walks it. A level not read from a file, or settings kept in memory
/// only, keep no ghost.
/// </summary>
public static class GhostSetup
{
    public static void Add(GameHost host, LevelFile file, int world, int level, int seed)
    {
        string? folder = GhostFiles.Folder(host.Settings);
        string? checksum = GhostFiles.ChecksumOf(file.Path);
        if (folder == null || checksum == null) return;

        var best = GhostFiles.Load(folder, world, level, checksum);
        if (best != null)
        {
            var ghost = host.CreateObject("Ghost");
            var look = ghost.AddComponent<SpriteRenderer>(r =>
            {
                r.sprite = SpriteLibrary.Get("player.idle.down");
                r.color = GhostWalker.Tint;
            });
            ghost.AddComponent<GhostWalker>(g =>
            {
                g.path = best.Path;
                g.look = look;
                g.seconds = best.Seconds;
            });
        }
        host.CreateObject("GhostRecorder").AddComponent<GhostRecorder>(r =>
        {
            r.world = world;
            r.level = level;
            r.seed = seed;
            r.levelChecksum = checksum;
            r.folder = folder;
        });
    }
}
