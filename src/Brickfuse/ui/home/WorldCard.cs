using System.Numerics;
using Brickfuse.Engine;

namespace Brickfuse.Ui;

/// <summary>
/// The picture of one world card: a framed landscape, the world's name and line, its boss in a round badge,
/// how far the player got, and a padlock while the world is locked. It is drawn scaled about its centre and
/// faded as its <see cref="WorldUI"/> asks; a tap on it is passed to <see cref="onClick"/>.
/// </summary>
public sealed class WorldCard : Widget
{
    public Sprite? picture;
    public Sprite? boss;
    public Sprite? padlock;
    public string title = "";
    public string tagline = "";
    public string progress = "";
    public Rgba accent = UiPalette.Accent;
    /// <summary>Painted in place of a missing picture: the world's sky and ground.</summary>
    public Rgba skyColor = Rgba.FromHex("#74C4FA");
    public Rgba groundColor = Rgba.FromHex("#5FA35B");
    public Rgba worldTint = Rgba.White;
    public Rgba bossTint = Rgba.White;
    public bool locked;
    /// <summary>The card in the centre of the strip (drawn with its highlight).</summary>
    public bool showing;
    public float scale = 1f;
    public float opacity = 1f;
    public Action? onClick;

    private readonly MeasuredText titleMeasure = new();
    private readonly MeasuredText taglineMeasure = new();
    private readonly MeasuredText progressMeasure = new();

    public WorldCard()
    {
        interactable = true;
        blocksPointer = true;
    }

    public override void OnPointerUp(Vector2 position, bool inside)
    {
        if (inside) onClick?.Invoke();
    }

    /// <summary>Only the open card in the centre takes the highlight: it is the only one a press opens.</summary>
    public override bool Focusable => showing && !locked;

    public override void OnFocusPress() => onClick?.Invoke();

    public override void Draw(IDrawSurface surface, RectF screenRect)
    {
        float grow = (IsHovered || IsFocused) && showing && !locked ? 1.03f : 1f;
        var r = RectF.FromCenter(screenRect.Center, new Vector2(screenRect.Width, screenRect.Height) * scale * grow);
        float a = Math.Clamp(opacity, 0f, 1f);
        float k = r.Width / 400f;

        surface.FillRoundedRect(r.Offset(new Vector2(0, 8 * k)), 18 * k, UiPalette.Outline.WithOpacity(0.5f * a));
        if (IsFocused && Focusable) surface.FillRoundedRect(r.Inflate(Button.FocusRingGap + Button.FocusRingWidth), 22 * k, UiPalette.Text);
        surface.FillRoundedRect(r, 18 * k, UiPalette.Outline.WithOpacity(a));
        var body = Shrink(r, 4 * k);
        surface.FillRoundedRect(body, 15 * k, (showing && !locked ? accent : UiPalette.PanelEdge).WithOpacity(a));
        var inner = Shrink(body, 6 * k);
        surface.FillRoundedRect(inner, 12 * k, UiPalette.Panel.WithAlpha(255).WithOpacity(a));

        var art = new RectF(inner.X + 8 * k, inner.Y + 8 * k, inner.Width - 16 * k, (inner.Width - 16 * k) * 160f / 256f);
        if (picture != null) surface.DrawSprite(picture, art.Center, new Vector2(art.Width, art.Height), 0f, worldTint.WithOpacity(a), false, false);
        else DrawPlainLandscape(surface, art, k, a);

        int titleSize = UiText.CrispSize((int)(30 * k));
        var t = titleMeasure.Measure(surface, title, titleSize);
        var at = UiText.Place(new RectF(inner.X, art.Bottom + 6 * k, inner.Width, 34 * k), t, HorizontalAlign.Center, VerticalAlign.Middle);
        UiText.Draw(surface, title, at, titleSize, (locked ? UiPalette.Text.Darken(0.4f) : UiPalette.Text).WithOpacity(a), true, false, UiPalette.Outline);

        // The tagline is read on the centre card at the game's smallest text size; a card shrunk at the side, where
        // it would not fit at that size, leaves it out rather than print it too small to read.
        int lineSize = UiText.CrispSize((int)(20 * k));
        var line = taglineMeasure.Measure(surface, tagline, lineSize);
        at = UiText.Place(new RectF(inner.X, art.Bottom + 40 * k, inner.Width, 22 * k), line, HorizontalAlign.Center, VerticalAlign.Middle);
        if (line.X <= inner.Width - 8 * k)
            UiText.Draw(surface, tagline, at, lineSize, UiPalette.Text.WithOpacity(a), false, false, UiPalette.Outline);

        var p = progressMeasure.Measure(surface, progress, lineSize);
        at = UiText.Place(new RectF(inner.X, art.Bottom + 64 * k, inner.Width, 24 * k), p, HorizontalAlign.Center, VerticalAlign.Middle);
        UiText.Draw(surface, progress, at, lineSize, (locked ? UiPalette.Text.Darken(0.4f) : accent).WithOpacity(a), true, false, UiPalette.Outline);

        // The boss waits in a badge over the picture's corner.
        var badge = new Vector2(art.Right - 22 * k, art.Y + 26 * k);
        surface.FillCircle(badge, 34 * k, UiPalette.Outline.WithOpacity(a));
        surface.FillCircle(badge, 31 * k, (locked ? UiPalette.PanelEdge : Rgba.FromHex("#E8485C")).WithOpacity(a));
        if (boss != null) surface.DrawSprite(boss, badge + new Vector2(0, 6 * k), new Vector2(40 * k, 80 * k), 0f, bossTint.WithOpacity(a), false, false);

        if (!locked) return;
        surface.FillRoundedRect(art, 10 * k, UiPalette.Outline.WithOpacity(0.35f * a));
        if (padlock != null) surface.DrawSprite(padlock, art.Center, new Vector2(84 * k, 84 * k), 0f, Rgba.White.WithOpacity(a), false, false);
    }

    /// <summary>A world whose card picture is not painted yet: its sky over its rolling ground.</summary>
    private void DrawPlainLandscape(IDrawSurface surface, RectF art, float k, float a)
    {
        var tint = worldTint;
        Rgba Tinted(Rgba c) => new Rgba((byte)(c.R * tint.R / 255), (byte)(c.G * tint.G / 255), (byte)(c.B * tint.B / 255)).WithOpacity(a);
        surface.FillRoundedRect(art, 10 * k, Tinted(skyColor));
        PushClip(surface, art);
        for (int i = 0; i < 6; i++)
            surface.FillCircle(new Vector2(art.X + art.Width * i / 5f, art.Bottom + 10 * k), (60 + 18 * (i % 3)) * k, Tinted(groundColor.Lighten(0.12f)));
        surface.FillRect(new RectF(art.X, art.Bottom - 40 * k, art.Width, 40 * k), Tinted(groundColor));
        PopClip(surface);
    }

    private static RectF Shrink(RectF r, float by) => new(r.X + by, r.Y + by, r.Width - 2 * by, r.Height - 2 * by);
}
