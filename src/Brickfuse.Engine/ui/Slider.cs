using System.Numerics;

namespace Brickfuse.Engine;

/// <summary>
/// A horizontal value between <see cref="minValue"/> and <see cref="maxValue"/>: a track, the filled part in
/// the accent colour, and a round knob. Pressing the track jumps the knob there and dragging moves it, while
/// the slider is interactable. Loading screens use one without a knob and without interaction as a progress bar.
/// </summary>
public class Slider : Widget
{
    public float minValue;
    public float maxValue = 1f;
    /// <summary>Called when the pointer or <see cref="Value"/> changes the value (not by <see cref="SetValueWithoutNotify"/>).</summary>
    public Action<float>? onValueChanged;
    public bool showKnob = true;
    public Rgba trackColor = UiPalette.PanelEdge;
    public Rgba fillColor = UiPalette.Accent;
    public Rgba knobColor = UiPalette.Text;
    /// <summary>Part of the range one press of a left or right key moves the knob while the slider has the highlight.</summary>
    public float keyStep = 0.1f;

    private float value;

    public Slider()
    {
        interactable = true;
        blocksPointer = true;
    }

    public float Value
    {
        get => Math.Clamp(value, MathF.Min(minValue, maxValue), MathF.Max(minValue, maxValue));
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction 0..1 of the range.</summary>
    public float NormalizedValue
    {
        get => maxValue == minValue ? 0f : (Value - minValue) / (maxValue - minValue);
        set => Value = minValue + (maxValue - minValue) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    private void Set(float newValue, bool notify)
    {
        float old = Value;
        value = newValue;
        float now = Value;
        if (notify && now != old) onValueChanged?.Invoke(now);
    }

    public override bool HandlesDrag => true;

    /// <summary>Radius of the knob: half the slider's height.</summary>
    public static float KnobRadius(RectF screenRect) => screenRect.Height * 0.5f;

    /// <summary>The value a pointer at <paramref name="x"/> picks; the knob's travel keeps it inside the rectangle.</summary>
    public float ValueAtPointer(RectF screenRect, float x)
    {
        float knob = KnobRadius(screenRect);
        float travel = screenRect.Width - 2 * knob;
        float t = travel <= 0 ? 0f : Math.Clamp((x - screenRect.X - knob) / travel, 0f, 1f);
        return minValue + (maxValue - minValue) * t;
    }

    public override void OnPointerDown(Vector2 position) => FollowPointer(position);
    public override void OnPointerDrag(Vector2 position, Vector2 delta) => FollowPointer(position);

    private void FollowPointer(Vector2 position)
    {
        if (interactable) Value = ValueAtPointer(ScreenRect, position.X);
    }

    public override bool Focusable => interactable && showKnob;

    public override bool OnFocusMove(int x, int y)
    {
        if (x == 0) return false;
        Value += x * keyStep * (maxValue - minValue);
        return true;
    }

    public override void Draw(IDrawSurface surface, RectF screenRect)
    {
        float knob = KnobRadius(screenRect);
        if (IsFocused && Focusable)
        {
            var ring = new RectF(screenRect.X - 6, screenRect.Y - 6, screenRect.Width + 12, screenRect.Height + 12);
            surface.StrokeRoundedRect(ring, ring.Height * 0.5f, Button.FocusRingWidth, UiPalette.Text);
        }
        float thickness = showKnob ? MathF.Max(4f, screenRect.Height * 0.4f) : screenRect.Height;
        var track = new RectF(screenRect.X, screenRect.Center.Y - thickness * 0.5f, screenRect.Width, thickness);
        bool dimmed = showKnob && !interactable;
        var fill = dimmed ? Rgba.Lerp(fillColor, trackColor, 0.6f) : fillColor;

        surface.FillRoundedRect(track, thickness * 0.5f, trackColor.Darken(0.35f));
        float t = NormalizedValue;
        if (showKnob)
        {
            // The fill runs to the knob's centre, which travels between the two end caps.
            float knobX = screenRect.X + knob + (screenRect.Width - 2 * knob) * t;
            if (knobX > track.X) surface.FillRoundedRect(new RectF(track.X, track.Y, knobX - track.X, thickness), thickness * 0.5f, fill);
            var centre = new Vector2(knobX, screenRect.Center.Y);
            surface.FillCircle(centre, knob, UiPalette.Outline);
            surface.FillCircle(centre, knob - 2f, dimmed ? knobColor.Darken(0.4f) : IsPressed ? knobColor : knobColor.Darken(0.08f));
        }
        else if (t > 0f)
        {
            surface.FillRoundedRect(new RectF(track.X, track.Y, track.Width * t, thickness), thickness * 0.5f, fill);
        }
    }
}
