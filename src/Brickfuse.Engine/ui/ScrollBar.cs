using System.Numerics;

namespace Brickfuse.Engine;

/// <summary>
/// A bar with a draggable handle; <see cref="Value"/> 0..1 runs from the top (or left) to the bottom (or
/// right). Bound to a <see cref="ScrollView"/> (see <see cref="ScrollView.BindScrollBar"/>) it shows and sets
/// the view's position, and its handle shows how much of the content is in view.
/// </summary>
public class ScrollBar : Widget
{
    /// <summary>The handle never gets shorter than this, so it stays easy to grab on long lists.</summary>
    public const float MinHandleLength = 24f;

    public ScrollAxis axis = ScrollAxis.Vertical;
    /// <summary>Handle length as a fraction (0..1) of the bar.</summary>
    public float handleSize = 0.2f;
    /// <summary>Called when the pointer or <see cref="Value"/> changes the value.</summary>
    public Action<float>? onValueChanged;
    public Rgba trackColor = UiPalette.Outline.WithOpacity(0.6f);
    public Rgba handleColor = UiPalette.PanelEdge.Lighten(0.25f);

    private float value;
    private float grabOffset;

    public ScrollBar()
    {
        interactable = true;
        blocksPointer = true;
    }

    public ScrollView? BoundView { get; set; }

    public float Value
    {
        get => value;
        set
        {
            float clamped = Math.Clamp(value, 0f, 1f);
            if (clamped == this.value) return;
            this.value = clamped;
            onValueChanged?.Invoke(clamped);
            BoundView?.FollowScrollBar(this);
        }
    }

    public void SetValueWithoutNotify(float newValue) => value = Math.Clamp(newValue, 0f, 1f);

    public override bool HandlesDrag => true;

    /// <summary>The handle's rectangle inside the bar drawn at <paramref name="screenRect"/>.</summary>
    public RectF HandleRect(RectF screenRect)
    {
        bool vertical = axis == ScrollAxis.Vertical;
        float length = vertical ? screenRect.Height : screenRect.Width;
        float handle = HandleLength(length);
        float start = (length - handle) * value;
        return vertical
            ? new RectF(screenRect.X, screenRect.Y + start, screenRect.Width, handle)
            : new RectF(screenRect.X + start, screenRect.Y, handle, screenRect.Height);
    }

    private float HandleLength(float barLength) =>
        Math.Clamp(barLength * Math.Clamp(handleSize, 0f, 1f), MathF.Min(MinHandleLength, barLength), barLength);

    public override void OnPointerDown(Vector2 position)
    {
        var bar = ScreenRect;
        var handle = HandleRect(bar);
        // Grabbing the handle keeps it under the finger where it was taken; a press on the bar centres it there.
        grabOffset = handle.Contains(position)
            ? Along(position) - Along(new Vector2(handle.X, handle.Y))
            : Length(handle) * 0.5f;
        FollowPointer(bar, position);
    }

    public override void OnPointerDrag(Vector2 position, Vector2 delta) => FollowPointer(ScreenRect, position);

    private void FollowPointer(RectF bar, Vector2 position)
    {
        if (!interactable) return;
        float length = Length(bar);
        float free = length - HandleLength(length);
        if (free <= 0f) return;
        Value = (Along(position) - Along(new Vector2(bar.X, bar.Y)) - grabOffset) / free;
    }

    private float Along(Vector2 p) => axis == ScrollAxis.Vertical ? p.Y : p.X;
    private float Length(RectF r) => axis == ScrollAxis.Vertical ? r.Height : r.Width;

    public override void Draw(IDrawSurface surface, RectF screenRect)
    {
        float thickness = axis == ScrollAxis.Vertical ? screenRect.Width : screenRect.Height;
        surface.FillRoundedRect(screenRect, thickness * 0.5f, trackColor);
        var colour = IsPressed ? UiPalette.Accent : IsHovered ? handleColor.Lighten(0.15f) : handleColor;
        surface.FillRoundedRect(HandleRect(screenRect), thickness * 0.5f, colour);
    }
}
