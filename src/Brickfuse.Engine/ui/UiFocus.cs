namespace Brickfuse.Engine;

/// <summary>
/// The keyboard and gamepad highlight of the widget layer. The top-most visible widget marked
/// <see cref="Widget.focusScope"/> (a panel, a screen) holds it: when such a scope opens, its
/// <see cref="Widget.firstFocus"/> (or else its first focusable widget in drawing order) is highlighted; the
/// navigation keys move the highlight to the nearest focusable widget that way; the press keys press it; the
/// pointer moving over a focusable widget takes the highlight along. While a scope is open only the shortcuts of
/// its own buttons answer. Keys and stick travel the highlight uses are consumed, so the game does not act on them.
/// </summary>
internal sealed class UiFocus
{
    private const int NoEntry = -1;

    private readonly List<RectF> candidateRects = new();
    private readonly List<Widget> candidates = new();
    private Widget? scope;
    private Widget? focused;
    /// <summary>
    /// The scope's named first widget when it could not take the highlight as the scope opened (its buttons are set
    /// up before their first frame, after the widget layer ran): it takes it once it can, unless the player moved.
    /// </summary>
    private Widget? pendingFirst;
    private (int X, int Y) heldDirection;
    private double repeatAt = double.PositiveInfinity;

    public Widget? Scope => scope;
    public Widget? Focused => focused;

    /// <summary>Finds the open scope and keeps the highlight on a live widget inside it; run after each layout pass.</summary>
    public void Refresh(List<UiEntry> entries, int topBlockingRoot, UiNavigation navigation, InputState input)
    {
        var top = TopScope(entries, topBlockingRoot);
        if (top != scope)
        {
            scope = top;
            SetFocus(null);
            pendingFirst = scope?.firstFocus;
            // A direction already held when the panel opens (the player was walking) does not move its highlight.
            heldDirection = HeldDirection(navigation, input);
            repeatAt = double.PositiveInfinity;
        }
        if (scope == null)
        {
            SetFocus(null);
            return;
        }
        if (pendingFirst != null && IsLiveCandidate(entries, pendingFirst))
        {
            SetFocus(pendingFirst);
            pendingFirst = null;
        }
        if (focused == null || !IsLiveCandidate(entries, focused)) SetFocus(FirstFocus(entries));
    }

    /// <summary>The pointer moved onto <paramref name="hovered"/>: the highlight follows it when it can take it.</summary>
    public void FollowPointer(List<UiEntry> entries, Widget? hovered)
    {
        if (scope == null || hovered == null || hovered == focused) return;
        if (!IsLiveCandidate(entries, hovered)) return;
        SetFocus(hovered);
        pendingFirst = null;
    }

    /// <summary>The press keys press the highlighted widget; returns whether one was pressed.</summary>
    public bool RunPress(UiNavigation navigation, InputState input, Action<Widget> press)
    {
        if (focused == null) return false;
        bool down = false;
        for (int i = 0; i < navigation.press.Length; i++)
            if (input.GetKeyDown(navigation.press[i])) down = true;
        if (!down) return false;
        for (int i = 0; i < navigation.press.Length; i++) input.Consume(navigation.press[i]);
        press(focused);
        return true;
    }

    /// <summary>Moves the highlight for a direction newly held (or held long enough to repeat).</summary>
    public void RunMove(List<UiEntry> entries, UiNavigation navigation, InputState input, double now, Action<Widget> scrolledIntoView)
    {
        var direction = HeldDirection(navigation, input);
        bool move = false;
        if (direction != (0, 0) && ClaimedElsewhere(navigation, input, direction))
        {
            // A shortcut took the key this frame (the help pages' arrows): the highlight stays put until it is let go.
            heldDirection = direction;
            repeatAt = double.PositiveInfinity;
            return;
        }
        if (direction != heldDirection)
        {
            heldDirection = direction;
            move = direction != (0, 0);
            repeatAt = now + navigation.repeatDelay;
        }
        else if (direction != (0, 0) && now >= repeatAt)
        {
            move = true;
            repeatAt = now + navigation.repeatInterval;
        }
        if (scope == null || direction == (0, 0)) return;

        // The keys (and stick) pointing that way belong to the panel while it is open.
        ConsumeDirection(navigation, input, direction);
        if (!move || focused == null) return;
        if (focused.OnFocusMove(direction.X, direction.Y)) return;

        int from = IndexOf(entries, focused);
        if (from == NoEntry) return;
        CollectCandidates(entries);
        // Canvas y grows downward, the keys' up is +1.
        int picked = FocusPicker.Pick(entries[from].Rect, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(candidateRects),
            direction.X, -direction.Y);
        if (picked < 0) return;
        pendingFirst = null;
        SetFocus(candidates[picked]);
        scrolledIntoView(candidates[picked]);
    }

    /// <summary>A widget left the layer: it cannot keep the highlight.</summary>
    public void Forget(Widget widget)
    {
        if (focused == widget) SetFocus(null);
        if (pendingFirst == widget) pendingFirst = null;
        if (scope == widget) scope = null;
    }

    public static bool IsInside(Widget widget, Widget scope)
    {
        if (IsUnder(widget, scope)) return true;
        for (int i = 0; i < scope.focusAlso.Count; i++)
            if (IsUnder(widget, scope.focusAlso[i])) return true;
        return false;
    }

    private static bool IsUnder(Widget widget, Widget parent)
    {
        for (var t = widget.Transform; t != null; t = t.Parent)
            if (t.GameObject == parent.GameObject) return true;
        return false;
    }

    private void SetFocus(Widget? widget)
    {
        if (focused == widget) return;
        if (focused != null) focused.IsFocused = false;
        focused = widget;
        if (focused != null) focused.IsFocused = true;
    }

    private static Widget? TopScope(List<UiEntry> entries, int topBlockingRoot)
    {
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            var e = entries[i];
            if (e.RootOrder < topBlockingRoot) return null;
            if (e.Widget.focusScope) return e.Widget;
        }
        return null;
    }

    private Widget? FirstFocus(List<UiEntry> entries)
    {
        var wanted = scope!.firstFocus;
        if (wanted != null && IsLiveCandidate(entries, wanted)) return wanted;
        for (int i = 0; i < entries.Count; i++)
        {
            var w = entries[i].Widget;
            if (w.Focusable && IsInside(w, scope)) return w;
        }
        return null;
    }

    private bool IsLiveCandidate(List<UiEntry> entries, Widget widget) =>
        widget.registered && widget.Focusable && scope != null && IsInside(widget, scope) && IndexOf(entries, widget) != NoEntry;

    private void CollectCandidates(List<UiEntry> entries)
    {
        candidateRects.Clear();
        candidates.Clear();
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (e.Widget == focused || !e.Widget.Focusable || !IsInside(e.Widget, scope!)) continue;
            candidateRects.Add(e.Rect);
            candidates.Add(e.Widget);
        }
    }

    private static int IndexOf(List<UiEntry> entries, Widget widget)
    {
        for (int i = 0; i < entries.Count; i++)
            if (entries[i].Widget == widget) return i;
        return NoEntry;
    }

    private static (int X, int Y) HeldDirection(UiNavigation navigation, InputState input)
    {
        if (AnyHeld(input, navigation.up)) return (0, 1);
        if (AnyHeld(input, navigation.down)) return (0, -1);
        if (AnyHeld(input, navigation.left)) return (-1, 0);
        if (AnyHeld(input, navigation.right)) return (1, 0);
        if (!navigation.useStick || input.StickConsumed) return (0, 0);
        var stick = input.Stick;
        float t = navigation.stickThreshold;
        if (MathF.Abs(stick.X) >= MathF.Abs(stick.Y))
        {
            if (stick.X >= t) return (1, 0);
            if (stick.X <= -t) return (-1, 0);
        }
        else
        {
            if (stick.Y >= t) return (0, 1);
            if (stick.Y <= -t) return (0, -1);
        }
        return (0, 0);
    }

    private static KeyCode[] KeysOf(UiNavigation navigation, (int X, int Y) direction) => direction switch
    {
        (0, 1) => navigation.up,
        (0, -1) => navigation.down,
        (-1, 0) => navigation.left,
        _ => navigation.right,
    };

    private static bool ClaimedElsewhere(UiNavigation navigation, InputState input, (int X, int Y) direction)
    {
        var keys = KeysOf(navigation, direction);
        for (int i = 0; i < keys.Length; i++)
            if (input.IsConsumed(keys[i]) && input.IsHeld(keys[i])) return true;
        return false;
    }

    private static void ConsumeDirection(UiNavigation navigation, InputState input, (int X, int Y) direction)
    {
        var keys = KeysOf(navigation, direction);
        for (int i = 0; i < keys.Length; i++) input.Consume(keys[i]);
        if (navigation.useStick) input.ConsumeStick();
    }

    // Held whether or not something used it this frame: which way the player is pushing.
    private static bool AnyHeld(InputState input, KeyCode[] keys)
    {
        for (int i = 0; i < keys.Length; i++)
            if (input.IsHeld(keys[i])) return true;
        return false;
    }
}
