using System.Numerics;
using Brickfuse.Content;
using Brickfuse.Content.Art;
using Brickfuse.Engine;
using Brickfuse.Rules;

namespace Brickfuse.Scenes.Editor;

/// <summary>
/// The kinds that mark a place rather than stand on it (the start, where the player comes out of a stage door,
/// a talk trigger, an advert gate, the moving walls' driver): play draws nothing for them, so the editor gives
/// each a small icon on a disc, from the game's own pictures where one fits, and tells them apart by that.
/// </summary>
public static class EditorMarkers
{
    private static readonly Rgba Disc = Rgba.FromHex("#2B2D4D");
    private static readonly Rgba Ring = Rgba.FromHex("#8E8AB8");
    private static readonly Rgba Ink = Rgba.FromHex("#F4F1FF");

    /// <summary>The game picture a marker shows, by kind; null where the game has none that fits.</summary>
    private static string? PictureName(string template) => template switch
    {
        DoorTemplates.StageEntry => "player.arrow",
        DoorTemplates.BeginPosition => "player.blink.down",
        _ when GameTemplates.Entry(template)?.Kind == TemplateKind.PlayerStart => "player.idle.down",
        _ => null,
    };

    public static bool IsMarker(string template) =>
        GameTemplates.Entry(template)?.Kind == TemplateKind.PlayerStart || template is DoorTemplates.StageEntry or DoorTemplates.BeginPosition
            or InterfaceTemplates.DialogueTrigger or InterfaceTemplates.AdGate or MechanismTemplates.MovingWalls;

    /// <summary>Draws a marker's icon on a disc of <paramref name="diameter"/> round <paramref name="centre"/>.</summary>
    public static void Draw(IDrawSurface surface, string template, Vector2 centre, float diameter, WorldTheme theme)
    {
        float radius = diameter / 2;
        surface.FillCircle(centre, radius, Ring);
        surface.FillCircle(centre, radius - Math.Max(1f, diameter * 0.06f), Disc);
        float inner = diameter * 0.72f;
        if (PictureName(template) is string name && SpriteLibrary.Has(name))
        {
            var sprite = SpriteLibrary.Get(name);
            surface.DrawSprite(sprite, centre, Fitted(sprite, inner), 0f, Rgba.White, false, false);
            if (template == DoorTemplates.StageEntry) Label(surface, "IN", centre + new Vector2(0, radius * 0.45f), diameter * 0.3f);
            return;
        }
        switch (template)
        {
            case InterfaceTemplates.DialogueTrigger:
                // A speech bubble with its three dots.
                var bubble = RectF.FromCenter(centre - new Vector2(0, diameter * 0.05f), new Vector2(inner, inner * 0.62f));
                surface.FillRoundedRect(bubble, inner * 0.2f, Ink);
                surface.DrawLine(new Vector2(bubble.X + inner * 0.25f, bubble.Bottom - 1), new Vector2(bubble.X + inner * 0.12f, bubble.Bottom + inner * 0.2f),
                    Math.Max(2f, inner * 0.12f), Ink);
                for (int dot = -1; dot <= 1; dot++)
                    surface.FillCircle(bubble.Center + new Vector2(dot * inner * 0.22f, 0), Math.Max(1f, inner * 0.07f), Disc);
                return;
            case MechanismTemplates.MovingWalls:
                // The look's wall with arrows either side: the walls that slide.
                if (EditorLooks.Of(EditorPalette.Wall, theme) is { } wall)
                    surface.DrawSprite(wall, centre, new Vector2(inner * 0.6f, inner * 0.6f), 0f, Rgba.White, false, false);
                float width = Math.Max(2f, inner * 0.1f);
                foreach (int side in new[] { -1, 1 })
                {
                    var tip = centre + new Vector2(side * inner * 0.5f, 0);
                    var back = centre + new Vector2(side * inner * 0.34f, 0);
                    surface.DrawLine(back, tip, width, Ink);
                    surface.DrawLine(tip, tip + new Vector2(-side * inner * 0.12f, -inner * 0.12f), width, Ink);
                    surface.DrawLine(tip, tip + new Vector2(-side * inner * 0.12f, inner * 0.12f), width, Ink);
                }
                return;
            default:
                Label(surface, EditorBoard.Initials(template), centre, diameter * 0.42f);
                return;
        }
    }

    /// <summary>A picture's size fitted whole into a square of <paramref name="side"/>, its shape kept.</summary>
    public static Vector2 Fitted(Sprite sprite, float side)
    {
        var picture = sprite.Picture;
        float aspect = picture == null || picture.Height == 0 ? 1f : picture.Width / (float)picture.Height;
        return aspect >= 1f ? new Vector2(side, side / aspect) : new Vector2(side * aspect, side);
    }

    private static void Label(IDrawSurface surface, string text, Vector2 centre, float height)
    {
        int size = Math.Clamp((int)height, 8, 28);
        var measured = surface.MeasureText(text, size);
        surface.DrawText(text, centre - measured / 2, size, Ink);
    }
}
