namespace Brickfuse.Engine;

/// <summary>
/// Which keys drive the named axes and buttons the game reads (<see cref="InputState.GetAxis"/>,
/// <see cref="InputState.GetButtonDown"/>). The host starts with an empty map; the game fills it from its own
/// controls table, so the keys are written down in one place. Lookups allocate nothing.
/// </summary>
public sealed class InputMap
{
    private readonly Dictionary<string, AxisBinding> axes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, KeyCode[]> buttons = new(StringComparer.Ordinal);

    /// <summary>An axis: −1 while a <paramref name="negative"/> key is held, +1 for a <paramref name="positive"/> one, or the stick's reading.</summary>
    public void SetAxis(string name, KeyCode[] negative, KeyCode[] positive, StickAxis stick)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(negative);
        ArgumentNullException.ThrowIfNull(positive);
        axes[name] = new AxisBinding(negative, positive, stick);
    }

    /// <summary>A named button held while any of <paramref name="keys"/> is held (on-screen buttons of that name count too).</summary>
    public void SetButton(string name, KeyCode[] keys)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(keys);
        buttons[name] = keys;
    }

    public bool TryGetAxis(string name, out AxisBinding binding) => axes.TryGetValue(name, out binding!);

    /// <summary>The keys of a named button, or none for a button only the screen has.</summary>
    public KeyCode[] ButtonKeys(string name) => buttons.TryGetValue(name, out var keys) ? keys : Array.Empty<KeyCode>();
}
