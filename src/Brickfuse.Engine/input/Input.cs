/*
 * Static shortcuts that forward each query to the input state of the current host, looked up
 * afresh on every call and never cached here.
 */
using System.Numerics;

namespace Brickfuse.Engine;

/// <summary>The devices as game code reads them, for the running host.</summary>
public static class Input
{
    private static InputState State => GameHost.Current.Input;

    public static float GetAxis(string axis) => State.GetAxis(axis);
    /// <summary>
    /// Same result as GetAxis, since both forward to the same state method.
    /// </summary>
    public static float GetAxisRaw(string axis) => State.GetAxis(axis);
    public static bool GetKey(KeyCode key) => State.GetKey(key);
    public static bool GetKeyDown(KeyCode key) => State.GetKeyDown(key);
    public static bool GetKeyUp(KeyCode key) => State.GetKeyUp(key);
    public static bool GetButtonDown(string button) => State.GetButtonDown(button);
    public static bool GetButton(string button) => State.GetButton(button);
    public static Vector2 PointerPosition => State.PointerPosition;
    /// <summary>
    /// A press over the UI reads as false here, so one click does not act on both a widget and the
    /// world; PointerPosition has no such filter.
    /// </summary>
    public static bool GetPointerDown() => State.GetPointerDown() && !State.PointerOverUi;
}
