using System.Numerics;
using Brickfuse.Content.Art;
using Brickfuse.Content.Levels;
using Brickfuse.Engine;
using Brickfuse.Rules;

namespace Brickfuse.Content;

/// <summary>
/// Lays the world's scenery round every stage of a level: a band of <see cref="Band"/> cells outside the stage's
/// walls, its first ring the look's "near" tile (a hedge, a bank, a wall walk ...) and the rest its "far" tile.
/// The band hangs under its stage, so it shows and hides with it; it has no collider and lies under the floor, so
/// nothing in play meets it. Far tiles sway between two frames, on a slow beat, in a checkerboard.
/// </summary>
public static class LevelScenery
{
    /// <summary>How many cells of scenery lie round a stage: enough to fill the play area round any stage framed whole.</summary>
    public const int Band = 3;
    public const string HolderName = "scenery";
    /// <summary>Under the floor, so it can never be drawn over a cell.</summary>
    public const int SceneryOrder = MapTemplates.FloorOrder - 1;

    public static void Build(GameObject levelRoot, LevelFile file, WorldTheme theme)
    {
        var stages = levelRoot.Transform.Find(LevelBuilder.StagesName);
        if (stages == null) return;
        var near = SpriteLibrary.Get(theme.PictureName("scenery.near"));
        var far = SpriteLibrary.Get(theme.PictureName("scenery.far"));
        var farSway = SpriteLibrary.Get(theme.PictureName("scenery.far.1"));
        for (int s = 0; s < file.Stages.Count && s < stages.ChildCount; s++)
        {
            var stage = file.Stages[s];
            var holder = stages.GetChild(s).GameObject.CreateChild(HolderName);
            var swaying = new List<SpriteRenderer>();
            for (int row = -Band; row < stage.Height + Band; row++)
            {
                for (int column = -Band; column < stage.Width + Band; column++)
                {
                    int ring = Ring(column, row, stage.Width, stage.Height);
                    if (ring == 0) continue;
                    var tile = holder.CreateChild("tile");
                    tile.Transform.Position = new Vector3(GridSnap.CenterOf(stage.ColumnOffset + column, row), 0f);
                    var renderer = tile.AddComponent<SpriteRenderer>(r =>
                    {
                        r.sprite = ring == 1 ? near : far;
                        r.sortingOrder = SceneryOrder;
                    });
                    if (ring > 1 && (column + row) % 2 == 0) swaying.Add(renderer);
                }
            }
            holder.AddComponent<ScenerySway>(w =>
            {
                w.tiles = swaying.ToArray();
                w.frames = [far, farSway];
            });
        }
    }

    /// <summary>0 inside the stage; else how many cells out from its edge (1 next to the walls).</summary>
    public static int Ring(int column, int row, int width, int height)
    {
        int outX = column < 0 ? -column : column >= width ? column - width + 1 : 0;
        int outY = row < 0 ? -row : row >= height ? row - height + 1 : 0;
        return Math.Max(outX, outY);
    }
}
