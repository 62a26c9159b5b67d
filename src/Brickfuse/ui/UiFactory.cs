using Brickfuse.Engine;
using Brickfuse.Rules;

namespace Brickfuse.Ui;

/// <summary>Short-hands for building the game's screens from widgets, in the house style.</summary>
public static class UiFactory
{
    /// <summary>A full-canvas container that lets the pointer through; panels of one screen hang under it.</summary>
    public static GameObject Root(GameHost host, string name, int sortingOrder)
    {
        var go = host.CreateObject(name);
        go.AddComponent<Panel>(p =>
        {
            // The stretch anchor with an all-zero rect adds no inset, which is how the root comes
            // to cover the whole canvas.
            p.anchor = Anchor.Stretch;
            p.rect = default;
            p.Transparent = true;
            p.sortingOrder = sortingOrder;
        });
        return go;
    }

    /// <summary>A container under <paramref name="parent"/>: a drawn panel, or a transparent group.</summary>
    public static Panel Panel(GameObject parent, string name, RectF rect, Anchor anchor, string? title = null, bool transparent = false)
    {
        var go = parent.CreateChild(name);
        return go.AddComponent<Panel>(p =>
        {
            p.rect = rect;
            p.anchor = anchor;
            p.title = title;
            // Only ever switched on: a drawn panel keeps the setting that Panel starts with.
            if (transparent) p.Transparent = true;
        });
    }

    /// <summary>A screen-covering dimmer that eats clicks, with a centred panel on it.</summary>
    public static Panel Modal(GameObject parent, string name, float width, float height, string? title)
    {
        var shade = parent.CreateChild(name);
        shade.AddComponent<Panel>(p =>
        {
            p.anchor = Anchor.Stretch;
            p.rect = default;
            p.color = UiPalette.Dimmer;
            p.edgeColor = Rgba.Transparent;
            // The keyboard and gamepad move between this panel's buttons while it is open.
            p.focusScope = true;
        });
        return Panel(shade, "panel", Widget.Centered(width, height), Anchor.Center, title);
    }

    /// <summary>The widget a modal panel highlights when it opens: the one that moves the player on.</summary>
    public static void OpensOn(Panel modal, Widget first)
    {
        var shade = modal.GameObject.Transform.Parent?.GameObject.GetComponent<Panel>();
        if (shade != null) shade.firstFocus = first;
    }

    public static Label Label(GameObject parent, string name, string text, RectF rect, Anchor anchor, int size = 20,
        HorizontalAlign horizontal = HorizontalAlign.Center, VerticalAlign vertical = VerticalAlign.Middle)
    {
        var go = parent.CreateChild(name);
        return go.AddComponent<Label>(l =>
        {
            l.text = text;
            l.rect = rect;
            l.anchor = anchor;
            l.fontSize = size;
            l.horizontalAlign = horizontal;
            l.verticalAlign = vertical;
            l.shadow = true;
        });
    }

    public static Button Button(GameObject parent, string name, string? label, RectF rect, Anchor anchor, Action onClick,
        ButtonStyle style = ButtonStyle.Primary, KeyCode shortcut = KeyCode.None, Sprite? icon = null, int fontSize = 20)
    {
        var go = parent.CreateChild(name);
        return go.AddComponent<Button>(b =>
        {
            b.label = label;
            b.rect = rect;
            b.anchor = anchor;
            b.onClick = onClick;
            b.style = style;
            b.shortcut = shortcut;
            b.icon = icon;
            b.fontSize = fontSize;
        });
    }

    public static UiImage Image(GameObject parent, string name, Sprite? sprite, RectF rect, Anchor anchor, bool preserveAspect = true)
    {
        var go = parent.CreateChild(name);
        return go.AddComponent<UiImage>(i =>
        {
            i.sprite = sprite;
            i.rect = rect;
            i.anchor = anchor;
            i.preserveAspect = preserveAspect;
        });
    }

    public static Slider Slider(GameObject parent, string name, RectF rect, Anchor anchor, bool interactive = false)
    {
        var go = parent.CreateChild(name);
        return go.AddComponent<Slider>(s =>
        {
            s.rect = rect;
            s.anchor = anchor;
            // One flag drives both settings, so a slider that can't be dragged also shows no knob
            // and reads as a plain progress bar, which is the default.
            s.interactable = interactive;
            s.showKnob = interactive;
        });
    }

    /// <summary>Gives <paramref name="button"/> the keys and gamepad buttons of <paramref name="actions"/> in the controls table.</summary>
    public static Button Keys(this Button button, params GameAction[] actions)
    {
        // Keeps the order of the actions and of their keys in the table, and drops repeats: a key
        // shared by two actions is listed once, at its first place.
        var keys = new List<KeyCode>();
        foreach (var action in actions)
            foreach (var key in GameControls.KeysOf(action))
                if (!keys.Contains(key)) keys.Add(key);
        // Both single shortcuts are cleared so that the table's keys replace, rather than join, a
        // shortcut passed to Button. Called with no actions, this leaves the button without keys.
        button.shortcut = KeyCode.None;
        button.altShortcut = KeyCode.None;
        button.shortcuts = keys.ToArray();
        return button;
    }
}
