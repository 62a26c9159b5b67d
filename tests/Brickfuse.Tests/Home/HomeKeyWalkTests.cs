/*
 * Walks the home scene with direction keys, enter and the gamepad, on top of HomeRig, which starts
 * the game and steps its frames. FocusWalk presses a key, reads the label of the focused widget
 * and checks that the widgets on screen can be reached. The tests share one stored progress and
 * compare either the focused label, such as "PLAY", or the object's name, such as "free-coins";
 * the two are different strings for the same widget. Frames have to pass after a panel opens
 * before its focus is read.
 */
using Brickfuse.Engine;
using Brickfuse.Session;
using Brickfuse.Tests.Ui;
using Brickfuse.Ui;

namespace Brickfuse.Tests.Home;

/// <summary>
/// The home scene played with the keys alone: each screen and panel opens on the button that moves the player on,
/// and from there the direction keys reach every button and slider on it.
/// </summary>
public class HomeKeyWalkTests
{
    /// <summary>A player half-way through world 2, with coins to spend.</summary>
    private static HomeRig Started() => HomeRig.Start(s =>
    {
        // These values decide what later tests expect: world 2 is strip index 1 and its newest
        // open level is stone 3, while world 3 stays locked. The 500 coins are the base for the
        // checks that something was or was not bought.
        s.SetInt("WorldHighest", 2);
        s.SetInt("WORLD2", 3);
        s.SetInt("Coins", 500);
    }, beforeStart: () =>
    {
        // Every link has its address, so the settings show all their buttons.
        GameLinks.StorePage = "https://example.com/store";
        GameLinks.Share = "https://example.com/share";
        GameLinks.PrivacyPolicy = "https://example.com/privacy";
    });

    /// <summary>
    /// Opens panels by calling the home scene directly, so a focus test does not depend on the
    /// route to the panel. The reset question is asked from the settings, which therefore open
    /// first; "start" is already up, and an unknown name throws instead of testing the wrong panel.
    /// </summary>
    private static void Open(HomeRig rig, string panel)
    {
        var home = rig.Home;
        switch (panel)
        {
            case "start": break;
            case "settings": home.OpenSettings(true); break;
            case "shop": home.OpenShop(true); break;
            case "exit": home.TurnExitPanel(true); break;
            case "reset": home.OpenSettings(true); home.AskReset(true); break;
            case "finish": home.FinishGame(true); break;
            default: throw new ArgumentException(panel);
        }
        rig.Wait(3);
    }

    /// <summary>
    /// The focus column is the label text. On the reset question it is KEEP IT, so an enter pressed
    /// without looking erases nothing. The gamepad rows repeat two of the panels with the other set
    /// of directions.
    /// </summary>
    [Theory]
    [InlineData("start", "PLAY", false)]
    [InlineData("settings", "Sound: On", false)]
    [InlineData("shop", "CLOSE", false)]
    [InlineData("exit", "STAY", false)]
    [InlineData("reset", "KEEP IT", false)]
    [InlineData("finish", "CLOSE", false)]
    [InlineData("start", "PLAY", true)]
    [InlineData("settings", "Sound: On", true)]
    public void Each_home_panel_opens_on_its_default_and_the_keys_reach_every_button_and_slider(string panel, string focus, bool gamepad)
    {
        var rig = Started();
        Open(rig, panel);
        Assert.Equal(focus, FocusWalk.Focus(rig.Host));
        FocusWalk.AssertAllReachable(rig.Host, gamepad ? FocusWalk.GamepadDirections : FocusWalk.KeyboardDirections);
    }

    [Fact]
    public void Free_coins_and_the_volume_sliders_are_reached_in_reading_order()
    {
        var rig = Started();
        FocusWalk.Press(rig.Host, "up");
        Assert.Equal("free-coins", rig.Host.Ui.FocusedWidget?.GameObject.Name);

        rig.Home.OpenSettings(true);
        rig.Wait(3);
        var order = new List<string?>();
        // The name is recorded after each press, so the list begins one step below the sound
        // button that has the focus on opening, and seven presses cover the seven names.
        for (int i = 0; i < 7; i++)
        {
            FocusWalk.Press(rig.Host, "down");
            order.Add(rig.Host.Ui.FocusedWidget?.GameObject.Name);
        }
        Assert.Equal(new[] { "master", "music", "effects", "sponsor", "rate", "controls", "reset" }, order);
    }

    [Fact]
    public void From_play_to_a_level_with_enter_alone_lands_on_the_newest_world_and_stone_and_buys_nothing()
    {
        var rig = Started();
        FocusWalk.Press(rig.Host, "enter");
        Assert.Equal(HomePanel.Worlds, rig.Panel);
        Assert.Equal(1, WorldChooseUI.Instance!.currentID);     // world 2, the one being played
        Assert.Equal(WorldChooseUI.EnterLabel, FocusWalk.Focus(rig.Host));
        FocusWalk.AssertAllReachable(rig.Host, FocusWalk.KeyboardDirections);

        FocusWalk.Press(rig.Host, "enter");
        rig.Wait(2);
        Assert.Equal(HomePanel.Map, rig.Panel);
        Assert.Equal("3", FocusWalk.Focus(rig.Host));             // the newest open stone
        Assert.Contains("\"focus\": \"3\"", Brickfuse.Scenes.RunReport.ToJson(rig.Host));
        FocusWalk.AssertAllReachable(rig.Host, FocusWalk.KeyboardDirections);

        FocusWalk.Press(rig.Host, "enter");
        Assert.Equal(HomePanel.BoosterOffer, rig.Panel);
        Assert.Equal("PLAY", FocusWalk.Focus(rig.Host));
        FocusWalk.AssertAllReachable(rig.Host, FocusWalk.KeyboardDirections);
        // Puts the focus on the play button by name, whatever the walk ended on, because an enter
        // on an upgrade tile would spend coins.
        rig.Host.Ui.Focus(rig.Find("play")!);

        FocusWalk.Press(rig.Host, "enter");
        // One more enter straight after the one that starts the level must not buy anything
        // either: the savings are still 500.
        FocusWalk.Press(rig.Host, "enter");
        Assert.Equal(500, GlobalValue.SavedCoins);
        Assert.Equal(3, GlobalValue.levelPlaying);
        Assert.Equal(2, GlobalValue.worldPlaying);
    }

    [Fact]
    public void A_purchase_on_the_booster_offer_takes_its_own_press_on_a_tile_that_shows_its_price()
    {
        var rig = Started();
        FocusWalk.Press(rig.Host, "enter");
        FocusWalk.Press(rig.Host, "enter");
        rig.Wait(2);
        FocusWalk.Press(rig.Host, "enter");
        Assert.Equal(HomePanel.BoosterOffer, rig.Panel);
        // Up from PLAY onto the upgrades, whose tiles carry their price.
        FocusWalk.Press(rig.Host, "up");
        // The cost is read from the tile's own label and compared with what is taken from the
        // savings, so the test holds for any price above zero that 500 coins can cover, and fails
        // if shown and charged prices differ.
        var tile = rig.Host.Ui.FocusedWidget!;
        Assert.StartsWith("offer-extra", tile.GameObject.Name);
        var price = tile.GameObject.Transform.Find("price")!.GameObject.GetComponentInChildren<Label>()!;
        Assert.True(int.TryParse(price.text, out int cost) && cost > 0, $"price shows \"{price.text}\"");
        FocusWalk.Press(rig.Host, "enter");
        Assert.Equal(500 - cost, GlobalValue.SavedCoins);
    }

    [Fact]
    public void Left_and_right_turn_the_world_strip_from_the_enter_button_and_stop_at_its_ends()
    {
        var rig = Started();
        FocusWalk.Press(rig.Host, "enter");
        var strip = WorldChooseUI.Instance!;
        // The strip starts on index 1, so one left reaches index 0 and the next one has nowhere to
        // go. The focus stays on the enter button throughout, and a gamepad press and a key press
        // then move the strip the same way, from 0 to 2.
        FocusWalk.Press(rig.Host, "left");
        Assert.Equal(0, strip.currentID);
        Assert.Equal("enter", rig.Host.Ui.FocusedWidget?.GameObject.Name);
        Assert.False(strip.previousButton!.interactable);
        FocusWalk.Press(rig.Host, "left");
        Assert.Equal(0, strip.currentID);
        FocusWalk.Press(rig.Host, "gamepadright");
        FocusWalk.Press(rig.Host, "right");
        Assert.Equal(2, strip.currentID);
        Assert.Equal(WorldChooseUI.LockedLabel, FocusWalk.Focus(rig.Host));
        // Find returns visible widgets alone, so the strip gets time to slide the third card into
        // view before it is looked up.
        rig.Wait(40);
        var card = rig.Find("world-3")!.GetComponent<WorldCard>()!;
        Assert.Equal("FINISH WORLD 2 TO OPEN", card.progress);
        // Enter on a locked card must leave the player on the world strip.
        FocusWalk.Press(rig.Host, "enter");
        Assert.Equal(HomePanel.Worlds, rig.Panel);
    }
}
