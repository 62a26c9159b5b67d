/*
 * Checks which widget the pointer reaches and what that widget then receives: press, drag,
 * release, hover and click. Tests place widgets on a UiTestRig and move the pointer with Down,
 * DragTo, Up, Tap and Hover, which also run the interface, so results can be read straight after.
 * PointerJournal records raw events, while CountingButton collects click names in a list that
 * grows through the test. The tests also cover what the game may see, through PointerOverUi and
 * the static Input class, and whether WidgetAt keeps up when widgets change between frames.
 */
using System.Numerics;
using Brickfuse.Engine;

namespace Brickfuse.Tests.Platform;

public class UiPointerRoutingTests
{
    /// <summary>An interactable widget that writes down every pointer event it gets.</summary>
    private sealed class PointerJournal : Widget
    {
        public readonly List<string> log = new();
        /// <summary>
        /// Set on construction so that the pointer can find it with no further set-up, unlike a
        /// label, which does not take the pointer.
        /// </summary>
        public PointerJournal() => interactable = true;
        public override void OnPointerDown(Vector2 p) => log.Add($"down {p.X},{p.Y}");
        /// <summary>
        /// The second value is the movement since the last event, not since the press: after a drag
        /// to 60, one to 350 reads "by 290,0".
        /// </summary>
        public override void OnPointerDrag(Vector2 p, Vector2 d) => log.Add($"drag {p.X},{p.Y} by {d.X},{d.Y}");
        public override void OnPointerUp(Vector2 p, bool inside) => log.Add($"up {p.X},{p.Y} {(inside ? "inside" : "outside")}");
        public override void OnPointerEnter() => log.Add("enter");
        public override void OnPointerExit() => log.Add("exit");
    }

    /// <summary>Notes the frame in which its update saw a click flag raised by a button.</summary>
    private sealed class ClickWatcher : Component
    {
        public bool clicked;
        /// <summary>
        /// Stays at -1, which no frame count matches, until a click has been noticed.
        /// </summary>
        public int seenOnFrame = -1;
        public override void Update()
        {
            if (!clicked) return;
            // Cleared at once, so later updates do not overwrite the number of the frame that
            // first saw the click.
            clicked = false;
            seenOnFrame = Host.Clock.FrameCount;
        }
    }

    /// <summary>
    /// The click handler is set before configure runs, so a test may adjust anything, including the
    /// handler.
    /// </summary>
    private static Button CountingButton(UiTestRig rig, string name, RectF rect, List<string> clicks, Action<Button>? configure = null) =>
        rig.Root<Button>(name, rect, b =>
        {
            b.onClick = () => clicks.Add(name);
            configure?.Invoke(b);
        });

    [Fact]
    public void A_click_is_a_release_inside_after_a_press_inside_and_dragging_off_cancels_it()
    {
        var rig = new UiTestRig();
        var clicks = new List<string>();
        var button = CountingButton(rig, "ok", new RectF(100, 100, 200, 60), clicks);

        rig.Down(150, 130);
        Assert.Empty(clicks);                       // nothing on the press itself
        Assert.True(button.IsPressed);
        // Up takes no position: the release happens wherever the pointer was last put.
        rig.Up();
        Assert.Equal(new[] { "ok" }, clicks);
        Assert.False(button.IsPressed);

        rig.Down(150, 130);
        rig.DragTo(600, 130);                        // off the button
        Assert.False(button.IsHovered);
        rig.Up();
        // The list still holds the first click, so one entry means that this release added none.
        Assert.Single(clicks);

        rig.Down(600, 130);                          // pressed elsewhere, released on the button
        rig.DragTo(150, 130);
        rig.Up();
        Assert.Single(clicks);

        rig.Down(150, 130);                          // out and back in before releasing still clicks
        rig.DragTo(600, 130);
        rig.DragTo(160, 140);
        rig.Up();
        Assert.Equal(new[] { "ok", "ok" }, clicks);
    }

    [Fact]
    public void The_widget_that_took_the_press_keeps_the_drags_and_the_release()
    {
        var rig = new UiTestRig();
        var journal = rig.Root<PointerJournal>("pad", new RectF(0, 0, 100, 100));
        var other = rig.Root<PointerJournal>("other", new RectF(300, 0, 100, 100));

        rig.Down(50, 50);
        rig.DragTo(60, 50);
        rig.DragTo(350, 50);                         // over the other widget now
        rig.DragTo(350, 50);                         // no movement: no drag event
        rig.Up();

        // The order within a frame matters: hover is settled first, so "enter" comes before "down"
        // and "exit" before the drag that left the widget. The release still arrives here, marked
        // as outside.
        Assert.Equal(new[] { "enter", "down 50,50", "drag 60,50 by 10,0", "exit", "drag 350,50 by 290,0", "up 350,50 outside" },
                     journal.log);
        Assert.Empty(other.log);                     // captured: no hover either while the press lasted
        // Hover is not handed over in the frame of the release; it takes the next one to give the
        // pointer to the widget beneath it.
        rig.Frame();
        Assert.Equal(new[] { "enter" }, other.log);  // free again, the pointer rests on it
    }

    // Two overlapping buttons: which one does a tap on the overlap click?
    [Theory]
    [InlineData(0, 0, false, "second")]   // same order: created later is on top
    [InlineData(5, 0, false, "first")]    // higher sorting order wins over creation order
    [InlineData(0, 5, false, "second")]
    [InlineData(0, 0, true, "second")]    // siblings under one parent: the later child is on top
    public void The_top_most_widget_takes_the_pointer(int firstOrder, int secondOrder, bool siblings, string expected)
    {
        var rig = new UiTestRig();
        var clicks = new List<string>();
        if (siblings)
        {
            // The parent sits at (0, 0), so the children have the same canvas places as the root
            // buttons in the other branch. The two order values go unused here.
            var parent = rig.Root<Panel>("parent", new RectF(0, 0, 400, 400), p => p.sortingOrder = 10);
            UiTestRig.Child<Button>(parent, "first", new RectF(100, 100, 100, 100), b => b.onClick = () => clicks.Add("first"));
            UiTestRig.Child<Button>(parent, "second", new RectF(150, 150, 100, 100), b => b.onClick = () => clicks.Add("second"));
        }
        else
        {
            CountingButton(rig, "first", new RectF(100, 100, 100, 100), clicks, b => b.sortingOrder = firstOrder);
            CountingButton(rig, "second", new RectF(150, 150, 100, 100), clicks, b => b.sortingOrder = secondOrder);
        }

        // The buttons span 100 to 200 and 150 to 250 both ways, so this point lies in the overlap,
        // and exactly one click may result.
        rig.Tap(175, 175);

        Assert.Equal(new[] { expected }, clicks);
    }

    [Fact]
    public void A_blocking_panel_on_top_eats_the_pointer_and_a_transparent_one_lets_it_through()
    {
        var rig = new UiTestRig();
        var clicks = new List<string>();
        CountingButton(rig, "under", new RectF(100, 100, 200, 100), clicks);
        // Sorted at 5 over the button's default order, and wide enough to cover it whole.
        var cover = rig.Root<Panel>("cover", new RectF(0, 0, 640, 720), p => p.sortingOrder = 5);

        rig.Tap(150, 150);
        Assert.Empty(clicks);
        // The panel itself is the hit, which is how it stops the search before the button below is
        // considered.
        Assert.Same(cover, rig.Ui.WidgetAt(new Vector2(150, 150)));

        cover.Transparent = true;
        rig.Tap(150, 150);
        Assert.Equal(new[] { "under" }, clicks);
    }

    [Fact]
    public void Widgets_of_an_inactive_panel_are_ignored_until_it_is_shown_again()
    {
        var rig = new UiTestRig();
        var clicks = new List<string>();
        var panel = rig.Root<Panel>("pause", new RectF(400, 200, 480, 320));
        // On the canvas the button spans 440 to 840 by 400 to 460, so (640, 430) is its centre.
        UiTestRig.Child<Button>(panel, "resume", new RectF(40, 200, 400, 60), b => b.onClick = () => clicks.Add("resume"));

        // The child's own state is untouched; it drops out because its parent is inactive. The
        // panel goes with it, so the tap belongs to the game.
        panel.GameObject.SetActive(false);
        rig.Tap(640, 430);
        Assert.Empty(clicks);
        Assert.False(rig.Input.PointerOverUi);
        Assert.Null(rig.Ui.WidgetAt(new Vector2(640, 430)));

        panel.GameObject.SetActive(true);
        rig.Tap(640, 430);
        Assert.Equal(new[] { "resume" }, clicks);
    }

    [Theory]
    [InlineData(50, 50, true)]     // on the blocking panel
    [InlineData(150, 50, true)]    // on a button
    [InlineData(650, 50, false)]   // on a label only: labels do not take the pointer
    [InlineData(900, 500, false)]  // on the level
    [InlineData(150, 450, true)]   // on a disabled button: it does nothing but still keeps the click from the level
    public void The_pointer_is_over_the_interface_only_on_widgets_that_take_it(float x, float y, bool overUi)
    {
        // The four widgets do not overlap, so each point tests one kind on its own.
        var rig = new UiTestRig();
        rig.Root<Panel>("strip", new RectF(0, 0, 100, 100));
        rig.Root<Button>("button", new RectF(120, 20, 100, 60));
        rig.Root<Label>("score", new RectF(600, 20, 200, 60), l => l.text = "SCORE");
        rig.Root<Button>("disabled", new RectF(120, 420, 100, 60), b => b.interactable = false);

        rig.Hover(x, y);

        Assert.Equal(overUi, rig.Input.PointerOverUi);
    }

    [Fact]
    public void A_disabled_button_neither_clicks_nor_hovers_and_the_pointer_stays_off_the_level()
    {
        var rig = new UiTestRig();
        var clicks = new List<string>();
        var button = CountingButton(rig, "next", new RectF(100, 100, 200, 60), clicks, b => b.interactable = false);

        rig.Down(150, 130);
        Assert.False(button.IsPressed);
        Assert.False(button.IsHovered);
        // The static call is what game code reads. It has to be checked before the release, while
        // the press is still this frame's.
        Assert.False(Brickfuse.Engine.Input.GetPointerDown());
        rig.Up();

        Assert.Empty(clicks);
    }

    [Fact]
    public void Round_icon_buttons_are_hit_inside_their_circle_only()
    {
        var rig = new UiTestRig();
        var clicks = new List<string>();
        CountingButton(rig, "pause", new RectF(100, 100, 100, 100), clicks, b => b.style = ButtonStyle.Icon);

        // The circle has radius 50 around (150, 150). This corner point is 45 off both ways, about
        // 63.6 from the centre, while (150, 105) is 45 away and inside.
        rig.Tap(105, 105);                           // corner of the rectangle, outside the circle
        Assert.Empty(clicks);
        rig.Tap(150, 105);
        Assert.Equal(new[] { "pause" }, clicks);
    }

    [Fact]
    public void A_click_is_seen_by_updates_of_the_same_frame()
    {
        var rig = new UiTestRig();
        var watcher = rig.Host.CreateObject("watcher").AddComponent<ClickWatcher>();
        rig.Root<Button>("ok", new RectF(100, 100, 100, 100), b => b.onClick = () => watcher.clicked = true);
        rig.Frame();

        rig.Down(150, 150);
        rig.Up();

        // Up ran the last frame, so equality means that the click handler ran before the updates
        // of that same frame. Were the interface handled after the updates, the watcher would
        // still hold -1.
        Assert.Equal(rig.Host.Clock.FrameCount, watcher.seenOnFrame);
    }

    [Fact]
    public void A_button_that_closes_its_own_panel_leaves_no_press_or_hover_behind()
    {
        var rig = new UiTestRig();
        var panel = rig.Root<Panel>("dialog", new RectF(100, 100, 400, 300));
        var close = UiTestRig.Child<Button>(panel, "close", new RectF(10, 10, 100, 50));
        // Deactivates the panel from inside the click, while the release is still being handled,
        // so the interface must drop a widget that it is working with.
        close.onClick = () => panel.GameObject.SetActive(false);

        // Written as a point in the panel plus the panel's corner: (150, 130), within the button's
        // 110 to 210 by 110 to 160.
        rig.Tap(50 + 100, 30 + 100);

        Assert.False(panel.GameObject.ActiveSelf);
        Assert.False(close.IsHovered);
        Assert.Null(rig.Ui.PressedWidget);
        Assert.Null(rig.Ui.HoveredWidget);
        Assert.DoesNotContain(close, rig.Ui.Widgets);
    }

    [Fact]
    public void Hover_follows_the_pointer_and_a_pressed_button_sinks_while_hovered_ones_grow()
    {
        var rig = new UiTestRig();
        var button = rig.Root<Button>("play", new RectF(100, 100, 200, 100));
        var rect = button.ScreenRect;

        rig.Hover(150, 150);
        Assert.True(button.IsHovered);
        // Growth is 6 percent about the centre: 200 * 1.06 = 212 and 100 * 1.06 = 106. FaceRect
        // returns the drawn shape and leaves the rectangle it is given as it was.
        var grown = button.FaceRect(rect);
        Assert.Equal(rect.Center, grown.Center);
        Assert.Equal(212f, grown.Width, 3);
        Assert.Equal(106f, grown.Height, 3);

        rig.Down(150, 150);
        // A press replaces the growth rather than adding to it: the face keeps its resting size
        // and moves down by PressDepth.
        Assert.Equal(rect.Offset(new Vector2(0, Button.PressDepth)), button.FaceRect(rect));

        rig.DragTo(900, 150);                        // held but off the button: back to rest
        Assert.Equal(rect, button.FaceRect(rect));
        rig.Up();
        Assert.False(button.IsHovered);
    }

    [Fact]
    public void A_press_on_a_button_in_a_scrolling_list_becomes_a_scroll_once_it_moves_far_enough()
    {
        var rig = new UiTestRig();
        var clicks = new List<string>();
        var list = rig.Root<ScrollView>("levels", new RectF(100, 100, 300, 300), v => v.contentSize = new Vector2(300, 1200));
        UiTestRig.Child<Button>(list, "level 1", new RectF(0, 0, 300, 80), b => b.onClick = () => clicks.Add("level 1"));

        rig.Down(200, 140);
        // Moves 3 across and 4 up, a distance of 5, which stays under the limit for scrolling.
        rig.DragTo(203, 136);                        // a shaky tap still clicks
        rig.Up();
        Assert.Equal(new[] { "level 1" }, clicks);
        Assert.Equal(Vector2.Zero, list.ContentOffset);

        rig.Down(200, 140);
        rig.DragTo(200, 120);
        // Ends above the view's top at 100, yet still scrolls, since the press is held by the
        // list. The offset is 140 - 60 = 80: the stretch used up before scrolling began is not
        // lost.
        rig.DragTo(200, 60);
        rig.Up();

        Assert.Single(clicks);                       // the drag cancelled the click ...
        Assert.Equal(new Vector2(0, 80), list.ContentOffset); // ... and moved the list with the finger from the press point
    }

    [Fact]
    public void Children_scrolled_out_of_a_view_cannot_be_clicked_where_they_would_be()
    {
        var rig = new UiTestRig();
        var clicks = new List<string>();
        var list = rig.Root<ScrollView>("levels", new RectF(100, 100, 300, 200), v => v.contentSize = new Vector2(300, 1000));
        // The row spans y 350 to 430 on the canvas, while the view ends at 300.
        UiTestRig.Child<Button>(list, "far", new RectF(0, 250, 300, 80), b => b.onClick = () => clicks.Add("far"));

        rig.Tap(200, 380);                            // below the view, where the row lies unclipped
        Assert.Empty(clicks);
        Assert.Null(rig.Ui.WidgetAt(new Vector2(200, 380)));
        Assert.False(rig.Input.PointerOverUi);

        list.ContentOffset = new Vector2(0, 200);     // now the row is at y 150..230 on the canvas
        rig.Tap(200, 180);
        Assert.Equal(new[] { "far" }, clicks);
    }

    [Theory]
    [InlineData("moved")]
    [InlineData("anchored elsewhere")]
    [InlineData("hidden")]
    [InlineData("shown again")]
    [InlineData("raised")]
    [InlineData("moved to another parent")]
    [InlineData("scrolled")]
    [InlineData("deactivated")]
    public void The_pointer_finds_a_widget_where_it_is_after_a_change_between_frames(string change)
    {
        var rig = new UiTestRig();
        var low = rig.Root<PointerJournal>("low", new RectF(100, 100, 200, 100), w => w.sortingOrder = 1);
        var high = rig.Root<PointerJournal>("high", new RectF(600, 100, 200, 100), w => w.sortingOrder = 2);
        var list = rig.Root<ScrollView>("list", new RectF(100, 400, 300, 200), v => v.contentSize = new Vector2(300, 1000));
        var row = UiTestRig.Child<PointerJournal>(list, "row", new RectF(0, 250, 300, 80));
        // The other cases start with "low" visible; this one must be laid out hidden first, so
        // that showing it is the change under test.
        if (change == "shown again") low.hidden = true;
        // The scroll case looks inside the list, where the view itself is hit at first because the
        // row starts at 650, below the view's bottom at 600.
        var at = change == "scrolled" ? new Vector2(150, 430) : new Vector2(150, 150);
        // Laid out once as things stand, then changed without a frame between.
        Assert.Same(change switch { "shown again" => null, "scrolled" => list, _ => low }, rig.Ui.WidgetAt(at));
        Widget? expected;
        switch (change)
        {
            case "moved":
                // Lands exactly on "low", and order 2 beats order 1.
                high.rect = new RectF(100, 100, 200, 100);
                expected = high;
                break;
            case "anchored elsewhere":
                // The same numbers now count from the middle of the canvas, which takes the widget
                // away from (150, 150).
                low.anchor = Anchor.Center;
                expected = null;
                break;
            case "hidden":
                low.hidden = true;
                expected = null;
                break;
            case "shown again":
                low.hidden = false;
                expected = low;
                break;
            case "raised":
                high.rect = new RectF(100, 100, 200, 100);
                // Looks once more in between, so that an order with "high" on top is already in
                // place when the sorting order changes.
                Assert.Same(high, rig.Ui.WidgetAt(at));
                low.sortingOrder = 3;
                expected = low;
                break;
            case "moved to another parent":
                // Under the view the row sits 250 below its top, which is scrolled out of its clip.
                low.Transform.SetParent(list.Transform, false);
                // The rectangle at (100, 100) now counts from the view at (100, 400), which puts
                // the widget at (200, 500) and leaves the point bare.
                expected = null;
                break;
            case "scrolled":
                // Brings the row from 650 up to 420, so it spans 420 to 500 and covers y 430, on
                // top of the view that holds it.
                list.ContentOffset = new Vector2(0, 230);
                expected = row;
                break;
            default:
                low.GameObject.SetActive(false);
                expected = null;
                break;
        }
        // Asked before any frame has run, so the lookup has to notice the change by itself; the
        // repeat after a frame shows that the regular update agrees.
        Assert.Same(expected, rig.Ui.WidgetAt(at));
        rig.Frame();
        Assert.Same(expected, rig.Ui.WidgetAt(at));
    }
}
