/*
 * Steps a host to check camera conversion, camera shake and sprite fades, whose results depend on
 * game time.
 */
using System.Numerics;
using Brickfuse.Engine;

namespace Brickfuse.Tests.Platform;

public class DrawingKitTests
{
    [Fact]
    public void Camera_converts_between_world_and_canvas_and_a_shake_settles_back()
    {
        var host = HostFixture.NewHost();
        var cam = host.CreateObject("cam", new Vector3(1.28f, 0.64f, -10)).AddComponent<Camera>();
        cam.MakeMain();
        Assert.Equal(new Vector2(640, 360), cam.WorldToScreenPoint(new Vector2(1.28f, 0.64f)));
        // A step of 0.64 units right and up moves the point 64 pixels right and 64 up from the
        // centre at 640, 360. Canvas Y grows downward, so 360 becomes 296.
        Assert.Equal(new Vector2(704, 296), cam.WorldToScreenPoint(new Vector2(1.92f, 1.28f)));   // a cell is 64 px
        var back = cam.ScreenToWorldPoint(new Vector2(704, 296));
        Assert.Equal(1.92f, back.X, 4);
        Assert.Equal(1.28f, back.Y, 4);

        CameraShake.Shake(0.3f, 20f, 0.1f);
        host.StepFrames(3);
        Assert.NotEqual(Vector2.Zero, cam.shakeOffset);
        // Shifts of 0.1 on both axes at once make a length of about 0.141, which the bound of 0.15
        // admits.
        Assert.True(cam.shakeOffset.Length() <= 0.1f * 1.5f);
        host.StepSeconds(0.5);
        Assert.Equal(Vector2.Zero, cam.shakeOffset);
        Assert.Equal(new Vector2(640, 360), cam.WorldToScreenPoint(new Vector2(1.28f, 0.64f)));
    }

    [Fact]
    public void Sprite_fade_reaches_its_colour_in_game_time_and_stands_still_while_paused()
    {
        var host = HostFixture.NewHost();
        var renderer = host.CreateObject("s").AddComponent<SpriteRenderer>();
        SpriteFade.Fade(renderer, Rgba.Transparent, 0.5f);
        host.StepSeconds(0.25);
        Assert.InRange(renderer.color.A, 100, 160);
        Time.TimeScale = 0f;
        var held = renderer.color;
        // Half the fade is left here, so this second would finish it if paused time counted.
        // Afterwards 0.3 seconds cover the remaining 0.25.
        host.StepSeconds(1);
        Assert.Equal(held, renderer.color);
        Time.TimeScale = 1f;
        host.StepSeconds(0.3);
        Assert.Equal(Rgba.Transparent, renderer.color);
    }
}
