/*
 * Checks which booster buttons the bar holds, which one it shows and when it hides itself. Each
 * test starts a level with chosen stored counts, then changes the counts, switches or removes
 * buttons, and compares Available, the bar's list in order, with Shown, the buttons on screen.
 * Bar.currentPos is an index into that list, so additions and removals can change which booster it
 * points at. Changed counts reach the list through UpdateItemAmount, while the count label follows
 * by itself each frame.
 */
using Brickfuse.Boosters;
using Brickfuse.Rules;
using Brickfuse.Session;
using static Brickfuse.Tests.Controls.ControlsRig;

namespace Brickfuse.Tests.Controls;

public class BoosterBarTests
{
    [Fact]
    public void With_no_boosters_the_whole_bar_is_hidden()
    {
        // The returned Sim is not needed, because Bar finds the running level's bar through its
        // static Instance.
        Level();
        Assert.Empty(Bar.activeItems);
        Assert.False(Bar.rootHolder!.ActiveSelf);
        Assert.False(Bar.switchButton!.ActiveSelf);
    }

    [Fact]
    public void With_one_kind_the_bar_shows_it_without_the_switch_button()
    {
        Level(Owning((BoosterItem.KickBomb, 2)));
        Assert.True(Bar.rootHolder!.ActiveSelf);
        Assert.False(Bar.switchButton!.ActiveSelf);
        Assert.Equal(new[] { BoosterItem.KickBomb }, Shown());
        Assert.Equal("2", ButtonOf(BoosterItem.KickBomb).remainTxt!.text);
    }

    [Fact]
    public void Several_kinds_show_one_at_a_time_in_bar_order_and_switching_wraps_round()
    {
        // The boosters are given out of bar order, so the order asserted below must come from the
        // bar and not from the settings.
        Level(Owning((BoosterItem.KickBombOverWall, 1), (BoosterItem.Shield, 3), (BoosterItem.TimerBomb, 2)));
        Assert.True(Bar.switchButton!.ActiveSelf);
        Assert.Equal(new[] { BoosterItem.Shield, BoosterItem.TimerBomb, BoosterItem.KickBombOverWall }, Available());

        var seen = new List<BoosterItem>();
        // Four rounds over three kinds: the fourth entry is the shield again, which proves the
        // wrap.
        for (int i = 0; i < 4; i++)
        {
            Assert.Single(Shown());
            seen.Add(Shown()[0]);
            Bar.Switch();
        }
        Assert.Equal(new[] { BoosterItem.Shield, BoosterItem.TimerBomb, BoosterItem.KickBombOverWall, BoosterItem.Shield }, seen);
    }

    [Fact]
    public void A_rebuild_keeps_the_index_shown_when_it_still_exists_and_falls_back_to_the_first_past_the_end()
    {
        var sim = Level(Owning((BoosterItem.Shield, 1), (BoosterItem.SquareBomb, 1), (BoosterItem.KickBomb, 1)));
        // Two switches take the index from 0 to 2, the last of the three.
        Bar.Switch();
        Bar.Switch();
        Assert.Equal(new[] { BoosterItem.KickBomb }, Shown());

        // A picked-up timer bomb joins before the kick: index 2 now holds the timer bomb.
        GlobalValue.StoredTimerBomb = 1;
        // The list is now shield, square bomb, timer bomb, kick; the index stays 2 though its
        // booster changes.
        Bar.UpdateItemAmount();
        Assert.Equal(2, Bar.currentPos);
        Assert.Equal(new[] { BoosterItem.TimerBomb }, Shown());

        // Two kinds run out elsewhere: index 2 no longer exists, so the first one shows.
        GlobalValue.StoredShield = 0;
        GlobalValue.StoredSquareBomb = 0;
        // Only timer bomb and kick are left, at indexes 0 and 1, so index 2 falls back to 0.
        Bar.UpdateItemAmount();
        Assert.Equal(0, Bar.currentPos);
        Assert.Equal(new[] { BoosterItem.TimerBomb }, Shown());
        Assert.Equal(new[] { BoosterItem.TimerBomb, BoosterItem.KickBomb }, Available());
        sim.StepFrames(1);
    }

    [Fact]
    public void A_booster_bought_or_picked_up_during_the_level_shows_after_the_rebuild()
    {
        Level();
        GlobalValue.StoredSquareBomb = 4;
        // The level began with no boosters and a hidden bar, so this call must both add the button
        // and bring the bar back.
        Bar.UpdateItemAmount();
        Assert.True(Bar.rootHolder!.ActiveSelf);
        Assert.Equal(new[] { BoosterItem.SquareBomb }, Shown());
        Assert.Equal("4", ButtonOf(BoosterItem.SquareBomb).remainTxt!.text);
    }

    [Theory]
    [InlineData(0, 0)]   // the first of three leaves: the next one moves up into its place
    [InlineData(1, 1)]   // the middle one: the same index shows the last
    [InlineData(2, 0)]   // the last one: the index is past the end, so the first shows
    public void Removing_the_shown_button_shows_the_entry_at_the_same_index_or_the_first(int shownIndex, int expectedIndex)
    {
        Level(Owning((BoosterItem.Shield, 1), (BoosterItem.SquareBomb, 1), (BoosterItem.KickBomb, 1)));
        for (int i = 0; i < shownIndex; i++) Bar.Switch();
        // The button and the expected remainder are taken before RemoveItem, which changes the
        // list they are read from.
        var removed = Bar.activeItems[shownIndex];
        var remaining = new List<BoosterItem>(Available());
        remaining.RemoveAt(shownIndex);

        Bar.RemoveItem(removed);
        Assert.Equal(remaining, Available());
        Assert.Equal(expectedIndex, Bar.currentPos);
        // The removed kind is filtered out, so the check does not depend on whether its button is
        // still active in the container. With shownIndex 1, shield and kick remain and index 1
        // shows the kick.
        Assert.Equal(new[] { remaining[expectedIndex] }, Shown().FindAll(k => k != Kind(removed)));
        Assert.True(Bar.switchButton!.ActiveSelf);
    }

    [Fact]
    public void Removing_down_to_one_hides_the_switch_and_removing_the_last_hides_the_bar()
    {
        Level(Owning((BoosterItem.Shield, 1), (BoosterItem.KickBomb, 1)));
        Bar.RemoveItem(Bar.activeItems[0]);
        Assert.False(Bar.switchButton!.ActiveSelf);
        Assert.True(Bar.rootHolder!.ActiveSelf);
        // The list has shrunk, so index 0 is now the kick, the last button left.
        Bar.RemoveItem(Bar.activeItems[0]);
        Assert.False(Bar.rootHolder.ActiveSelf);
    }

    [Fact]
    public void The_count_label_follows_the_stored_count_every_frame_and_an_unknown_kind_is_never_available()
    {
        var sim = Level(Owning((BoosterItem.Shield, 2)));
        var button = ButtonOf(BoosterItem.Shield);
        GlobalValue.StoredShield = 7;
        sim.StepFrames(1);
        Assert.Equal("7", button.remainTxt!.text);

        // C# lets any number be cast to an enum, so this makes a kind with no stored count; the
        // label keeps its last text.
        button.boosterItem = (BoosterItem)99;
        Assert.False(button.isAvailable());
        Assert.Equal("7", button.remainTxt.text);
    }

    /// <summary>
    /// The button must carry an ActiveItemBtn; without one this throws.
    /// </summary>
    private static BoosterItem Kind(Brickfuse.Engine.GameObject button) => button.GetComponent<ActiveItemBtn>()!.boosterItem;
}
