/*
 * Checks that losing health shows the red overlay and shakes the camera, and that gaining health
 * or standing still shows nothing.
 */
using System.Numerics;
using Brickfuse.Engine;
using Brickfuse.Ui;

namespace Brickfuse.Tests.Ui;

public class HurtFeedbackTests
{
    [Fact]
    public void A_hit_flashes_the_screen_red_briefly_and_shakes_the_camera()
    {
        var sim = Sim.From("#######\n#P...X#\n#######").StartPlay();
        // With 3 health, the hit for 1 leaves the player alive, so the test sees a wound and not a
        // death.
        sim.Player!.maxHealth = sim.Player.currentHealth = 3;
        var flash = sim.Host.FindObjectOfType<HurtFlash>()!;
        sim.StepFrames(2);
        Assert.True(flash.overlay!.hidden);

        sim.Player.TakeDamage(1, Vector2.Zero, Vector2.Zero, null);
        sim.StepFrames(1);
        Assert.False(flash.overlay.hidden);
        Assert.True(flash.overlay.color.A > 0);
        Assert.True(sim.Host.FindObjectOfType<CameraShake>()?.IsShaking ?? false);

        // Half a second must outlast the whole flash.
        sim.Step(seconds: 0.5);
        Assert.True(flash.overlay.hidden);
    }

    [Fact]
    public void Gaining_health_or_standing_still_never_flashes()
    {
        var sim = Sim.From("#######\n#P...X#\n#######").StartPlay();
        var flash = sim.Host.FindObjectOfType<HurtFlash>()!;
        // Health changes here too, but upwards, so a flash on any change of health would fail this
        // test.
        sim.Player!.currentHealth += 2;
        sim.StepFrames(30);
        Assert.True(flash.overlay!.hidden);
    }
}
