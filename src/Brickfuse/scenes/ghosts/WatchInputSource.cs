using Brickfuse.Engine;
using Brickfuse.Rules;

namespace Brickfuse.Scenes.Ghosts;

/// <summary>
/// The input of a watched run: the best run's script drives the game, while the player's own devices are only
/// listened to for the keys that stop the watching (the panels' back and press keys, <see cref="StopKeys"/>, which
/// no player rebinds) or a click. Only a press made during the watch stops it: the key or click that chose WATCH,
/// still held as the level opens, does not.
/// </summary>
public sealed class WatchInputSource : IInputSource
{
    /// <summary>Escape and Enter, and the gamepad's B and A: back out of a panel, or press its button.</summary>
    public static readonly KeyCode[] StopKeys =
        [.. GameControls.Default(GameAction.Back).PlainKeys, .. GameControls.Default(GameAction.Press).PlainKeys];

    private readonly ScriptedInputSource script;
    private readonly InputState listened = new();
    private bool listening;

    public WatchInputSource(InputScript script, IInputSource? devices)
    {
        this.script = new ScriptedInputSource(script);
        Devices = devices;
    }

    /// <summary>The source the game read before the watching, given back when it ends.</summary>
    public IInputSource? Devices { get; }

    /// <summary>True once the player pressed a stop key or clicked.</summary>
    public bool StopAsked { get; private set; }

    /// <summary>The player's last press was on a gamepad (the watch's band names the gamepad's stop button then).</summary>
    public bool PlayerOnGamepad => listened.GamepadInUse;

    /// <summary>True once the whole script has been played.</summary>
    public bool Finished => script.Finished;

    public void Poll(InputState state, int frame)
    {
        if (Devices != null)
        {
            listened.BeginFrame();
            Devices.Poll(listened, frame);
            listened.NoteDevice();
            if (listening && Pressed(listened)) StopAsked = true;
            listening = true;
        }
        script.Poll(state, frame);
    }

    private static bool Pressed(InputState input)
    {
        if (input.GetPointerDown()) return true;
        foreach (var key in StopKeys)
            if (input.GetKeyDown(key)) return true;
        return false;
    }
}
