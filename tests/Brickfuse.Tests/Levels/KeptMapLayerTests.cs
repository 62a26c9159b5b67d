using Brickfuse.Engine;
using Brickfuse.Rules;
using Brickfuse.Scenes;
using Brickfuse.Session;
using Brickfuse.Tests.Platform;
using Brickfuse.Tests.Session;

namespace Brickfuse.Tests.Levels;

/// <summary>
/// Shipped levels played by their winning scripts look the same when the window keeps the map (floor, walls and
/// bricks) as one picture: water flowing, leaves laid and sinking, bombs going off and bricks breaking, the view
/// following the robot.
/// </summary>
public sealed class KeptMapLayerTests
{
    // The map is drawn every few frames (a slow window), and compared now and then.
    private const int DrawEvery = 4;
    private const int CompareEvery = 40;
    // Long enough for the view to scroll, bombs to go off and water to flow; the longest scripts win much later.
    private const int MostFrames = 2400;

    [Theory]
    [InlineData(1, 9)]
    [InlineData(3, 5)]
    [InlineData(6, 11)]
    public void AShippedLevelLooksTheSameDrawnFromTheKeptMap(int world, int level)
    {
        string name = $"win-{world}-{level}.txt";
        var script = InputScript.Parse(File.ReadAllText(Path.Combine(ShippedScriptTests.ScriptsFolder(), name)), name);
        var host = new GameHost(new HostOptions
        {
            FixedDeltaTime = 1.0 / 60.0,
            RethrowExceptions = true,
            Seed = script.Seed ?? 0,
            InputSource = new ScriptedInputSource(script),
        });
        GlobalValue.WorldLevelHighest(world, level);
        GameBootstrap.Start(host, world, level);
        var kept = new PixelSurface(keepsLayer: true);
        var oneByOne = new PixelSurface(keepsLayer: false);

        int compared = 0;
        int frames = Math.Min(script.TotalFrames, MostFrames);
        for (int frame = 1; frame <= frames && GameManager.Instance?.State != GameState.Success; frame++)
        {
            host.Step(1.0 / 60.0);
            if (frame % DrawEvery != 0) continue;
            kept.FrameSprites = 0;
            WorldRenderer.Draw(host, kept);
            // A frame moved to land on whole pixels (the view moving) places what moves through other sums, a
            // rounding away: the engine's own tests check those frames, this one the frames at rest.
            if (frame % CompareEvery != 0 || host.Renderables.staticLayer?.Shift != System.Numerics.Vector2.Zero) continue;

            oneByOne.FrameSprites = 0;
            WorldRenderer.Draw(host, oneByOne);

            string? difference = PixelSurface.FirstDifference(oneByOne.Frame, kept.Frame);
            Assert.True(difference == null, $"{name}, frame {frame}: {difference}");
            Assert.True(kept.FrameSprites * 2 < oneByOne.FrameSprites,
                $"{name}, frame {frame}: {kept.FrameSprites} sprites drawn over the kept map, {oneByOne.FrameSprites} one by one");
            compared++;
        }
        Assert.True(compared >= 5, $"{name}: only {compared} frames compared");
    }
}
