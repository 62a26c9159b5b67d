/*
 * Stands a "b" and a "B" brick in one small room and compares the sprite names they show, then
 * damages the "B" brick once and steps a frame before reading its sprite again.
 */
using Brickfuse.Map;

namespace Brickfuse.Tests.Bombs;

public class HardBrickLookTests
{
    [Fact]
    public void A_brick_that_takes_several_hits_looks_strapped_until_its_first_crack()
    {
        var sim = Sim.From("######\n#PbBX#\n######").StartPlay();
        // Columns count from 0, so "b" is at column 2.
        var plain = sim.At(2, 1).Select(o => o.GetComponent<WallController>()).Single(w => w != null)!;
        var hard = sim.At(3, 1).Select(o => o.GetComponent<WallController>()).Single(w => w != null)!;
        Assert.Equal("brick", plain.brickSpriteRenderer!.sprite!.Name);
        Assert.Equal("brick.hard", hard.brickSpriteRenderer!.sprite!.Name);
        hard.TakeDamage(1, default, default, null);
        sim.StepFrames(1);
        Assert.StartsWith("brick.crack", hard.brickSpriteRenderer.sprite!.Name);
    }
}
