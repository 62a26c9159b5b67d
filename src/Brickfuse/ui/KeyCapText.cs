using Brickfuse.Engine;

namespace Brickfuse.Ui;

/// <summary>
/// The text of a key cap beside an on-screen button: the keyboard key, or the gamepad button while the player
/// plays with a gamepad. The cap around it grows or shrinks to the name.
/// </summary>
public sealed class KeyCapText : Component
{
    public Label? label;
    public string keyboard = "";
    public string gamepad = "";

    private bool showingGamepad;

    public override void Update()
    {
        bool pad = Host.Input.GamepadInUse && gamepad.Length > 0;
        if (pad == showingGamepad || label == null) return;
        showingGamepad = pad;
        label.text = pad ? gamepad : keyboard;
        if (label.ParentWidget is not { } cap) return;
        float width = CapWidth(label.text);
        // A cap at a button's right keeps its right edge where it was.
        float x = GrowsLeft(cap.anchor) ? cap.rect.Right - width : cap.rect.X;
        cap.rect = new RectF(x, cap.rect.Y, width, cap.rect.Height);
    }

    /// <summary>Height of a cap: its letters are the game's smallest text, 20 px on the 720-high canvas.</summary>
    public const float CapHeight = 26f;

    /// <summary>Whether a cap anchored this way is placed by its right edge (it stands at a button's right).</summary>
    public static bool GrowsLeft(Anchor anchor) => anchor is Anchor.TopRight or Anchor.Right or Anchor.BottomRight;

    /// <summary>Width of a cap that fits <paramref name="text"/> at the caps' size.</summary>
    public static float CapWidth(string text) => 12 + 12 * text.Length;
}
