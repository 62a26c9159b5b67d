/*
 * Checks where the camera sits and how large its view is as the player moves, the zoom changes or
 * the scroll bar is used. Level builds a map, picks the component's own limits or the map's, and
 * starts play; PutPlayer then moves the player and runs a frame before the camera is read back.
 * Tests that use the map's limits convert world points to canvas pixels with OnCanvas and compare
 * them with the play area.
 */
using System.Numerics;
using Brickfuse.Engine;
using Brickfuse.Player;
using Brickfuse.Rules;

namespace Brickfuse.Tests.Player;

public class CameraFollowTests
{
    /// <summary>A long corridor level, 40 cells wide and 5 high.</summary>
    private static readonly string Corridor = string.Join("\n",
        new string('#', 40), "#P" + new string('.', 37) + "#", "#" + new string('.', 37) + "X#", "#" + new string('.', 38) + "#", new string('#', 40));

    /// <summary>
    /// The limits flag is set before play starts because several tests read the camera straight
    /// after this returns, without running a frame of their own.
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
    /// Places the player directly, without walking, so a test can use points outside the map. The
    /// one frame lets the camera follow; without it the old camera position would be read.
    /// </summary>
    private static void PutPlayer(Sim sim, float x, float y)
    {
        sim.Player!.Transform.Position = new Vector3(x, y, 0f);
        sim.StepFrames(1);
    }

    /// <summary>
    /// The camera's centre is held between 1.4 and 43.6, so a player at 20 is matched and those at
    /// -10 and 100 stop it at the ends. The player's y of 30 would pull the view far up if y were
    /// followed.
    /// </summary>
    [Theory]
    [InlineData(-10f, 1.4f)]
    [InlineData(20f, 20f)]
    [InlineData(100f, 43.6f)]
    public void With_the_default_limits_the_view_stays_inside_them_along_x_and_never_moves_along_y(float playerX, float cameraX)
    {
        var (sim, follow, camera) = Level(Corridor, levelLimits: false);
        Assert.Equal(3.6f, camera.orthographicSize);
        // Half the height, 3.6, times the canvas shape 1280 / 720 gives 6.4.
        Assert.Equal(6.4f, follow.CameraHalfWidth, 4);
        float y = camera.Transform.Position.Y;
        PutPlayer(sim, playerX, 30f);
        Assert.Equal(cameraX, camera.Transform.Position.X, 4);
        Assert.Equal(y, camera.Transform.Position.Y);
        Assert.Equal(-10f, camera.Transform.Position.Z);
    }

    /// <summary>
    /// At size 3.6 the centre can only move between 0.6 and 1.4, so a player at 1 is matched and
    /// those at -20 and 20 are not.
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

    [Fact]
    public void The_whole_view_centres_x_and_the_zoom_cycle_grows_gradually_then_snaps_back()
    {
        var (sim, follow, camera) = Level(Corridor, levelLimits: false);
        follow.Zoom();
        Assert.Equal(CameraState.MaxZoom, follow.state);
        // The player's x of 3 is ignored for the middle of the centre's range, (1.4 + 43.6) / 2 =
        // 22.5.
        PutPlayer(sim, 3f, 0f);
        Assert.Equal(22.5f, camera.Transform.Position.X, 4);
        // At two units a second the size is 3.6 + 4 = 7.6, compared to one decimal because
        // PutPlayer's frame has already added about 0.03. Another 2.3 seconds would pass 12, so
        // growth has to stop there.
        sim.Step(2.0);
        Assert.Equal(3.6f + 2f * 2f, camera.orthographicSize, 1);
        sim.Step(2.3);
        Assert.Equal(12f, camera.orthographicSize);
        follow.Zoom();
        Assert.Equal((CameraState.Normal, 3.6f), (follow.state, camera.orthographicSize));

        // Scrolling adds a stop between Normal and MaxZoom. Coming from that stop the size is 12
        // at once, with no frame run to grow it.
        follow.useScrolling = true;
        follow.Zoom();
        Assert.Equal(CameraState.ScrollZoom, follow.state);
        follow.Zoom();
        Assert.Equal((CameraState.MaxZoom, 12f), (follow.state, camera.orthographicSize));
    }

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

    [Fact]
    public void The_scroll_bar_moves_the_camera_between_its_limits()
    {
        var (sim, follow, camera) = Level(Corridor, levelLimits: false);
        follow.manualControl = true;
        // The fraction runs from 0 at the left limit to 1 at the right; 2 is held to 1.
        follow.DoTranslatePercent(0f);
        Assert.Equal(follow.limitLX, camera.Transform.Position.X, 4);
        follow.DoTranslatePercent(2f);
        Assert.Equal(follow.limitRX, camera.Transform.Position.X, 4);
        follow.DoTranslatePercent(0.5f);
        Assert.Equal((follow.limitLX + follow.limitRX) / 2f, camera.Transform.Position.X, 4);
    }

    /// <summary>The play area of the 1280 x 720 canvas, on which a level's board is framed.</summary>
    private static readonly RectF Play = PlayLayout.Reference(bossFight: false).PlayArea;

    private static Vector2 OnCanvas(Camera camera, float x, float y) => camera.WorldToScreenPoint(new Vector2(x, y));

    [Fact]
    public void A_wide_level_is_followed_at_the_near_size_without_showing_past_its_ends()
    {
        var (sim, follow, camera) = Level(Corridor, levelLimits: true);
        // Cell centres lie at multiples of 0.64, so the map's edges are half a cell further out:
        // 40 columns end at 24.96 + 0.32 = 25.28.
        float left = -0.32f, right = 39 * 0.64f + 0.32f, bottom = -0.32f, top = 4 * 0.64f + 0.32f;
        Assert.Equal(3.6f, camera.orthographicSize);
        // From the first frame, at the start on the left: the map's left edge on the play area's.
        Assert.Equal(Play.X, OnCanvas(camera, left, 0f).X, 2);

        PutPlayer(sim, 20 * 0.64f, 0.64f);
        Assert.Equal(Play.Center.X, OnCanvas(camera, 20 * 0.64f, 0f).X, 2);
        PutPlayer(sim, 38 * 0.64f, 0.64f);
        Assert.Equal(Play.Right, OnCanvas(camera, right, 0f).X, 2);

        // The map is lower than the play area: it sits in its middle, below the top band, and stays there.
        float y = camera.Transform.Position.Y;
        PutPlayer(sim, 38 * 0.64f, 2.56f);
        Assert.Equal(y, camera.Transform.Position.Y);
        Assert.Equal(Play.Center.Y, (OnCanvas(camera, 0f, bottom).Y + OnCanvas(camera, 0f, top).Y) / 2f, 2);

        follow.Zoom();
        sim.Step(2.6);                                               // 3.6 to the whole size at two units a second
        Assert.Equal(follow.maxZoomSize, camera.orthographicSize);
        // The whole width fits the play area exactly, centred in it.
        Assert.Equal(Play.X, OnCanvas(camera, left, 0f).X, 1);
        Assert.Equal(Play.Right, OnCanvas(camera, right, 0f).X, 1);
    }

    [Fact]
    public void A_level_small_enough_to_fit_is_zoomed_in_to_fill_the_play_area_and_centred()
    {
        var (sim, follow, camera) = Level(PlayerRig.OpenRoom, levelLimits: true);
        // The room is seven cells square, so the same two edges serve for x and for y.
        float low = -0.32f, high = 6 * 0.64f + 0.32f;
        Assert.Equal(follow.minZoomSize, follow.maxZoomSize);
        // Seven cells high: the room fills the play area's height, its cells larger than the 64 px of the near view.
        Assert.True(camera.orthographicSize < 3.6f);
        Assert.Equal(Play.Y, OnCanvas(camera, 0f, high).Y, 2);
        Assert.Equal(Play.Bottom, OnCanvas(camera, 0f, low).Y, 2);
        Assert.Equal(Play.Center.X, (OnCanvas(camera, low, 0f).X + OnCanvas(camera, high, 0f).X) / 2f, 2);
        PutPlayer(sim, 5 * 0.64f, 5 * 0.64f);
        Assert.Equal(Play.Center.X, (OnCanvas(camera, low, 0f).X + OnCanvas(camera, high, 0f).X) / 2f, 2);
    }

    [Fact]
    public void A_tiny_level_is_zoomed_in_no_further_than_keeps_its_cells_crisp()
    {
        var (_, _, camera) = Level("#####\n#P.X#\n#####", levelLimits: true);
        Assert.Equal(StageFraming.CrispestSize, camera.orthographicSize);
        // Subtracting two points one cell apart cancels the camera's position and leaves only the
        // scale.
        float cell = OnCanvas(camera, 0.64f, 0f).X - OnCanvas(camera, 0f, 0f).X;
        Assert.Equal(96f, cell, 2);
        // Smaller than the play area both ways, it sits in its middle.
        Assert.Equal(Play.Center.X, OnCanvas(camera, 2 * 0.64f, 0f).X, 2);
        Assert.Equal(Play.Center.Y, OnCanvas(camera, 0f, 0.64f).Y, 2);
    }

    [Fact]
    public void A_level_file_may_move_the_limits_and_set_the_near_size()
    {
        // The limits are world positions of the view's edges, not of its centre. The player is put
        // at 0 and 30, beyond both, so 3 and 20 must land on the sides of the play area.
        var (sim, _, camera) = Level(Corridor, levelLimits: true, extraToml: "[camera]\nleft = 3.0\nright = 20.0\nzoom = 3.0\n");
        Assert.Equal(3f, camera.orthographicSize);
        PutPlayer(sim, 0f, 0.64f);
        Assert.Equal(Play.X, OnCanvas(camera, 3f, 0f).X, 2);
        PutPlayer(sim, 30f, 0.64f);
        Assert.Equal(Play.Right, OnCanvas(camera, 20f, 0f).X, 2);
    }
}
