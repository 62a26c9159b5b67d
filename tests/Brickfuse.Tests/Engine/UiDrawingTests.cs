/*
 * Checks what the interface system sends to a draw surface when its widgets are drawn. The tests
 * build a small widget tree on a fresh UiTestRig, call rig.Ui.Draw with a UiRecordingSurface, and
 * compare the recorded calls, texts, fills and measure counts with values worked out by hand from
 * the rectangles. A rig can be drawn repeatedly, onto the same surface to see what is cached or
 * onto a new one to compare two states. The last test swaps in CountingSurface, because a surface
 * that records would allocate and hide what the widgets themselves allocate.
 */
using System.Numerics;
using Brickfuse.Engine;

namespace Brickfuse.Tests.Platform;

/// <summary>
/// xUnit does not run the tests of one collection in parallel with each other, so these share the
/// turn of whatever else carries this collection name.
/// </summary>
[Collection(CountedAllocationsCollection.Name)]
public class UiDrawingTests
{
    /// <summary>A surface that only counts, so measuring allocations sees the widgets' own.</summary>
    private sealed class CountingSurface : IDrawSurface
    {
        /// <summary>
        /// Its one use is to prove that drawing reached the surface; without that, a run that drew
        /// nothing would also allocate nothing.
        /// </summary>
        public int calls;
        public void Clear(Rgba color) => calls++;
        public void DrawSprite(Sprite sprite, Vector2 position, Vector2 size, float rotationDegrees, Rgba tint, bool flipX, bool flipY) => calls++;
        public void DrawLine(Vector2 from, Vector2 to, float width, Rgba color) => calls++;
        public void FillRect(RectF rect, Rgba color) => calls++;
        public void FillRoundedRect(RectF rect, float radius, Rgba color) => calls++;
        public void StrokeRoundedRect(RectF rect, float radius, float thickness, Rgba color) => calls++;
        public void FillCircle(Vector2 center, float radius, Rgba color) => calls++;
        public void DrawText(string text, Vector2 topLeft, int size, Rgba color) => calls++;
        /// <summary>
        /// Gives each character 0.6 of the size in width, so "Play" at size 20 measures 48 x 20.
        /// Vector2 is a struct, so answering costs no heap memory.
        /// </summary>
        public Vector2 MeasureText(string text, int size) => new(text.Length * size * 0.6f, size);
        public void PushClip(RectF rect) => calls++;
        public void PopClip() => calls++;
    }

    /// <summary>
    /// The text doubles as the object's name, which lets the same expected list check both the
    /// drawn texts and the widget names. The sorting order is applied to roots and ignored when a
    /// parent is given.
    /// </summary>
    private static Label Text(UiTestRig rig, Widget? parent, string text, int sortingOrder = 0)
    {
        var rect = new RectF(0, 0, 100, 20);
        return parent == null
            ? rig.Root<Label>(text, rect, l => { l.text = text; l.sortingOrder = sortingOrder; })
            : UiTestRig.Child<Label>(parent, text, rect, l => l.text = text);
    }

    [Fact]
    public void Roots_draw_by_sorting_order_and_each_subtree_depth_first_in_child_order()
    {
        var rig = new UiTestRig();
        // A and C share order 5, so the tie between them falls to creation order: A's whole
        // subtree comes out before C, although C is a root of equal rank.
        var a = Text(rig, null, "A", sortingOrder: 5);
        var a1 = Text(rig, a, "A1");
        Text(rig, a1, "A1a");
        Text(rig, a, "A2");
        Text(rig, a, "A3").GameObject.SetActive(false);
        Text(rig, null, "B", sortingOrder: 0);
        Text(rig, null, "C", sortingOrder: 5);
        // The highest order of the roots, yet absent from the result: an inactive object drops out
        // before sorting matters.
        Text(rig, null, "D", sortingOrder: 99).GameObject.SetActive(false);
        // Switches off the component and leaves its object active, the other way a widget can
        // leave the drawing. It is created last but belongs to A1, so it would otherwise appear
        // right after A1a.
        Text(rig, a1, "A1b").Enabled = false;

        var surface = new UiRecordingSurface();
        rig.Ui.Draw(surface);

        var expected = new[] { "B", "A", "A1", "A1a", "A2", "C" };
        Assert.Equal(expected, surface.TextOrder());
        var order = new List<Widget>();
        // The order list is filled by a separate call, so this holds it to the same sequence as
        // the drawing.
        rig.Ui.GetDrawOrder(order);
        Assert.Equal(expected, order.Select(w => w.Name));
    }

    [Fact]
    public void A_scroll_view_clips_its_children_and_skips_those_wholly_outside()
    {
        var rig = new UiTestRig();
        var panel = rig.Root<Panel>("panel", new RectF(50, 50, 500, 500), p => p.Transparent = true);
        // Child rectangles count from the parent: 50 + 50 puts the view at (100, 100) on the
        // canvas, showing y 100 to 200. Row 1 lies at 100 to 140, row 2 at 180 to 220 and so is
        // cut by the edge but still drawn, and row 9 at 500 to 540, which is skipped.
        var view = UiTestRig.Child<ScrollView>(panel, "list", new RectF(50, 50, 200, 100), v => v.contentSize = new Vector2(200, 600));
        UiTestRig.Child<Label>(view, "row 1", new RectF(0, 0, 200, 40), l => l.text = "ROW 1");
        UiTestRig.Child<Label>(view, "row 2", new RectF(0, 80, 200, 40), l => l.text = "ROW 2");
        UiTestRig.Child<Label>(view, "row 9", new RectF(0, 400, 200, 40), l => l.text = "ROW 9");
        // A cooldown bar half filled, half hidden under the bottom of the view.
        UiTestRig.Child<UiImage>(view, "bar", new RectF(0, 90, 100, 20), i =>
        {
            i.sprite = new Sprite("bar", null);
            // The sprite is still issued at its full 100x20 and a clip hides the unfilled half.
            // That clip would be 50x20 from y 190, but the view ends at 200, which leaves 50x10.
            i.fillAmount = 0.5f;
        });
        // A root drawn after the panel, which shows that both clips are popped before the next
        // tree starts.
        Text(rig, null, "after");

        var surface = new UiRecordingSurface();
        rig.Ui.Draw(surface);

        Assert.Equal(new[]
        {
            "PushClip 100,100,200,100",
            "Text ROW 1",
            "Text ROW 2",
            "PushClip 100,190,50,10",                 // the fill clip, cut down to the view
            "Sprite bar at 150,200 size 100x20",
            "PopClip",
            "PopClip",
            "Text after",
        }, surface.Calls);
        // Every push must have its pop, or the clip would leak into whatever is drawn next.
        Assert.Equal(0, surface.ClipDepth);
    }

    [Fact]
    public void Panels_draw_their_body_edge_and_title_in_capitals_and_containers_draw_nothing()
    {
        var rig = new UiTestRig();
        rig.Root<Panel>("pause", new RectF(340, 160, 600, 400), p => p.title = "Paused");
        rig.Root<Panel>("group", new RectF(0, 0, 1280, 720), p => p.Transparent = true);

        var surface = new UiRecordingSurface();
        rig.Ui.Draw(surface);

        // Single also covers the transparent "group" panel: a fill from it would make two and fail
        // here.
        Assert.Equal(new RectF(340, 160, 600, 400), surface.Fills.Single().Rect);
        Assert.Equal(UiPalette.Panel, surface.Fills.Single().Color);
        Assert.Equal(255, UiPalette.Panel.A);        // opaque: nothing beneath shows through
        Assert.Contains("StrokeRoundedRect 2", surface.Calls);
        var title = surface.Texts[^1];
        Assert.Equal("PAUSED", title.Text);
        Assert.Equal(UiPalette.Text, title.Color);
        // Centred across the panel, its margin below the top: "PAUSED" at size 30 measures 108 wide.
        Assert.Equal(new Vector2(340 + (600 - 108) / 2, 160 + Panel.TitleMargin), title.At);
    }

    /// <summary>
    /// The label spans 100 to 300 across and 100 to 200 down, and the text is 48 x 20. Centred
    /// gives 100 + (200 - 48) / 2 = 176 and 100 + (100 - 20) / 2 = 140; right and bottom give 300 -
    /// 48 = 252 and 200 - 20 = 180.
    /// </summary>
    [Theory]
    [InlineData(HorizontalAlign.Left, VerticalAlign.Top, 100, 100)]
    [InlineData(HorizontalAlign.Center, VerticalAlign.Middle, 176, 140)]
    [InlineData(HorizontalAlign.Right, VerticalAlign.Bottom, 252, 180)]
    [InlineData(HorizontalAlign.Right, VerticalAlign.Top, 252, 100)]
    public void Labels_align_their_text_inside_their_rectangle(HorizontalAlign h, VerticalAlign v, float x, float y)
    {
        var rig = new UiTestRig();
        rig.Root<Label>("label", new RectF(100, 100, 200, 100), l =>
        {
            l.text = "ABCD";                          // 48 x 20 at size 20
            l.horizontalAlign = h;
            l.verticalAlign = v;
        });

        var surface = new UiRecordingSurface();
        rig.Ui.Draw(surface);

        Assert.Equal(new Vector2(x, y), surface.Texts.Single().At);
    }

    /// <summary>
    /// Sizes round to the nearest ten, with ten as the floor, so 3 gives 10 and not 0. Halves go
    /// up: 25 must give 30, where .NET's default rounding to even would turn 2.5 into 2 and give
    /// 20.
    /// </summary>
    [Theory]
    [InlineData(3, 10)]
    [InlineData(14, 10)]
    [InlineData(15, 20)]
    [InlineData(25, 30)]
    [InlineData(40, 40)]
    public void Text_sizes_snap_to_whole_multiples_of_the_built_in_font(int asked, int drawn)
    {
        // Checked twice, on the helper directly and through a drawn label, so a label that
        // bypassed the helper would be caught.
        Assert.Equal(drawn, UiText.CrispSize(asked));
        var rig = new UiTestRig();
        rig.Root<Label>("label", new RectF(0, 0, 200, 100), l => { l.text = "HI"; l.fontSize = asked; });
        var surface = new UiRecordingSurface();
        rig.Ui.Draw(surface);
        Assert.Equal(drawn, surface.Texts.Single().Size);
    }

    [Fact]
    public void Shadowed_and_outlined_labels_draw_their_edges_beneath_the_text()
    {
        var rig = new UiTestRig();
        rig.Root<Label>("coins", new RectF(0, 0, 200, 100), l => { l.text = "12"; l.fontSize = 20; l.shadow = true; l.outline = true; });

        var surface = new UiRecordingSurface();
        rig.Ui.Draw(surface);

        Assert.Equal(6, surface.Texts.Count);        // four outline copies, the shadow, the text last
        // Compares the red channel alone, which leaves the alpha of the edges open.
        Assert.All(surface.Texts.Take(5), t => Assert.Equal(UiPalette.Outline.R, t.Color.R));
        Assert.Equal(UiPalette.Text, surface.Texts[^1].Color);
        // Index 4 is the shadow and 5 the text itself, so the shadow falls 4 to the right and 4
        // down.
        Assert.Equal(new Vector2(4, 4), surface.Texts[4].At - surface.Texts[5].At);
    }

    [Fact]
    public void Text_is_measured_once_and_again_only_when_it_changes()
    {
        var rig = new UiTestRig();
        // Centring needs the text's width, so this label has to be measured to be placed.
        var label = rig.Root<Label>("score", new RectF(0, 0, 200, 40), l => { l.text = "SCORE 10"; l.horizontalAlign = HorizontalAlign.Center; });
        var surface = new UiRecordingSurface();

        for (int i = 0; i < 5; i++) rig.Ui.Draw(surface);
        Assert.Equal(1, surface.MeasureCount);

        label.text = "SCORE 20";
        rig.Ui.Draw(surface);
        // The second draw after the change shows that the new width is kept too; the count runs on
        // over the same surface, from 1 to 2.
        rig.Ui.Draw(surface);
        Assert.Equal(2, surface.MeasureCount);
    }

    [Fact]
    public void Images_keep_their_aspect_when_asked_and_sprite_less_bars_fill_from_the_left()
    {
        var rig = new UiTestRig();
        // The picture supplies the 2:1 shape. Fitted into 100x100 the scale is 100 / 200 = 0.5,
        // giving 100x50 centred at (50, 50).
        var wide = new Sprite("banner", () => new Picture(200, 100));
        rig.Root<UiImage>("banner", new RectF(0, 0, 100, 100), i => { i.sprite = wide; i.preserveAspect = true; });
        // Without a sprite the bar is a plain rectangle whose width is cut directly, 300 * 0.25 =
        // 75, with no clip pushed. At zero fill, as in "empty" below, no call is made at all.
        rig.Root<UiImage>("health", new RectF(200, 10, 300, 20), i => { i.tint = Rgba.FromHex("#E8485C"); i.fillAmount = 0.25f; });
        rig.Root<UiImage>("empty", new RectF(200, 40, 300, 20), i => i.fillAmount = 0f);

        var surface = new UiRecordingSurface();
        rig.Ui.Draw(surface);

        Assert.Equal(new[] { "Sprite banner at 50,50 size 100x50", "FillRect 200,10,75,20" }, surface.Calls);
    }

    [Fact]
    public void Disabled_buttons_are_drawn_dimmed()
    {
        var rig = new UiTestRig();
        var button = rig.Root<Button>("next", new RectF(0, 0, 200, 60), b => b.label = "NEXT");

        var live = new UiRecordingSurface();
        rig.Ui.Draw(live);
        // Changed between two draws with no frame run, so the drawing has to read the flag each
        // time. Separate surfaces keep the two results apart.
        button.interactable = false;
        var dim = new UiRecordingSurface();
        rig.Ui.Draw(dim);

        Assert.Equal(UiPalette.Accent, live.Fills[^1].Color);
        Assert.NotEqual(UiPalette.Accent, dim.Fills[^1].Color);
        Assert.Equal(255, live.Texts[^1].Color.A);
        Assert.Equal(128, dim.Texts[^1].Color.A);
    }

    [Fact]
    public void A_steady_frame_of_interface_input_and_drawing_allocates_nothing()
    {
        var rig = new UiTestRig();
        // The mix covers the paths that could allocate: a capitalised title, a shortcut, nested
        // clips, shadowed text, a partly filled sprite and the on-screen controls.
        var panel = rig.Root<Panel>("menu", Widget.Centered(600, 500), p => { p.anchor = Anchor.Center; p.title = "World 1"; });
        UiTestRig.Child<Button>(panel, "play", new RectF(-100, -90, 200, 60), b => { b.anchor = Anchor.Bottom; b.label = "Play"; b.shortcut = KeyCode.Return; });
        UiTestRig.Child<Slider>(panel, "volume", new RectF(50, 100, 300, 20), s => s.Value = 0.5f);
        var list = UiTestRig.Child<ScrollView>(panel, "list", new RectF(50, 140, 300, 200), v => v.contentSize = new Vector2(300, 900));
        for (int i = 0; i < 10; i++)
            UiTestRig.Child<Label>(list, $"row {i}", new RectF(0, i * 90, 300, 80), l => { l.text = "Level"; l.shadow = true; });
        rig.Root<VirtualJoystick>("stick", new RectF(40, 400, 280, 280));
        rig.Root<UiImage>("bar", new RectF(900, 20, 300, 20), i => { i.sprite = new Sprite("bar", null); i.fillAmount = 0.6f; });
        rig.Root<VirtualButton>("bomb", new RectF(-160, -160, 120, 120), b => { b.anchor = Anchor.BottomRight; b.label = "Bomb"; });

        var surface = new CountingSurface();
        var input = rig.Input;
        // On the 1280x720 canvas this point falls on the scroll list inside the centred panel, so
        // the pointer search goes down into nested widgets on each pass.
        input.PointerPosition = new Vector2(640, 400);
        // Warm-up rounds: first-time work such as filling caches and growing lists has to happen
        // before the count starts, or it would be charged to the steady frames.
        for (int i = 0; i < 3; i++) { rig.Ui.ProcessPointer(input); rig.Ui.Draw(surface); }

        // Counts bytes allocated by this thread, so work on other threads does not disturb the
        // figure. Nothing but the loop may stand between the two readings.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++) { rig.Ui.ProcessPointer(input); rig.Ui.Draw(surface); }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(surface.calls > 0);
        Assert.Equal(0, allocated);
    }
}
