using System.Numerics;
using Brickfuse.Boosters;
using Brickfuse.Engine;
using Brickfuse.Rules;

namespace Brickfuse.Tests.Controls;

/// <summary>Helpers for tests of the level's controls: a level in play owning some boosters, and its bar and buttons.</summary>
internal static class ControlsRig
{
    /// <summary>A small room: the player starts at cell (1, 2), open floor to its right and below, the exit far right.</summary>
    public const string Room = """
        #######
        #P....#
        #....X#
        #######
        """;

    /// <summary>Stored settings in memory holding the given booster counts.</summary>
    public static StoredSettings Owning(params (BoosterItem item, int count)[] owned)
    {
        var settings = new StoredSettings();
        foreach (var (item, count) in owned) settings.SetInt("Stored" + item, count);
        return settings;
    }

    /// <summary>The level in play, its countdown over.</summary>
    public static Sim Level(StoredSettings? settings = null, string map = Room, string? extraToml = null, int world = 1,
        string? legend = null) =>
        Sim.From(map, legend: legend, settings: settings, extraToml: extraToml, world: world).StartPlay();

    public static BoosterItemManager Bar => BoosterItemManager.Instance ?? throw new InvalidOperationException("No booster bar.");

    /// <summary>The bar's button for a booster.</summary>
    public static ActiveItemBtn ButtonOf(BoosterItem item)
    {
        var container = Bar.container!.Transform;
        for (int i = 0; i < container.ChildCount; i++)
        {
            var button = container.GetChild(i).GameObject.GetComponent<ActiveItemBtn>();
            if (button != null && button.boosterItem == item) return button;
        }
        throw new InvalidOperationException($"No button for {item}.");
    }

    /// <summary>Which boosters the bar holds, in its order.</summary>
    public static List<BoosterItem> Available()
    {
        var kinds = new List<BoosterItem>();
        foreach (var obj in Bar.activeItems) kinds.Add(obj.GetComponent<ActiveItemBtn>()!.boosterItem);
        return kinds;
    }

    /// <summary>The boosters whose buttons are on screen now.</summary>
    public static List<BoosterItem> Shown()
    {
        var kinds = new List<BoosterItem>();
        var container = Bar.container!.Transform;
        for (int i = 0; i < container.ChildCount; i++)
        {
            var child = container.GetChild(i).GameObject;
            if (child.ActiveInHierarchy) kinds.Add(child.GetComponent<ActiveItemBtn>()!.boosterItem);
        }
        return kinds;
    }

    /// <summary>The live button widget carrying <paramref name="shortcut"/> under an object named <paramref name="name"/>.</summary>
    public static Button ButtonNamed(Sim sim, string name)
    {
        foreach (var o in sim.Host.Objects)
            if (o.Name == name && GameObject.IsLive(o) && o.GetComponent<Button>() is { } b) return b;
        throw new InvalidOperationException($"No button named {name}.");
    }

    /// <summary>Presses the on-screen joystick so it reads <paramref name="value"/> (up positive), and holds it there.</summary>
    public static void PushStick(VirtualJoystick stick, Vector2 value)
    {
        var area = stick.ScreenRect;
        // Undo the dead zone: a push of p beyond it reads (p - zone) / (1 - zone).
        float length = value.Length();
        float push = length == 0 ? 0 : stick.deadZone + length * (1 - stick.deadZone);
        var direction = length == 0 ? Vector2.Zero : new Vector2(value.X, -value.Y) / length;
        // Pressed, then dragged: a floating stick's ring is centred where the press lands.
        stick.OnPointerDown(area.Center);
        var to = area.Center + direction * push * stick.radius;
        stick.OnPointerDrag(to, to - area.Center);
    }
}
