using Brickfuse.Engine;
using Brickfuse.Player;
using Brickfuse.Rules;
using Brickfuse.Scenes;
using Brickfuse.Session;
using Brickfuse.Tests.Session;
using Brickfuse.Ui;

namespace Brickfuse.Tests.Ui;

/// <summary>
/// The board comes first: on the first frame of every shipped level, at each window shape, no part of the level's
/// interface lies on the stage as the camera frames it, and the stage fills most of the play area.
/// </summary>
public class BoardClearTests
{
    /// <summary>Canvases of the three window shapes: 16:9, 16:10 and 4:3, at the reference height.</summary>
    private static readonly (string name, float width, float height)[] Shapes =
    {
        ("16:9", 1280f, 720f),
        ("16:10", 1152f, 720f),
        ("4:3", 960f, 720f),
    };

    /// <summary>The stick shows only where the player's pointer presses on the board.</summary>
    private static readonly string[] UnderThePointer = { "Joystick" };

    public static IEnumerable<object[]> ShippedLevels()
    {
        var levels = Path.Combine(Path.GetDirectoryName(ShippedScriptTests.ScriptsFolder())!, "levels");
        foreach (var dir in Directory.GetDirectories(levels, "world-*").Order())
        {
            int world = int.Parse(Path.GetFileName(dir)["world-".Length..]);
            foreach (var file in Directory.GetFiles(dir, "level-*.toml").Order())
                yield return new object[] { world, int.Parse(Path.GetFileNameWithoutExtension(file)["level-".Length..]) };
        }
    }

    private static GameHost FirstFrame(int world, int level)
    {
        var host = new GameHost(new HostOptions { FixedDeltaTime = 1.0 / 60.0, RethrowExceptions = true });
        GlobalValue.WorldLevelHighest(world, level);
        GameBootstrap.Start(host, world, level);
        host.Step(1.0 / 60.0);
        return host;
    }

    /// <summary>A widget's rectangle on a canvas of another size, arranged through its parents as the widget layer does.</summary>
    private static RectF On(Widget widget, RectF canvas)
    {
        var parent = widget.ParentWidget;
        return parent == null ? widget.Arrange(canvas) : widget.Arrange(parent.ChildArea(On(parent, canvas)));
    }

    private static bool DrawsSomething(Widget widget) => widget is not Panel panel || !panel.Transparent;

    private static bool UnderPointer(Widget widget)
    {
        for (var t = widget.Transform; t != null; t = t.Parent)
            if (Array.IndexOf(UnderThePointer, t.GameObject.Name) >= 0) return true;
        return false;
    }

    private static RectF Intersection(RectF a, RectF b)
    {
        float x = MathF.Max(a.X, b.X), y = MathF.Max(a.Y, b.Y);
        return new RectF(x, y, MathF.Max(0, MathF.Min(a.Right, b.Right) - x), MathF.Max(0, MathF.Min(a.Bottom, b.Bottom) - y));
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void No_interface_element_lies_on_the_stage_and_the_stage_fills_the_play_area(int world, int level)
    {
        var host = FirstFrame(world, level);
        var follow = CameraFollow.Instance!;
        var camera = follow.GetComponent<Camera>()!;
        var layout = LevelLayout.Current!;
        var focus = GameManager.Instance!.playerController!.Transform.Position2D + follow.offset;

        // Every element of the in-game interface, shown now or later (the booster bar, the timer and leaf buttons).
        var widgets = new List<Widget>();
        MenuManager.Instance!.UI!.GetComponentsInChildren(widgets, includeInactive: true);
        // And the sponsor banner's strip of tips, which shows during play while sponsor breaks are on.
        widgets.Add(host.FindObjectOfType<SponsorBanner>()!.strip!);
        widgets.RemoveAll(w => !DrawsSomething(w) || UnderPointer(w));
        Assert.NotEmpty(widgets);

        foreach (var (name, width, height) in Shapes)
        {
            var canvas = new RectF(0, 0, width, height);
            var play = PlayLayout.For(width, height, layout.bossFight).PlayArea;
            Assert.True(canvas.Contains(play.Center));
            float size = StageFraming.NearSize(StageFraming.WholeSize(follow._min, follow._max, play, height), layout.camera?.Zoom,
                StageFraming.DefaultNearSize);
            var at = StageFraming.CameraFor(focus, size, follow._min, follow._max, play, width, height);
            if (width == Camera.CanvasWidth)
            {
                // On the game's own canvas the rules above are the camera's.
                Assert.Equal(camera.orthographicSize, size, 4);
                Assert.Equal(camera.Transform.Position2D.X, at.X, 3);
                Assert.Equal(camera.Transform.Position2D.Y, at.Y, 3);
                Assert.Equal(play, camera.viewport);
            }
            // The world is drawn inside the play area only, so what shows of the stage is its part in there.
            var stage = Intersection(StageFraming.OnCanvas(follow._min, follow._max, at, size, width, height), play);
            Assert.True(stage.Width > 0 && stage.Height > 0, $"{world}-{level} at {name}: the stage is off the canvas");

            foreach (var widget in widgets)
            {
                var rect = On(widget, canvas);
                Assert.False(PlayLayout.Overlaps(rect, stage),
                    $"{world}-{level} at {name}: {widget.GameObject.Name} ({widget.GetType().Name}) at {rect} lies on the stage at {stage}");
            }
            // The board fills at least 70% of the play area's width or height.
            Assert.True(stage.Width >= 0.7f * play.Width || stage.Height >= 0.7f * play.Height,
                $"{world}-{level} at {name}: the stage {stage} fills too little of the play area {play}");
        }
    }
}
