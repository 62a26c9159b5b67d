using Brickfuse.Engine;
using Brickfuse.Rules;

namespace Brickfuse.Content;

/// <summary>The level scene's maps, read from the level files: a file that cannot be played is reported, never a crash.</summary>
public sealed class LevelFileSource : ILevelSource
{
    public IReadOnlyList<int> LevelCounts() => GameContent.LevelCounts();

    public GameObject? BuildLevel(GameHost host, int world, int level)
    {
        try
        {
            var file = GameContent.LoadLevel(world, level);
            var map = LevelBuilder.Build(host, file);
            var theme = LevelThemes.ThemeOf(file, world);
            LevelThemes.Apply(map, theme);
            LevelScenery.Build(map, file, theme);
            return map;
        }
        catch (LevelLoadException e)
        {
            GameContent.ReportLevelError(e.Message);
            return null;
        }
    }
}
