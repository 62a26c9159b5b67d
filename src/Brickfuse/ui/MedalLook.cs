using System.Numerics;
using Brickfuse.Engine;
using Brickfuse.Session;

namespace Brickfuse.Ui;

/// <summary>
/// The three medals of a level as small round tokens in a row: gold for the win, a clear blue for no hit, the
/// accent orange for under par; one not yet earned is a dark hollow of the same size.
/// </summary>
public static class MedalLook
{
    public static readonly Rgba WonColor = Rgba.FromHex("#F2C230");
    public static readonly Rgba NoHitColor = Rgba.FromHex("#5BC0EB");
    public static readonly Rgba UnderParColor = Rgba.FromHex("#FF9F1C");
    public static readonly Rgba EmptyColor = Rgba.FromHex("#1B1B2F").WithOpacity(0.55f);

    /// <summary>In the order they are shown, left to right.</summary>
    public static readonly Medals[] Order = { Medals.Won, Medals.NoHit, Medals.UnderPar };

    public static Rgba ColorOf(Medals medal) => medal switch
    {
        Medals.Won => WonColor,
        Medals.NoHit => NoHitColor,
        _ => UnderParColor,
    };

    /// <summary>The three tokens centred on <paramref name="centre"/>, each <paramref name="radius"/> round.</summary>
    public static void DrawRow(IDrawSurface surface, Vector2 centre, float radius, Medals held)
    {
        float gap = radius * 2.5f;
        for (int i = 0; i < Order.Length; i++)
        {
            var at = centre + new Vector2((i - 1) * gap, 0);
            surface.FillCircle(at, radius + 1.5f, UiPalette.Outline);
            surface.FillCircle(at, radius, (held & Order[i]) != 0 ? ColorOf(Order[i]) : EmptyColor);
        }
    }
}
