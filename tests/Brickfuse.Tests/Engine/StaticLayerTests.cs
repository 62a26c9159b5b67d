using System.Numerics;
using Brickfuse.Engine;

namespace Brickfuse.Tests.Platform;

/// <summary>
/// The still sprites kept as one picture by a surface that keeps a layer: every frame must be the one the
/// renderers give drawn one by one, and the picture is drawn again only where and when something still changed.
/// The scene is a small map seen from above: a floor of tiles, pillars and bricks ordered by row as the game orders
/// them, a robot among them, a bomb's reach under the bricks, a ghost over everything and a coin under the floor.
/// </summary>
public sealed class StaticLayerTests : IDisposable
{
    private const float Cell = 0.64f;
    private const int FloorOrder = -100;

    private readonly GameHost host;
    private readonly Camera camera;
    private readonly PixelSurface kept = new(keepsLayer: true);
    private readonly PixelSurface oneByOne = new(keepsLayer: false);
    private readonly List<SpriteRenderer> bricks = new();
    private readonly List<SpriteRenderer> floor = new();
    private readonly SpriteRenderer robot;
    private readonly SpriteRenderer reach;
    private readonly SpriteRenderer ghost;
    private readonly Sprite crackedBrick = Tile("brick.cracked", 5);

    public StaticLayerTests()
    {
        host = HostFixture.NewHost();
        camera = host.CreateObject("Main Camera").AddComponent<Camera>();
        camera.MakeMain();
        camera.backgroundColor = Rgba.FromHex("#203040");

        var floorLight = Tile("floor.light", 1);
        var floorDark = Tile("floor.dark", 2);
        var wall = Tile("wall", 3);
        var brick = Tile("brick", 4);
        // Eleven rows of floor: at the reference zoom the canvas shows the background above and below them.
        for (int row = -5; row <= 5; row++)
        {
            for (int column = -12; column <= 12; column++)
            {
                floor.Add(Add(((column + row) & 1) == 0 ? floorLight : floorDark, column, row, FloorOrder, still: true));
                if ((column & 1) == 0 && (row & 1) == 0) Add(wall, column, row, RowOrder(row), still: true);
                else if ((column * 7 + row * 3) % 5 == 0) bricks.Add(Add(brick, column, row, RowOrder(row), still: true));
            }
        }
        robot = Add(Figure("robot", 56, 80), 0.3137f, 0.2214f, RowOrder(0), still: false);
        reach = Add(Figure("reach", 192, 60), -0.1711f, 0.0f, FloorOrder + 5, still: false);
        ghost = Add(Figure("ghost", 70, 70), 1.1213f, 0.9871f, 500, still: false);
        Add(Figure("coin", 40, 40), 0.6f, -0.3f, FloorOrder - 50, still: false);
        var line = host.CreateObject("Beam").AddComponent<LineRenderer>();
        line.SetPositions(new Vector2(-2.1f, -1.37f), new Vector2(1.9f, -1.37f));
        line.width = 0.05f;
        line.color = Rgba.FromHex("#FF2020C0");
        host.CreateObject("Label", new Vector3(-1.3f, 1.1f, 0f)).AddComponent<TextRenderer>(t => t.text = "BOOM");
    }

    public void Dispose()
    {
        host.Destroy(camera.GameObject);
        host.StepFrames(1);
    }

    private StaticLayer Layer => host.Renderables.staticLayer!;

    // ---- The scene ----------------------------------------------------------------------------------

    /// <summary>The game's order by height: a lower row is nearer and draws later.</summary>
    private static int RowOrder(int row) => -row * 2;

    private SpriteRenderer Add(Sprite sprite, float cellX, float cellY, int order, bool still) =>
        host.CreateObject(sprite.Name, new Vector3(cellX * Cell, cellY * Cell, 0f)).AddComponent<SpriteRenderer>(r =>
        {
            r.sprite = sprite;
            r.sortingOrder = order;
            r.isStatic = still;
        });

    /// <summary>An opaque 64 px tile whose every pixel differs from its neighbours', so a misplaced tile shows.</summary>
    private static Sprite Tile(string name, int seed) => new(name, () =>
    {
        var picture = new Picture(64, 64);
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
                picture.SetPixel(x, y, new Rgba((byte)(x * 4 + seed * 40), (byte)(y * 4 + seed * 17), (byte)((x ^ y) * 3 + seed * 60)));
        return picture;
    });

    /// <summary>A picture with soft, see-through edges, like a character's.</summary>
    private static Sprite Figure(string name, int width, int height) => new(name, () =>
    {
        var picture = new Picture(width, height);
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                float dx = (x + 0.5f) / width - 0.5f, dy = (y + 0.5f) / height - 0.5f;
                float edge = 1f - 2f * MathF.Sqrt(dx * dx + dy * dy);
                byte alpha = (byte)Math.Clamp(edge * 600f, 0f, 255f);
                picture.SetPixel(x, y, new Rgba((byte)(200 + x % 50), (byte)(y * 3), (byte)(name.Length * 30), alpha));
            }
        }
        return picture;
    });

    // ---- Drawing and comparing ----------------------------------------------------------------------

    /// <summary>
    /// Draws a frame with both surfaces and checks they agree. The kept layer lands on whole pixels, so while the
    /// view moves its frame is the one drawn one by one through the view moved by <see cref="StaticLayer.Shift"/>.
    /// </summary>
    private void AssertSameFrame(string when)
    {
        kept.FrameSprites = 0;
        WorldRenderer.Draw(host, kept);
        var shift = Layer.Shift;
        float ppu = camera.PixelsPerUnit;
        var shake = camera.shakeOffset;
        camera.shakeOffset -= new Vector2(shift.X / ppu, -shift.Y / ppu);
        WorldRenderer.Draw(host, oneByOne);
        camera.shakeOffset = shake;
        string? difference = PixelSurface.FirstDifference(oneByOne.Frame, kept.Frame);
        Assert.True(difference == null, $"{when}: {difference}");
    }

    /// <summary>The first frame is drawn sprite by sprite (sooner on screen); the picture is drawn whole with the second.</summary>
    private void DrawFirstFrames()
    {
        AssertSameFrame("the first frame");
        Assert.Equal(0, Layer.Draws);
        Assert.True(kept.FrameSprites > 300, $"the first frame drew {kept.FrameSprites} sprites");
        AssertSameFrame("the second frame");
        Assert.Equal((1, 1), (Layer.Draws, Layer.WholeDraws));
    }

    private void MoveView(float pixelsX, float pixelsY) =>
        camera.Transform.Position += new Vector3(pixelsX / camera.PixelsPerUnit, -pixelsY / camera.PixelsPerUnit, 0f);

    // ---- What changes, and what is drawn again ------------------------------------------------------

    public static TheoryData<string, int, int> Changes => new()
    {
        // change, whole redraws, partial redraws
        { "nothing", 0, 0 },
        { "the robot, the reach and the ghost move", 0, 0 },
        { "the view moves by whole pixels", 0, 0 },
        { "a brick cracks", 0, 1 },
        { "a brick breaks", 0, 1 },
        { "a brick slides a third of a cell", 0, 1 },
        { "a brick flashes half see-through", 0, 1 },
        { "a floor tile is tinted", 0, 1 },
        { "three bricks far apart break at once", 0, 1 },
        { "twenty bricks break at once", 1, 0 },
        { "the view moves past the margin", 1, 0 },
        { "the background changes", 1, 0 },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AChangeLooksAsDrawnOneByOneAndIsDrawnAgainOnlyWhereNeeded(string change, int wholeRedraws, int partialRedraws)
    {
        DrawFirstFrames();

        Apply(change);
        AssertSameFrame(change);
        Assert.Equal((1 + wholeRedraws, 1 + wholeRedraws + partialRedraws), (Layer.WholeDraws, Layer.Draws));

        // The next frame with nothing new draws nothing again.
        AssertSameFrame($"the frame after {change}");
        Assert.Equal(1 + wholeRedraws + partialRedraws, Layer.Draws);
    }

    [Fact]
    public void WhileTheViewZoomsTheMapIsDrawnSpriteBySpriteAndKeptAgainOnceTheZoomHolds()
    {
        DrawFirstFrames();
        for (int frame = 1; frame <= 5; frame++)
        {
            camera.orthographicSize += 0.15f;
            AssertSameFrame($"zooming, frame {frame}");
            Assert.True(kept.FrameSprites > 300, $"zooming, frame {frame}: {kept.FrameSprites} sprites drawn");
        }
        Assert.Equal(1, Layer.Draws);

        AssertSameFrame("the zoom holds");
        Assert.Equal((2, 2), (Layer.WholeDraws, Layer.Draws));
        AssertSameFrame("and holds");
        Assert.Equal(2, Layer.Draws);
        Assert.True(kept.FrameSprites < 40, $"{kept.FrameSprites} sprites drawn over the kept map");
    }

    private void Apply(string change)
    {
        switch (change)
        {
            case "nothing": break;
            case "the robot, the reach and the ghost move":
                robot.Transform.Position += new Vector3(0.2371f, -0.1139f, 0f);
                reach.Transform.Position += new Vector3(0.6403f, 0.3217f, 0f);
                ghost.Transform.Position += new Vector3(-0.9013f, -0.4441f, 0f);
                break;
            case "the view moves by whole pixels": MoveView(7f, -3f); break;
            case "a brick cracks": bricks[10].sprite = crackedBrick; break;
            case "a brick breaks": bricks[10].Enabled = false; break;
            case "a brick slides a third of a cell": bricks[10].Transform.Position += new Vector3(Cell / 3f, 0f, 0f); break;
            case "a brick flashes half see-through": bricks[10].color = Rgba.White.WithAlpha(128); break;
            case "a floor tile is tinted": floor[150].color = Rgba.FromHex("#FF8080"); break;
            case "three bricks far apart break at once":
                foreach (int i in new[] { 2, 25, 40 }) bricks[i].Enabled = false;
                break;
            case "twenty bricks break at once":
                for (int i = 0; i < 40; i += 2) bricks[i].Enabled = false;
                break;
            case "the view moves past the margin": MoveView(StaticLayer.Margin + 64f, 0f); break;
            case "the background changes": camera.backgroundColor = Rgba.FromHex("#401010"); break;
            default: throw new ArgumentException(change);
        }
    }

    [Fact]
    public void AViewMovingByFractionsOfAPixelMovesTheWholeFrameWithTheMapAndIsExactOnceAtRest()
    {
        DrawFirstFrames();
        var start = camera.Transform.Position2D;
        for (int frame = 1; frame <= 6; frame++)
        {
            MoveView(0.37f, -0.81f);
            robot.Transform.Position += new Vector3(0.0037f, 0.0081f, 0f);
            AssertSameFrame($"moving, frame {frame}");
            // The frame moved by under half a pixel, to where the map lies on whole pixels from where it was drawn:
            // the map itself moved on the canvas against the view (left and down for a view gone right and up).
            var moved = (camera.Transform.Position2D - start) * camera.PixelsPerUnit;
            var map = new Vector2(-moved.X, moved.Y);
            var expected = new Vector2(MathF.Round(map.X) - map.X, MathF.Round(map.Y) - map.Y);
            Assert.True(Vector2.Distance(expected, Layer.Shift) < 1e-3f, $"frame {frame}: moved by {Layer.Shift}, expected {expected}");
        }
        Assert.Equal(1, Layer.Draws);

        // At rest a fraction of a pixel away, the picture is drawn there once and the frame is not moved.
        AssertSameFrame("come to rest");
        Assert.Equal(Vector2.Zero, Layer.Shift);
        Assert.Equal(2, Layer.WholeDraws);
        AssertSameFrame("still at rest");
        Assert.Equal(2, Layer.Draws);
    }

    [Fact]
    public void ASteadyFrameCopiesThePictureAndDrawsOnlyWhatMovesAndTheStillSpritesOverIt()
    {
        DrawFirstFrames();
        robot.Transform.Position += new Vector3(0.1f, 0f, 0f);
        AssertSameFrame("the robot moved");

        // The robot, the reach, the ghost, the coin (drawn, then covered by the floor drawn again over it), and the
        // still sprites drawn again over them and over the beam and the label, out of more than three hundred.
        Assert.InRange(kept.FrameSprites, 4, 40);
        oneByOne.FrameSprites = 0;
        WorldRenderer.Draw(host, oneByOne);
        Assert.True(oneByOne.FrameSprites > 300, $"drawn one by one: {oneByOne.FrameSprites} sprites");
    }

    [Fact]
    public void AnotherSceneDrawingIntoTheSameSurfaceMakesThePictureDrawnAgain()
    {
        DrawFirstFrames();
        var other = HostFixture.NewHost();
        // A camera makes itself its own host's main camera.
        other.CreateObject("Other Camera").AddComponent<Camera>();
        other.CreateObject("Other floor").AddComponent<SpriteRenderer>(r =>
        {
            r.sprite = Tile("other", 9);
            r.isStatic = true;
        });
        // Its first frame is drawn sprite by sprite; its second draws its own picture over this one's.
        WorldRenderer.Draw(other, kept);
        WorldRenderer.Draw(other, kept);
        Assert.Equal(1, other.Renderables.staticLayer!.WholeDraws);

        AssertSameFrame("back to the first scene");
        Assert.Equal(2, Layer.WholeDraws);
    }

    [Fact]
    public void AMapOfOnlyMovingSpritesIsDrawnOneByOne()
    {
        foreach (var renderer in host.Renderables.sprites) renderer.isStatic = false;
        AssertSameFrame("nothing kept");
        Assert.Equal(0, Layer.Draws);
        Assert.True(kept.FrameSprites > 300);
    }
}
