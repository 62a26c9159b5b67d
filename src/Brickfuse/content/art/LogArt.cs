using Brickfuse.Engine;
using static Brickfuse.Content.Art.ArtKit;

namespace Brickfuse.Content.Art;

/// <summary>The swamp's pushable block: a fallen log lying across the cell, its bark grown over with moss.</summary>
internal static class LogArt
{
    private const int Cell = 64;

    private static readonly Rgba Bark = Rgba.FromHex("#6E4D2E");
    private static readonly Rgba Heartwood = Rgba.FromHex("#C9A06A");
    private static readonly Rgba Moss = Rgba.FromHex("#6E8F2E");
    private static readonly Rgba MossLight = Rgba.FromHex("#9DBF4E");

    public static Picture MossyLog()
    {
        var c = Canvas(Cell, Cell);
        // The trunk, lit from the top left, with a darker underside where it rests in the mud.
        var trunk = c.NewMask().AddRoundedRect(5, 14, 54, 40, 16);
        Body(c, trunk, Bark, shade: 5, darkness: 0.35f);
        Inside(c, trunk, () =>
        {
            for (int i = 0; i < 5; i++)
            {
                float y = 22 + i * 6.5f;
                float wobble = (i & 1) == 0 ? 1.5f : -1.5f;
                c.Polyline([P(16, y), P(30, y + wobble), P(44, y), P(58, y + wobble)], 1.3f, Bark.Darken(0.4f));
            }
            c.FillRect(5, 47, 54, 7, Bark.Darken(0.45f));
        });
        // The sawn end on the left: pale wood with growth rings.
        c.FillEllipse(13, 34, 8, 19, Heartwood.Darken(0.35f));
        c.FillEllipse(13, 34, 6.5f, 17, Heartwood);
        c.StrokeEllipse(13, 34, 4.5f, 12, 1.1f, Heartwood.Darken(0.3f));
        c.StrokeEllipse(13, 34, 2.5f, 6.5f, 1.1f, Heartwood.Darken(0.3f));
        c.FillCircle(13, 34, 1.2f, Heartwood.Darken(0.45f));
        // Moss over the top of the bark, hanging down in a few tufts.
        var moss = c.NewMask()
            .AddEllipse(30, 16, 12, 5).AddEllipse(46, 17, 10, 5).AddEllipse(38, 20, 9, 4)
            .AddEllipse(27, 22, 3, 5).AddEllipse(50, 23, 3, 6).AddEllipse(40, 25, 2.5f, 4);
        Body(c, moss.Intersect(trunk), Moss, shade: 2, darkness: 0.25f);
        foreach (var (x, y) in new[] { (26f, 14f), (33f, 15f), (44f, 15f), (50f, 16f), (38f, 19f) })
            c.FillCircle(x, y, 1.6f, MossLight);
        // A small toadstool growing from the bark.
        c.FillRect(53, 30, 2.4f, 6, Heartwood.Lighten(0.3f));
        c.FillEllipse(54.2f, 30, 5, 3, Rgba.FromHex("#C8503A"));
        c.FillCircle(52.5f, 29.2f, 0.9f, Palette.White);
        c.FillCircle(55.8f, 29.6f, 0.8f, Palette.White);
        c.Texture(4, 0.06f, 29);
        return Finish(c, 32, 56, 28, 5);
    }
}
