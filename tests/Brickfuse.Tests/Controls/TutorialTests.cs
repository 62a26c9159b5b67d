/*
 * Checks the tutorial's strip of pages: which page it opens at, how it slides, and what opening
 * and closing it does to the game's time. currentID is the page being headed for and changes with
 * the call, while the strip's x follows over later frames, so tests step the simulation before
 * comparing positions.
 */
using Brickfuse.Engine;
using Brickfuse.Ui;
using static Brickfuse.Tests.Controls.ControlsRig;

namespace Brickfuse.Tests.Controls;

public class TutorialTests
{
    private static TutorialController Tutorial => TutorialController.Instance!;

    private static float StripX => Tutorial.container!.rect.X;

    [Theory]
    [InlineData(1, 0)]
    [InlineData(3, 2)]
    [InlineData(20, 7)]
    public void The_pages_open_at_the_page_of_the_world_being_played(int world, int page)
    {
        Level(world: world);
        Assert.Equal(page, Tutorial.currentID);
        // The strip moves left as the page number grows: page 0 sits at limitRight and the last
        // page, unit - 1, at limitLeft. World 1 opens page 0 and world 3 page 2, but world 20
        // stops at page 7.
        Assert.Equal(Tutorial.limitRight - Tutorial.step * page, StripX);
        Assert.Equal(Tutorial.limitRight - Tutorial.step * (Tutorial.unit - 1), Tutorial.limitLeft);
        Assert.True(Tutorial.isOpened);
    }

    [Fact]
    public void Next_slides_one_page_left_a_step_at_a_time_and_stops_at_the_last_page()
    {
        var sim = Level();
        float start = StripX;
        Tutorial.Next();
        sim.StepFrames(1);
        Assert.Equal(start - Tutorial.moveSpeed, StripX);
        sim.Step(1);
        Assert.Equal(start - Tutorial.step, StripX);
        Assert.Equal(1, Tutorial.currentID);

        // Twelve calls with no frame between them: the page number has to stop at the end by
        // itself, without waiting for the strip to arrive.
        for (int i = 0; i < 12; i++) Tutorial.Next();
        sim.Step(3);
        Assert.Equal(Tutorial.unit - 1, Tutorial.currentID);
        Assert.Equal(Tutorial.limitLeft, StripX);

        for (int i = 0; i < 12; i++) Tutorial.Pre();
        sim.Step(3);
        Assert.Equal(0, Tutorial.currentID);
        Assert.Equal(Tutorial.limitRight, StripX);
    }

    [Fact]
    public void Opening_stands_the_game_still_the_pages_slide_meanwhile_and_closing_gives_the_time_scale_back()
    {
        var sim = Level();
        sim.Press(KeyCode.F1);
        Assert.True(Tutorial.IsShowing);
        Assert.Equal(0f, Time.TimeScale);

        float start = StripX;
        sim.Press(KeyCode.RightArrow);
        sim.Step(1);
        // The strip travels a whole page while the time scale is 0, so its movement must not
        // depend on game time.
        Assert.Equal(start - Tutorial.step, StripX);

        sim.Press(KeyCode.Escape);
        Assert.False(Tutorial.IsShowing);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(MenuManager.Instance!.GamePauseUI!.ActiveSelf);
    }

    [Fact]
    public void Opened_from_the_paused_abilities_panel_it_leaves_the_game_paused()
    {
        var sim = Level();
        sim.Press(KeyCode.Escape);
        Boosters.HelperManager.Instance!.ShowAbility();
        sim.StepFrames(1).Press(KeyCode.F1);
        Assert.True(Tutorial.IsShowing);
        sim.StepFrames(1).Press(KeyCode.Escape);
        Assert.False(Tutorial.IsShowing);
        Assert.True(Boosters.HelperManager.Instance.abilityContainer!.ActiveSelf);
        // Closing puts back the time scale found at opening, here the 0 of the pause, and does not
        // simply set 1.
        Assert.Equal(0f, Time.TimeScale);
    }
}
