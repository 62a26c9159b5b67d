/*
 * Checks which calls WorldRenderer.Draw makes on a drawing surface, with what values and in what
 * order. A test fills a host through the Add helpers, changes the returned renderers where needed,
 * calls Draw and reads back the calls the surface wrote down. That list only grows, so a test that
 * draws twice clears it in between. The expected numbers rest on a 1280 x 720 canvas with its
 * centre at (640, 360), whose y grows downwards while world y grows upwards. At orthographic size
 * 3.6 one world unit is 100 canvas pixels, and the scale is 360 divided by that size.
 */
using System.Numerics;
using Brickfuse.Engine;

namespace Brickfuse.Tests.Platform;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which matters here
/// because Camera.Main is shared by all hosts and one test counts allocations.
/// </summary>
[Collection(CountedAllocationsCollection.Name)]
public sealed class WorldRendererTests : IDisposable
{
    /// <summary>
    /// Largest distance, in canvas pixels, at which two points or sizes still count as equal after
    /// the float conversions.
    /// </summary>
    private const float Tolerance = 1e-3f;

    /// <summary>
    /// xUnit builds a new instance for each test and each theory row, so host, camera and surface
    /// start fresh and nothing drawn by one test reaches another.
    /// </summary>
    private readonly GameHost host;
    private readonly Camera camera;
    private readonly WorldRendererRecordingSurface surface = new();

    public WorldRendererTests()
    {
        host = HostFixture.NewHost();
        camera = host.CreateObject("Main Camera").AddComponent<Camera>();
        camera.MakeMain();
    }

    public void Dispose()
    {
        // Destroying the camera clears Camera.Main, so no later test sees this host's camera.
        host.Destroy(camera.GameObject);
        // Destroy is followed by a frame here, as in SkipsRenderersThatHaveNothingToShow, which
        // also steps once before it expects a destroyed object to be gone.
        host.StepFrames(1);
    }

    // ---- Helpers ------------------------------------------------------------------------------------

    private static Sprite Picture(string name, int width, int height, float pivotX = 0.5f, float pivotY = 0.5f) =>
        new(name, () => new Picture(width, height) { PivotX = pivotX, PivotY = pivotY });

    /// <summary>The world point that the camera at the origin (orthographic size 3.6) shows at canvas point (x, y).</summary>
    private static Vector3 AtCanvas(float x, float y) => new((x - 640f) / 100f, (360f - y) / 100f, 0f);

    /// <summary>
    /// The position is in world units, so Vector3.Zero lands on the canvas centre while the camera
    /// is at the origin. A null sprite is allowed, for the test of renderers with nothing to show.
    /// </summary>
    private SpriteRenderer AddSprite(string objectName, Sprite? sprite, Vector3 position, int order = 0)
    {
        var go = host.CreateObject(objectName, position);
        return go.AddComponent<SpriteRenderer>(r =>
        {
            r.sprite = sprite;
            r.sortingOrder = order;
        });
    }

    /// <summary>
    /// Both ends and the width are in world units, and the object itself gets no position: 0.1 wide
    /// is 10 canvas pixels at the standard zoom.
    /// </summary>
    private LineRenderer AddLine(string objectName, Vector2 from, Vector2 to, float width, int order = 0) =>
        host.CreateObject(objectName).AddComponent<LineRenderer>(l =>
        {
            l.SetPositions(from, to);
            l.width = width;
            l.sortingOrder = order;
        });

    /// <summary>
    /// The text doubles as the object's name. The font size is left at its initial value, which
    /// TextWhollyOffTheCanvasIsSkipped relies on.
    /// </summary>
    private TextRenderer AddText(string text, Vector3 position, int order = 0, bool outline = false) =>
        host.CreateObject(text, position).AddComponent<TextRenderer>(t =>
        {
            t.text = text;
            t.sortingOrder = order;
            t.outline = outline;
        });

    /// <summary>What was drawn, in order: sprite names, "line@x" for lines and the text of texts.</summary>
    private List<string> DrawnLabels() => surface.Calls
        .Where(c => c.Kind != "clear")
        .Select(c => c.Kind == "line" ? $"line@{c.Position.X:0}" : c.Name!)
        .ToList();

    /// <summary>
    /// Compares by the length of the difference, so x and y share one tolerance, and prints both
    /// values on failure.
    /// </summary>
    private static void AssertClose(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < Tolerance, $"expected {expected}, drew {actual}");
    }

    /// <summary>
    /// The list goes from a b c d to a d b once b has left and returned, then to a d b c when c
    /// follows. Ties between components of a single object follow enabling, whereas ties between
    /// objects follow creation, as DrawsBackToFrontBySortingOrderThenByCreationAcrossKinds checks.
    /// </summary>
    [Fact]
    public void Renderers_that_leave_and_return_keep_the_order_of_the_others_and_come_back_last_among_equals()
    {
        // Four sprites on one object at one sorting order: only the order they were enabled in tells them apart.
        var go = host.CreateObject("stack");
        var renderers = new List<SpriteRenderer>();
        foreach (var name in new[] { "a", "b", "c", "d" })
            renderers.Add(go.AddComponent<SpriteRenderer>(r => r.sprite = Picture(name, 8, 8)));
        host.StepFrames(1);

        renderers[1].Enabled = false;
        renderers[2].Enabled = false;
        renderers[1].Enabled = true;   // back in the same frame, before the empty slots are swept
        WorldRenderer.Draw(host, surface);
        Assert.Equal(new[] { "a", "d", "b" }, DrawnLabels());

        // This frame lets the empty slots be swept, so c returns to a list without gaps, while b
        // returned when the gaps were still there. Both routes must give the same kind of order.
        host.StepFrames(1);
        surface.Calls.Clear();
        renderers[2].Enabled = true;
        WorldRenderer.Draw(host, surface);
        Assert.Equal(new[] { "a", "d", "b", "c" }, DrawnLabels());
        // Six enables have happened in all, four at the start and two returns, so a count of 4
        // shows that neither b nor c is counted twice.
        Assert.Equal(4, host.Renderables.sprites.LiveCount);
    }

    // ---- Background ---------------------------------------------------------------------------------

    [Fact]
    public void ClearsWithTheCameraBackgroundBeforeAnythingElse()
    {
        camera.backgroundColor = Rgba.FromHex("#336699");
        AddSprite("Floor", Picture("floor", 64, 64), Vector3.Zero);

        WorldRenderer.Draw(host, surface);

        Assert.Equal("clear", surface.Calls[0].Kind);
        Assert.Equal(Rgba.FromHex("#336699"), surface.Calls[0].Color);
        Assert.Single(surface.Of("clear"));
        Assert.Single(surface.Of("sprite"));
    }

    /// <summary>
    /// The sprite would be a second call if Draw used Camera.Main without checking which host owns
    /// it, so the single clear proves that the check is made.
    /// </summary>
    [Fact]
    public void WithoutACameraOfItsOwnAHostDrawsOnlyTheEmptyBackground()
    {
        // This class's camera is still Camera.Main, but it belongs to another host.
        var other = HostFixture.NewHost();
        var go = other.CreateObject("Floor");
        go.AddComponent<SpriteRenderer>(r => r.sprite = Picture("floor", 64, 64));

        WorldRenderer.Draw(other, surface);

        var call = Assert.Single(surface.Calls);
        Assert.Equal("clear", call.Kind);
        Assert.Equal(WorldRenderer.EmptyBackground, call.Color);
    }

    [Fact]
    public void WidgetsDrawOverTheWholeWorldWithOrWithoutACamera()
    {
        // int.MaxValue is the highest sorting order there is, so no world renderer can be placed
        // above the panel.
        AddSprite("Topmost", Picture("topmost", 8, 8), Vector3.Zero, order: int.MaxValue);
        host.CreateObject("Pause Panel").AddComponent<Panel>(p => p.rect = new RectF(100, 100, 300, 200));
        var cameraless = HostFixture.NewHost();
        cameraless.CreateObject("Pause Panel").AddComponent<Panel>(p => p.rect = new RectF(100, 100, 300, 200));
        var cameralessSurface = new WorldRendererRecordingSurface();

        WorldRenderer.Draw(host, surface);
        WorldRenderer.Draw(cameraless, cameralessSurface);

        var kinds = surface.Calls.Select(c => c.Kind).ToList();
        Assert.Equal(new[] { "clear", "sprite" }, kinds.Take(2));
        Assert.Contains("rounded-rect", kinds.Skip(2));
        Assert.Equal("clear", cameralessSurface.Calls[0].Kind);
        Assert.Contains(cameralessSurface.Calls, c => c.Kind == "rounded-rect");
    }

    // ---- Order ----------------------------------------------------------------------------------------

    [Fact]
    public void DrawsBackToFrontBySortingOrderThenByCreationAcrossKinds()
    {
        // Expected order: floor at -3, then beam and bomb at 0, then first and label at 5, with
        // each tie settled by creation even between a line and a sprite. The beam starts at world
        // x = -1, which is canvas x 640 - 100 = 540, hence "line@540".
        var first = AddSprite("first", Picture("first", 8, 8), Vector3.Zero, order: 5);
        AddLine("beam", new Vector2(-1, 0), new Vector2(1, 0), 0.1f, order: 0);
        AddText("label", Vector3.Zero, order: 5);
        AddSprite("floor", Picture("floor", 8, 8), Vector3.Zero, order: -3);
        AddSprite("bomb", Picture("bomb", 8, 8), Vector3.Zero, order: 0);
        // Re-enabling moves the renderer to the end of the live list; it must keep its place among equals.
        first.Enabled = false;
        first.Enabled = true;

        WorldRenderer.Draw(host, surface);

        Assert.Equal(new[] { "floor", "line@540", "bomb", "first", "label" }, DrawnLabels());
    }

    [Fact]
    public void ReordersWhenASortingOrderChangesBetweenFrames()
    {
        var back = AddSprite("back", Picture("back", 8, 8), Vector3.Zero, order: 1);
        AddSprite("front", Picture("front", 8, 8), Vector3.Zero, order: 2);
        WorldRenderer.Draw(host, surface);
        Assert.Equal(new[] { "back", "front" }, DrawnLabels());

        // Only the field changes, with no re-enabling and no frame step, so the next Draw has to
        // notice the new order by itself.
        back.sortingOrder = 3;
        surface.Calls.Clear();
        WorldRenderer.Draw(host, surface);

        Assert.Equal(new[] { "front", "back" }, DrawnLabels());
    }

    // ---- Conversions ----------------------------------------------------------------------------------

    [Fact]
    public void SpritePositionSizeAndRotationFollowTheCameraAndTheTransformChain()
    {
        // The child sits at its parent's origin, world (3, 0), which is one unit right of and one
        // unit below the camera. At 50 pixels per unit that gives canvas (690, 410).
        camera.Transform.Position = new Vector3(2f, 1f, -10f);
        camera.orthographicSize = 7.2f; // 50 canvas pixels per unit
        var parent = host.CreateObject("Parent", new Vector3(3f, 0f, 0f));
        parent.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        parent.Transform.LocalRotation = 10f;
        var child = parent.CreateChild("Child");
        child.Transform.LocalScale = new Vector3(1.5f, 1f, 1f);
        child.Transform.LocalRotation = 20f;
        var tint = Rgba.FromHex("#FF000080");
        child.AddComponent<SpriteRenderer>(r =>
        {
            r.sprite = Picture("robot", 64, 32);
            r.drawScale = 0.5f;
            r.color = tint;
        });

        WorldRenderer.Draw(host, surface);

        var call = Assert.Single(surface.Of("sprite"));
        AssertClose(new Vector2(640f + 1f * 50f, 360f + 1f * 50f), call.Position);
        // 64 px / 100 px per unit * 50 canvas px per unit * (2 * 1.5) * 0.5 = 48; 32 px the same way with 2 * 1 = 16.
        AssertClose(new Vector2(48f, 16f), call.Size);
        // The local turns add up, 10 + 20 = 30, and the sign flips because canvas y points down
        // where world y points up.
        Assert.Equal(-30f, call.Rotation, 3);
        Assert.Equal(tint, call.Color);
    }

    /// <summary>
    /// A mirrored scale and a flip flag on the same axis cancel out: scale -1 with flipX set is
    /// drawn unflipped, as the fourth row shows. The size handed to the surface stays 40 x 20 in
    /// each row.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, false, false, false, false)]
    [InlineData(-1f, 1f, false, false, true, false)]
    [InlineData(1f, -1f, false, false, false, true)]
    [InlineData(-1f, 1f, true, false, false, false)]
    [InlineData(1f, 1f, true, true, true, true)]
    public void NegativeScaleMirrorsThePictureAndKeepsItsSizePositive(
        float scaleX, float scaleY, bool flipX, bool flipY, bool expectFlipX, bool expectFlipY)
    {
        var renderer = AddSprite("Enemy", Picture("enemy", 40, 20), Vector3.Zero);
        renderer.Transform.LocalScale = new Vector3(scaleX, scaleY, 1f);
        renderer.flipX = flipX;
        renderer.flipY = flipY;

        WorldRenderer.Draw(host, surface);

        var call = Assert.Single(surface.Of("sprite"));
        AssertClose(new Vector2(40f, 20f), call.Size);
        Assert.Equal(expectFlipX, call.FlipX);
        Assert.Equal(expectFlipY, call.FlipY);
    }

    [Fact]
    public void LinesAreConvertedToCanvasPointsAndCanvasWidth()
    {
        // Relative to the camera the line runs from (-0.5, 0.5) to (1, -0.25). Times 200 that is
        // 100 left and 100 up, then 200 right and 50 down, and the width is 0.05 * 200 = 10.
        camera.Transform.Position = new Vector3(1f, 0f, 0f);
        camera.orthographicSize = 1.8f; // 200 canvas pixels per unit
        var line = AddLine("beam", new Vector2(0.5f, 0.5f), new Vector2(2f, -0.25f), 0.05f);
        line.color = Rgba.FromHex("#FFF4B8");

        WorldRenderer.Draw(host, surface);

        var call = Assert.Single(surface.Of("line"));
        AssertClose(new Vector2(640f - 100f, 360f - 100f), call.Position);
        AssertClose(new Vector2(640f + 200f, 360f + 50f), call.To);
        Assert.Equal(10f, call.Width, 3);
        Assert.Equal(Rgba.FromHex("#FFF4B8"), call.Color);
    }

    [Fact]
    public void WorldTextScalesWithTheZoomAndIsCentredOnItsObjectInsideItsOutline()
    {
        camera.orthographicSize = 1.8f; // twice the reference zoom
        var text = AddText("+100", new Vector3(1f, 0f, 0f), outline: true);
        text.size = 20;
        text.color = Rgba.FromHex("#F2C230C0");

        WorldRenderer.Draw(host, surface);

        var calls = surface.Of("text");
        // Eight outline copies plus the letters. The letters must come last, or the outline would
        // cover them.
        Assert.Equal(9, calls.Count);
        Assert.All(calls, c => Assert.Equal(40, c.TextSize));
        // Measured 4 characters * 6 * 40 / 10 = 96 wide, 40 high, centred on canvas (840, 360).
        var letters = calls[^1];
        Assert.Equal(Rgba.FromHex("#F2C230C0"), letters.Color);
        AssertClose(new Vector2(840f - 48f, 360f - 20f), letters.Position);
        // The outline goes underneath, one font pixel (4 px at this size) to every side, with the text's alpha.
        var outlineOffsets = calls.Take(8).Select(c => c.Position - letters.Position).ToList();
        Assert.All(calls.Take(8), c => Assert.Equal(WorldRenderer.TextOutlineColor.WithAlpha(0xC0), c.Color));
        Assert.Equal(8, outlineOffsets.Distinct().Count());
        // Taking the larger of |x| and |y| accepts straight offsets such as (4, 0) as well as
        // diagonal ones such as (4, 4).
        Assert.All(outlineOffsets, o => Assert.True(MathF.Max(MathF.Abs(o.X), MathF.Abs(o.Y)) == 4f, $"offset {o}"));
    }

    [Fact]
    public void CameraShakeMovesTheWholeWorld()
    {
        AddSprite("Brick", Picture("brick", 64, 64), Vector3.Zero);
        AddLine("beam", new Vector2(0, 0), new Vector2(1, 0), 0.1f);
        // The shake moves the camera, so the picture moves the other way: 0.1 to the right shifts
        // the world 10 px left to 630, and 0.05 down shifts it 5 px up to 355.
        camera.shakeOffset = new Vector2(0.1f, -0.05f);

        WorldRenderer.Draw(host, surface);

        AssertClose(new Vector2(630f, 355f), surface.Of("sprite")[0].Position);
        AssertClose(new Vector2(630f, 355f), surface.Of("line")[0].Position);
    }

    // ---- What is skipped ------------------------------------------------------------------------------

    [Fact]
    public void SkipsRenderersThatHaveNothingToShow()
    {
        // The one sprite that must appear. The others share its spot at the canvas centre, so none
        // of them can be missing merely for being off the canvas.
        AddSprite("shown", Picture("shown", 8, 8), Vector3.Zero);
        AddSprite("no sprite", null, Vector3.Zero);
        AddSprite("unknown", new Sprite("unknown", null), Vector3.Zero);
        AddSprite("invisible", Picture("invisible", 8, 8), Vector3.Zero).color = Rgba.Transparent;
        AddSprite("disabled", Picture("disabled", 8, 8), Vector3.Zero).Enabled = false;
        AddSprite("inactive", Picture("inactive", 8, 8), Vector3.Zero).GameObject.SetActive(false);
        AddSprite("squashed", Picture("squashed", 8, 8), Vector3.Zero).drawScale = 0f;
        AddText("", Vector3.Zero);
        AddLine("zero width", Vector2.Zero, Vector2.One, 0f);
        var destroyed = AddSprite("destroyed", Picture("destroyed", 8, 8), Vector3.Zero);
        host.Destroy(destroyed.GameObject);
        // Needed after Destroy, so that the destroyed sprite has left the host before the draw.
        host.StepFrames(1);

        WorldRenderer.Draw(host, surface);

        Assert.Equal(new[] { "shown" }, DrawnLabels());
    }

    /// <summary>
    /// The edges are at 0 and 1280 across, 0 and 720 down. With pivot x = 0 the picture extends
    /// right from its position, with 1 it extends left. Pivot y = 1 puts it above: at y = 1 it
    /// covers -63 to 1 and is drawn, at y = -1 it ends above the canvas. The corner figure is 32 *
    /// 1.414 = 45.3, so at -40 only the turned sprite reaches in.
    /// </summary>
    [Theory]
    // A 64 px sprite centred on its pivot: it is drawn while any part of it reaches the canvas.
    [InlineData(-31f, 360f, 0.5f, 0.5f, 0f, true)]
    [InlineData(-33f, 360f, 0.5f, 0.5f, 0f, false)]
    [InlineData(1311f, 360f, 0.5f, 0.5f, 0f, true)]
    [InlineData(1313f, 360f, 0.5f, 0.5f, 0f, false)]
    [InlineData(640f, -31f, 0.5f, 0.5f, 0f, true)]
    [InlineData(640f, -33f, 0.5f, 0.5f, 0f, false)]
    [InlineData(640f, 751f, 0.5f, 0.5f, 0f, true)]
    [InlineData(640f, 753f, 0.5f, 0.5f, 0f, false)]
    // The pivot decides which way the picture hangs from its position.
    [InlineData(1279f, 360f, 0f, 0.5f, 0f, true)]
    [InlineData(1281f, 360f, 0f, 0.5f, 0f, false)]
    [InlineData(-1f, 360f, 0f, 0.5f, 0f, true)]
    [InlineData(1f, 360f, 1f, 0.5f, 0f, true)]
    [InlineData(-1f, 360f, 1f, 0.5f, 0f, false)]
    [InlineData(640f, 1f, 0.5f, 1f, 0f, true)]
    [InlineData(640f, -1f, 0.5f, 1f, 0f, false)]
    // Turned by 45 degrees, a corner reaches 45 px from the centre.
    [InlineData(-40f, 360f, 0.5f, 0.5f, 45f, true)]
    [InlineData(-40f, 360f, 0.5f, 0.5f, 0f, false)]
    [InlineData(-47f, 360f, 0.5f, 0.5f, 45f, false)]
    public void SpritesWhollyOffTheCanvasAreSkipped(float canvasX, float canvasY, float pivotX, float pivotY, float rotation, bool drawn)
    {
        var renderer = AddSprite("Brick", Picture("brick", 64, 64, pivotX, pivotY), AtCanvas(canvasX, canvasY));
        renderer.Transform.Rotation = rotation;

        WorldRenderer.Draw(host, surface);

        Assert.Equal(drawn ? 1 : 0, surface.Of("sprite").Count);
    }

    /// <summary>
    /// Half the width counts to each side: 0.12 is 12 px, so 6 px reach 1 px past the edge, while
    /// 0.08 is 8 px and its 4 px stop 1 px short.
    /// </summary>
    [Theory]
    // A vertical beam 5 px left of the canvas: only a width of more than 10 px makes it reach in.
    [InlineData(-5f, 0.12f, true)]
    [InlineData(-5f, 0.08f, false)]
    [InlineData(1285f, 0.12f, true)]
    [InlineData(1285f, 0.08f, false)]
    public void LinesWhollyOffTheCanvasAreSkipped(float canvasX, float width, bool drawn)
    {
        var top = AtCanvas(canvasX, 100f);
        var bottom = AtCanvas(canvasX, 600f);
        AddLine("beam", new Vector2(top.X, top.Y), new Vector2(bottom.X, bottom.Y), width);

        WorldRenderer.Draw(host, surface);

        Assert.Equal(drawn ? 1 : 0, surface.Of("line").Count);
    }

    /// <summary>
    /// The width comes from the surface's MeasureText, 2 * 6 * 24 / 10 = 28.8. At -13 the text
    /// still reaches 1.4 px into the canvas, at -16 it ends 1.6 px short.
    /// </summary>
    [Theory]
    // "+1" at 24 px measures 28.8 x 24, so it reaches 14.4 px to either side of its centre.
    [InlineData(-13f, true)]
    [InlineData(-16f, false)]
    [InlineData(1293f, true)]
    [InlineData(1296f, false)]
    public void TextWhollyOffTheCanvasIsSkipped(float canvasX, bool drawn)
    {
        AddText("+1", AtCanvas(canvasX, 360f));

        WorldRenderer.Draw(host, surface);

        Assert.Equal(drawn ? 1 : 0, surface.Of("text").Count);
    }

    // ---- Allocation -----------------------------------------------------------------------------------

    [Fact]
    public void ASteadyFrameAllocatesNothing()
    {
        var brick = Picture("brick", 64, 64);
        for (int i = 0; i < 300; i++)
        {
            // The positions spread from just outside the canvas to just past its far edges, so
            // both the drawing and the skipping of sprites are measured. Mixed orders and turns
            // exercise the sorting and the rotated bounds too.
            var renderer = AddSprite($"Brick {i}", brick, AtCanvas(i * 7 % 1400 - 60, i * 13 % 800 - 40), order: i % 5);
            renderer.Transform.Rotation = i % 3 == 0 ? 15f : 0f;
        }
        for (int i = 0; i < 20; i++) AddLine($"beam {i}", new Vector2(i * 0.3f - 3f, 0f), new Vector2(i * 0.3f - 3f, 2f), 0.1f, order: i % 4);
        for (int i = 0; i < 10; i++) AddText($"+{i}", new Vector3(i * 0.5f - 3f, 1f, 0f), outline: i % 2 == 0);
        // Recorded calls are objects in a growing list and would be counted as allocations, so
        // from here on the surface only counts.
        surface.Recording = false;
        // Warm-up draws, so that whatever is set up on first use is paid for before the counting
        // starts.
        for (int i = 0; i < 5; i++) WorldRenderer.Draw(host, surface);

        int callsBefore = surface.CallCount;
        // Counts this thread's allocations only, so work on other threads cannot disturb the
        // result. The difference is taken before the asserts, whose own allocations must stay out
        // of it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++) WorldRenderer.Draw(host, surface);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Guards against a zero that comes from drawing nothing. Each frame needs more than 300
        // calls: the 20 lines and 50 text calls (five plain, five outlined at nine each) make up
        // for the few sprites skipped off the canvas.
        Assert.True(surface.CallCount - callsBefore > 20 * 300, "the frame should have drawn the scene");
        Assert.Equal(0L, allocated);
    }
}
