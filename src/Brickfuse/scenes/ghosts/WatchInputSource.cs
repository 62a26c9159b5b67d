using Brickfuse.Engine;

namespace Brickfuse.Scenes.Ghosts;

/// <summary>
/// The input of a watched run: the best run's script drives the game, while the player's own devices are only
/// listened to for Escape or Enter, which end the watching.
/// </summary>
public sealed class WatchInputSource : IInputSource
{
    private readonly ScriptedInputSource script;
    private readonly InputState listened = new();

    public WatchInputSource(InputScript script, IInputSource? devices)
    {
        this.script = new ScriptedInputSource(script);
        Devices = devices;
    }

    /// <summary>The source the game read before the watching, given back when it ends.</summary>
    public IInputSource? Devices { get; }

    /// <summary>True once the player pressed Escape or Enter.</summary>
    public bool StopAsked { get; private set; }

    /// <summary>True once the whole script has been played.</summary>
    public bool Finished => script.Finished;

    public void Poll(InputState state, int frame)
    {
        if (Devices != null)
        {
            Devices.Poll(listened, frame);
            if (listened.GetKey(KeyCode.Escape) || listened.GetKey(KeyCode.Return)) StopAsked = true;
        }
        script.Poll(state, frame);
    }
}
