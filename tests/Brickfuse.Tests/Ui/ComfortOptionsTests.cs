/*
 * Checks each comfort option by its effect in a running game or menu as well as by its stored
 * value. The level tests put a setting into a StoredSettings, start a Sim on the small room with
 * it, and measure what follows: camera offset, game clock, bomb marks or flash opacity. The menu
 * tests drive a HomeRig instead, once to read win marks from the map and once to click through the
 * comfort panel. Settings go in before the Sim or rig starts, so every case begins with its option
 * already chosen.
 */
using Brickfuse.Bombs;
using Brickfuse.Engine;
using Brickfuse.Rules;
using Brickfuse.Tests.Home;
using Brickfuse.Ui;

namespace Brickfuse.Tests.Ui;

/// <summary>The comfort options: kept in the settings, and each one changes what the player sees or how fast play runs.</summary>
public class ComfortOptionsTests
{
    /// <summary>
    /// Open floor runs to the right of the player's start, which gives ShakeOfABomb somewhere to
    /// walk after laying its bomb.
    /// </summary>
    private const string Room = """
        #########
        #P......#
        #......X#
        #########
        """;

    /// <summary>
    /// Leaves every other key unset, so a test differs from a default run in this one option only.
    /// </summary>
    private static StoredSettings With(string key, int value)
    {
        var settings = new StoredSettings();
        settings.SetInt(key, value);
        return settings;
    }

    /// <summary>Lays a bomb, steps aside, and returns the furthest the camera was shaken off its place meanwhile.</summary>
    private static float ShakeOfABomb(StoredSettings settings)
    {
        var sim = Sim.From(Room, settings: settings).StartPlay();
        sim.Press(KeyCode.Space);
        sim.Hold(KeyCode.RightArrow).Step(0.5).ReleaseAll();
        float furthest = 0f;
        // Samples after every single frame, since the shake is brief and its peak would be missed
        // by one look at the end. At 60 frames a second, 240 frames watch four seconds.
        for (int i = 0; i < 240; i++)
        {
            sim.StepFrames(1);
            furthest = MathF.Max(furthest, Camera.Main!.shakeOffset.Length());
        }
        return furthest;
    }

    [Fact]
    public void Screen_shake_off_keeps_the_camera_still_and_half_shakes_it_half_as_far()
    {
        float full = ShakeOfABomb(new StoredSettings());
        float half = ShakeOfABomb(With(ComfortOptions.ShakeKey, ComfortOptions.ShakeHalf));
        float off = ShakeOfABomb(With(ComfortOptions.ShakeKey, ComfortOptions.ShakeOff));
        // Without this check a bomb that shook nothing would give 0 for all three runs, and the
        // comparisons below would pass on nothing.
        Assert.True(full > 0.05f, $"a bomb shakes the screen ({full})");
        // The band is wide because peaks are sampled frame by frame. With a full shake of 0.2,
        // half must land between 0.07 and 0.13.
        Assert.InRange(half, full * 0.35f, full * 0.65f);
        Assert.Equal(0f, off);
    }

    [Theory]
    [InlineData(100)]
    [InlineData(85)]
    [InlineData(70)]
    public void The_game_speed_slows_play_and_a_level_won_slower_is_marked_with_its_speed(int percent)
    {
        var sim = Sim.From(Room, settings: With(ComfortOptions.SpeedKey, percent)).StartPlay();
        double before = sim.Host.Clock.GameTimeExact;
        // Sixty frames are one second of real time, so the game clock should advance by the chosen
        // share of it: 0.85 s at 85%.
        sim.StepFrames(60);
        Assert.Equal(percent / 100.0, sim.Host.Clock.GameTimeExact - before, 3);
        sim.Game.Victory();
        Assert.Equal(percent, ComfortOptions.WinSpeed(1, 1));
    }

    [Fact]
    public void The_map_marks_a_level_won_only_at_a_slower_speed()
    {
        var rig = HomeRig.Start(s =>
        {
            // Level 1 has a win stored at 85 and level 2 one at 100, so one map shows both a
            // marked and an unmarked level.
            s.SetInt("WORLD1", 4);
            s.SetInt("Comfort.WonAt.1.1", 85);
            s.SetInt("Comfort.WonAt.1.2", 100);
        });
        rig.Home.OpenMap(0);
        rig.Wait(3);
        // The container's children are read by position: child 0 must be level 1 and child 1 level
        // 2, matching the keys stored above.
        var levels = rig.Home.MapLevelContainer[0].Transform.GetChild(0);
        var first = levels.GetChild(0).GameObject.GetComponent<MainMenu_Level>()!;
        var second = levels.GetChild(1).GameObject.GetComponent<MainMenu_Level>()!;
        Assert.True(first.slowMark!.GameObject.ActiveSelf);
        Assert.Equal("85%", first.slowMark.text);
        Assert.False(second.slowMark!.GameObject.ActiveSelf);
        Assert.Equal(1f, rig.Host.Clock.Speed);   // the menus run at their own pace
    }

    [Fact]
    public void The_danger_palette_marks_a_bombs_reach_with_a_patterned_cell_of_another_colour()
    {
        foreach (bool shapes in new[] { false, true })
        {
            var sim = Sim.From(Room, settings: With(ComfortOptions.DangerShapesKey, shapes ? 1 : 0)).StartPlay();
            sim.Press(KeyCode.Space);
            sim.StepFrames(20);
            var reach = sim.Host.FindObjectOfType<BombReach>()!;
            // The mark is looked up by name just below, so this first makes sure the bomb has laid
            // out some cells.
            Assert.True(reach.CellCount > 0);
            var mark = reach.GameObject.Transform.Find("reach")!.GameObject.GetComponent<SpriteRenderer>()!;
            Assert.Equal(shapes ? reach.patternMarker : reach.marker, mark.sprite);
            Assert.Equal(shapes ? reach.patternColor.R : reach.color.R, mark.color.R);
        }
    }

    [Fact]
    public void Reduced_flashes_make_the_hurt_flash_faint()
    {
        foreach (bool reduced in new[] { false, true })
        {
            var sim = Sim.From(Room, settings: With(ComfortOptions.ReducedFlashesKey, reduced ? 1 : 0)).StartPlay();
            var flash = sim.Host.FindObjectOfType<HurtFlash>()!;
            sim.StepFrames(1);
            sim.Player!.TakeDamage(1, Vector2Zero, Vector2Zero, null);
            sim.StepFrames(2);
            // Strength is a share from 0 to 1 while the overlay's alpha is a byte, hence the
            // division by 255 below. A peak of 0.5 accepts 0.4 to 0.51.
            float peak = flash.strength * (reduced ? HurtFlash.ReducedShare : 1f);
            Assert.InRange(flash.overlay!.color.A / 255f, peak * 0.8f, peak + 0.01f);
        }
    }

    private static readonly System.Numerics.Vector2 Vector2Zero = System.Numerics.Vector2.Zero;

    [Fact]
    public void The_comfort_panel_keeps_each_choice_and_larger_text_shows_at_once_and_after_a_restart()
    {
        // The same settings object serves both rigs, standing for the store that outlives a
        // restart.
        var settings = new StoredSettings();
        var rig = HomeRig.Start(settings: settings);
        rig.Home.OpenSettings(true);
        rig.Home.OpenComfort(true);
        rig.Wait(3);
        Assert.Equal(HomePanel.Comfort, rig.Panel);
        Assert.Equal("SCREEN SHAKE: FULL", FocusWalk.Focus(rig.Host));
        FocusWalk.AssertAllReachable(rig.Host, FocusWalk.KeyboardDirections);

        // Speed is clicked twice to reach 70, the others once.
        rig.Click("shake").Click("flashes").Click("danger").Click("speed").Click("speed").Click("text");
        // The fallback of -1 is no valid choice, so a key that was never written fails here
        // instead of passing as a default.
        Assert.Equal(ComfortOptions.ShakeHalf, settings.GetInt(ComfortOptions.ShakeKey, -1));
        Assert.Equal(1, settings.GetInt(ComfortOptions.ReducedFlashesKey, -1));
        Assert.Equal(1, settings.GetInt(ComfortOptions.DangerShapesKey, -1));
        Assert.Equal(70, settings.GetInt(ComfortOptions.SpeedKey, -1));
        Assert.True(rig.Host.Ui.LargerText);
        Assert.Equal("GAME SPEED: 70%", ((Button)rig.Find("speed")!).label);
        rig.Host.Shutdown();

        var again = HomeRig.Start(settings: settings);
        Assert.True(again.Host.Ui.LargerText);
    }
}
