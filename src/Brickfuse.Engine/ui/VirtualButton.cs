/*
 * Shows a circular control and feeds its presses to the host's input. UiLayer calls HitTest to
 * find the widget under the pointer, then OnPointerDown when a press lands on it. Draw reads the
 * IsPressed flag that the layer sets and sinks the face. Drawing and hit-testing both use Radius,
 * so the visible face and the touch area keep one size.
 */
using System.Numerics;

namespace Brickfuse.Engine;

/// <summary>
/// A round on-screen button that presses the named input button <see cref="buttonName"/> (the game names it) the
/// moment the pointer goes down on it, so game code reading <c>Input.GetButtonDown</c> sees it in the same frame.
/// </summary>
public class VirtualButton : Widget
{
    public string buttonName = "";
    public Sprite? icon;
    public string? label;
    public int fontSize = 20;
    public Rgba color = UiPalette.Accent;
    public Rgba iconTint = Rgba.White;

    private readonly MeasuredText labelMeasure = new();

    public VirtualButton()
    {
        interactable = true;
        // Stays true when interactable is turned off, so a disabled button still keeps clicks from
        // the game.
        blocksPointer = true;
    }

    public override void OnPointerDown(Vector2 position)
    {
        if (interactable) Host.Input.PressVirtualButton(buttonName);
    }

    public override bool HitTest(RectF screenRect, Vector2 point)
    {
        float r = Radius(screenRect);
        // Corners miss: in a 100×100 rectangle r² is 2500, but a corner lies at 5000.
        return Vector2.DistanceSquared(point, screenRect.Center) <= r * r;
    }

    public override void Draw(IDrawSurface surface, RectF screenRect)
    {
        float r = Radius(screenRect);
        var centre = screenRect.Center;
        var fill = interactable ? color : Rgba.Lerp(color, UiPalette.Panel.WithAlpha(255), 0.55f);
        // The lip stays put and goes first, so the face covers it and appears to sink onto it.
        surface.FillCircle(centre + new Vector2(0, Button.LipDepth), r, fill.Darken(0.4f));
        var face = centre + new Vector2(0, IsPressed ? Button.PressDepth : 0f);
        surface.FillCircle(face, r, fill);
        if (icon != null)
        {
            // The box's half-diagonal is about 0.85r, so the icon stays within the circle.
            var box = RectF.FromCenter(face, new Vector2(r * 1.2f));
            DrawSpriteIn(surface, icon, FitAspect(box, AspectOf(icon)), iconTint);
        }
        if (string.IsNullOrEmpty(label)) return;
        int size = UiText.CrispSize(fontSize);
        var measured = labelMeasure.Measure(surface, label, size);
        var at = UiText.Place(RectF.FromCenter(face, new Vector2(r * 2)), measured, HorizontalAlign.Center,
                              icon != null ? VerticalAlign.Bottom : VerticalAlign.Middle);
        UiText.Draw(surface, label, at, size, UiPalette.Text, shadow: true, outline: true, UiPalette.Outline);
    }

    private static float Radius(RectF r) => MathF.Min(r.Width, r.Height) * 0.5f;
}
