using Brickfuse.Engine;
using Brickfuse.Rules;
using Brickfuse.Session;

namespace Brickfuse.Ui;

/// <summary>
/// The on-screen stick, its hint, the bomb button and the zoom button are for pointer play. On the desktop they
/// stay hidden (so they never cover the board's corners) until the mouse is pressed on the board, and they step
/// aside again once the player walks or lays a bomb with the keyboard or a gamepad. The choice is kept in the
/// stored settings, so the next level and the next launch start the way the player last played. Hidden controls
/// keep working underneath; only their drawing and hit-testing stop.
/// </summary>
public sealed class TouchControlsVisibility : Component
{
    /// <summary>Stored setting: 1 when the player last played with the pointer, 0 (or absent) for keys.</summary>
    public const string ShownKey = "TouchControlsShown";

    public List<GameObject> touchOnly = new();
    /// <summary>The first-move hint among them, which a run watched again keeps out of sight: it teaches the player, not the run.</summary>
    public GameObject? firstMoveHint;
    public bool shown;

    /// <summary>Shows or hides the controls the way the player last played; the level interface calls it once it is built.</summary>
    public void ApplyStored() => Show(Host.Settings.GetInt(ShownKey, 0) == 1);

    public override void Update()
    {
        var input = Host.Input;
        if (shown && UsedKeys(input)) Remember(false);
        else if (!shown && input.GetPointerDown() && !input.PointerOverUi) Remember(true);
    }

    private static bool UsedKeys(InputState input) =>
        input.GetAxis(GameControls.HorizontalAxis) != 0f || input.GetAxis(GameControls.VerticalAxis) != 0f
        || GameControls.WentDown(input, GameAction.LayBomb);

    private void Remember(bool show)
    {
        Show(show);
        Host.Settings.SetInt(ShownKey, show ? 1 : 0);
    }

    public void Show(bool show)
    {
        shown = show;
        bool watching = GameManager.Instance is { watching: true };
        foreach (var go in touchOnly)
        {
            if (!GameObject.IsLive(go)) continue;
            bool hide = !show || watching && go == firstMoveHint;
            foreach (var c in go.Components)
                if (c is Widget w) w.hidden = hide;
        }
    }
}
