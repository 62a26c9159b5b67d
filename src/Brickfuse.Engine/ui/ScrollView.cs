using System.Numerics;

namespace Brickfuse.Engine;

/// <summary>
/// A window onto content larger than itself (the level list, the credits). Its child widgets are laid out
/// in a content area of <see cref="contentSize"/> that is shifted by <see cref="ContentOffset"/> and clipped
/// to the view. Dragging the view (or a button in it, once the drag passes <see cref="UiLayer.DragThreshold"/>)
/// moves the content with the pointer; the mouse wheel scrolls it; bound scroll bars follow and drive it.
/// The offset is always kept between zero and the content size less the view size.
/// </summary>
public class ScrollView : Widget
{
    /// <summary>Size of the scrolled content; an axis smaller than the view does not scroll.</summary>
    public Vector2 contentSize;
    public bool vertical = true;
    public bool horizontal;
    /// <summary>Canvas pixels scrolled per wheel notch.</summary>
    public float wheelStep = 40f;
    public Rgba background = Rgba.Transparent;

    private Vector2 offset;
    private ScrollBar? verticalBar;
    private ScrollBar? horizontalBar;

    public ScrollView()
    {
        interactable = true;
        blocksPointer = true;
    }

    /// <summary>How far the content is scrolled, in canvas pixels (positive: further down / right).</summary>
    public Vector2 ContentOffset
    {
        get => Clamp(offset, ScreenRect);
        set
        {
            var view = ScreenRect;
            offset = Clamp(value, view);
            SyncBars(view, null);
        }
    }

    /// <summary>The furthest the content can scroll on each axis with the view as it is laid out now.</summary>
    public Vector2 MaxOffset => MaxOffsetFor(ScreenRect);

    /// <summary>The position as a fraction 0..1 of the scrollable range per axis (0 where nothing scrolls).</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            var max = MaxOffset;
            var o = ContentOffset;
            return new Vector2(max.X > 0 ? o.X / max.X : 0f, max.Y > 0 ? o.Y / max.Y : 0f);
        }
        set => ContentOffset = MaxOffset * Vector2.Clamp(value, Vector2.Zero, Vector2.One);
    }

    public bool CanScroll
    {
        get
        {
            var max = MaxOffset;
            return max.X > 0 || max.Y > 0;
        }
    }

    public void ScrollBy(Vector2 delta) => ContentOffset = ContentOffset + delta;

    /// <summary>Wheel notches: positive (wheel pushed away) goes back towards the top, or the left for a sideways view.</summary>
    public void ScrollByWheel(float notches)
    {
        float distance = -notches * wheelStep;
        ScrollBy(vertical && MaxOffset.Y > 0 ? new Vector2(0, distance) : new Vector2(distance, 0));
    }

    /// <summary>Makes <paramref name="bar"/> show and drive this view along its axis.</summary>
    public void BindScrollBar(ScrollBar bar)
    {
        if (bar.axis == ScrollAxis.Vertical) verticalBar = bar;
        else horizontalBar = bar;
        bar.BoundView = this;
        SyncBars(ScreenRect, null);
    }

    /// <summary>Sets <see cref="contentSize"/> to reach the far edges of the active child widgets.</summary>
    public void FitContentToChildren()
    {
        var view = ScreenRect;
        var area = new RectF(0, 0, view.Width, view.Height);
        float right = 0, bottom = 0;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).GameObject;
            if (!child.ActiveSelf) continue;
            var widget = FirstLayoutWidget(child);
            if (widget == null) continue;
            var r = widget.Arrange(area);
            right = MathF.Max(right, r.Right);
            bottom = MathF.Max(bottom, r.Bottom);
        }
        contentSize = new Vector2(right, bottom);
        ContentOffset = offset;
    }

    /// <summary>A bound scroll bar moved: follow it on its axis.</summary>
    public void FollowScrollBar(ScrollBar bar)
    {
        var view = ScreenRect;
        var max = MaxOffsetFor(view);
        offset = Clamp(offset, view);
        if (bar.axis == ScrollAxis.Vertical) offset.Y = max.Y * bar.Value;
        else offset.X = max.X * bar.Value;
        SyncBars(view, bar);
    }

    public override bool HandlesDrag => true;
    public override bool TakesDragsFromChildren => CanScroll;
    public override bool ClipsChildren => true;

    public override RectF ChildArea(RectF screenRect)
    {
        var o = Clamp(offset, screenRect);
        return new RectF(screenRect.X - o.X, screenRect.Y - o.Y,
                         MathF.Max(contentSize.X, screenRect.Width), MathF.Max(contentSize.Y, screenRect.Height));
    }

    /// <summary>The content follows the finger: dragging up scrolls further down.</summary>
    public override void OnPointerDrag(Vector2 position, Vector2 delta)
    {
        if (interactable) ScrollBy(-delta);
    }

    public override void Draw(IDrawSurface surface, RectF screenRect)
    {
        if (background.A > 0) surface.FillRect(screenRect, background);
    }

    private Vector2 MaxOffsetFor(RectF view) => new(
        horizontal ? MathF.Max(0, contentSize.X - view.Width) : 0f,
        vertical ? MathF.Max(0, contentSize.Y - view.Height) : 0f);

    private Vector2 Clamp(Vector2 value, RectF view) => Vector2.Clamp(value, Vector2.Zero, MaxOffsetFor(view));

    private void SyncBars(RectF view, ScrollBar? except)
    {
        var max = MaxOffsetFor(view);
        if (verticalBar != null && verticalBar != except)
        {
            verticalBar.SetValueWithoutNotify(max.Y > 0 ? offset.Y / max.Y : 0f);
            verticalBar.handleSize = contentSize.Y > view.Height ? view.Height / contentSize.Y : 1f;
        }
        if (horizontalBar != null && horizontalBar != except)
        {
            horizontalBar.SetValueWithoutNotify(max.X > 0 ? offset.X / max.X : 0f);
            horizontalBar.handleSize = contentSize.X > view.Width ? view.Width / contentSize.X : 1f;
        }
    }
}
