using System.Numerics;
using Brickfuse.Engine;

namespace Brickfuse.Tests.Platform;

public class PointerLatchTests
{
    private static readonly Vector2 Button = new(100, 100), Away = new(600, 400);

    /// <summary>
    /// Samples between frames, then frames: "d" a sample with the button down at the button, "u" a sample with it up
    /// away from it, "|" a frame taken with the button as the last sample left it. The result is the frames' held states.
    /// </summary>
    private static string Run(string samples)
    {
        var latch = new PointerLatch();
        bool down = false;
        var result = new List<char>();
        foreach (char c in samples)
        {
            switch (c)
            {
                case 'd': down = true; latch.Sample(true, Button); break;
                case 'u': down = false; latch.Sample(false, Away); break;
                case '|': result.Add(latch.TakeFrame(down, down ? Button : Away).Held ? 'H' : '.'); break;
            }
        }
        return new string(result.ToArray());
    }

    [Theory]
    [InlineData("|d|d|u|", ".HH.")]          // an ordinary click over two frames
    [InlineData("|du|", ".H")]               // quicker than a frame: still held for one
    [InlineData("|du||", ".H.")]
    [InlineData("|d|ud|u||", ".H.H.")]      // let go and pressed again between frames: both clicks seen
    [InlineData("|dudu|", ".H")]             // two clicks inside one slow frame count as one
    [InlineData("|||", "...")]
    public void Presses_between_frames_are_kept(string samples, string frames) => Assert.Equal(frames, Run(samples));

    [Fact]
    public void A_click_quicker_than_a_frame_is_placed_where_it_was_pressed()
    {
        var latch = new PointerLatch();
        latch.Sample(true, Button);
        latch.Sample(false, Away);
        var (held, at) = latch.TakeFrame(false, Away);
        Assert.True(held);
        Assert.Equal(Button, at);
        Assert.Equal((false, Away), latch.TakeFrame(false, Away));
    }
}
