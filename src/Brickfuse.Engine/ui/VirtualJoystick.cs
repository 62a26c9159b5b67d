using System.Numerics;

namespace Brickfuse.Engine;

/// <summary>
/// The on-screen stick for mouse and touch play: a base ring and a knob. Pressing inside the widget's area
/// and dragging moves the knob up to the ring's radius; <see cref="Horizontal"/> and <see cref="Vertical"/>
/// read −1..1 (up is positive, as on the keyboard axes), zero inside the <see cref="deadZone"/> and scaled so
/// they rise from zero at its edge. Releasing snaps the knob back to the centre. A <see cref="floating"/>
/// stick puts its ring where the pointer went down (kept inside the area), so the thumb never has to find it.
/// </summary>
public class VirtualJoystick : Widget
{
    public float radius = 80f;
    public float knobRadius = 36f;
    /// <summary>Fraction of the radius (0..1) that reads as no push at all.</summary>
    public float deadZone = 0.15f;
    public bool floating;
    /// <summary>A floating stick drawn only while it is held, where the press put it; its area is invisible otherwise.</summary>
    public bool showOnlyWhileHeld;
    public Sprite? baseSprite;
    public Sprite? knobSprite;
    public Rgba baseColor = UiPalette.Text.WithOpacity(0.18f);
    public Rgba ringColor = UiPalette.Text.WithOpacity(0.45f);
    public Rgba knobColor = UiPalette.Text.WithOpacity(0.8f);

    private Vector2 pressCentre;

    public VirtualJoystick() => interactable = true;

    /// <summary>−1 (left) .. 1 (right).</summary>
    public float Horizontal => Value.X;
    /// <summary>−1 (down) .. 1 (up).</summary>
    public float Vertical => Value.Y;
    /// <summary>Both axes, up positive.</summary>
    public Vector2 Value { get; private set; }
    /// <summary>Where the knob sits relative to the ring's centre, in canvas pixels (y down).</summary>
    public Vector2 KnobOffset { get; private set; }

    public override bool HandlesDrag => true;

    /// <summary>The ring's centre: where the press put it while a floating stick is held, else the area's centre.</summary>
    public Vector2 RingCentre(RectF screenRect) => floating && IsPressed ? pressCentre : screenRect.Center;

    public override void OnPointerDown(Vector2 position)
    {
        var area = ScreenRect;
        pressCentre = floating ? KeepRingInside(area, position) : area.Center;
        MoveKnob(position);
    }

    public override void OnPointerDrag(Vector2 position, Vector2 delta) => MoveKnob(position);

    public override void OnPointerUp(Vector2 position, bool inside) => Centre();

    public override void OnDisable() => Centre();

    private void Centre()
    {
        KnobOffset = Vector2.Zero;
        Value = Vector2.Zero;
    }

    private void MoveKnob(Vector2 position)
    {
        var offset = position - pressCentre;
        float length = offset.Length();
        if (length > radius && length > 0) offset *= radius / length;
        KnobOffset = offset;
        Value = StickValue(offset, radius, deadZone);
    }

    /// <summary>Stick reading for a knob offset (y down) on a ring of <paramref name="ringRadius"/>: up positive, dead zone removed.</summary>
    public static Vector2 StickValue(Vector2 offset, float ringRadius, float deadZone)
    {
        if (ringRadius <= 0) return Vector2.Zero;
        var push = offset / ringRadius;
        float amount = push.Length();
        if (amount > 1f) { push /= amount; amount = 1f; }
        float zone = Math.Clamp(deadZone, 0f, 0.99f);
        if (amount <= zone) return Vector2.Zero;
        // Radial dead zone, rescaled so the value starts at zero on its edge instead of jumping.
        var scaled = push * ((amount - zone) / (1f - zone) / amount);
        return new Vector2(Math.Clamp(scaled.X, -1f, 1f), Math.Clamp(-scaled.Y, -1f, 1f));
    }

    private Vector2 KeepRingInside(RectF area, Vector2 p)
    {
        float x = area.Width >= 2 * radius ? Math.Clamp(p.X, area.X + radius, area.Right - radius) : area.Center.X;
        float y = area.Height >= 2 * radius ? Math.Clamp(p.Y, area.Y + radius, area.Bottom - radius) : area.Center.Y;
        return new Vector2(x, y);
    }

    public override void Draw(IDrawSurface surface, RectF screenRect)
    {
        if (floating && showOnlyWhileHeld && !IsPressed) return;
        var centre = RingCentre(screenRect);
        // A resting floating stick shows faintly where it will be, so players know the area is there.
        float opacity = floating && !IsPressed ? 0.5f : 1f;
        if (baseSprite != null)
        {
            DrawSpriteIn(surface, baseSprite, RectF.FromCenter(centre, new Vector2(radius * 2)), Rgba.White.WithOpacity(opacity));
        }
        else
        {
            surface.FillCircle(centre, radius, ringColor.WithOpacity(ringColor.A / 255f * opacity));
            surface.FillCircle(centre, radius - 3f, baseColor.WithOpacity(baseColor.A / 255f * opacity));
        }
        var knobCentre = centre + KnobOffset;
        if (knobSprite != null)
        {
            DrawSpriteIn(surface, knobSprite, RectF.FromCenter(knobCentre, new Vector2(knobRadius * 2)), Rgba.White.WithOpacity(opacity));
        }
        else
        {
            surface.FillCircle(knobCentre, knobRadius, UiPalette.Outline.WithOpacity(0.6f * opacity));
            surface.FillCircle(knobCentre, knobRadius - 3f, knobColor.WithOpacity(knobColor.A / 255f * opacity));
        }
    }
}
