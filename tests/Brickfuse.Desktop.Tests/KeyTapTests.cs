using Brickfuse.Engine;
using Brickfuse.Rules;
using Raylib_cs;

namespace Brickfuse.Desktop.Tests;

/// <summary>
/// Keys between frames: a tap quicker than a frame (pressed and let go before the next frame reads the keyboard)
/// still reaches the game as a key held for that one frame, and each physical key makes its game key.
/// </summary>
public class KeyTapTests
{
    /// <summary>A keyboard as the window sees it: keys held now, and the presses kept since the last frame.</summary>
    private sealed class Keyboard
    {
        private readonly HashSet<KeyboardKey> down = new();
        private readonly KeyPresses presses = new(512);

        public InputState State { get; } = new() { Map = GameControls.BuildInputMap() };

        public Keyboard Press(params KeyboardKey[] keys)
        {
            foreach (var key in keys)
            {
                down.Add(key);
                presses.Record((int)key);
            }
            return this;
        }

        public Keyboard Let(params KeyboardKey[] keys)
        {
            foreach (var key in keys) down.Remove(key);
            return this;
        }

        /// <summary>Pressed and let go between two frames.</summary>
        public Keyboard Tap(params KeyboardKey[] keys) => Press(keys).Let(keys);

        /// <summary>One frame: the game reads the keys the way the window's input source writes them, then the presses are forgotten.</summary>
        public InputState Frame()
        {
            State.BeginFrame();
            State.ReleaseAllKeys();
            RaylibInputSource.WriteKeys(State, key => down.Contains(key) || presses.WasPressed((int)key));
            presses.Clear();
            return State;
        }
    }

    [Fact]
    public void A_bomb_key_tapped_between_two_frames_lays_a_bomb_on_the_next_frame_and_is_up_on_the_one_after()
    {
        var keyboard = new Keyboard();
        keyboard.Frame();
        keyboard.Tap(KeyboardKey.Space);
        var frame = keyboard.Frame();
        Assert.True(frame.GetButtonDown(GameControls.PlaceBombButton));
        Assert.True(frame.GetKey(KeyCode.Space));

        frame = keyboard.Frame();
        Assert.False(frame.GetKey(KeyCode.Space));
        Assert.False(frame.GetButtonDown(GameControls.PlaceBombButton));
    }

    [Fact]
    public void A_tap_inside_a_frame_where_the_key_is_held_before_and_after_does_not_go_down_again()
    {
        var keyboard = new Keyboard();
        keyboard.Press(KeyboardKey.Right);
        Assert.True(keyboard.Frame().GetKeyDown(KeyCode.RightArrow));
        keyboard.Tap(KeyboardKey.Space);
        var frame = keyboard.Frame();
        Assert.True(frame.GetKey(KeyCode.RightArrow));
        Assert.False(frame.GetKeyDown(KeyCode.RightArrow));
        Assert.True(frame.GetKeyDown(KeyCode.Space));
        Assert.Equal(1f, frame.GetAxis(GameControls.HorizontalAxis));
    }

    [Fact]
    public void A_key_tapped_twice_in_one_slow_frame_goes_down_once()
    {
        var keyboard = new Keyboard();
        keyboard.Tap(KeyboardKey.E).Tap(KeyboardKey.E);
        Assert.True(keyboard.Frame().GetKeyDown(KeyCode.E));
        Assert.False(keyboard.Frame().GetKey(KeyCode.E));
    }

    [Theory]
    [InlineData(KeyboardKey.Enter, KeyCode.Return)]
    [InlineData(KeyboardKey.KpEnter, KeyCode.Return)]
    [InlineData(KeyboardKey.Kp7, KeyCode.Alpha7)]
    [InlineData(KeyboardKey.Seven, KeyCode.Alpha7)]
    [InlineData(KeyboardKey.W, KeyCode.W)]
    [InlineData(KeyboardKey.Up, KeyCode.UpArrow)]
    public void A_physical_key_makes_its_game_key_and_no_other(KeyboardKey key, KeyCode code)
    {
        var keyboard = new Keyboard();
        var frame = keyboard.Press(key).Frame();
        var held = new List<KeyCode>();
        frame.CollectHeldKeys(held);
        Assert.Equal(new[] { code }, held);
    }

    [Theory]
    [InlineData(KeyboardKey.LeftAlt, KeyboardKey.Enter)]
    [InlineData(KeyboardKey.RightAlt, KeyboardKey.Enter)]
    [InlineData(KeyboardKey.LeftAlt, KeyboardKey.KpEnter)]
    public void Alt_and_Enter_belong_to_the_window_and_neither_confirm_nor_lay_a_bomb(KeyboardKey alt, KeyboardKey enter)
    {
        var keyboard = new Keyboard();
        keyboard.Frame();
        var frame = keyboard.Press(alt, enter).Frame();
        Assert.False(frame.GetKey(KeyCode.Return));
        Assert.False(frame.GetButtonDown(GameControls.PlaceBombButton));
        Assert.True(frame.GetKey(alt == KeyboardKey.LeftAlt ? KeyCode.LeftAlt : KeyCode.RightAlt));

        // A quick tap of Alt still keeps the Enter pressed with it from the game.
        keyboard = new Keyboard();
        keyboard.Frame();
        frame = keyboard.Tap(alt).Press(enter).Frame();
        Assert.False(frame.GetKey(KeyCode.Return));

        // Once Alt is let go, Enter is the game's again.
        keyboard.Let(alt, enter).Frame();
        frame = keyboard.Press(enter).Frame();
        Assert.True(frame.GetButtonDown(GameControls.PlaceBombButton));
    }

    [Fact]
    public void Presses_of_keys_the_game_has_no_use_for_are_ignored()
    {
        var presses = new KeyPresses(512);
        presses.Record(-1);
        presses.Record(512);
        presses.Record(9999);
        presses.Record((int)KeyboardKey.Q);
        Assert.False(presses.WasPressed(512));
        Assert.False(presses.WasPressed(-1));
        Assert.True(presses.WasPressed((int)KeyboardKey.Q));
        Assert.False(presses.WasPressed((int)KeyboardKey.E));
        presses.Clear();
        Assert.False(presses.WasPressed((int)KeyboardKey.Q));
    }
}
