/*
 * Checks how a widget's rect, anchor and parent combine into its ScreenRect on the canvas. Every
 * test builds its own UiTestRig, hangs widgets below a root and reads ScreenRect without asking
 * the rig for a frame first. A child starts from its parent's resolved rectangle, so an error in a
 * parent shows up in the widgets beneath it.
 */
using System.Numerics;
using Brickfuse.Engine;

namespace Brickfuse.Tests.Platform;

public class UiLayoutTests
{
    // Parent at (100, 50), 400 x 300; child rect (10, 20, 40, 30) measured from each anchor point.
    [Theory]
    [InlineData(Anchor.TopLeft, 110, 70)]
    [InlineData(Anchor.Top, 310, 70)]
    [InlineData(Anchor.TopRight, 510, 70)]
    [InlineData(Anchor.Left, 110, 220)]
    [InlineData(Anchor.Center, 310, 220)]
    [InlineData(Anchor.Right, 510, 220)]
    [InlineData(Anchor.BottomLeft, 110, 370)]
    [InlineData(Anchor.Bottom, 310, 370)]
    [InlineData(Anchor.BottomRight, 510, 370)]
    public void Anchors_measure_the_position_from_their_point_of_the_parent(Anchor anchor, float x, float y)
    {
        var rig = new UiTestRig();
        var parent = rig.Root<Panel>("parent", new RectF(100, 50, 400, 300));
        // For Center the anchor point is (100 + 200, 50 + 150) = (300, 200), and adding the rect's
        // (10, 20) gives (310, 220). The size does not depend on the anchor and stays 40 x 30.
        var child = UiTestRig.Child<Label>(parent, "child", new RectF(10, 20, 40, 30), l => l.anchor = anchor);

        Assert.Equal(new RectF(x, y, 40, 30), child.ScreenRect);
        Assert.Same(parent, child.ParentWidget);
    }

    [Fact]
    public void Stretch_fills_the_parent_less_its_margins_and_roots_are_laid_out_on_the_canvas()
    {
        var rig = new UiTestRig();
        var corner = rig.Root<Button>("pause", new RectF(-140, -140, 120, 120), b => b.anchor = Anchor.BottomRight);
        var panel = rig.Root<Panel>("panel", Widget.Centered(400, 300), p => p.anchor = Anchor.Center);
        var inset = UiTestRig.Child<Panel>(panel, "inset", Widget.Inset(10), p => p.anchor = Anchor.Stretch);
        var deep = UiTestRig.Child<Label>(inset, "deep", new RectF(-50, -20, 50, 20), l => l.anchor = Anchor.BottomRight);

        // A root hangs from the 1280 x 720 canvas: 1280 - 140 = 1140 and 720 - 140 = 580.
        Assert.Equal(new RectF(1140, 580, 120, 120), corner.ScreenRect);
        Assert.Equal(new RectF(440, 210, 400, 300), panel.ScreenRect);
        Assert.Equal(new RectF(450, 220, 380, 280), inset.ScreenRect);
        // The inset panel ends at (830, 500), so the negative offsets lead back inside it to (780,
        // 480).
        Assert.Equal(new RectF(780, 480, 50, 20), deep.ScreenRect);
    }

    [Fact]
    public void Objects_without_widgets_are_skipped_when_finding_the_parent_widget()
    {
        var rig = new UiTestRig();
        var panel = rig.Root<Panel>("panel", new RectF(200, 100, 300, 300));
        var group = panel.GameObject.CreateChild("group (no widget)");
        var label = group.CreateChild("label").AddComponent<Label>(l => l.rect = new RectF(5, 5, 10, 10));

        Assert.Same(panel, label.ParentWidget);
        Assert.Equal(new RectF(205, 105, 10, 10), label.ScreenRect);
    }

    [Fact]
    public void Children_of_a_scroll_view_move_with_its_offset()
    {
        var rig = new UiTestRig();
        var view = rig.Root<ScrollView>("list", new RectF(100, 100, 200, 300), v => v.contentSize = new Vector2(200, 1000));
        var row = UiTestRig.Child<Label>(view, "row", new RectF(0, 500, 200, 40));

        view.ContentOffset = new Vector2(0, 450);

        // The row's y is 100 + 500 - 450 = 150. The offset of 450 is below the limit of 1000 -
        // 300, so it is not clamped.
        Assert.Equal(new RectF(100, 150, 200, 40), row.ScreenRect);
    }
}
