using System.Numerics;
using Brickfuse.Engine;

namespace Brickfuse.Ui;

/// <summary>
/// The round stone the maps show a level as (a world's levels and the player's own): a shadow, the highlight ring
/// the buttons wear, a darker lip under it, the face in its colour and light from the top left. It grows under the
/// pointer and the highlight and sinks while pressed.
/// </summary>
public static class StoneLook
{
    /// <summary>Draws the stone in <paramref name="screenRect"/>; returns where its face is and its radius, for what goes on it.</summary>
    public static (Vector2 Centre, float Radius) Draw(IDrawSurface surface, RectF screenRect, Rgba fill, bool hovered, bool focused, bool pressed)
    {
        float rest = Radius(screenRect);
        float r = rest;
        var centre = screenRect.Center;
        if ((hovered || focused) && !pressed) r *= 1.08f;
        if (pressed && hovered) centre += new Vector2(0, Button.PressDepth);
        surface.FillCircle(screenRect.Center + new Vector2(0, 6), rest + 2, UiPalette.Outline.WithOpacity(0.45f));
        if (focused)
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
        return (centre, r);
    }

    /// <summary>The stone's radius at rest; its centre sits on the map's path, where the pictures on it are centred too.</summary>
    public static float Radius(RectF r) => MathF.Min(r.Width, r.Height) * 0.5f;

    /// <summary>Whether a point is on the stone (not merely in its square).</summary>
    public static bool Contains(RectF screenRect, Vector2 point) =>
        Vector2.DistanceSquared(point, screenRect.Center) <= Radius(screenRect) * Radius(screenRect);
}
