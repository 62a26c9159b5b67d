using Brickfuse.Engine;
using Brickfuse.Rules;

namespace Brickfuse.Content.Own;

/// <summary>
/// The level scene's map for an own level: built from the request's file in the file's look (the first world's
/// when it names none). A file that cannot be built is logged and the game goes back to where the request came from,
/// with the message kept for that scene to show.
/// </summary>
public sealed class OwnLevelSource : ILevelSource
{
    private readonly OwnLevelRequest request;

    public OwnLevelSource(OwnLevelRequest request) => this.request = request;

    public IReadOnlyList<int> LevelCounts() => GameContent.LevelCounts();

    public GameObject? BuildLevel(GameHost host, int world, int level)
    {
        try
        {
            var file = request.File;
            var map = LevelBuilder.Build(host, file);
            var theme = LevelThemes.ThemeOf(file, OwnLevelPlay.LookWorld);
            LevelThemes.Apply(map, theme);
            LevelScenery.Build(map, file, theme);
            return map;
        }
        catch (LevelLoadException e)
        {
            GameLog.Error("Own level cannot be played: " + e.Message);
            GameContent.LastLevelError = e.Message;
            OwnLevelPlay.GiveUp(request);
            return null;
        }
    }
}
