/*
 * Covers the pointer part of input scripts: positions, clicks and the mouse button. Text goes
 * through InputScript.Parse, and a ScriptedInputSource then plays the runs into an InputState
 * frame by frame, after BeginFrame.
 */
using System.Numerics;
using Brickfuse.Engine;

namespace Brickfuse.Tests.Platform;

public class InputScriptPointerTests
{
    [Fact]
    public void Click_presses_for_one_frame_and_releases_for_the_next_and_the_pointer_stays_where_it_was_put()
    {
        // The runs last 2, 1 + 1 for the click, 3 and 1 frames, which makes 8.
        var script = InputScript.Parse("2 @100,50\nclick 640 360\n3 mouse\n1 right\n", "t.txt");
        Assert.Equal(8, script.TotalFrames);
        var state = new InputState();
        var source = new ScriptedInputSource(script);
        var seen = new List<(Vector2, bool)>();
        // Plays one frame past the end, where the button is up and the pointer keeps its last
        // position.
        for (int frame = 0; frame < 9; frame++)
        {
            state.BeginFrame();
            source.Poll(state, frame);
            seen.Add((state.PointerPosition, state.PointerHeld));
        }
        var at = new Vector2(640, 360);
        Assert.Equal(new[]
        {
            (new Vector2(100, 50), false), (new Vector2(100, 50), false), (at, true), (at, false),
            (at, true), (at, true), (at, true), (at, false), (at, false),
        }, seen);
    }

    [Theory]
    [InlineData("click 640\n", "click must be followed by x and y")]
    [InlineData("click a b\n", "is not a pointer position")]
    [InlineData("3 @640\n", "is not a pointer position")]
    [InlineData("3 @nan,1\n", "is not a pointer position")]
    public void A_bad_pointer_line_is_reported_with_its_line(string text, string message)
    {
        var e = Assert.Throws<InputScriptException>(() => InputScript.Parse("10\n" + text, "t.txt"));
        Assert.Contains("line 2", e.Message);
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void A_run_with_the_mouse_prints_back_as_it_was_written()
    {
        var script = InputScript.Parse("4 mouse @12.5,7 right\n", "t.txt");
        // Keys are printed before the position, whatever their order in the source.
        Assert.Equal("4 right mouse @12.5,7", script.Runs[0].ToString());
    }
}
