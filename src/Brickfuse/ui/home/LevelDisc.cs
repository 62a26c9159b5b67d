using System.Numerics;
using Brickfuse.Engine;
using Brickfuse.Session;

namespace Brickfuse.Ui;

/// <summary>
/// The round stone of a level on a world map: grey while locked, in the accent colour when it is the level to
/// play next, in the world's path colour once passed. It grows under the pointer, sinks when pressed, and a
/// release over it calls <see cref="onClick"/>.
/// </summary>
public sealed class LevelDisc : Widget
{
    public LevelButtonState state;
    public Rgba passedColor = UiPalette.PanelEdge;
    public Rgba openColor = UiPalette.Accent;
    public Rgba lockedColor = Rgba.FromHex("#5A5C70");
    public Action? onClick;
    /// <summary>The medals the level holds, shown as three tokens under a stone that is not locked.</summary>
    public Medals medals;

    public LevelDisc()
    {
        interactable = true;
        blocksPointer = true;
    }

    public override bool HitTest(RectF screenRect, Vector2 point) =>
        Vector2.DistanceSquared(point, screenRect.Center) <= Radius(screenRect) * Radius(screenRect);

    public override void OnPointerUp(Vector2 position, bool inside)
    {
        if (inside && interactable) onClick?.Invoke();
    }

    public override bool Focusable => interactable;

    public override void OnFocusPress()
    {
        if (interactable) onClick?.Invoke();
    }

    public override void Draw(IDrawSurface surface, RectF screenRect)
    {
        float r = Radius(screenRect);
        var centre = screenRect.Center;
        if ((IsHovered || IsFocused) && interactable && !IsPressed) r *= 1.08f;
        if (IsPressed && IsHovered) centre += new Vector2(0, Button.PressDepth);
        var fill = state switch
        {
            LevelButtonState.Open => openColor,
            LevelButtonState.Passed => passedColor,
            _ => lockedColor,
        };
        surface.FillCircle(screenRect.Center + new Vector2(0, 6), Radius(screenRect) + 2, UiPalette.Outline.WithOpacity(0.45f));
        if (IsFocused && interactable)
        {
            // The keyboard and gamepad highlight, as the buttons wear it.
            surface.FillCircle(centre, r + Button.FocusRingGap + Button.FocusRingWidth, UiPalette.Text);
            surface.FillCircle(centre, r + Button.FocusRingGap, UiPalette.Outline);
        }
        surface.FillCircle(centre + new Vector2(0, Button.LipDepth), r, fill.Darken(0.45f));
        surface.FillCircle(centre, r, UiPalette.Outline);
        surface.FillCircle(centre, r - 3, fill);
        // Light from the top left.
        surface.FillCircle(centre + new Vector2(-r * 0.28f, -r * 0.3f), r * 0.38f, Rgba.White.WithOpacity(0.18f));
        if (state != LevelButtonState.Locked)
            MedalLook.DrawRow(surface, screenRect.Center + new Vector2(0, Radius(screenRect) + 10), MathF.Max(3f, Radius(screenRect) * 0.16f), medals);
    }

    /// <summary>The centre of the disc sits on the path, which is where the inner pictures are centred too.</summary>
    private static float Radius(RectF r) => MathF.Min(r.Width, r.Height) * 0.5f;
}
