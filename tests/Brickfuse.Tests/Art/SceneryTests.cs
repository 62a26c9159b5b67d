/*
 * Checks the ring arithmetic of LevelScenery on bare numbers, then the scenery tiles of a loaded
 * two-stage level. The second test leans on the first: it turns a tile's position back into a cell
 * and asks Ring whether that lies outside the stage. LevelLayout.Current and GridMapLevel.Instance
 * are static, so they are read only after Sim.From has built the level.
 */
using Brickfuse.Content;
using Brickfuse.Content.Art;
using Brickfuse.Engine;
using Brickfuse.Rules;

namespace Brickfuse.Tests.Art;

/// <summary>The world's scenery lies round every stage, never on it, and under everything in play.</summary>
public class SceneryTests
{
    /// <summary>
    /// The ring is the larger overshoot, not the sum: (6, 5) lies 2 columns past column 4 and 3
    /// rows past row 2, so ring 3.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(4, 2, 0)]     // the last cell of a 5 x 3 stage
    [InlineData(-1, 1, 1)]
    [InlineData(5, 2, 1)]
    [InlineData(-1, -1, 1)]   // a corner next to the stage
    [InlineData(-3, 1, 3)]
    [InlineData(6, 5, 3)]
    public void A_cell_s_ring_counts_out_from_the_stage_s_edge(int column, int row, int ring) =>
        Assert.Equal(ring, LevelScenery.Ring(column, row, 5, 3));

    [Fact]
    public void Every_stage_is_ringed_by_its_look_s_scenery_outside_its_cells_and_under_the_floor()
    {
        const string second = "[[stage]]\nmap = '''\n######\n#...X#\n######\n'''\n";
        var sim = Sim.From("#####\n#P..#\n#####", extraToml: second, world: 5);
        var layout = LevelLayout.Current!;
        Assert.Equal(2, layout.stages.Count);
        var stages = GridMapLevel.Instance!.Transform.Find("stages")!;
        for (int s = 0; s < layout.stages.Count; s++)
        {
            var frame = layout.stages[s];
            var holder = stages.GetChild(s).Find(LevelScenery.HolderName)!;
            var tiles = new List<SpriteRenderer>();
            // The second stage is inactive, so without includeInactive its tiles would not be
            // found.
            holder.GameObject.GetComponentsInChildren(tiles, includeInactive: true);
            int band = LevelScenery.Band;
            // The banded rectangle less the stage itself: a band of 1 round 5 x 3 would give 7 * 5
            // - 15 = 20.
            Assert.Equal((frame.Width + 2 * band) * (frame.Height + 2 * band) - frame.Width * frame.Height, tiles.Count);
            foreach (var tile in tiles)
            {
                var (col, row) = GridSnap.CellOf(tile.Transform.Position2D);
                // Ring counts columns from the stage's own left edge, so the stage's offset comes
                // off first.
                int column = col - frame.ColumnOffset;
                Assert.NotEqual(0, LevelScenery.Ring(column, row, frame.Width, frame.Height));
                Assert.True(tile.sortingOrder < MapTemplates.FloorOrder);
                Assert.Null(tile.GetComponent<Collider2D>());
                Assert.StartsWith(WorldTheme.Swamp.PictureName("scenery."), tile.sprite!.Name);
            }
        }
        // Only the stage in play shows its scenery.
        Assert.True(stages.GetChild(0).Find(LevelScenery.HolderName)!.GameObject.ActiveInHierarchy);
        Assert.False(stages.GetChild(1).Find(LevelScenery.HolderName)!.GameObject.ActiveInHierarchy);
        Assert.NotNull(sim.Player);
    }
}
