using System.Numerics;

namespace Brickfuse.Engine;

/// <summary>
/// The screen-space widget layer: keeps the live widgets, routes the pointer and the keyboard shortcuts to
/// them before the game sees the frame's input, and draws them.
///
/// Order: root widgets (widgets with no parent widget) are ordered by <see cref="Widget.sortingOrder"/>, the
/// highest on top (the highest order among the widgets of a root object counts; equal orders keep creation
/// order, newer on top). Inside a root the subtree draws depth first: an object's widgets in component
/// order, then its children in child order, each on top of what came before. Hit-testing walks the same
/// order backwards, so what is drawn on top is hit first.
///
/// Pointer: the top-most widget under the pointer that is <see cref="Widget.interactable"/> or
/// <see cref="Widget.blocksPointer"/> takes it; if it is interactable it gets the down and then keeps the
/// drags and the up wherever the pointer goes. While the pointer is over such a widget, or a widget holds
/// it, <see cref="InputState.PointerOverUi"/> is set so the game ignores the click.
///
/// Shortcuts: a button's key clicks it when it goes down, provided the button is visible and interactable
/// and its root's sorting order is at least that of every visible root that blocks the pointer — so an
/// open modal panel (given a higher sorting order) silences the shortcuts of the screens beneath it. When
/// several eligible buttons share a key, only the one drawn on top is clicked. While a focus scope is open
/// (see <see cref="Widget.focusScope"/>), only the buttons inside it answer their keys.
///
/// Focus: the keyboard and gamepad move a highlight between the focusable widgets of the open scope and press
/// it (see <see cref="Navigation"/> and <see cref="UiFocus"/>). The press comes first, then the shortcuts, then
/// the highlight's moves, so a button's own key (the help pages' arrows) wins over moving the highlight.
/// </summary>
public sealed class UiLayer
{
    public const float CanvasWidth = 1280f;
    public const float CanvasHeight = 720f;
    /// <summary>The reference canvas every widget is laid out on (y grows downward).</summary>
    public static readonly RectF Canvas = new(0, 0, CanvasWidth, CanvasHeight);
    /// <summary>How far a press on a button inside a scroll view must move before it becomes a scroll.</summary>
    public const float DragThreshold = 8f;

    // Clips of widgets that clip nothing: far larger than any canvas the pointer can reach.
    private static readonly RectF NoClip = new(-1e6f, -1e6f, 2e6f, 2e6f);

    private readonly GameHost host;
    private readonly List<Widget> widgets = new();
    private readonly List<UiRoot> roots = new();
    private readonly List<UiEntry> entries = new();
    // What the last layout pass read of each entry's widget, and the hidden widgets whose subtrees it left out: while
    // all of it holds and no widget came, went or moved in the tree, the pass would lay out the same entries again.
    private readonly List<LaidOut> laidOut = new();
    private readonly List<Widget> hiddenLeftOut = new();
    private int treeChanges;
    private int treeChangesLaidOut = -1;
    private readonly List<RectF> clipStack = new();
    private readonly List<KeyCode> keysUsedThisFrame = new();
    private readonly UiFocus focus = new();
    private readonly Action<Widget> pressFocused;
    private readonly Action<Widget> scrollIntoView;
    private Widget? pressed;
    private Widget? hovered;
    private Vector2 lastPointer;
    private Vector2 downPosition;

    public UiLayer(GameHost host)
    {
        this.host = host;
        pressFocused = PressFocused;
        scrollIntoView = ScrollIntoView;
    }

    /// <summary>The keys that move and press the highlight; none until the game sets them.</summary>
    public UiNavigation Navigation { get; set; } = new();

    /// <summary>The highlighted widget of the open focus scope, or null.</summary>
    public Widget? FocusedWidget => focus.Focused;

    /// <summary>The open focus scope (the top-most visible widget marked <see cref="Widget.focusScope"/>), or null.</summary>
    public Widget? FocusScope => focus.Scope;

    /// <summary>Moves the highlight to <paramref name="widget"/> when it is focusable and inside the open scope.</summary>
    public void Focus(Widget widget)
    {
        LayOut();
        focus.Refresh(entries, TopBlockingRoot(), Navigation, host.Input);
        focus.FollowPointer(entries, widget);
    }

    /// <summary>Every live widget, in the order they were enabled.</summary>
    public IReadOnlyList<Widget> Widgets => widgets;

    /// <summary>The widget that took the current press, if the pointer is held on one.</summary>
    public Widget? PressedWidget => pressed;

    /// <summary>The interactable widget under the pointer after the last input pass.</summary>
    public Widget? HoveredWidget => hovered;

    public void Register(Widget widget)
    {
        if (widget.registered) return;
        widget.registered = true;
        widgets.Add(widget);
        treeChanges++;
        // Each registered widget is at most one root and one entry of the pass that lays them out, so those lists
        // grow with this one (as a scene's widgets register) and never in the frame that first shows them all.
        if (entries.Capacity < widgets.Capacity)
        {
            entries.Capacity = widgets.Capacity;
            laidOut.Capacity = widgets.Capacity;
            hiddenLeftOut.Capacity = widgets.Capacity;
        }
        if (roots.Capacity < widgets.Capacity) roots.Capacity = widgets.Capacity;
    }

    public void Unregister(Widget widget)
    {
        if (!widget.registered) return;
        widget.registered = false;
        widgets.Remove(widget);
        treeChanges++;
        // A panel closed mid-press takes its widgets' press and hover with it.
        if (pressed == widget) pressed = null;
        if (hovered == widget) hovered = null;
        focus.Forget(widget);
        widget.IsPressed = false;
        widget.IsHovered = false;
    }

    /// <summary>Fills <paramref name="into"/> (cleared first) with the live widgets in drawing order, bottom first.</summary>
    public void GetDrawOrder(List<Widget> into)
    {
        into.Clear();
        LayOut();
        for (int i = 0; i < entries.Count; i++) into.Add(entries[i].Widget);
    }

    /// <summary>The top-most widget at <paramref name="point"/> that takes the pointer (interactable or blocking), or null.</summary>
    public Widget? WidgetAt(Vector2 point)
    {
        LayOut();
        int index = TopMostAt(point);
        return index < 0 ? null : entries[index].Widget;
    }

    // Input ---------------------------------------------------------------------------------------

    /// <summary>
    /// A widget is waiting for the next key or button (a field where the player picks a key): while set, the keys
    /// neither move nor press the highlight nor answer shortcuts, so every key reaches it. The pointer still works.
    /// </summary>
    public bool KeysCaptured { get; set; }

    /// <summary>
    /// Larger interface text: every label and button draws its text one font step larger wherever that still fits
    /// its box, so text never spills out of a panel.
    /// </summary>
    public bool LargerText { get; set; }

    /// <summary>Runs right after input is polled, so widget presses are seen by this frame's updates.</summary>
    public void ProcessPointer(InputState input)
    {
        input.NoteDevice();
        LayOut();
        var position = input.PointerPosition;

        int topIndex = TopMostAt(position);
        Widget? top = topIndex < 0 ? null : entries[topIndex].Widget;
        Widget? target = top is { interactable: true } ? top : null;

        UpdateHover(pressed != null ? (IsOver(pressed, position) ? pressed : null) : target);
        bool pointerTaken = top != null || pressed != null;

        if (input.GetPointerDown())
        {
            if (target != null) BeginPress(target, position);
        }
        else if (pressed != null && input.PointerHeld && position != lastPointer)
        {
            HandOverToScrollingParent(position);
            SendDrag(pressed, position, position - lastPointer);
        }

        if (pressed != null && !input.PointerHeld) EndPress(position);

        input.PointerOverUi = pointerTaken;
        RouteWheel(input, position);

        focus.Refresh(entries, TopBlockingRoot(), Navigation, input);
        if (position != lastPointer) focus.FollowPointer(entries, hovered);
        if (!KeysCaptured)
        {
            focus.RunPress(Navigation, input, pressFocused);
            RunShortcuts(input);
            focus.RunMove(entries, Navigation, input, host.Clock.UnscaledTimeExact, scrollIntoView);
        }
        lastPointer = position;
    }

    private void BeginPress(Widget widget, Vector2 position)
    {
        pressed = widget;
        downPosition = position;
        widget.IsPressed = true;
        SendDown(widget, position);
    }

    private void EndPress(Vector2 position)
    {
        var widget = pressed!;
        bool inside = IsOver(widget, position);
        pressed = null;
        widget.IsPressed = false;
        SendUp(widget, position, inside);
    }

    /// <summary>
    /// A press on a tap-only widget (a button in a list) that moves past the drag threshold becomes a drag of
    /// the nearest scrolling ancestor; the button sees an up outside, which cancels its click.
    /// </summary>
    private void HandOverToScrollingParent(Vector2 position)
    {
        var widget = pressed!;
        if (widget.HandlesDrag || Vector2.Distance(position, downPosition) <= DragThreshold) return;
        Widget? taker = null;
        for (var p = widget.ParentWidget; p != null; p = p.ParentWidget)
        {
            if (p.registered && p.interactable && p.TakesDragsFromChildren) { taker = p; break; }
        }
        if (taker == null) return;
        widget.IsPressed = false;
        pressed = null;
        SendUp(widget, position, inside: false);
        UpdateHover(null);
        BeginPress(taker, downPosition);
        // The drag below moves the taker from the down position to the pointer.
        lastPointer = downPosition;
    }

    private void UpdateHover(Widget? next)
    {
        if (next == hovered) return;
        var previous = hovered;
        hovered = next;
        if (previous != null)
        {
            previous.IsHovered = false;
            SendExit(previous);
        }
        if (next != null)
        {
            next.IsHovered = true;
            SendEnter(next);
        }
    }

    private void RouteWheel(InputState input, Vector2 position)
    {
        float wheel = input.ScrollWheel;
        if (wheel == 0f) return;
        int index = TopMostAt(position);
        if (index < 0) return;
        for (Widget? w = entries[index].Widget; w != null; w = w.ParentWidget)
        {
            var view = w as ScrollView ?? (w as ScrollBar)?.BoundView;
            if (view == null || !view.interactable || !view.registered) continue;
            try { view.ScrollByWheel(wheel); }
            catch (Exception e) when (!host.Options.RethrowExceptions) { Report(view, "wheel", e); }
            // Used by the interface: the game does not zoom or scroll under a list.
            input.ScrollWheel = 0f;
            return;
        }
    }

    /// <summary>The highest sorting order among the visible roots that block the pointer.</summary>
    private int TopBlockingRoot()
    {
        int topBlockingRoot = int.MinValue;
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (e.IsRoot && e.Widget.blocksPointer && e.RootOrder > topBlockingRoot) topBlockingRoot = e.RootOrder;
        }
        return topBlockingRoot;
    }

    private void RunShortcuts(InputState input)
    {
        bool anyShortcut = false;
        for (int i = 0; i < entries.Count && !anyShortcut; i++)
            if (entries[i].Widget is Button b && b.HasShortcut) anyShortcut = true;
        if (!anyShortcut) return;

        int topBlockingRoot = TopBlockingRoot();
        var scope = focus.Scope;
        keysUsedThisFrame.Clear();
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            var e = entries[i];
            if (e.Widget is not Button button || e.RootOrder < topBlockingRoot) continue;
            if (scope != null && !UiFocus.IsInside(button, scope)) continue;
            var key = button.PressedShortcut(input);
            if (key == KeyCode.None || keysUsedThisFrame.Contains(key)) continue;
            // An earlier click this frame may have closed the panel.
            if (!button.registered || !button.interactable) continue;
            keysUsedThisFrame.Add(key);
            try { button.Click(); }
            catch (Exception ex) when (!host.Options.RethrowExceptions) { Report(button, "shortcut", ex); }
        }
        // Answered by the interface: the game does not also act on these keys this frame.
        for (int i = 0; i < keysUsedThisFrame.Count; i++) input.Consume(keysUsedThisFrame[i]);
    }

    private void PressFocused(Widget widget)
    {
        try { widget.OnFocusPress(); }
        catch (Exception e) when (!host.Options.RethrowExceptions) { Report(widget, nameof(Widget.OnFocusPress), e); }
    }

    /// <summary>Scrolls every scroll view around <paramref name="widget"/> so that it shows whole.</summary>
    private void ScrollIntoView(Widget widget)
    {
        for (var view = widget.ParentWidget; view != null; view = view.ParentWidget)
        {
            if (view is not ScrollView scroll || !scroll.CanScroll) continue;
            var shown = scroll.ScreenRect;
            var at = widget.ScreenRect;
            float dx = at.X < shown.X ? at.X - shown.X : at.Right > shown.Right ? at.Right - shown.Right : 0f;
            float dy = at.Y < shown.Y ? at.Y - shown.Y : at.Bottom > shown.Bottom ? at.Bottom - shown.Bottom : 0f;
            if (dx != 0f || dy != 0f) scroll.ScrollBy(new Vector2(dx, dy));
        }
    }

    /// <summary>Index of the top-most entry at the point that is interactable or blocking, or −1.</summary>
    private int TopMostAt(Vector2 point)
    {
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            var e = entries[i];
            if (!e.Widget.interactable && !e.Widget.blocksPointer) continue;
            if (!e.Clip.Contains(point) || !e.Widget.HitTest(e.Rect, point)) continue;
            return i;
        }
        return -1;
    }

    /// <summary>Whether the point is on the widget as it was laid out this pass (inside its clip too).</summary>
    private bool IsOver(Widget widget, Vector2 point)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (e.Widget == widget) return e.Clip.Contains(point) && widget.HitTest(e.Rect, point);
        }
        return false;
    }

    // Sending events, with failures logged like any component callback --------------------------------

    private void SendDown(Widget w, Vector2 p)
    {
        try { w.OnPointerDown(p); }
        catch (Exception e) when (!host.Options.RethrowExceptions) { Report(w, nameof(Widget.OnPointerDown), e); }
    }

    private void SendDrag(Widget w, Vector2 p, Vector2 delta)
    {
        try { w.OnPointerDrag(p, delta); }
        catch (Exception e) when (!host.Options.RethrowExceptions) { Report(w, nameof(Widget.OnPointerDrag), e); }
    }

    private void SendUp(Widget w, Vector2 p, bool inside)
    {
        try { w.OnPointerUp(p, inside); }
        catch (Exception e) when (!host.Options.RethrowExceptions) { Report(w, nameof(Widget.OnPointerUp), e); }
    }

    private void SendEnter(Widget w)
    {
        try { w.OnPointerEnter(); }
        catch (Exception e) when (!host.Options.RethrowExceptions) { Report(w, nameof(Widget.OnPointerEnter), e); }
    }

    private void SendExit(Widget w)
    {
        try { w.OnPointerExit(); }
        catch (Exception e) when (!host.Options.RethrowExceptions) { Report(w, nameof(Widget.OnPointerExit), e); }
    }

    private static void Report(Widget w, string what, Exception e) =>
        GameLog.Error($"{w} ({what}): {e.GetType().Name}: {e.Message}\n{e.StackTrace}");

    // Drawing ---------------------------------------------------------------------------------------

    /// <summary>Draws every visible widget: roots by sorting order, each subtree depth first.</summary>
    public void Draw(IDrawSurface surface)
    {
        clipStack.Clear();
        Rebuild(surface);
        // A widget that forgot to pop its clip must not clip the next frame's world.
        while (clipStack.Count > 0) PopClip(surface);
    }

    public void PushClip(IDrawSurface surface, RectF clip)
    {
        if (clipStack.Count > 0) clip = Intersect(clipStack[^1], clip);
        clipStack.Add(clip);
        surface.PushClip(clip);
    }

    public void PopClip(IDrawSurface surface)
    {
        if (clipStack.Count == 0) return;
        clipStack.RemoveAt(clipStack.Count - 1);
        surface.PopClip();
    }

    // Layout pass -------------------------------------------------------------------------------------

    /// <summary>
    /// An object moved in the tree: when it carries a live widget, or has one below it, the widgets' parents and order
    /// may have changed. (Objects without widgets, the game's own, move without costing the interface a layout.)
    /// </summary>
    public void NoteMovedInTree(Transform moved)
    {
        if (widgets.Count > 0 && HasLiveWidget(moved)) treeChanges++;
    }

    private static bool HasLiveWidget(Transform t)
    {
        var components = t.GameObject.components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Widget { registered: true }) return true;
        for (int i = 0; i < t.ChildCount; i++)
            if (HasLiveWidget(t.GetChild(i))) return true;
        return false;
    }

    /// <summary>Makes <see cref="entries"/> current: laid out again only when something it was made from changed.</summary>
    private void LayOut()
    {
        if (!LayoutHolds()) Rebuild(null);
    }

    private bool LayoutHolds()
    {
        if (treeChanges != treeChangesLaidOut) return false;
        for (int i = 0; i < hiddenLeftOut.Count; i++)
            if (!hiddenLeftOut[i].hidden || !hiddenLeftOut[i].registered) return false;
        for (int i = 0; i < entries.Count; i++)
        {
            var w = entries[i].Widget;
            var was = laidOut[i];
            if (w.hidden || !w.registered || w.anchor != was.Anchor || w.sortingOrder != was.SortingOrder || !w.rect.Equals(was.Rect)) return false;
            // A scroll view's children follow its scroll offset.
            if (!w.ChildArea(entries[i].Rect).Equals(was.ChildArea)) return false;
        }
        return true;
    }

    /// <summary>Lays out every live widget into <see cref="entries"/> in drawing order, drawing as it goes when given a surface.</summary>
    private void Rebuild(IDrawSurface? surface)
    {
        entries.Clear();
        laidOut.Clear();
        hiddenLeftOut.Clear();
        treeChangesLaidOut = treeChanges;
        roots.Clear();
        for (int i = 0; i < widgets.Count; i++)
        {
            var w = widgets[i];
            if (w.ParentWidget != null) continue;
            AddRoot(w.GameObject, w.sortingOrder);
        }
        SortRoots();
        for (int i = 0; i < roots.Count; i++)
            Visit(roots[i].Object, Canvas, NoClip, roots[i].SortingOrder, isRoot: true, surface);
    }

    private void AddRoot(GameObject obj, int order)
    {
        for (int i = 0; i < roots.Count; i++)
        {
            if (roots[i].Object != obj) continue;
            if (order > roots[i].SortingOrder) roots[i] = new UiRoot(obj, order);
            return;
        }
        roots.Add(new UiRoot(obj, order));
    }

    /// <summary>Insertion sort (stable, allocation-free; the game has a handful of roots): order, then creation.</summary>
    private void SortRoots()
    {
        for (int i = 1; i < roots.Count; i++)
        {
            var item = roots[i];
            int j = i - 1;
            while (j >= 0 && Before(item, roots[j]))
            {
                roots[j + 1] = roots[j];
                j--;
            }
            roots[j + 1] = item;
        }
    }

    private static bool Before(UiRoot a, UiRoot b) =>
        a.SortingOrder < b.SortingOrder || a.SortingOrder == b.SortingOrder && a.Object.InstanceId < b.Object.InstanceId;

    private void Visit(GameObject obj, RectF area, RectF clip, int rootOrder, bool isRoot, IDrawSurface? surface)
    {
        Widget? owner = null;
        RectF ownerRect = default;
        var components = obj.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Widget { registered: true, hidden: true } hiddenWidget)
            {
                hiddenLeftOut.Add(hiddenWidget);
                return;
            }
        }
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Widget w || !w.registered) continue;
            var r = w.Arrange(area);
            entries.Add(new UiEntry(w, r, clip, rootOrder, isRoot));
            laidOut.Add(new LaidOut(w.rect, w.anchor, w.sortingOrder, w.ChildArea(r)));
            if (surface != null && Overlaps(r, clip)) DrawWidget(w, surface, r);
            if (owner == null)
            {
                owner = w;
                ownerRect = r;
            }
        }

        var childArea = area;
        var childClip = clip;
        bool clipped = false;
        if (owner != null)
        {
            childArea = owner.ChildArea(ownerRect);
            if (owner.ClipsChildren)
            {
                childClip = Intersect(clip, ownerRect);
                if (surface != null)
                {
                    PushClip(surface, ownerRect);
                    clipped = true;
                }
            }
        }

        var transform = obj.Transform;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i).GameObject;
            if (child.ActiveSelf) Visit(child, childArea, childClip, rootOrder, isRoot: false, surface);
        }

        if (clipped) PopClip(surface!);
    }

    private void DrawWidget(Widget w, IDrawSurface surface, RectF r)
    {
        try { w.Draw(surface, r); }
        catch (Exception e) when (!host.Options.RethrowExceptions) { Report(w, nameof(Widget.Draw), e); }
    }

    /// <summary>What a layout pass read of a widget, to tell whether the next pass would read the same.</summary>
    private readonly record struct LaidOut(RectF Rect, Anchor Anchor, int SortingOrder, RectF ChildArea);

    private static bool Overlaps(RectF a, RectF b) => a.X <= b.Right && a.Right >= b.X && a.Y <= b.Bottom && a.Bottom >= b.Y;

    public static RectF Intersect(RectF a, RectF b)
    {
        float x = MathF.Max(a.X, b.X), y = MathF.Max(a.Y, b.Y);
        float right = MathF.Min(a.Right, b.Right), bottom = MathF.Min(a.Bottom, b.Bottom);
        return new RectF(x, y, MathF.Max(0, right - x), MathF.Max(0, bottom - y));
    }
}
