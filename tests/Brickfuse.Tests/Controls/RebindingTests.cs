/*
 * Drives the controls panel as a player does, then checks the button's label, the status line and
 * what the key does in play or in the editor. OpenControls leads from the home screen to the
 * panel, and Choose focuses a slot, presses Enter and then the new key. Tests about restarts keep
 * their settings in a file in a temporary folder; the others use settings without a path.
 * GameControls takes no settings argument, so some tests set the static StoredSettings.Current
 * before asking it.
 */
using Brickfuse.Engine;
using Brickfuse.Rules;
using Brickfuse.Tests.Home;
using Brickfuse.Tests.Ui;
using Brickfuse.Ui;

namespace Brickfuse.Tests.Controls;

/// <summary>The controls panel: a key chosen there is kept, refused when another action has it, and plays.</summary>
public sealed class RebindingTests : IDisposable
{
    /// <summary>
    /// The start P has four open cells to its right, enough for the walking test to move without
    /// meeting the wall at once.
    /// </summary>
    private const string Room = """
        #######
        #P....#
        #....X#
        #######
        """;

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each has a folder of its own and
    /// Dispose removes it with the settings file inside.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("brickfuse-keys-").FullName;
    private string SettingsPath => Path.Combine(folder, StoredSettings.FileName);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private HomeRig OpenControls(StoredSettings settings)
    {
        var rig = HomeRig.Start(settings: settings);
        rig.Home.OpenSettings(true);
        rig.Home.OpenControls(true);
        rig.Wait(3);
        Assert.Equal(HomePanel.Controls, rig.Panel);
        return rig;
    }

    /// <summary>Highlights a slot's button and presses it with Enter, then presses <paramref name="key"/>.</summary>
    private static void Choose(HomeRig rig, string slotButton, string key)
    {
        rig.Host.Ui.Focus(rig.Find(slotButton)!);
        FocusWalk.Press(rig.Host, "enter");
        // Without the wait, the key pressed next would work as an ordinary menu key, and a test
        // could fail far from the cause.
        Assert.True(rig.Host.FindObjectOfType<ControlsPanel>()!.IsWaiting);
        FocusWalk.Press(rig.Host, key);
    }

    private static Label Status(HomeRig rig) => rig.Host.FindObjectOfType<ControlsPanel>()!.status!;

    [Fact]
    public void A_key_chosen_in_the_panel_survives_a_restart_and_lays_the_bombs_in_play()
    {
        var rig = OpenControls(new StoredSettings(SettingsPath));
        Assert.Equal("SPACE / ENTER", ((Button)rig.Find("key-LayBomb")!).label);
        Choose(rig, "key-LayBomb", "x");
        Assert.Equal("X", ((Button)rig.Find("key-LayBomb")!).label);
        // Once the choice is made the panel must give the keyboard back, or the menus would stop
        // answering keys.
        Assert.False(rig.Host.Ui.KeysCaptured);
        Assert.Equal(HomePanel.Controls, rig.Panel);   // the x went to the panel, nothing else
        // The first host is shut down and a new StoredSettings opens the same path, so the label
        // seen next has to come from the file.
        rig.Host.Shutdown();

        // The next launch reads the file: the panel shows the chosen key, and play answers it.
        var restarted = OpenControls(new StoredSettings(SettingsPath));
        Assert.Equal("X", ((Button)restarted.Find("key-LayBomb")!).label);
        restarted.Host.Shutdown();

        var sim = Sim.From(Room, settings: new StoredSettings(SettingsPath)).StartPlay();
        // Space was one of the two defaults, SPACE / ENTER. That it lays nothing now shows that a
        // choice replaces the whole keyboard default instead of adding to it.
        sim.Press(KeyCode.Space);
        Assert.Equal(0, sim.Player!.playerBombManager!.BombsActive);
        sim.Press(KeyCode.X);
        Assert.Equal(1, sim.Player.playerBombManager.BombsActive);
        Assert.Equal("X", GameControls.Cap(GameAction.LayBomb));
    }

    [Fact]
    public void A_walking_key_chosen_for_a_way_walks_that_way()
    {
        var settings = new StoredSettings();
        // TrySet returns null when the key is accepted and stored. The slot names one direction of
        // walking, x = 1 and y = 0, which is right; the other three directions keep their keys.
        Assert.Null(ControlBindings.TrySet(settings, new BindingSlot(GameAction.Walk, false, 1, 0), KeyCode.K));
        var sim = Sim.From(Room, settings: settings).StartPlay();
        var start = sim.Player!.Transform.Position2D;
        sim.Hold(KeyCode.K).Step(0.6).ReleaseAll();
        Assert.True(sim.Player.Transform.Position2D.X > start.X + 0.5f);
        sim.Hold(KeyCode.D).Step(0.6).ReleaseAll();   // D no longer walks right
        var after = sim.Player.Transform.Position2D;
        sim.Step(0.5);
        Assert.Equal(after, sim.Player.Transform.Position2D);
    }

    /// <summary>
    /// The refusals cover a key of another action, a fixed key that is not up for choice (F11), a
    /// gamepad button, and a clash between two directions of walking, which count as separate
    /// slots.
    /// </summary>
    [Theory]
    [InlineData("key-LayBomb", "e", "E ALREADY DOES USE BOOSTER")]
    [InlineData("key-Zoom", "f11", "F11 IS FULL SCREEN")]
    [InlineData("pad-Pause", "gamepada", "A ALREADY DOES LAY A BOMB")]
    [InlineData("key-Walkup", "s", "S ALREADY DOES WALK DOWN")]
    public void A_key_another_action_has_is_shown_and_refused(string slotButton, string key, string said)
    {
        var rig = OpenControls(new StoredSettings());
        var before = ((Button)rig.Find(slotButton)!).label;
        Choose(rig, slotButton, key);
        // Only the start of the status text is compared, so wording after the named clash can
        // change freely.
        Assert.StartsWith(said, Status(rig).text);
        Assert.Equal(before, ((Button)rig.Find(slotButton)!).label);
        Assert.Equal(0, rig.Settings.GetInt(ControlBindings.RevisionKey, 0));   // nothing was stored
    }

    [Fact]
    public void Esc_keeps_the_key_and_reset_to_defaults_brings_every_key_back()
    {
        var rig = OpenControls(new StoredSettings());
        Choose(rig, "key-Pause", "p");
        Choose(rig, "pad-LayLeaf", "gamepadrighttrigger");
        Assert.Equal("P", ((Button)rig.Find("key-Pause")!).label);
        Assert.Equal("RT", ((Button)rig.Find("pad-LayLeaf")!).label);

        // Pause has moved to P by now, so Esc belongs to no action, yet it still cancels the wait
        // and does not become the zoom key.
        Choose(rig, "key-Zoom", "esc");
        Assert.Equal("Z", ((Button)rig.Find("key-Zoom")!).label);
        Assert.Equal(HomePanel.Controls, rig.Panel);   // Esc answered the wait, it did not close the panel

        rig.Host.Ui.Focus(rig.Find("defaults")!);
        FocusWalk.Press(rig.Host, "enter");
        // One reset covers both the keyboard slot and the pad slot changed above, and the cap
        // shown in play follows as well.
        Assert.Equal("ESC", ((Button)rig.Find("key-Pause")!).label);
        Assert.Equal("B", ((Button)rig.Find("pad-LayLeaf")!).label);
        Assert.Equal("ESC", GameControls.Cap(GameAction.Pause));
    }

    [Fact]
    public void The_help_and_the_key_caps_show_the_players_keys()
    {
        var settings = new StoredSettings();
        // HelpText and Cap are called without settings, so the changed key is visible to them only
        // through Current.
        StoredSettings.Current = settings;
        Assert.Null(ControlBindings.TrySet(settings, new BindingSlot(GameAction.UseBooster, false), KeyCode.R));
        Assert.Contains("R, gamepad X ", Brickfuse.Scenes.Launch.LaunchOptions.HelpText());
        Assert.Equal("R", GameControls.Cap(GameAction.UseBooster));
        ControlBindings.ResetToDefaults(settings);
        Assert.Contains("E, gamepad X ", Brickfuse.Scenes.Launch.LaunchOptions.HelpText());
    }

    /// <summary>
    /// Needs the controls panel open with play's page showing, as OpenControls leaves it. The
    /// assertion stops a test here before it looks for slots on the wrong page.
    /// </summary>
    private static void ShowEditorPage(HomeRig rig)
    {
        rig.Host.Ui.Focus(rig.Find("page")!);
        FocusWalk.Press(rig.Host, "enter");
        Assert.True(rig.Host.FindObjectOfType<ControlsPanel>()!.ShowsEditorPage);
    }

    [Fact]
    public void An_editor_key_chosen_on_the_second_page_is_kept_and_places_in_the_editor()
    {
        var rig = OpenControls(new StoredSettings(SettingsPath));
        Assert.Null(rig.Find("key-EditorPlace"));   // play's page first
        ShowEditorPage(rig);
        // Turning the page moves the focus to the first editor slot, so a player without a mouse
        // can go on from there.
        Assert.Same(rig.Find("key-EditorCursorup"), rig.Host.Ui.FocusedWidget);
        Assert.Equal("SPACE", ((Button)rig.Find("key-EditorPlace")!).label);
        Choose(rig, "key-EditorPlace", "x");
        Assert.Equal("X", ((Button)rig.Find("key-EditorPlace")!).label);
        Assert.Equal("Space / Enter", GameControls.Of(GameAction.LayBomb).KeyboardText);   // play's bomb key is its own
        rig.Host.Shutdown();

        // The setting is read back by the next launch and the editor answers the new key, not the old one.
        using var editor = Brickfuse.Tests.Editor.EditorRig.Open();
        var settings = new StoredSettings(SettingsPath);
        // The editor was opened before this assignment and still answers X below, so it does not
        // hold on to the keys it had when it was opened.
        StoredSettings.Current = settings;
        // EditorPlace has a gamepad slot too, so the filter must exclude it for Single to find
        // exactly one.
        Assert.Equal(KeyCode.X, ControlBindings.Chosen(settings, ControlBindings.EditorSlots.Single(s => s.Action == GameAction.EditorPlace && !s.Gamepad)));
        editor.Run(Brickfuse.Tests.Editor.EditorRig.Press("e"));   // a brick, which the cursor's cell does not hold yet
        var cursor = editor.Work.Cursor;
        // ToList takes a snapshot. Without it, the comparison after Space could be made against
        // the cell's live contents and pass whatever happened.
        var before = editor.Editor.Stage.At(cursor.Column, cursor.Row).ToList();
        Assert.DoesNotContain(editor.Editor.Brush.Object, before);
        // Space placed objects by default; after the choice it must leave the cell as it was.
        editor.Run(Brickfuse.Tests.Editor.EditorRig.Press("space"));
        Assert.Equal(before, editor.Editor.Stage.At(cursor.Column, cursor.Row));
        editor.Run(Brickfuse.Tests.Editor.EditorRig.Press("x"));
        Assert.Contains(editor.Editor.Brush.Object, editor.Editor.Stage.At(cursor.Column, cursor.Row));
    }

    /// <summary>
    /// Clashes are judged within the editor's own page: E is refused here as NEXT KIND, while on
    /// play's page the same key is refused as USE BOOSTER. The digit 3 belongs to the palette, and
    /// cursor directions clash with each other.
    /// </summary>
    [Theory]
    [InlineData("key-EditorPlace", "e", "E ALREADY DOES NEXT KIND")]
    [InlineData("key-EditorLook", "alpha3", "3 ALREADY DOES A PART OF THE PALETTE")]
    [InlineData("pad-EditorLink", "gamepadselect", "BACK ALREADY DOES LEAVE THE EDITOR")]
    [InlineData("key-EditorCursorleft", "right", "RIGHT ALREADY DOES CURSOR RIGHT")]
    public void An_editor_key_the_editor_already_uses_is_refused(string slotButton, string key, string said)
    {
        var rig = OpenControls(new StoredSettings());
        ShowEditorPage(rig);
        var before = ((Button)rig.Find(slotButton)!).label;
        Choose(rig, slotButton, key);
        Assert.StartsWith(said, Status(rig).text);
        Assert.Equal(before, ((Button)rig.Find(slotButton)!).label);
        Assert.Equal(0, rig.Settings.GetInt(ControlBindings.RevisionKey, 0));
    }

    [Fact]
    public void A_key_play_uses_may_do_something_else_in_the_editor_and_back()
    {
        var settings = new StoredSettings();
        // Z zooms in play and R marks a rectangle in the editor: each is free on the other's page.
        Assert.Null(ControlBindings.TrySet(settings, new BindingSlot(GameAction.EditorLink, false), KeyCode.Z));
        Assert.Null(ControlBindings.TrySet(settings, new BindingSlot(GameAction.Abilities, false), KeyCode.R));
        StoredSettings.Current = settings;
        Assert.Contains(KeyCode.Z, GameControls.KeysOf(GameAction.EditorLink));
        // The choice replaced the default L. Zoom, checked next, keeps Z, so one key serves both
        // pages.
        Assert.DoesNotContain(KeyCode.L, GameControls.KeysOf(GameAction.EditorLink));
        Assert.Contains(KeyCode.Z, GameControls.KeysOf(GameAction.Zoom));
        ControlBindings.ResetToDefaults(settings);
        // The keyboard key comes first and the pad button second; the comparison is by order.
        Assert.Equal(new[] { KeyCode.L, KeyCode.GamepadY }, GameControls.KeysOf(GameAction.EditorLink));
    }

    [Fact]
    public void The_editor_page_is_walked_with_the_keys_and_the_pad_alone()
    {
        var rig = OpenControls(new StoredSettings());
        ShowEditorPage(rig);
        FocusWalk.AssertAllReachable(rig.Host, FocusWalk.KeyboardDirections);
        FocusWalk.AssertAllReachable(rig.Host, FocusWalk.GamepadDirections);
        // Play's slots are absent while the editor's page shows, so the walk above covered that
        // page alone.
        Assert.Null(rig.Find("key-LayBomb"));
    }

    [Fact]
    public void The_controls_panel_is_walked_with_the_keys_alone()
    {
        var rig = OpenControls(new StoredSettings());
        // The panel opens with the focus on the first slot, walking up, and the walk starts from
        // there.
        Assert.Equal("UP / W", FocusWalk.Focus(rig.Host));
        FocusWalk.AssertAllReachable(rig.Host, FocusWalk.KeyboardDirections);
    }
}
