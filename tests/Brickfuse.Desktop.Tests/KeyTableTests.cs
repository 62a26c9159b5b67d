using Brickfuse.Engine;
using Brickfuse.Rules;
using Raylib_cs;

namespace Brickfuse.Desktop.Tests;

/// <summary>
/// The window's key table: which physical key or gamepad button makes each of the game's keys. Every key the
/// controls table names must be reachable on the device it belongs to, and no physical key may make two game keys.
/// </summary>
public class KeyTableTests
{
    private static readonly (KeyboardKey Key, KeyCode Code)[] Keys = RaylibInputSource.Keys;
    private static readonly (GamepadButton Button, KeyCode Code)[] Buttons = RaylibInputSource.Buttons;

    private static bool OnKeyboard(KeyCode code) => Keys.Any(k => k.Code == code);
    private static bool OnGamepad(KeyCode code) => Buttons.Any(b => b.Code == code);

    public static TheoryData<KeyCode> GameKeys => new(Enum.GetValues<KeyCode>().Where(c => c is not (KeyCode.None or KeyCode.Mouse0 or KeyCode.Mouse1 or KeyCode.Mouse2)));

    public static TheoryData<GameAction> Actions => new(Enum.GetValues<GameAction>());

    [Theory]
    [MemberData(nameof(GameKeys))]
    public void Every_game_key_comes_from_a_key_or_button_of_its_own_device(KeyCode code)
    {
        // Input scripts and the controls table may name any of them, so a player must be able to press each one.
        if (KeyNames.IsGamepad(code))
        {
            Assert.Single(Buttons, b => b.Code == code);
            Assert.False(OnKeyboard(code), $"{code} is a gamepad button but a keyboard key makes it");
        }
        else
        {
            Assert.True(OnKeyboard(code), $"no keyboard key makes {code}");
            Assert.False(OnGamepad(code), $"{code} is a keyboard key but a gamepad button makes it");
        }
    }

    [Theory]
    [InlineData(KeyCode.Mouse0)]
    [InlineData(KeyCode.Mouse1)]
    [InlineData(KeyCode.Mouse2)]
    public void The_mouse_buttons_are_the_mouse_s_alone(KeyCode button)
    {
        Assert.False(OnKeyboard(button));
        Assert.False(OnGamepad(button));
    }

    [Theory]
    [MemberData(nameof(Actions))]
    public void Every_control_has_a_keyboard_key_and_every_key_it_names_can_be_pressed(GameAction action)
    {
        var control = GameControls.Of(action);
        // Every control can be done from the keyboard alone (some have no gamepad button: the help, the powers).
        Assert.Contains(control.Chords, chord => !KeyNames.IsGamepad(chord.Key));
        foreach (var chord in control.Chords)
        {
            Assert.True(KeyNames.IsGamepad(chord.Key) ? OnGamepad(chord.Key) : OnKeyboard(chord.Key), $"{action}: nothing makes {chord.Key}");
            if (chord.Modifier == KeyCode.None) continue;
            // A modifier is held on the keyboard with the key, so both are keyboard keys.
            Assert.False(KeyNames.IsGamepad(chord.Key), $"{action}: a gamepad button with a keyboard modifier");
            Assert.True(OnKeyboard(chord.Modifier), $"{action}: nothing makes the modifier {chord.Modifier}");
        }
    }

    [Fact]
    public void Each_physical_key_is_listed_once_and_makes_the_game_key_of_its_name()
    {
        Assert.Equal(Keys.Length, Keys.Select(k => k.Key).Distinct().Count());
        var wrong = Keys.Where(k => k.Code != GameKeyNamed(k.Key)).Select(k => $"{k.Key} makes {k.Code}").ToList();
        Assert.Empty(wrong);
    }

    /// <summary>The game key a physical key's name says it is: the arrows, both Enters, the top row's and the keypad's digits.</summary>
    private static KeyCode GameKeyNamed(KeyboardKey key)
    {
        string name = key.ToString();
        string[] digits = { "Zero", "One", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine" };
        int digit = Array.IndexOf(digits, name);
        if (digit < 0 && name.Length == 3 && name.StartsWith("Kp", StringComparison.Ordinal) && char.IsAsciiDigit(name[2])) digit = name[2] - '0';
        if (digit >= 0) return KeyCode.Alpha0 + digit;
        return name switch
        {
            "Up" or "Down" or "Left" or "Right" => Enum.Parse<KeyCode>(name + "Arrow"),
            "Enter" or "KpEnter" => KeyCode.Return,
            _ => Enum.Parse<KeyCode>(name),
        };
    }

    [Fact]
    public void Each_gamepad_button_is_listed_once()
    {
        Assert.Equal(Buttons.Length, Buttons.Select(b => b.Button).Distinct().Count());
    }

    /// <summary>The caps and tables name the buttons by the common layout: A at the bottom of the four, B right, X left, Y on top.</summary>
    [Theory]
    [InlineData(GamepadButton.RightFaceDown, KeyCode.GamepadA)]
    [InlineData(GamepadButton.RightFaceRight, KeyCode.GamepadB)]
    [InlineData(GamepadButton.RightFaceLeft, KeyCode.GamepadX)]
    [InlineData(GamepadButton.RightFaceUp, KeyCode.GamepadY)]
    [InlineData(GamepadButton.MiddleRight, KeyCode.GamepadStart)]
    [InlineData(GamepadButton.MiddleLeft, KeyCode.GamepadSelect)]
    [InlineData(GamepadButton.LeftTrigger1, KeyCode.GamepadLeftBumper)]
    [InlineData(GamepadButton.RightTrigger1, KeyCode.GamepadRightBumper)]
    public void The_gamepad_s_named_buttons_are_where_their_names_put_them(GamepadButton button, KeyCode code)
    {
        Assert.Contains((button, code), Buttons);
    }

    [Fact]
    public void The_d_pad_walks_the_way_each_of_its_buttons_points()
    {
        var pad = Buttons.Where(b => b.Button is >= GamepadButton.LeftFaceUp and <= GamepadButton.LeftFaceLeft).ToList();
        Assert.Equal(4, pad.Count);
        foreach (var (button, code) in pad)
        {
            var expected = button switch
            {
                GamepadButton.LeftFaceUp => (0, 1),
                GamepadButton.LeftFaceRight => (1, 0),
                GamepadButton.LeftFaceDown => (0, -1),
                _ => (-1, 0),
            };
            Assert.True(expected == KeyNames.Direction(code), $"{button} makes {code}, which points {KeyNames.Direction(code)}");
        }
    }

    /// <summary>
    /// Controls that work at the same time answer different keys: in play the board's controls, the window's and the
    /// developer keys; in a panel the panel's and the window's. A chord with a modifier differs from the key alone.
    /// </summary>
    [Theory]
    [InlineData(ControlGroup.Play, ControlGroup.Window, ControlGroup.Developer)]
    [InlineData(ControlGroup.Panels, ControlGroup.Window)]
    public void Controls_that_work_together_share_no_chord(params ControlGroup[] together)
    {
        var controls = GameControls.All.Where(c => together.Contains(c.Group)).ToList();
        var clashes = new List<string>();
        for (int i = 0; i < controls.Count; i++)
        {
            for (int j = i + 1; j < controls.Count; j++)
            {
                if (MayShare(controls[i].Action, controls[j].Action)) continue;
                foreach (var chord in controls[i].Chords.Intersect(controls[j].Chords))
                    clashes.Add($"{controls[i].Action} and {controls[j].Action} both answer {chord.Text}");
            }
        }
        Assert.Empty(clashes);
    }

    /// <summary>The help's BACK and NEXT buttons take the side keys as shortcuts, ahead of the highlight they would move.</summary>
    private static bool MayShare(GameAction a, GameAction b) =>
        (a, b) is (GameAction.MoveHighlight, GameAction.TurnPage) or (GameAction.TurnPage, GameAction.MoveHighlight);
}
