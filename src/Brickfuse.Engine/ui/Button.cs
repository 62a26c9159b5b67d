using System.Numerics;

namespace Brickfuse.Engine;

/// <summary>
/// A pressable button with a label and/or an icon. A click is a release over the button after a press that
/// began on it; dragging off before releasing cancels it. A <see cref="shortcut"/> key clicks it too while it
/// is visible and interactable (see <see cref="UiLayer"/> for which panel's keys win). Hovered buttons grow a
/// little, pressed ones sink onto their darker lip, disabled ones are drawn dimmed and ignore the pointer
/// (but still keep it from the game beneath).
/// </summary>
public class Button : Widget
{
    public const float HoverGrowth = 1.06f;
    public const float PressDepth = 2f;
    /// <summary>Height of the darker band under the face that the button sinks onto.</summary>
    public const float LipDepth = 4f;
    public const float CornerRadius = 10f;

    public string? label;
    public Sprite? icon;
    public Rgba iconTint = Rgba.White;
    public ButtonStyle style = ButtonStyle.Primary;
    public int fontSize = 20;
    /// <summary>Called on every click (pointer or shortcut).</summary>
    public Action? onClick;
    /// <summary>A key that clicks the button when it goes down; <see cref="KeyCode.None"/> for none.</summary>
    public KeyCode shortcut = KeyCode.None;
    /// <summary>A second key that clicks it too (a panel's one button answering both Enter and Esc).</summary>
    public KeyCode altShortcut = KeyCode.None;
    /// <summary>More keys that click it (a gamepad button beside the keyboard's keys).</summary>
    public KeyCode[] shortcuts = Array.Empty<KeyCode>();

    private readonly List<Action> listeners = new();
    private readonly MeasuredText labelMeasure = new();

    public Button()
    {
        interactable = true;
        blocksPointer = true;
    }

    /// <summary>Adds a listener called after <see cref="onClick"/> on every click.</summary>
    public void AddListener(Action listener) => listeners.Add(listener);
    public void RemoveListener(Action listener) => listeners.Remove(listener);
    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Clicks the button as the pointer would; does nothing while it is not interactable.</summary>
    public void Click()
    {
        if (!interactable) return;
        onClick?.Invoke();
        // By index over the count at the start: a listener may add or remove listeners.
        int count = listeners.Count;
        for (int i = 0; i < count && i < listeners.Count; i++) listeners[i]();
    }

    public override void OnPointerUp(Vector2 position, bool inside)
    {
        if (inside) Click();
    }

    public override bool Focusable => interactable && !skipFocus;

    /// <summary>Pressed with the pointer or its shortcut only: the highlight passes it by (arrows its neighbour works).</summary>
    public bool skipFocus;

    /// <summary>
    /// Answers a navigation key while this button has the highlight (x right, y up); returns true to keep the
    /// highlight here, as the world strip's enter button turns the strip with left and right.
    /// </summary>
    public Func<int, int, bool>? onFocusMove;

    private readonly MeasuredText largerLabelMeasure = new();

    public override bool OnFocusMove(int x, int y) => onFocusMove?.Invoke(x, y) ?? false;

    public override void OnFocusPress() => Click();

    /// <summary>Whether any key clicks this button.</summary>
    public bool HasShortcut => shortcut != KeyCode.None || altShortcut != KeyCode.None || shortcuts.Length > 0;

    /// <summary>The first of the button's keys that went down this frame, or <see cref="KeyCode.None"/>.</summary>
    public KeyCode PressedShortcut(InputState input)
    {
        if (shortcut != KeyCode.None && input.GetKeyDown(shortcut)) return shortcut;
        if (altShortcut != KeyCode.None && input.GetKeyDown(altShortcut)) return altShortcut;
        for (int i = 0; i < shortcuts.Length; i++)
            if (shortcuts[i] != KeyCode.None && input.GetKeyDown(shortcuts[i])) return shortcuts[i];
        return KeyCode.None;
    }

    public override bool HitTest(RectF screenRect, Vector2 point) =>
        style == ButtonStyle.Icon
            ? Vector2.DistanceSquared(point, screenRect.Center) <= Radius(screenRect) * Radius(screenRect)
            : screenRect.Contains(point);

    /// <summary>The face as drawn now: grown when hovered, sunk when pressed with the pointer still on it.</summary>
    public RectF FaceRect(RectF screenRect)
    {
        if (IsPressed && IsHovered) return screenRect.Offset(new Vector2(0, PressDepth));
        if ((IsHovered || IsFocused) && interactable) return RectF.FromCenter(screenRect.Center, new Vector2(screenRect.Width, screenRect.Height) * HoverGrowth);
        return screenRect;
    }

    public override void Draw(IDrawSurface surface, RectF screenRect)
    {
        var face = FaceRect(screenRect);
        var lip = (IsHovered && !IsPressed && interactable ? face : screenRect).Offset(new Vector2(0, LipDepth));
        var (fill, ink) = Colors();
        if (IsFocused && interactable) DrawFocusRing(surface, face);

        switch (style)
        {
            case ButtonStyle.Icon:
                surface.FillCircle(lip.Center, Radius(lip), fill.Darken(0.4f));
                surface.FillCircle(face.Center, Radius(face), fill);
                break;
            case ButtonStyle.Ghost:
                if (IsHovered && interactable) surface.FillRoundedRect(face, CornerRadius, Rgba.White.WithOpacity(0.12f));
                break;
            default:
                surface.FillRoundedRect(lip, CornerRadius, fill.Darken(0.4f));
                surface.FillRoundedRect(face, CornerRadius, fill);
                break;
        }
        DrawContent(surface, face, ink);
    }

    /// <summary>Thickness and gap of the highlight drawn round the focused button.</summary>
    public const float FocusRingWidth = 3f;
    public const float FocusRingGap = 3f;

    /// <summary>The keyboard and gamepad highlight: a light ring round the face, clear of its lip.</summary>
    private void DrawFocusRing(IDrawSurface surface, RectF face)
    {
        float grow = FocusRingGap + FocusRingWidth;
        var ring = new RectF(face.X - grow, face.Y - grow, face.Width + 2 * grow, face.Height + 2 * grow + LipDepth);
        if (style == ButtonStyle.Icon)
        {
            var center = face.Center;
            float r = Radius(face) + grow;
            surface.FillCircle(center, r, UiPalette.Text);
            surface.FillCircle(center, r - FocusRingWidth, UiPalette.Outline);
            return;
        }
        surface.StrokeRoundedRect(ring, CornerRadius + grow, FocusRingWidth, UiPalette.Text);
    }

    private void DrawContent(IDrawSurface surface, RectF face, Rgba ink)
    {
        bool hasLabel = !string.IsNullOrEmpty(label);
        var tint = interactable ? iconTint : iconTint.WithOpacity(iconTint.A / 255f * 0.5f);
        if (icon != null)
        {
            float side = MathF.Min(face.Width, face.Height) * 0.6f;
            var box = hasLabel
                ? new RectF(face.X + face.Height * 0.2f, face.Center.Y - side * 0.5f, side, side)
                : RectF.FromCenter(face.Center, new Vector2(side, side));
            DrawSpriteIn(surface, icon, FitAspect(box, AspectOf(icon)), tint);
            if (hasLabel) face = new RectF(box.Right, face.Y, face.Right - box.Right, face.Height);
        }
        if (!hasLabel) return;
        int size = UiText.CrispSize(fontSize);
        var measured = labelMeasure.Measure(surface, label!, size);
        if (Host.Ui.LargerText)
        {
            // One font step larger where the label still fits the face.
            var larger = largerLabelMeasure.Measure(surface, label!, size + UiText.FontSize);
            if (larger.X <= face.Width - 8f && larger.Y <= face.Height)
            {
                size += UiText.FontSize;
                measured = larger;
            }
        }
        var at = UiText.Place(face, measured, HorizontalAlign.Center, VerticalAlign.Middle);
        // Light text gets a shadow; the dark text on the accent colour reads on its own.
        bool shadow = style != ButtonStyle.Primary;
        UiText.Draw(surface, label!, at, size, ink, shadow, outline: false, UiPalette.Outline);
    }

    private (Rgba fill, Rgba ink) Colors()
    {
        var (fill, ink) = style switch
        {
            ButtonStyle.Primary => (UiPalette.Accent, UiPalette.Outline),
            ButtonStyle.Ghost => (Rgba.Transparent, UiPalette.Text),
            _ => (UiPalette.PanelEdge, UiPalette.Text),
        };
        if (interactable) return (fill, ink);
        // Disabled: washed towards the panel colour, text half faded.
        var dimFill = fill.A == 0 ? fill : Rgba.Lerp(fill, UiPalette.Panel.WithAlpha(255), 0.55f);
        return (dimFill, ink.WithOpacity(0.5f));
    }

    private static float Radius(RectF r) => MathF.Min(r.Width, r.Height) * 0.5f;
}
