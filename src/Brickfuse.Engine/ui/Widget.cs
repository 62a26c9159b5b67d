using System.Numerics;

namespace Brickfuse.Engine;

/// <summary>
/// Base of every interface widget: a rectangle on the 1280x720 canvas laid out inside the parent widget's
/// rectangle, drawn by the <see cref="UiLayer"/> and fed pointer events by it.
///
/// Layout: <see cref="rect"/> is measured from the <see cref="anchor"/> point of the parent widget (the
/// first widget on the nearest ancestor object that has one), or of the canvas for root widgets. The
/// object's transform plays no part. A widget that is enabled on an active object is live: it draws, is
/// hit-tested and receives events; deactivating a panel's object hides its whole subtree.
///
/// Pointer events arrive during input processing, before the frame's updates:
/// <see cref="OnPointerEnter"/>/<see cref="OnPointerExit"/> as the hover changes,
/// <see cref="OnPointerDown"/> on the top-most interactable widget under the pointer, then
/// <see cref="OnPointerDrag"/> while it is held and moving and <see cref="OnPointerUp"/> when it is
/// released — both to the widget that took the down, wherever the pointer went.
/// </summary>
public abstract class Widget : Component
{
    /// <summary>Position and size relative to the anchor point of the parent (see <see cref="Anchor"/>).</summary>
    public RectF rect;
    public Anchor anchor = Anchor.TopLeft;
    /// <summary>Takes pointer presses; widgets that are not interactable never receive down, drag or up.</summary>
    public bool interactable;
    /// <summary>Eats the pointer where it covers the screen, so widgets and the game beneath see nothing.</summary>
    public bool blocksPointer;
    /// <summary>For root widgets: higher draws on top and is hit first. Children follow their parent, in child order.</summary>
    public int sortingOrder;
    /// <summary>
    /// Not drawn and not hit, with its children, while the object stays active (so its components keep working).
    /// </summary>
    public bool hidden;
    /// <summary>
    /// A panel or screen whose focusable widgets the keyboard and gamepad move between. The top-most visible
    /// scope holds the highlight, and while it is open only its own buttons answer their shortcut keys.
    /// </summary>
    public bool focusScope;
    /// <summary>For a focus scope: the widget highlighted when it opens (its first focusable widget when null).</summary>
    public Widget? firstFocus;
    /// <summary>
    /// For a focus scope: widgets elsewhere on the canvas (a coin bar over every screen) that belong to it as well:
    /// the highlight reaches them and their shortcuts answer while it is open.
    /// </summary>
    public List<Widget> focusAlso = new();

    public bool registered;

    /// <summary>The pointer is over this widget (and nothing above it takes the pointer).</summary>
    public bool IsHovered { get; internal set; }
    /// <summary>The pointer went down on this widget and is still held.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>The keyboard and gamepad highlight is on this widget (see <see cref="UiLayer.FocusedWidget"/>).</summary>
    public bool IsFocused { get; internal set; }

    /// <summary>Can take the highlight (buttons and sliders that are interactable).</summary>
    public virtual bool Focusable => false;

    /// <summary>A press key (Enter, gamepad A) went down while this widget has the highlight.</summary>
    public virtual void OnFocusPress() { }

    /// <summary>
    /// A navigation key pointed (x right, y up) while this widget has the highlight; return true to keep the
    /// highlight here (a slider moving its knob) instead of moving it to the next widget.
    /// </summary>
    public virtual bool OnFocusMove(int x, int y) => false;

    /// <summary>Live: drawn, hit-tested and receiving events.</summary>
    public bool IsVisible => registered;

    /// <summary>The parent widget: the first enabled widget on the nearest ancestor object that has one.</summary>
    public Widget? ParentWidget
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
            {
                var w = FirstLayoutWidget(t.GameObject);
                if (w != null) return w;
            }
            return null;
        }
    }

    /// <summary>Where the widget is on the canvas now, computed through its parent widgets.</summary>
    public RectF ScreenRect
    {
        get
        {
            var parent = ParentWidget;
            if (parent == null) return Arrange(UiLayer.Canvas);
            // A scroll view's children sit in its scrolled content area.
            return Arrange(parent.ChildArea(parent.ScreenRect));
        }
    }

    /// <summary>The widget's rectangle inside a parent rectangle, following its anchor.</summary>
    public RectF Arrange(RectF parent)
    {
        if (anchor == Anchor.Stretch)
            return new RectF(parent.X + rect.X, parent.Y + rect.Y, parent.Width + rect.Width, parent.Height + rect.Height);
        var (fx, fy) = AnchorFractions(anchor);
        return new RectF(parent.X + parent.Width * fx + rect.X, parent.Y + parent.Height * fy + rect.Y, rect.Width, rect.Height);
    }

    /// <summary>A rectangle that, with <see cref="Anchor.Stretch"/>, fills the parent less a margin on every side.</summary>
    public static RectF Inset(float margin) => new(margin, margin, -2 * margin, -2 * margin);

    /// <summary>A rectangle of the given size centred on the anchor point plus <paramref name="offset"/>.</summary>
    public static RectF Centered(float width, float height, float offsetX = 0, float offsetY = 0) =>
        new(offsetX - width * 0.5f, offsetY - height * 0.5f, width, height);

    /// <summary>Draws the widget at <paramref name="screenRect"/>; children are drawn after it, on top.</summary>
    public virtual void Draw(IDrawSurface surface, RectF screenRect) { }

    public virtual void OnPointerDown(Vector2 position) { }
    /// <summary>Pointer moved while held after a down on this widget; <paramref name="delta"/> since the last call.</summary>
    public virtual void OnPointerDrag(Vector2 position, Vector2 delta) { }
    /// <summary>Pointer released after a down on this widget; <paramref name="inside"/> when it was released over it.</summary>
    public virtual void OnPointerUp(Vector2 position, bool inside) { }
    public virtual void OnPointerEnter() { }
    public virtual void OnPointerExit() { }

    /// <summary>Whether <paramref name="point"/> is on the widget drawn at <paramref name="screenRect"/> (round widgets narrow it).</summary>
    public virtual bool HitTest(RectF screenRect, Vector2 point) => screenRect.Contains(point);

    /// <summary>The rectangle children are laid out in; a scroll view shifts it by its scroll offset.</summary>
    public virtual RectF ChildArea(RectF screenRect) => screenRect;

    /// <summary>Children are clipped to this widget's rectangle (scroll views).</summary>
    public virtual bool ClipsChildren => false;

    /// <summary>The widget follows drags itself (sliders, scroll bars, the joystick), so no scroll view takes them over.</summary>
    public virtual bool HandlesDrag => false;

    /// <summary>
    /// Takes over a press that began on a child which does not drag (a button in a scrolling list) once the
    /// pointer has moved far enough to be a drag rather than a tap.
    /// </summary>
    public virtual bool TakesDragsFromChildren => false;

    /// <summary>Pushes a clip rectangle, intersected with the clips already in force.</summary>
    protected void PushClip(IDrawSurface surface, RectF clip) => Host.Ui.PushClip(surface, clip);
    protected void PopClip(IDrawSurface surface) => Host.Ui.PopClip(surface);

    public override void HostEnable() => Host.Ui.Register(this);
    public override void HostDisable() => Host.Ui.Unregister(this);

    public static Widget? FirstLayoutWidget(GameObject obj)
    {
        var list = obj.components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Widget w && w.Enabled && !w.IsDestroyed) return w;
        return null;
    }

    private static (float, float) AnchorFractions(Anchor anchor) => anchor switch
    {
        Anchor.TopLeft => (0f, 0f),
        Anchor.Top => (0.5f, 0f),
        Anchor.TopRight => (1f, 0f),
        Anchor.Left => (0f, 0.5f),
        Anchor.Center => (0.5f, 0.5f),
        Anchor.Right => (1f, 0.5f),
        Anchor.BottomLeft => (0f, 1f),
        Anchor.Bottom => (0.5f, 1f),
        Anchor.BottomRight => (1f, 1f),
        _ => (0f, 0f),
    };

    /// <summary>The largest rectangle of the given aspect (width / height) centred inside <paramref name="area"/>.</summary>
    protected static RectF FitAspect(RectF area, float aspect)
    {
        if (aspect <= 0 || area.Width <= 0 || area.Height <= 0) return area;
        float w = area.Width, h = area.Width / aspect;
        if (h > area.Height) { h = area.Height; w = h * aspect; }
        return RectF.FromCenter(area.Center, new Vector2(w, h));
    }

    /// <summary>Draws a sprite filling <paramref name="area"/>, honouring the picture's pivot.</summary>
    protected static void DrawSpriteIn(IDrawSurface surface, Sprite sprite, RectF area, Rgba tint)
    {
        var picture = sprite.Picture;
        var center = area.Center;
        if (picture != null)
            center += new Vector2((picture.PivotX - 0.5f) * area.Width, (picture.PivotY - 0.5f) * area.Height);
        surface.DrawSprite(sprite, center, new Vector2(area.Width, area.Height), 0f, tint, false, false);
    }

    /// <summary>Width over height of the sprite's picture, or 1 when it has none.</summary>
    protected static float AspectOf(Sprite sprite)
    {
        var picture = sprite.Picture;
        return picture == null ? 1f : picture.Width / (float)picture.Height;
    }
}
