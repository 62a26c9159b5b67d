using Brickfuse.Engine;

namespace Brickfuse.Ui;

/// <summary>
/// The on-screen stick and bomb button are for pointer play: they step aside once the player walks or lays a
/// bomb with the keyboard or a gamepad (so they never cover the map's corners), and come back as soon as the
/// pointer is pressed anywhere on the screen. Stepping aside only hides them: they keep working underneath.
/// </summary>
public sealed class TouchControlsVisibility : Component
{
    public List<GameObject> touchOnly = new();
    public bool shown = true;

    public override void Update()
    {
        var input = Host.Input;
        if (shown && UsedKeys(input)) Show(false);
        else if (!shown && input.GetPointerDown()) Show(true);
    }

    private static bool UsedKeys(InputState input) =>
        input.GetAxis("Horizontal") != 0f || input.GetAxis("Vertical") != 0f
        || input.GetKeyDown(KeyCode.Space) || input.GetKeyDown(KeyCode.GamepadA);

    public void Show(bool show)
    {
        shown = show;
        foreach (var go in touchOnly)
        {
            if (!GameObject.IsLive(go)) continue;
            foreach (var c in go.Components)
                if (c is Widget w) w.hidden = !show;
        }
    }
}
