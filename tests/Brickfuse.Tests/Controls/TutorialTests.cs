/*
 * Checks the tutorial panel in two parts: how its strip of pages moves and holds the game still,
 * and what its pages contain. The strip's X position is tied to the page index throughout:
 * limitRight is page 0, each page lies one step further left, and limitLeft is the last page. The
 * keyboard tests also follow the time scale, which the panel sets to 0 and on closing returns to
 * the value it had before.
 */
using Brickfuse.Engine;
using Brickfuse.Ui;
using static Brickfuse.Tests.Controls.ControlsRig;

namespace Brickfuse.Tests.Controls;

public class TutorialTests
{
    private static TutorialController Tutorial => TutorialController.Instance!;

    private static float StripX => Tutorial.container!.rect.X;

    /// <summary>
    /// Worlds count from 1 and pages from 0, so world 3 opens page 2 with the strip at limitRight
    /// minus two steps; a world beyond the pages is held at the last one.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(3, 2)]
    [InlineData(20, 13)]     // past the last world page: the last of the fourteen pages
    public void The_pages_open_at_the_page_of_the_world_being_played(int world, int page)
    {
        Level(world: world);
        Assert.Equal(page, Tutorial.currentID);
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
        // One frame moves the strip by moveSpeed only; the full step is reached within the second
        // that follows.
        Assert.Equal(start - Tutorial.moveSpeed, StripX);
        sim.Step(1);
        Assert.Equal(start - Tutorial.step, StripX);
        Assert.Equal(1, Tutorial.currentID);

        // More presses than there are pages: the index must stop at unit - 1 and the strip at
        // limitLeft. The wait grows with the page count, half a second for each, so the slide has
        // time to finish.
        for (int i = 0; i < Tutorial.unit + 4; i++) Tutorial.Next();
        sim.Step(Tutorial.unit * 0.5);
        Assert.Equal(Tutorial.unit - 1, Tutorial.currentID);
        Assert.Equal(Tutorial.limitLeft, StripX);

        for (int i = 0; i < Tutorial.unit + 4; i++) Tutorial.Pre();
        sim.Step(Tutorial.unit * 0.5);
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
        // The slide completes while the time scale is 0, so it must not depend on scaled time.
        Assert.Equal(start - Tutorial.step, StripX);

        sim.Press(KeyCode.Escape);
        Assert.False(Tutorial.IsShowing);
        Assert.Equal(1f, Time.TimeScale);
        // The Escape that closes the tutorial must not also open the pause panel.
        Assert.False(MenuManager.Instance!.GamePauseUI!.ActiveSelf);
    }

    [Fact]
    public void Opened_from_the_paused_abilities_panel_it_leaves_the_game_paused()
    {
        // Time already stands still before the tutorial opens, so closing it must give back 0
        // rather than 1, and the abilities panel underneath must survive the same Escape.
        var sim = Level();
        sim.Press(KeyCode.Escape);
        Boosters.HelperManager.Instance!.ShowAbility();
        sim.StepFrames(1).Press(KeyCode.F1);
        Assert.True(Tutorial.IsShowing);
        sim.StepFrames(1).Press(KeyCode.Escape);
        Assert.False(Tutorial.IsShowing);
        Assert.True(Boosters.HelperManager.Instance.abilityContainer!.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
    }
}

public class TutorialPageTests
{
    [Theory]
    [InlineData("worm")]
    [InlineData("turtle")]
    [InlineData("portal")]
    [InlineData("cage")]
    [InlineData("jam")]
    [InlineData("switch")]
    [InlineData("spikes")]
    [InlineData("lightning")]
    [InlineData("bricks shake")]
    [InlineData("leaf")]
    [InlineData("bosses")]
    public void A_help_page_tells_of_every_kind_of_thing_a_player_meets(string kind)
    {
        Level();
        var labels = new List<Label>();
        TutorialController.Instance!.container!.GameObject.GetComponentsInChildren(labels, includeInactive: true);
        // Page texts are broken into lines, so line breaks become spaces first; otherwise "bricks
        // shake" would be missed when split over two lines.
        Assert.Contains(labels, l => l.text.Replace('\n', ' ').Contains(kind, StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void Every_help_picture_is_drawn_inside_its_round_badge()
    {
        Level();
        var images = new List<UiImage>();
        TutorialController.Instance!.container!.GameObject.GetComponentsInChildren(images, includeInactive: true);
        var badges = images.Where(i => i.GameObject.Name.StartsWith("halo-", StringComparison.Ordinal)).ToList();
        // Keeps the loop below from passing on an empty or nearly empty list.
        Assert.True(badges.Count >= 30);
        foreach (var badge in badges)
        {
            var picture = badge.GameObject.Transform.Find("picture")!.GameObject.GetComponent<UiImage>()!;
            Assert.NotNull(picture.sprite);
            var circle = badge.ScreenRect;
            var drawn = picture.ImageRect(picture.ScreenRect);
            // Every corner of the picture lies inside the badge's circle.
            float r = circle.Width / 2;
            // A circle is convex, so a rectangle with its four corners inside lies wholly inside.
            // Half a unit of slack is allowed: in a badge 40 wide, a corner 20.4 from the centre
            // passes and one at 20.6 fails.
            foreach (var corner in new[] { new System.Numerics.Vector2(drawn.X, drawn.Y), new(drawn.Right, drawn.Y), new(drawn.X, drawn.Bottom), new(drawn.Right, drawn.Bottom) })
                Assert.True(System.Numerics.Vector2.Distance(corner, circle.Center) <= r + 0.5f, $"{picture.sprite!.Name} spills out of its badge");
        }
    }
}
