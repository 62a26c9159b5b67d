/*
 * Checks the limits of a ScrollView's offset and the ways to move it: setting it, dragging, the
 * wheel and a bound ScrollBar. Most tests start from LevelList and act through the rig's pointer
 * calls or by setting ContentOffset, then compare the offset. The largest offset is the content
 * size less the view size, and an axis that is switched off stays at 0.
 */
using System.Numerics;
using Brickfuse.Engine;

namespace Brickfuse.Tests.Platform;

public class UiScrollTests
{
    // A 300 x 300 view on content 1000 tall: it scrolls from 0 to 700.
    private static ScrollView LevelList(UiTestRig rig, bool horizontal = false) =>
        rig.Root<ScrollView>("levels", new RectF(100, 100, 300, 300), v =>
        {
            v.vertical = !horizontal;
            v.horizontal = horizontal;
            v.contentSize = horizontal ? new Vector2(1000, 300) : new Vector2(300, 1000);
        });

    [Theory]
    [InlineData(250f, 250f)]
    [InlineData(-40f, 0f)]
    [InlineData(5000f, 700f)]
    public void The_offset_stays_between_the_top_and_the_end_of_the_content(float requested, float expected)
    {
        var rig = new UiTestRig();
        var vertical = LevelList(rig);
        var sideways = rig.Root<ScrollView>("cards", new RectF(500, 100, 300, 300), v =>
        {
            v.vertical = false;
            v.horizontal = true;
            // The content is also taller than the view (800 against 300), so a y of 0 shows that
            // the switched-off axis is held, not merely that there is nothing to scroll.
            v.contentSize = new Vector2(1000, 800);
        });

        vertical.ContentOffset = new Vector2(requested, requested);
        sideways.ContentOffset = new Vector2(requested, requested);

        Assert.Equal(new Vector2(0, expected), vertical.ContentOffset);   // no sideways scrolling on a vertical list
        Assert.Equal(new Vector2(expected, 0), sideways.ContentOffset);
    }

    [Fact]
    public void Content_that_fits_does_not_scroll_and_shrinking_content_pulls_the_offset_back()
    {
        var rig = new UiTestRig();
        var view = LevelList(rig);
        view.ContentOffset = new Vector2(0, 600);

        // The limit drops to 500 - 300 = 200. No frame is run before the read, so the old offset
        // of 600 must already be pulled back.
        view.contentSize = new Vector2(300, 500);
        Assert.Equal(new Vector2(0, 200), view.ContentOffset);

        view.contentSize = new Vector2(300, 250);
        Assert.False(view.CanScroll);
        Assert.Equal(Vector2.Zero, view.ContentOffset);
    }

    [Fact]
    public void Dragging_the_view_moves_the_content_with_the_pointer_and_stops_at_the_ends()
    {
        var rig = new UiTestRig();
        var view = LevelList(rig);

        rig.Down(200, 350);
        rig.DragTo(200, 150);
        Assert.Equal(new Vector2(0, 200), view.ContentOffset);
        rig.DragTo(200, -900);
        Assert.Equal(new Vector2(0, 700), view.ContentOffset);
        // Each drag adds its step to the clamped offset: 700 - 900 is below zero and gives 0.
        // Counting from the press at y 350 would give 350 instead.
        rig.DragTo(200, 0);                           // back down by 900: clamps at the top
        Assert.Equal(new Vector2(0, 0), view.ContentOffset);
        rig.Up();
    }

    [Fact]
    public void The_wheel_scrolls_the_view_under_the_pointer_and_is_used_up()
    {
        var rig = new UiTestRig();
        var view = LevelList(rig);
        var sideways = rig.Root<ScrollView>("cards", new RectF(500, 100, 300, 300), v =>
        {
            v.vertical = false;
            v.horizontal = true;
            v.contentSize = new Vector2(1000, 300);
        });

        // One wheel step is worth 40 px, so -3 scrolls by 120 and the +1 below takes 40 back.
        rig.Wheel(-3, 200, 200);                      // pulled towards the player: further down
        Assert.Equal(new Vector2(0, 120), view.ContentOffset);
        // A wheel turn used by a view reads as 0 afterwards, so the game does not react to it as
        // well.
        Assert.Equal(0f, rig.Input.ScrollWheel);

        rig.Wheel(1, 200, 200);
        Assert.Equal(new Vector2(0, 80), view.ContentOffset);

        rig.Wheel(-2, 600, 200);                      // a sideways view turns the wheel into sideways scrolling
        Assert.Equal(new Vector2(80, 0), sideways.ContentOffset);

        rig.Wheel(-2, 1000, 600);                     // over the level: left for the game
        Assert.Equal(-2f, rig.Input.ScrollWheel);
        Assert.Equal(new Vector2(0, 80), view.ContentOffset);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_bound_scroll_bar_follows_the_view_and_drives_it(bool horizontal)
    {
        var rig = new UiTestRig();
        var view = LevelList(rig, horizontal);
        var barValues = new List<float>();
        // A 20 px bar 300 long beside (or below) the view.
        var bar = rig.Root<ScrollBar>("bar", horizontal ? new RectF(100, 410, 300, 20) : new RectF(410, 100, 20, 300), b =>
        {
            b.axis = horizontal ? ScrollAxis.Horizontal : ScrollAxis.Vertical;
            b.onValueChanged = barValues.Add;
        });
        // The bar has its own change handler already; binding must keep it, since barValues is
        // still expected to receive the drag below.
        view.BindScrollBar(bar);
        Vector2 Along(float d) => horizontal ? new Vector2(d, 0) : new Vector2(0, d);

        // The handle takes the share of the content in view. On a 300 long bar it is 90 long,
        // which leaves 210 of travel.
        Assert.Equal(0.3f, bar.handleSize, 4);        // 300 of 1000 in view
        view.ContentOffset = Along(350);
        Assert.Equal(0.5f, bar.Value, 4);
        Assert.Empty(barValues);                      // the view moved the bar: not a bar change

        // The handle (90 long) now sits at 105..195 along the bar; grab it at its middle and drag it 105 further.
        var grab = horizontal ? new Vector2(250, 420) : new Vector2(420, 250);
        rig.Down(grab.X, grab.Y);
        // At value 0.5 the handle starts at 105; another 105 brings it to 210, the end of its
        // travel, so the value is 1.
        var end = grab + Along(105);
        rig.DragTo(end.X, end.Y);
        rig.Up();

        Assert.Equal(1f, bar.Value, 4);
        Assert.Equal(Along(700), view.ContentOffset);
        Assert.Equal(1f, barValues[^1], 4);

        // A press on the bar away from the handle centres the handle there.
        var top = horizontal ? new Vector2(145, 420) : new Vector2(420, 145);
        rig.Tap(top.X, top.Y);
        Assert.Equal(0f, bar.Value, 4);
        Assert.Equal(Vector2.Zero, view.ContentOffset);
    }

    [Fact]
    public void Fitting_the_content_to_the_children_reaches_the_last_row()
    {
        var rig = new UiTestRig();
        var view = LevelList(rig);
        for (int i = 0; i < 12; i++) UiTestRig.Child<Button>(view, $"level {i + 1}", new RectF(0, i * 90, 300, 80));
        // The last row is hidden to show that inactive children do not count. The content then
        // ends with level 11, at 10 * 90 + 80 = 980.
        view.Transform.Find("level 12")!.GameObject.SetActive(false);

        view.FitContentToChildren();

        Assert.Equal(new Vector2(300, 10 * 90 + 80), view.contentSize);
        // 980 of content less the 300 in view.
        Assert.Equal(new Vector2(0, 680), view.MaxOffset);
    }
}
