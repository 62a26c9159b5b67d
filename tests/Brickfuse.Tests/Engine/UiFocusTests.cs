/*
 * Checks how the highlight moves through the interface by keyboard, gamepad and pointer, and which
 * keys reach the game while a focus scope is open. Three tests give plain rectangles to
 * FocusPicker.Pick; the others build menus with Rig and Menu, run a frame so that the opened scope
 * can take its first focus, then drive keys and read the focused object's name. The rig's key
 * helpers run the interface themselves, so results can be checked straight after them.
 */
using Brickfuse.Engine;

namespace Brickfuse.Tests.Platform;

public class UiFocusTests
{
    /// <summary>
    /// Binds two keys each to up, down and press, so a test can mix keyboard and gamepad and expect
    /// the same effect. Tests that navigate must start here, since the bindings they press are set
    /// here.
    /// </summary>
    private static UiTestRig Rig()
    {
        var rig = new UiTestRig();
        rig.Ui.Navigation = new UiNavigation
        {
            up = new[] { KeyCode.UpArrow, KeyCode.GamepadUp },
            down = new[] { KeyCode.DownArrow, KeyCode.GamepadDown },
            left = new[] { KeyCode.LeftArrow },
            right = new[] { KeyCode.RightArrow },
            press = new[] { KeyCode.Return, KeyCode.GamepadA },
            useStick = true,
        };
        return rig;
    }

    /// <summary>A focus-scope panel with a column of buttons, each logging its name into <paramref name="clicks"/>.</summary>
    private static Panel Menu(UiTestRig rig, string name, int order, List<string> clicks, params string[] buttons)
    {
        // Buttons start at y 40 and step by 80 with a height of 60, leaving gaps of 20. Four of
        // them end at 340, inside the panel's 400; a fifth would reach 420.
        var panel = rig.Root<Panel>(name, Widget.Centered(400, 400), p =>
        {
            p.anchor = Anchor.Center;
            p.sortingOrder = order;
            p.focusScope = true;
        });
        for (int i = 0; i < buttons.Length; i++)
        {
            // Copied inside the loop because the click handler runs later: a captured i would by
            // then equal buttons.Length and index past the end.
            string label = buttons[i];
            UiTestRig.Child<Button>(panel, label, new RectF(50, 40 + i * 80, 300, 60), b =>
            {
                b.label = label;
                b.onClick = () => clicks.Add($"{name}.{label}");
            });
        }
        return panel;
    }

    /// <summary>
    /// Menu names each object after its label, so this returns the label, or null when nothing
    /// holds the highlight.
    /// </summary>
    private static string? FocusedName(UiTestRig rig) => rig.Ui.FocusedWidget?.GameObject.Name;

    [Theory]
    // A 3x2 grid of 100x50 buttons 20 apart, starting at (0, 0); from the middle of the top row.
    [InlineData(1, 0, 2)]
    [InlineData(-1, 0, 0)]
    [InlineData(0, 1, 4)]
    [InlineData(0, -1, -1)]
    public void The_highlight_moves_to_the_nearest_widget_that_way(int x, int y, int expected)
    {
        var rects = new List<RectF>();
        for (int row = 0; row < 2; row++)
            for (int col = 0; col < 3; col++) rects.Add(new RectF(col * 120, row * 70, 100, 50));
        var from = rects[1];
        // Leaving out the starting rectangle shifts the later positions by one: the button below
        // is number 4 in the grid but 3 here. The lookup two lines down turns the pick back into a
        // grid number, which works because no two rectangles are equal.
        var others = rects.Where((_, i) => i != 1).ToArray();
        int picked = FocusPicker.Pick(from, others, x, y);
        int index = picked < 0 ? -1 : rects.IndexOf(others[picked]);
        Assert.Equal(expected, index);
    }

    [Fact]
    public void A_wide_button_above_a_row_of_small_ones_reaches_the_nearest_one_below_not_one_far_off_to_the_side()
    {
        var wide = new RectF(100, 0, 300, 60);
        // The middle one starts 40 below the wide button's bottom edge and the outer two 140
        // below, so the middle must win.
        var row = new[] { new RectF(100, 200, 60, 60), new RectF(220, 100, 60, 60), new RectF(340, 200, 60, 60) };
        Assert.Equal(1, FocusPicker.Pick(wide, row, 0, 1));
    }

    [Fact]
    public void Down_goes_in_reading_order_to_the_next_row_and_its_first_button_under_a_wide_one_not_a_row_further()
    {
        // PLAY, then SHOP and SETTINGS side by side just below it, then QUIT straight under PLAY further down.
        var play = new RectF(480, 340, 320, 76);
        // PLAY's centre is at x 640, exactly that of QUIT, yet the nearer row wins over straight
        // alignment. SHOP and SETTINGS have centres at 557 and 723, both 83 away, and the tie goes
        // to the left one.
        var rows = new[] { new RectF(480, 432, 154, 56), new RectF(646, 432, 154, 56), new RectF(563, 506, 154, 48) };
        Assert.Equal(0, FocusPicker.Pick(play, rows, 0, 1));   // canvas y grows downward
        // From SETTINGS up to PLAY; from the narrow QUIT up, the nearer of the two, and left of two as near.
        Assert.Equal(2, FocusPicker.Pick(rows[1], new[] { rows[0], rows[2], play }, 0, -1));
        // QUIT's top is at 506: the pair above ends at 488, a gap of 18, while PLAY ends at 416, a
        // gap of 90.
        Assert.Equal(0, FocusPicker.Pick(rows[2], new[] { rows[0], rows[1], play }, 0, -1));
    }

    [Fact]
    public void Opening_a_panel_highlights_its_first_button_and_keys_move_and_press_it()
    {
        var rig = Rig();
        var clicks = new List<string>();
        Menu(rig, "pause", 10, clicks, "resume", "restart", "home");
        // The scope takes its focus during a frame, so without this one there would be no
        // highlight to move yet.
        rig.Frame();
        Assert.Equal("resume", FocusedName(rig));
        Assert.True(rig.Ui.FocusedWidget!.IsFocused);

        rig.PressKey(KeyCode.DownArrow);
        rig.PressKey(KeyCode.GamepadDown);
        Assert.Equal("home", FocusedName(rig));
        rig.PressKey(KeyCode.DownArrow);                   // nothing further down: it stays
        Assert.Equal("home", FocusedName(rig));
        rig.PressKey(KeyCode.Return);
        rig.PressKey(KeyCode.UpArrow);
        // The up key has moved the highlight from "home" to "restart", hence the second click's
        // name.
        rig.PressKey(KeyCode.GamepadA);

        Assert.Equal(new[] { "pause.home", "pause.restart" }, clicks);
    }

    [Fact]
    public void The_pointer_moving_onto_a_button_takes_the_highlight_with_it()
    {
        var rig = Rig();
        Menu(rig, "menu", 0, new List<string>(), "a", "b", "c");
        rig.Frame();
        // Read after the frame, when "a" holds the highlight, so a change to "c" can come from the
        // pointer alone.
        var c = rig.Host.Find("c")!.GetComponent<Button>()!.ScreenRect;
        rig.Hover(c.Center.X, c.Center.Y);
        Assert.Equal("c", FocusedName(rig));
    }

    [Fact]
    public void The_open_panel_owns_the_keys_the_screen_beneath_answers_none_and_the_game_sees_none()
    {
        var rig = Rig();
        var clicks = new List<string>();
        // Not a focus scope: its button answers through its shortcut key, and that is what the
        // open panel must silence.
        var hud = rig.Root<Panel>("hud", new RectF(0, 0, 1280, 80), p => p.Transparent = true);
        UiTestRig.Child<Button>(hud, "pause", new RectF(0, 0, 60, 60), b =>
        {
            b.shortcut = KeyCode.Escape;
            b.onClick = () => clicks.Add("hud.pause");
        });
        var panel = Menu(rig, "panel", 0, clicks, "ok");
        bool gameSawEnter = false, gameSawDown = false;
        rig.Host.CreateObject("game").AddComponent<KeyWatcher>(w => w.seen = () =>
        {
            // The watcher runs on each update, so the flags are or-ed together; plain assignment
            // would lose a key seen in an earlier frame.
            gameSawEnter |= rig.Input.GetKeyDown(KeyCode.Return);
            gameSawDown |= rig.Input.GetKey(KeyCode.DownArrow);
        });

        rig.Frame();
        rig.PressKey(KeyCode.Escape);
        rig.PressKey(KeyCode.Return);
        rig.PressKey(KeyCode.DownArrow);
        Assert.Equal(new[] { "panel.ok" }, clicks);
        Assert.False(gameSawEnter);
        Assert.False(gameSawDown);

        panel.GameObject.SetActive(false);
        // Focus is let go during a frame, so the closed scope needs one before the keys belong to
        // the HUD and the game again.
        rig.Frame();
        Assert.Null(rig.Ui.FocusedWidget);
        rig.PressKey(KeyCode.Escape);
        rig.PressKey(KeyCode.Return);
        Assert.Equal(new[] { "panel.ok", "hud.pause" }, clicks);
        Assert.True(gameSawEnter);
    }

    [Fact]
    public void A_direction_held_when_the_panel_opens_does_not_move_it_until_pressed_again_and_a_held_press_repeats()
    {
        var rig = Rig();
        var menu = Menu(rig, "menu", 0, new List<string>(), "a", "b", "c", "d");
        // Hidden before any frame has run, so its first opening happens with the key already down.
        menu.GameObject.SetActive(false);
        rig.HoldKey(KeyCode.DownArrow);                      // the player was walking down
        menu.GameObject.SetActive(true);
        // Longer than the 40 frames that make a held key repeat further down, so neither a first
        // move nor a repeat may come from the old press.
        for (int i = 0; i < 60; i++) rig.Frame();
        Assert.Equal("a", FocusedName(rig));

        rig.ReleaseKey(KeyCode.DownArrow);
        rig.HoldKey(KeyCode.DownArrow);
        Assert.Equal("b", FocusedName(rig));
        for (int i = 0; i < 40; i++) rig.Frame();          // ~0.68 s held: past the delay, one repeat or more
        // Asks just that it moved on from "b", which leaves the exact repeat delay and rate free
        // to change.
        Assert.NotEqual("b", FocusedName(rig));
    }

    [Fact]
    public void The_gamepad_stick_moves_the_highlight_once_per_push()
    {
        var rig = Rig();
        Menu(rig, "menu", 0, new List<string>(), "a", "b", "c");
        var stick = new StickSource();
        rig.Host.InputSource = stick;
        rig.Frame();
        // Stick y is positive upwards, the reverse of canvas y, so -0.9 is a push down. It is held
        // over two frames, then let go; the return to rest is what lets the next push count as a
        // new one.
        stick.value = new System.Numerics.Vector2(0, -0.9f);
        rig.Frame();
        rig.Frame();
        stick.value = default;
        rig.Frame();
        stick.value = new System.Numerics.Vector2(0, -0.9f);
        rig.Frame();
        Assert.Equal("c", FocusedName(rig));
    }

    [Fact]
    public void A_highlighted_slider_takes_left_and_right_and_passes_up_and_down_on()
    {
        var rig = Rig();
        // No buttons are passed, so the slider becomes the first widget of the scope and opens
        // with the highlight.
        var panel = Menu(rig, "settings", 0, new List<string>());
        var slider = UiTestRig.Child<Slider>(panel, "volume", new RectF(50, 40, 300, 30), s => s.Value = 0.5f);
        UiTestRig.Child<Button>(panel, "back", new RectF(50, 200, 300, 60), b => b.label = "back");
        rig.Frame();
        Assert.Equal("volume", FocusedName(rig));

        rig.PressKey(KeyCode.RightArrow);
        rig.PressKey(KeyCode.RightArrow);
        rig.PressKey(KeyCode.LeftArrow);
        // Two steps right and one left leave one step of 0.1 above 0.5. Compared to three
        // decimals, as the float steps do not add up exactly.
        Assert.Equal(0.6f, slider.Value, 3);
        rig.PressKey(KeyCode.DownArrow);
        Assert.Equal("back", FocusedName(rig));
    }

    [Fact]
    public void Moving_the_highlight_into_a_scrolled_list_scrolls_the_button_into_view()
    {
        var rig = Rig();
        var panel = rig.Root<Panel>("list", new RectF(0, 0, 400, 300), p => p.focusScope = true);
        var view = UiTestRig.Child<ScrollView>(panel, "view", new RectF(0, 0, 400, 200), v => v.contentSize = new System.Numerics.Vector2(400, 800));
        // Items stand 80 apart, so item 5 spans 400 to 460 in a view 200 tall. It fits fully
        // inside once the list has scrolled by 260 to 400. Items beyond the edge must therefore
        // stay reachable by the keys even though they are clipped.
        for (int i = 0; i < 10; i++)
            UiTestRig.Child<Button>(view, "item-" + i, new RectF(0, i * 80, 400, 60));
        rig.Frame();
        for (int i = 0; i < 5; i++) rig.PressKey(KeyCode.DownArrow);
        Assert.Equal("item-5", FocusedName(rig));
        var shown = view.ScreenRect;
        var item = rig.Ui.FocusedWidget!.ScreenRect;
        Assert.True(item.Y >= shown.Y && item.Bottom <= shown.Bottom, $"{item} is outside {shown}");
    }

    [Fact]
    public void A_disabled_button_is_passed_over_and_a_scope_can_name_the_button_it_opens_on()
    {
        var rig = Rig();
        var panel = Menu(rig, "menu", 0, new List<string>(), "a", "b", "c");
        rig.Host.Find("b")!.GetComponent<Button>()!.interactable = false;
        // Set before the first frame, since that is when the scope picks where to open; "a" would
        // be the choice otherwise.
        panel.firstFocus = rig.Host.Find("c")!.GetComponent<Button>();
        rig.Frame();
        Assert.Equal("c", FocusedName(rig));
        rig.PressKey(KeyCode.UpArrow);
        Assert.Equal("a", FocusedName(rig));
    }

    private sealed class KeyWatcher : Component
    {
        /// <summary>
        /// Run from Update, so it sees the input as the game does, after the interface has taken
        /// its keys.
        /// </summary>
        public Action? seen;
        public override void Update() => seen?.Invoke();
    }

    private sealed class StickSource : IInputSource
    {
        public System.Numerics.Vector2 value;
        /// <summary>
        /// Clears the keys on each poll so that the stick is the sole input, and reports the same
        /// value until the test changes it.
        /// </summary>
        public void Poll(InputState state, int frame)
        {
            state.ReleaseAllKeys();
            state.Stick = value;
        }
    }
}
