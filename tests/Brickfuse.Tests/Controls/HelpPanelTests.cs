/*
 * Checks the help panels and the abilities panel of HelperManager in a running level. Opening one
 * sets Time.TimeScale to 0, and Close hides it and sets the scale back to 1 unless the game is
 * paused. Each test calls the rig's Level first and then reaches the manager through its static
 * Instance. Whether a kind was already explained is a flag in the stored settings, so the tests
 * about that flag pass Level a StoredSettings they can read afterwards.
 */
using Brickfuse.Boosters;
using Brickfuse.Engine;
using Brickfuse.Rules;
using Brickfuse.Session;
using static Brickfuse.Tests.Controls.ControlsRig;

namespace Brickfuse.Tests.Controls;

public class HelpPanelTests
{
    /// <summary>
    /// Read anew at each use, so after a test builds a second level the checks go to the instance
    /// that is current then.
    /// </summary>
    private static HelperManager Help => HelperManager.Instance!;

    /// <summary>
    /// Pairs each kind with the name of its panel field. Names are used because theory data is
    /// gathered before a level and its panels exist; nameof lets the compiler catch a renamed
    /// field.
    /// </summary>
    private static readonly (ITEM_TYPE kind, string field)[] Panels =
    {
        (ITEM_TYPE.Shield, nameof(HelperManager.helpShield)),
        (ITEM_TYPE.SquareBomb, nameof(HelperManager.helpSquareBomb)),
        (ITEM_TYPE.Timer, nameof(HelperManager.helpTimerBomb)),
        (ITEM_TYPE.KickBomb, nameof(HelperManager.helpKickBomb)),
        (ITEM_TYPE.KickBombOverWall, nameof(HelperManager.helpKickOverwall)),
        (ITEM_TYPE.Leaf, nameof(HelperManager.helpUseLeaf)),
    };

    public static TheoryData<ITEM_TYPE, string> KindsWithHelp()
    {
        var data = new TheoryData<ITEM_TYPE, string>();
        foreach (var (kind, field) in Panels) data.Add(kind, field);
        return data;
    }

    /// <summary>
    /// Looks the panel up by reflection. GetField without flags finds public fields only, so a
    /// panel turned into a property or made private would fail here with a null reference.
    /// </summary>
    private static GameObject PanelNamed(string field) =>
        (GameObject)typeof(HelperManager).GetField(field)!.GetValue(Help)!;

    [Theory]
    [MemberData(nameof(KindsWithHelp))]
    public void The_first_pick_up_of_a_kind_opens_its_panel_alone_and_freezes_play_once_per_installation(ITEM_TYPE kind, string field)
    {
        var settings = new StoredSettings();
        var sim = Level(settings);
        Assert.False(Help.container!.ActiveSelf);

        Help.ShowTutorial(kind);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(Help.container.ActiveSelf);
        // Exactly one panel may be up: for Timer, helpTimerBomb is active and the other five are
        // not.
        foreach (var (_, other) in Panels)
            Assert.Equal(other == field, PanelNamed(other).ActiveSelf);
        // The key ends in the enum member's name, as in "isTutorialShield", so renaming a member
        // of ITEM_TYPE would make players see that help again.
        Assert.Equal(1, settings.GetInt("isTutorial" + kind, 0));

        Help.Close();
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(Help.container.ActiveSelf);
        // The second pick-up in the same level finds the flag set and leaves the container closed.
        Help.ShowTutorial(kind);
        Assert.False(Help.container.ActiveSelf);

        // The flag outlives the level: a later level on the same installation shows nothing either.
        Level(settings);
        Help.ShowTutorial(kind);
        Assert.False(Help.container!.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        sim.StepFrames(1);
    }

    [Theory]
    [InlineData(ITEM_TYPE.Coin)]
    [InlineData(ITEM_TYPE.Key)]
    [InlineData(ITEM_TYPE.LongExplosion)]
    [InlineData(ITEM_TYPE.Health)]
    public void A_kind_without_a_panel_is_marked_as_seen_and_shows_nothing(ITEM_TYPE kind)
    {
        var settings = new StoredSettings();
        Level(settings);
        Assert.False(Help.isTutorial(kind));

        // The flag is set even though there is nothing to show, and time keeps running: a freeze
        // here would leave the player with no panel to close.
        Help.ShowTutorial(kind);
        Assert.True(Help.isTutorial(kind));
        Assert.Equal(1, settings.GetInt("isTutorial" + kind, 0));
        Assert.False(Help.container!.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Theory]
    [InlineData(GameState.Playing, 1f)]
    [InlineData(GameState.Pause, 0f)]
    public void Closing_gives_play_back_unless_the_game_is_paused(GameState state, float timeScale)
    {
        var sim = Level();
        Help.ShowAbility();
        Assert.True(Help.abilityContainer!.ActiveSelf);
        // Time scale and state are both set by hand, so the outcome depends on Close alone: from 0
        // it goes to 1 in Playing and stays 0 in Pause.
        Time.TimeScale = 0f;
        sim.Game.State = state;

        Help.Close();
        Assert.Equal(timeScale, Time.TimeScale);
        Assert.False(Help.abilityContainer.ActiveSelf);
    }

    [Fact]
    public void The_abilities_panel_opened_from_the_pause_menu_leaves_the_game_paused_when_closed_with_Esc()
    {
        var sim = Level();
        sim.Press(KeyCode.Escape);                                    // pause
        Assert.Equal(GameState.Pause, sim.State);
        Help.ShowAbility();                                           // the pause menu's abilities button
        sim.StepFrames(1);

        sim.Press(KeyCode.Escape);                                    // closes the panel, not the pause menu
        Assert.False(Help.abilityContainer!.ActiveSelf);
        // One Esc may close only the topmost thing. The pause menu is still up and time still
        // stands, so play does not run on behind the menu.
        Assert.True(Brickfuse.Ui.MenuManager.Instance!.GamePauseUI!.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);

        sim.StepFrames(1);
        sim.Press(KeyCode.Escape);                                    // now the pause menu resumes
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(GameState.Playing, sim.State);
    }

    [Fact]
    public void While_a_help_panel_is_open_Esc_closes_it_and_the_other_keys_are_silent()
    {
        var sim = Level(Owning((BoosterItem.Shield, 1)));
        Help.ShowTutorial(ITEM_TYPE.Shield);
        sim.StepFrames(1);

        // The level starts with one shield in stock, so a count still at 1 shows that E did not
        // spend it while the panel was open.
        sim.Press(KeyCode.E);
        Assert.Equal(1, GlobalValue.StoredShield);
        sim.Press(KeyCode.Escape);
        Assert.False(Help.container!.ActiveSelf);
        // The Esc that closed the panel must not also open the pause menu in the same press.
        Assert.False(Brickfuse.Ui.MenuManager.Instance!.GamePauseUI!.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Tab_opens_the_abilities_panel_over_play_and_stands_the_game_still_until_it_is_closed()
    {
        var sim = Level();
        sim.Press(KeyCode.Tab);
        Assert.True(Help.abilityContainer!.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        // Only the time scale stops the game here. The state stays Playing, which is why closing
        // the panel sets the scale back to 1.
        Assert.Equal(GameState.Playing, sim.State);

        sim.Press(KeyCode.Escape);
        Assert.False(Help.abilityContainer.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(Brickfuse.Ui.MenuManager.Instance!.GamePauseUI!.ActiveSelf);
    }

    [Fact]
    public void Every_panel_starts_hidden()
    {
        Level();
        Assert.False(Help.abilityContainer!.ActiveSelf);
        Assert.False(Help.container!.ActiveSelf);
        foreach (var (_, field) in Panels) Assert.False(PanelNamed(field).ActiveSelf);
    }

    [Fact]
    public void Walking_onto_the_first_shield_adds_it_to_the_bar_and_opens_its_help_until_Esc()
    {
        var sim = Level(extraToml: """
            [[place]]
            template = "item.shield"
            cell = [3, 2]
            """);
        sim.Hold(KeyCode.RightArrow);
        // Walks until the pick-up freezes time. The limit of 120 frames ends the loop if the
        // shield is never reached, and the next assertion then reports it.
        for (int i = 0; i < 120 && Time.TimeScale != 0f; i++) sim.StepFrames(1);
        sim.ReleaseAll();

        Assert.Equal(0f, Time.TimeScale);
        Assert.True(Help.helpShield!.ActiveSelf);
        Assert.Equal(1, GlobalValue.StoredShield);
        // The bar shows the shield alone with a count of 1, so the pick-up was stored before the
        // help opened and is not lost by closing it.
        Assert.Equal(new[] { BoosterItem.Shield }, Shown());
        Assert.Equal("1", ButtonOf(BoosterItem.Shield).remainTxt!.text);

        sim.StepFrames(1).Press(KeyCode.Escape);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(Help.container!.ActiveSelf);
    }
}
