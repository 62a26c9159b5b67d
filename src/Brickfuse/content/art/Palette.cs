/*
 * Fixed colours for the art classes, parsed from hex strings once, when the class is initialised,
 * and read-only afterwards. Painters take an entry and derive their shades on the spot with
 * Darken, Lighten or WithOpacity, so changing one entry moves the tints built on it as well.
 * Colours that differ from world to world come from WorldTheme instead.
 */
using Brickfuse.Engine;

namespace Brickfuse.Content.Art;

/// <summary>The game's colours, named by the role they play in a picture.</summary>
internal static class Palette
{
    public static readonly Rgba Outline = Rgba.FromHex("#1B1B2F");
    /// <summary>
    /// Static fields are set from top to bottom, so this must stay below Outline; above it, the
    /// shadow would be made from a colour not yet set.
    /// </summary>
    public static readonly Rgba Shadow = Outline.WithOpacity(0.34f);

    public static readonly Rgba FloorLight = Rgba.FromHex("#5FA35B");
    public static readonly Rgba FloorDark = Rgba.FromHex("#54944F");

    public static readonly Rgba WallTop = Rgba.FromHex("#6C7A89");
    public static readonly Rgba WallSide = Rgba.FromHex("#4A5563");
    public static readonly Rgba WallHighlight = Rgba.FromHex("#A9B6C3");

    public static readonly Rgba Brick = Rgba.FromHex("#C8643B");
    public static readonly Rgba Mortar = Rgba.FromHex("#8E3F24");
    public static readonly Rgba Crack = Rgba.FromHex("#3A1C12");

    public static readonly Rgba BombBody = Rgba.FromHex("#26263A");
    public static readonly Rgba BombHighlight = Rgba.FromHex("#6E6E96");

    public static readonly Rgba FlameCore = Rgba.FromHex("#FFF4B8");
    /// <summary>
    /// Also the amber of a charging lightning post's bulb, so a change here alters a warning as
    /// well as fire.
    /// </summary>
    public static readonly Rgba FlameMid = Rgba.FromHex("#FFC13B");
    public static readonly Rgba FlameEdge = Rgba.FromHex("#F0622D");

    public static readonly Rgba WaterDeep = Rgba.FromHex("#2F6FB0");
    public static readonly Rgba WaterLight = Rgba.FromHex("#6FB7E8");

    public static readonly Rgba Gold = Rgba.FromHex("#F2C230");
    /// <summary>
    /// Serves as a general signal red too: the raised plate's lamp, the unpowered post's tag and
    /// the rocket's nose use it.
    /// </summary>
    public static readonly Rgba Health = Rgba.FromHex("#E8485C");
    public static readonly Rgba Booster = Rgba.FromHex("#4FA3F7");
    public static readonly Rgba Power = Rgba.FromHex("#F08A24");
    /// <summary>
    /// Doubles as the "go" green of the pressed plate's lamp and the open gate's arrow.
    /// </summary>
    public static readonly Rgba Leaf = Rgba.FromHex("#7BC950");
    /// <summary>The one colour of everything that will hurt: raised spikes, lightning about to strike, missile marks, a bomb's reach.</summary>
    public static readonly Rgba Danger = Rgba.FromHex("#FF3B5C");

    public static readonly Rgba Panel = Rgba.FromHex("#22243A");
    public static readonly Rgba PanelEdge = Rgba.FromHex("#4A4E7A");
    public static readonly Rgba Text = Rgba.FromHex("#F4F1E8");
    public static readonly Rgba Accent = Rgba.FromHex("#FF9F1C");

    public static readonly Rgba PlayerTeal = Rgba.FromHex("#2EC4B6");
    /// <summary>
    /// Also colours the steering arrow and its guide ring.
    /// </summary>
    public static readonly Rgba Visor = Rgba.FromHex("#FFD23F");
    public static readonly Rgba Metal = Rgba.FromHex("#9AA5B8");
    public static readonly Rgba Wood = Rgba.FromHex("#B97A45");
    public static readonly Rgba Glow = Rgba.FromHex("#FFF8D6");
    public static readonly Rgba White = Rgba.FromHex("#FFFFFF");

    public static readonly Rgba Slime = Rgba.FromHex("#8BE04E");
    public static readonly Rgba Beetle = Rgba.FromHex("#9B5DE5");
    public static readonly Rgba Watcher = Rgba.FromHex("#E23C4C");
    public static readonly Rgba Ghost = Rgba.FromHex("#E9ECFA");
    public static readonly Rgba Dragon = Rgba.FromHex("#F5862A");
    public static readonly Rgba TurtleShell = Rgba.FromHex("#B8873B");
    public static readonly Rgba TurtleSkin = Rgba.FromHex("#8CCB5E");
    public static readonly Rgba Worm = Rgba.FromHex("#F08CB0");
    public static readonly Rgba Boss = Rgba.FromHex("#A23C78");
}
