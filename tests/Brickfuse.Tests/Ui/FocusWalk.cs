using Brickfuse.Engine;
using Brickfuse.Scenes;

namespace Brickfuse.Tests.Ui;

/// <summary>
/// Walks the open panel with the direction keys alone: from every widget the highlight reaches, each of the four
/// keys is pressed once, so what the walk finds is exactly what a player can reach from the panel's default.
/// </summary>
internal static class FocusWalk
{
    private const double Frame = 1.0 / 60.0;

    public static readonly string[] KeyboardDirections = { "up", "down", "left", "right" };
    public static readonly string[] GamepadDirections = { "gamepadup", "gamepaddown", "gamepadleft", "gamepadright" };

    /// <summary>What Enter would press now, named as the run report names it.</summary>
    public static string? Focus(GameHost host) => host.Ui.FocusedWidget is { } w ? RunReport.FocusName(w) : null;

    /// <summary>One key down for a frame, then a frame with nothing held.</summary>
    public static void Press(GameHost host, string key)
    {
        var script = InputScript.Parse($"1 {key}\n1\n", "focus-walk.txt");
        host.InputSource = new ScriptedInputSource(script);
        for (int i = 0; i < script.TotalFrames; i++) host.Step(Frame);
    }

    /// <summary>Every widget of the open scope that can take the highlight: the buttons and sliders on show.</summary>
    public static HashSet<Widget> Targets(GameHost host)
    {
        var scope = host.Ui.FocusScope ?? throw new InvalidOperationException("no panel holds the highlight");
        var found = new HashSet<Widget>();
        foreach (var widget in host.Ui.Widgets)
            if (widget.Focusable && widget.IsVisible && !Hidden(widget) && Belongs(widget, scope)) found.Add(widget);
        return found;
    }

    /// <summary>The widgets the keys reach from the current highlight; the panel stays the same throughout.</summary>
    public static HashSet<Widget> Reached(GameHost host, string[] directions)
    {
        var scope = host.Ui.FocusScope;
        var start = host.Ui.FocusedWidget ?? throw new InvalidOperationException("nothing is highlighted");
        var reached = new HashSet<Widget> { start };
        var queue = new Queue<Widget>();
        queue.Enqueue(start);
        while (queue.Count > 0)
        {
            var from = queue.Dequeue();
            foreach (var key in directions)
            {
                host.Ui.Focus(from);
                Press(host, key);
                Assert.True(scope == host.Ui.FocusScope, $"the key {key} on {from.GameObject.Name} left the panel");
                var now = host.Ui.FocusedWidget;
                if (now != null && reached.Add(now)) queue.Enqueue(now);
            }
        }
        host.Ui.Focus(start);
        return reached;
    }

    /// <summary>Asserts that the keys reach every button and slider of the open panel from its default.</summary>
    public static void AssertAllReachable(GameHost host, string[] directions)
    {
        var targets = Targets(host);
        var reached = Reached(host, directions);
        var missed = targets.Where(t => !reached.Contains(t)).Select(t => t.GameObject.Name).ToList();
        Assert.True(missed.Count == 0, "not reached with the keys: " + string.Join(", ", missed));
    }

    private static bool Belongs(Widget widget, Widget scope)
    {
        if (Under(widget, scope)) return true;
        foreach (var also in scope.focusAlso)
            if (Under(widget, also)) return true;
        return false;
    }

    private static bool Under(Widget widget, Widget parent)
    {
        for (var t = widget.Transform; t != null; t = t.Parent)
            if (t.GameObject == parent.GameObject) return true;
        return false;
    }

    private static bool Hidden(Widget widget)
    {
        var widgets = new List<Widget>();
        for (var t = widget.Transform; t != null; t = t.Parent)
        {
            widgets.Clear();
            t.GameObject.GetComponents(widgets);
            if (widgets.Any(w => w.hidden)) return true;
        }
        return false;
    }
}
