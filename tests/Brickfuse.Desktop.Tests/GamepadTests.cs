/*
 * Checks how RaylibInputSource.WritePads merges several gamepads into one InputState. Each test
 * sets up a FakePads, calls WritePads once per fresh state, then reads the held keys and the
 * stick.
 */
using System.Numerics;
using Brickfuse.Engine;
using Raylib_cs;

namespace Brickfuse.Desktop.Tests;

/// <summary>Every connected gamepad drives the game: buttons of any pad, and the stick pushed furthest.</summary>
public class GamepadTests
{
    private sealed class FakePads : IGamepads
    {
        public readonly HashSet<int> Connected = new();
        public readonly HashSet<(int Pad, GamepadButton Button)> Down = new();
        public readonly Dictionary<(int Pad, GamepadAxis Axis), float> Axes = new();

        public bool IsAvailable(int pad) => Connected.Contains(pad);
        public bool IsButtonDown(int pad, GamepadButton button) => Down.Contains((pad, button));
        /// <summary>
        /// An axis no test has set reads 0, like a stick at rest.
        /// </summary>
        public float Axis(int pad, GamepadAxis axis) => Axes.TryGetValue((pad, axis), out var v) ? v : 0f;
    }

    [Fact]
    public void Two_pads_both_drive_a_button_of_either_and_the_stick_pushed_furthest()
    {
        var pads = new FakePads();
        pads.Connected.Add(0);
        pads.Connected.Add(1);
        pads.Down.Add((1, GamepadButton.RightFaceDown));          // the second pad lays a bomb
        pads.Axes[(0, GamepadAxis.LeftX)] = 0.3f;                 // the first pad barely pushed right
        pads.Axes[(1, GamepadAxis.LeftY)] = 1f;                   // the second pushed fully down
        var state = new InputState();
        RaylibInputSource.WritePads(state, pads);
        Assert.True(state.IsHeld(KeyCode.GamepadA));
        // Pad 1's push of length 1 beats pad 0's 0.3 and is taken alone, so X is 0 and not 0.3.
        // The Y sign flips on the way: the pad's down is +1, the game's is -1.
        Assert.Equal(new Vector2(0, -1), state.Stick);

        pads.Down.Clear();
        pads.Axes.Clear();
        pads.Down.Add((0, GamepadButton.LeftFaceLeft));           // now the first pad walks left on its d-pad
        // A new state, so the A button held above cannot carry over into the checks below.
        state = new InputState();
        RaylibInputSource.WritePads(state, pads);
        Assert.True(state.IsHeld(KeyCode.GamepadLeft));
        Assert.False(state.IsHeld(KeyCode.GamepadA));
        // The d-pad arrives only as a held key and leaves the stick at zero.
        Assert.Equal(Vector2.Zero, state.Stick);
    }

    [Fact]
    public void A_pad_that_is_not_connected_is_not_read()
    {
        var pads = new FakePads();
        // Pad 2 is connected while pad 0 is not, so a search that stopped at the first empty slot
        // would miss its Start button.
        pads.Connected.Add(2);
        pads.Down.Add((0, GamepadButton.RightFaceDown));
        pads.Down.Add((2, GamepadButton.MiddleRight));
        var state = new InputState();
        RaylibInputSource.WritePads(state, pads);
        Assert.False(state.IsHeld(KeyCode.GamepadA));
        Assert.True(state.IsHeld(KeyCode.GamepadStart));
    }
}
