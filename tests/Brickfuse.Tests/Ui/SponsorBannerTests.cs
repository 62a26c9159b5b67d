/*
 * Checks when SponsorBanner is on screen and which tip it holds, by taking one small room through
 * countdown, play, pause, a watched run and the first move hint. The banner shows while play runs
 * with breaks wanted, and gives way to the other states. Each test changes one condition and steps
 * a frame or more before reading IsShown, so the banner can react.
 */
using Brickfuse.Engine;
using Brickfuse.Player;
using Brickfuse.Ui;

namespace Brickfuse.Tests.Ui;

/// <summary>The thin strip of the game's own tips at the foot of the screen while sponsor breaks are on.</summary>
public class SponsorBannerTests
{
    private const string Room = "#######\n#P...X#\n#######";

    /// <summary>
    /// Finds the banner even while IsShown is false, as during the countdown, so a hidden banner is
    /// still there to be asked.
    /// </summary>
    private static SponsorBanner Banner(Sim sim) => sim.Host.FindObjectOfType<SponsorBanner>()!;

    [Fact]
    public void During_play_with_breaks_on_the_banner_shows_the_tips_one_after_another()
    {
        var sim = Sim.From(Room);
        sim.StepFrames(2);
        Assert.False(Banner(sim).IsShown);                  // not during the countdown

        sim.StartPlay().StepFrames(2);
        var banner = Banner(sim);
        Assert.True(banner.IsShown);
        Assert.Equal(SponsorReel.Slides[0].Tip, banner.tipText!.text);
        // The extra 0.1 s carries the clock past the change to the second tip but not on to the
        // third.
        sim.Step(banner.secondsPerTip + 0.1);
        Assert.Equal(SponsorReel.Slides[1].Tip, banner.tipText.text);
    }

    [Fact]
    public void With_breaks_off_or_play_standing_still_the_banner_is_gone()
    {
        var sim = Sim.From(Room).StartPlay();
        sim.StepFrames(2);
        var banner = Banner(sim);
        Assert.True(banner.IsShown);

        // Pause works as a toggle: this call stops play, and the second one resumes it.
        MenuManager.Instance!.Pause();
        sim.StepFrames(1);
        Assert.False(banner.IsShown);
        MenuManager.Instance.Pause();
        sim.StepFrames(1);
        Assert.True(banner.IsShown);

        SponsorBreak.WantedByPlayer = false;
        sim.StepFrames(2);
        Assert.False(banner.IsShown);
        // Time still runs at full speed, so it was the switch that removed the banner and not a
        // halt in play.
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_run_watched_again_has_the_foot_band_for_its_own_sign()
    {
        var sim = Sim.From(Room).StartPlay();
        sim.StepFrames(2);
        var banner = Banner(sim);
        Assert.True(banner.IsShown);

        Brickfuse.Session.GameManager.Instance!.watching = true;
        sim.StepFrames(1);
        Assert.False(banner.IsShown);
    }

    [Fact]
    public void For_a_pointer_player_the_first_move_hint_has_the_foot_band_until_the_first_move()
    {
        var sim = Sim.From(Room).StepFrames(1);
        // The touch controls may be inactive at this point, so the search includes inactive
        // objects. They are shown before play starts, so the hint is due from the first frame of
        // play.
        sim.Host.FindObjectOfType<TouchControlsVisibility>(includeInactive: true)!.Show(true);
        sim.StartPlay().StepFrames(2);
        var banner = Banner(sim);
        Assert.True(JoystickController.Instance!.HintShowing);
        Assert.False(banner.IsShown);

        // Three frames of a held arrow count as the first move; the frames after the release let
        // the hint go and the banner take its place.
        sim.Hold(KeyCode.RightArrow).StepFrames(3).ReleaseAll().StepFrames(2);
        Assert.False(JoystickController.Instance.HintShowing);
        Assert.True(banner.IsShown);
    }
}
