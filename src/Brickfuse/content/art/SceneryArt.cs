using System.Numerics;
using Brickfuse.Engine;
using static Brickfuse.Content.Art.ArtKit;

namespace Brickfuse.Content.Art;

/// <summary>
/// The scenery round an arena, painted from each world look's own colours: meadow hedges and flowers, forest trees,
/// river banks and water, factory pipes, swamp reeds, castle battlements. Every tile is darker and flatter than the
/// board (no outline, no shadow) so it is never taken for a cell one could walk on. Each look has a tile for the
/// ring next to the arena's walls ("near"), one for further out ("far"), and a second frame of the far tile for
/// the light sway the scenery plays.
/// </summary>
internal static class SceneryArt
{
    private const int Cell = 64;
    /// <summary>How much darker than the look's own colours the scenery is painted.</summary>
    public const float Quiet = 0.38f;

    public static readonly string[] Tiles = ["scenery.near", "scenery.far", "scenery.far.1"];

    public static IEnumerable<(string, Func<Picture>)> Pictures()
    {
        foreach (var theme in WorldTheme.All)
        {
            var t = theme;
            yield return (t.PictureName("scenery.near"), () => Paint(t, near: true, sway: 0));
            yield return (t.PictureName("scenery.far"), () => Paint(t, near: false, sway: 0));
            yield return (t.PictureName("scenery.far.1"), () => Paint(t, near: false, sway: 1));
        }
    }

    private static Picture Paint(WorldTheme t, bool near, int sway)
    {
        var c = Canvas(Cell, Cell);
        switch (t.Decor)
        {
            case FloorDecor.Grass: Hedge(c, t, near, sway); break;
            case FloorDecor.Leaves or FloorDecor.Fireflies: Trees(c, t, near, sway); break;
            case FloorDecor.Pebbles: Bank(c, t, near, sway); break;
            case FloorDecor.Plates: Pipes(c, t, near, sway); break;
            case FloorDecor.Mud: Reeds(c, t, near, sway); break;
            default: Battlements(c, t, near, sway); break;
        }
        return c.Target;
    }

    private static Rgba Q(Rgba colour) => colour.Darken(Quiet);

    private static void Hedge(PixelCanvas c, WorldTheme t, bool near, int sway)
    {
        var ground = Q(t.FloorDark.Darken(0.15f));
        c.FillRect(0, 0, Cell, Cell, ground);
        var leaf = Q(t.FloorLight.Darken(0.2f));
        if (near)
        {
            // A clipped hedge: a row of round clumps filling the tile.
            for (int i = 0; i < 4; i++) c.FillCircle(8 + i * 16, 36, 17, leaf.Darken(0.2f));
            for (int i = 0; i < 4; i++) c.FillCircle(6 + i * 16, 30, 13, leaf);
            for (int i = 0; i < 4; i++) c.FillCircle(2 + i * 16, 24, 5, leaf.Lighten(0.15f));
            return;
        }
        // Meadow grass with flowers that nod in the breeze.
        for (int i = 0; i < 7; i++)
        {
            float x = 4 + ValueNoise.Hash(i, 1, 71) * 56, y = 8 + ValueNoise.Hash(i, 2, 71) * 50;
            c.Line(x, y + 6, x + (sway == 0 ? -1.5f : 1.5f), y - 2, 2f, leaf);
        }
        Rgba[] petals = [Q(Rgba.FromHex("#F7A8C8")), Q(Rgba.FromHex("#FFF4E0")), Q(Rgba.FromHex("#FFD86B"))];
        for (int i = 0; i < 4; i++)
        {
            float x = 10 + ValueNoise.Hash(i, 3, 73) * 44 + (sway == 0 ? 0 : 1.5f), y = 10 + ValueNoise.Hash(i, 4, 73) * 44;
            for (int p = 0; p < 5; p++)
            {
                float a = p * MathF.Tau / 5;
                c.FillCircle(x + MathF.Cos(a) * 3f, y + MathF.Sin(a) * 3f, 2.2f, petals[i % petals.Length]);
            }
            c.FillCircle(x, y, 1.6f, Q(Palette.Gold));
        }
    }

    private static void Trees(PixelCanvas c, WorldTheme t, bool near, int sway)
    {
        c.FillRect(0, 0, Cell, Cell, Q(t.FloorDark.Darken(0.25f)));
        var canopy = Q(t.FloorLight.Darken(0.1f));
        var trunk = Q(t.Brick.Darken(0.35f));
        if (near)
        {
            // Undergrowth along the arena's edge: low bushes and a stump.
            c.FillEllipse(18, 42, 16, 11, canopy.Darken(0.15f));
            c.FillEllipse(46, 40, 17, 12, canopy.Darken(0.1f));
            c.FillEllipse(16, 38, 9, 6, canopy.Lighten(0.1f));
            c.FillRect(29, 44, 6, 12, trunk);
            return;
        }
        // A treetop seen from above, its crown swaying a little.
        float dx = sway == 0 ? 0 : 1.5f;
        c.FillRect(28, 40, 8, 24, trunk);
        c.FillCircle(32 + dx, 28, 25, canopy.Darken(0.2f));
        c.FillCircle(26 + dx, 22, 15, canopy);
        c.FillCircle(40 + dx, 26, 12, canopy.Lighten(0.08f));
        c.FillCircle(24 + dx, 17, 5, canopy.Lighten(0.2f));
        if (t.Decor == FloorDecor.Fireflies) c.FillCircle(50 - dx * 4, 12, 1.6f, Q(Rgba.FromHex("#FFF3A0")).Lighten(0.3f));
    }

    private static void Bank(PixelCanvas c, WorldTheme t, bool near, int sway)
    {
        if (near)
        {
            // The sandy bank with pebbles and a tuft of grass.
            c.FillRect(0, 0, Cell, Cell, Q(t.FloorLight.Darken(0.1f)));
            for (int i = 0; i < 6; i++)
                c.FillEllipse(6 + ValueNoise.Hash(i, 5, 31) * 52, 6 + ValueNoise.Hash(i, 6, 31) * 52, 3.5f, 2.5f, Q(t.WallSide));
            c.Line(40, 50, 37, 40, 2f, Q(Rgba.FromHex("#6E9A4A")));
            c.Line(43, 50, 45, 39, 2f, Q(Rgba.FromHex("#6E9A4A")));
            return;
        }
        // The river beyond the bank, its ripples drifting.
        c.FillRect(0, 0, Cell, Cell, Q(t.WaterDeep));
        float shift = sway * 6;
        for (int row = 0; row < 3; row++)
        {
            float y = 12 + row * 20;
            c.Arc(16 + shift, y, 8, MathF.PI * 1.15f, MathF.PI * 0.7f, 2f, Q(t.WaterLight));
            c.Arc(46 - shift, y + 8, 8, MathF.PI * 1.15f, MathF.PI * 0.7f, 2f, Q(t.WaterLight));
        }
    }

    private static void Pipes(PixelCanvas c, WorldTheme t, bool near, int sway)
    {
        c.FillRect(0, 0, Cell, Cell, Q(t.WallSide.Darken(0.2f)));
        var pipe = Q(t.WallHighlight.Darken(0.1f));
        if (near)
        {
            // Two pipes running along the arena's walls, joined by flanges.
            foreach (float y in new[] { 14f, 42f })
            {
                c.FillRect(0, y, Cell, 12, pipe.Darken(0.25f));
                c.FillRect(0, y + 1, Cell, 4, pipe);
                c.FillRoundedRect(26, y - 3, 12, 18, 2, pipe.Darken(0.1f));
            }
            return;
        }
        // Riveted plates and a valve wheel, its warning lamp blinking.
        c.StrokeRect(2, 2, Cell - 4, Cell - 4, 2f, Q(t.WallTop));
        foreach (var (x, y) in new[] { (8f, 8f), (56f, 8f), (8f, 56f), (56f, 56f) }) c.FillCircle(x, y, 2.2f, pipe);
        c.StrokeCircle(32, 32, 12, 3f, pipe);
        c.Line(20, 32, 44, 32, 2.5f, pipe);
        c.Line(32, 20, 32, 44, 2.5f, pipe);
        c.FillCircle(50, 14, 3, sway == 0 ? Q(Palette.Accent) : Q(Palette.Accent).Darken(0.5f));
    }

    private static void Reeds(PixelCanvas c, WorldTheme t, bool near, int sway)
    {
        var murk = Q(Rgba.Lerp(t.WaterDeep, t.FloorDark, 0.5f));
        c.FillRect(0, 0, Cell, Cell, near ? Q(t.FloorDark.Darken(0.1f)) : murk);
        var stalk = Q(Rgba.Lerp(t.FloorLight, Palette.Leaf, 0.4f));
        var head = Q(Rgba.FromHex("#6B4A2A"));
        int count = near ? 6 : 3;
        float lean = sway == 0 ? -2f : 2f;
        for (int i = 0; i < count; i++)
        {
            float x = 6 + i * (52f / count) + ValueNoise.Hash(i, 7, 17) * 6, top = 8 + ValueNoise.Hash(i, 8, 17) * 18;
            c.Line(x, 60, x + lean, top, 2f, stalk);
            c.FillRoundedRect(x + lean - 2.5f, top + 2, 5, 11, 2.5f, head);
        }
        if (!near) c.Arc(40, 50, 7, MathF.PI * 1.15f, MathF.PI * 0.7f, 1.6f, Q(t.WaterLight));
    }

    private static void Battlements(PixelCanvas c, WorldTheme t, bool near, int sway)
    {
        var stone = Q(t.WallTop);
        var mortar = Q(t.WallSide.Darken(0.3f));
        if (near)
        {
            // The wall walk round the arena: two merlons over a coursed wall.
            c.FillRect(0, 0, Cell, Cell, Q(t.WallSide));
            c.FillRect(0, 30, Cell, 34, stone);
            c.FillRect(4, 6, 22, 26, stone.Lighten(0.08f));
            c.FillRect(38, 6, 22, 26, stone.Lighten(0.08f));
            c.Line(0, 46, Cell, 46, 1.6f, mortar);
            c.Line(20, 30, 20, 46, 1.6f, mortar);
            c.Line(44, 46, 44, 64, 1.6f, mortar);
            return;
        }
        // The courtyard's flagstones far below, a banner stirring on one.
        c.FillRect(0, 0, Cell, Cell, Q(t.WallSide.Darken(0.15f)));
        c.StrokeRect(1, 1, 30, 30, 1.6f, mortar);
        c.StrokeRect(33, 1, 30, 30, 1.6f, mortar);
        c.StrokeRect(1, 33, 62, 30, 1.6f, mortar);
        float flap = sway == 0 ? 0 : 3;
        c.FillPolygon([new Vector2(44, 38), new Vector2(58 + flap, 41), new Vector2(44, 48)], Q(Palette.Health));
        c.Line(44, 36, 44, 58, 1.6f, Q(Palette.Metal));
    }
}
