/*
 * Checks where the camera ends up and how much it shows, in world units, as the player moves and
 * the zoom changes. Level builds a running game with either the camera's default limits or limits
 * taken from the map, and PutPlayer then moves the player and runs the frame in which the camera
 * reacts. The expected numbers rest on cells of 0.64 units centred on multiples of 0.64, and on a
 * view whose half width is 16/9 of its orthographic size.
 */
using System.Numerics;
using Brickfuse.Engine;
using Brickfuse.Player;

namespace Brickfuse.Tests.Player;

public class CameraFollowTests
{
    /// <summary>A long corridor level, 40 cells wide and 5 high.</summary>
    private static readonly string Corridor = string.Join("\n",
        new string('#', 40), "#P" + new string('.', 37) + "#", "#" + new string('.', 37) + "X#", "#" + new string('.', 38) + "#", new string('#', 40));

    /// <summary>
    /// Starts a game on the map and returns it with its camera. The limits switch is set before
    /// StartPlay so that it already holds when play begins; extraToml is handed on to the level.
    /// </summary>
    private static (Sim sim, CameraFollow follow, Camera camera) Level(string map, bool levelLimits, string? extraToml = null)
    {
        var sim = Sim.From(map, extraToml: extraToml);
        var follow = CameraFollow.Instance!;
        follow.useLevelLimits = levelLimits;
        var camera = follow.GetComponent<Camera>()!;
        sim.StartPlay();
        return (sim, follow, camera);
    }

    /// <summary>
    /// Sets the position directly instead of walking, so a test can put the player far outside the
    /// map. The camera only reacts during a step, hence the one frame.
    /// </summary>
    private static void PutPlayer(Sim sim, float x, float y)
    {
        sim.Player!.Transform.Position = new Vector3(x, y, 0f);
        sim.StepFrames(1);
    }

    /// <summary>
    /// The view is 6.4 units wide on either side of its centre, so limits of -5 and 50 keep the
    /// centre between -5 + 6.4 = 1.4 and 50 - 6.4 = 43.6. A player at 20 lies between those and is
    /// followed exactly.
    /// </summary>
    [Theory]
    [InlineData(-10f, 1.4f)]
    [InlineData(20f, 20f)]
    [InlineData(100f, 43.6f)]
    public void With_the_default_limits_the_view_stays_inside_them_along_x_and_never_moves_along_y(float playerX, float cameraX)
    {
        var (sim, follow, camera) = Level(Corridor, levelLimits: false);
        Assert.Equal(3.6f, camera.orthographicSize);
        Assert.Equal(6.4f, follow.CameraHalfWidth, 4);
        float y = camera.Transform.Position.Y;
        PutPlayer(sim, playerX, 30f);
        Assert.Equal(cameraX, camera.Transform.Position.X, 4);
        Assert.Equal(y, camera.Transform.Position.Y);
        Assert.Equal(-10f, camera.Transform.Position.Z);
    }

    /// <summary>
    /// The same clamp with half the view's height, 3.6: limits of -3 and 5 leave the centre the
    /// range 0.6 to 1.4, so a player at 1 is followed exactly.
    /// </summary>
    [Theory]
    [InlineData(-20f, 0.6f)]
    [InlineData(1f, 1f)]
    [InlineData(20f, 1.4f)]
    public void Following_y_keeps_it_inside_the_limits_too(float playerY, float cameraY)
    {
        var (sim, follow, camera) = Level(Corridor, levelLimits: false);
        follow.followY = true;
        PutPlayer(sim, 3f, playerY);
        Assert.Equal(cameraY, camera.Transform.Position.Y, 4);
    }

    /// <summary>
    /// Growing takes time, but returning to Normal happens within the Zoom call itself. With
    /// useScrolling on, the cycle gains ScrollZoom between Normal and MaxZoom, and leaving it sets
    /// the full size at once.
    /// </summary>
    [Fact]
    public void The_whole_view_centres_x_and_the_zoom_cycle_grows_gradually_then_snaps_back()
    {
        var (sim, follow, camera) = Level(Corridor, levelLimits: false);
        follow.Zoom();
        Assert.Equal(CameraState.MaxZoom, follow.state);
        PutPlayer(sim, 3f, 0f);
        // The player stands at 3, yet x is the middle of the default limits, (-5 + 50) / 2 = 22.5.
        Assert.Equal(22.5f, camera.Transform.Position.X, 4);
        sim.Step(2.0);
        // Two units a second for two seconds gives 7.6. One decimal is compared because PutPlayer
        // has already run a frame of growth.
        Assert.Equal(3.6f + 2f * 2f, camera.orthographicSize, 1);
        sim.Step(2.3);
        // 4.3 seconds would reach 12.2, so this also shows that growth stops at exactly 12.
        Assert.Equal(12f, camera.orthographicSize);
        follow.Zoom();
        Assert.Equal((CameraState.Normal, 3.6f), (follow.state, camera.orthographicSize));

        follow.useScrolling = true;
        follow.Zoom();
        Assert.Equal(CameraState.ScrollZoom, follow.state);
        follow.Zoom();
        Assert.Equal((CameraState.MaxZoom, 12f), (follow.state, camera.orthographicSize));
    }

    /// <summary>
    /// The camera is placed away from where following would take it, so a single frame of following
    /// would show up in the final comparison.
    /// </summary>
    [Fact]
    public void Under_manual_control_the_camera_stays_where_it_was_put()
    {
        var (sim, follow, camera) = Level(Corridor, levelLimits: false);
        follow.manualControl = true;
        camera.Transform.Position = new Vector3(7f, 2f, -10f);
        PutPlayer(sim, 20f, 0f);
        sim.StepFrames(10);
        Assert.Equal(new Vector3(7f, 2f, -10f), camera.Transform.Position);
    }

    /// <summary>
    /// Manual control is on so that following does not compete with the bar. The fraction is
    /// clamped: 2 lands on the right limit just as 1 would.
    /// </summary>
    [Fact]
    public void The_scroll_bar_moves_the_camera_between_its_limits()
    {
        var (sim, follow, camera) = Level(Corridor, levelLimits: false);
        follow.manualControl = true;
        follow.DoTranslatePercent(0f);
        Assert.Equal(follow.limitLX, camera.Transform.Position.X, 4);
        follow.DoTranslatePercent(2f);
        Assert.Equal(follow.limitRX, camera.Transform.Position.X, 4);
        follow.DoTranslatePercent(0.5f);
        Assert.Equal((follow.limitLX + follow.limitRX) / 2f, camera.Transform.Position.X, 4);
    }

    /// <summary>
    /// The limits come from the map here, so the view's edges stop at the outer edges of the border
    /// cells.
    /// </summary>
    [Fact]
    public void A_wide_level_is_followed_at_the_near_size_without_showing_past_its_ends()
    {
        var (sim, follow, camera) = Level(Corridor, levelLimits: true);
        // Cell centres run from 0 to 39 * 0.64 = 24.96, and half a cell more on either side gives
        // edges at -0.32 and 25.28.
        float left = -0.32f, right = 39 * 0.64f + 0.32f;
        Assert.Equal(3.6f, camera.orthographicSize);
        Assert.Equal(left + 6.4f, camera.Transform.Position.X, 4);   // from the first frame, at the start on the left

        PutPlayer(sim, 20 * 0.64f, 0.64f);
        // 12.8 lies between the end stops 6.08 and 18.88, so the camera stands right on the
        // player; the next position, 24.32, is beyond them.
        Assert.Equal(20 * 0.64f, camera.Transform.Position.X, 4);
        PutPlayer(sim, 38 * 0.64f, 0.64f);
        Assert.Equal(right - 6.4f, camera.Transform.Position.X, 4);

        // The map is lower than the view: it sits in the middle of the part below the interface strip.
        float y = camera.Transform.Position.Y;
        PutPlayer(sim, 38 * 0.64f, 2.56f);
        Assert.Equal(y, camera.Transform.Position.Y);
        // The strip's height in pixels turned into world units: the view is 3.6 * 2 = 7.2 units
        // high over CanvasHeight pixels.
        float stripWorld = follow.topMarginPixels * 3.6f * 2f / Camera.CanvasHeight;
        // The map spans -0.32 to 2.88 in y, with its middle at 1.28. Half the strip's height is
        // added, which raises the camera and so lowers the map on screen.
        Assert.Equal((-0.32f + 4 * 0.64f + 0.32f + stripWorld) / 2f, y, 4);

        follow.Zoom();
        sim.Step(2.0);                                               // 3.6 to 7.2 at two units a second
        Assert.Equal(follow.maxZoomSize, camera.orthographicSize);
        Assert.Equal((left + right) / 2f, camera.Transform.Position.X, 4);
        // The whole width fits the widest view.
        Assert.Equal((right - left) / 2f, follow.CameraHalfWidth, 3);
    }

    /// <summary>
    /// With the whole level in view there is nothing to follow, so moving the player into a corner
    /// leaves x alone. The near and far sizes are then equal, which leaves Zoom no range to grow
    /// through.
    /// </summary>
    [Fact]
    public void A_level_small_enough_to_fit_is_shown_whole_and_centred()
    {
        var (sim, follow, camera) = Level(PlayerRig.OpenRoom, levelLimits: true);
        Assert.Equal(3 * 0.64f, camera.Transform.Position.X, 4);
        PutPlayer(sim, 5 * 0.64f, 5 * 0.64f);
        Assert.Equal(3 * 0.64f, camera.Transform.Position.X, 4);
        Assert.Equal(follow.minZoomSize, follow.maxZoomSize);
    }

    /// <summary>
    /// A near size of 3 gives a half width of about 5.33, so the centre stays between about 8.33
    /// and 14.67. The players at 0 and 30 lie beyond either end.
    /// </summary>
    [Fact]
    public void A_level_file_may_move_the_limits_and_set_the_near_size()
    {
        var (sim, follow, camera) = Level(Corridor, levelLimits: true, extraToml: "[camera]\nleft = 3.0\nright = 20.0\nzoom = 3.0\n");
        Assert.Equal(3f, camera.orthographicSize);
        float half = follow.CameraHalfWidth;
        PutPlayer(sim, 0f, 0.64f);
        Assert.Equal(3f + half, camera.Transform.Position.X, 4);
        PutPlayer(sim, 30f, 0.64f);
        Assert.Equal(20f - half, camera.Transform.Position.X, 4);
    }
}
