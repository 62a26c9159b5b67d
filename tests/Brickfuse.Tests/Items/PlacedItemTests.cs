/*
 * Plays a tiny level whose item comes from a [[place]] table instead of a map character, and
 * checks that walking right across its cell removes the item and raises bombAllowed by exactly
 * one.
 */
using Brickfuse.Bombs;
using Brickfuse.Engine;
using Brickfuse.Map;

namespace Brickfuse.Tests.Items;

public class PlacedItemTests
{
    [Fact]
    public void An_item_placed_by_the_level_lies_on_its_cell_and_is_taken_by_walking_over_it()
    {
        var sim = Sim.From("#######\n#P...X#\n#######",
            extraToml: "[[place]]\ntemplate = \"item.add-bomb\"\ncell = [3, 1]\n").StartPlay();
        Assert.Equal(1, sim.Count<Item>());
        int before = PlayerBombManager.Instance!.bombAllowed;
        sim.Hold(KeyCode.RightArrow).Step(1.0).ReleaseAll().StepFrames(1);
        Assert.Equal(0, sim.Count<Item>());
        Assert.Equal(before + 1, PlayerBombManager.Instance.bombAllowed);
    }
}
