using System.Numerics;
using Brickfuse.Engine;

namespace Brickfuse.Ui;

/// <summary>
/// The sponsor break's picture: a little stage on which the game's own characters and items march past, one
/// scene after another, each with a tip for play, and a bar that fills as the break runs. It runs on real time,
/// since play is frozen during a break.
/// </summary>
public sealed class SponsorReel : Widget
{
    public static readonly ReelSlide[] Slides =
    {
        new("Flames run along rows and columns. Lay the bomb, then step round a corner.", new[] { "player.walk.right.0", "bomb.0", "item.long-explosion" }, "#5FA35B"),
        new("Slimes wobble, ghosts chase: a bomb in their path does the rest.", new[] { "enemy.slime.0", "enemy.ghost.0", "enemy.beetle.0" }, "#3F7A45"),
        new("Coins you find are yours once you win. Spend them in the shop on boosters.", new[] { "item.shield", "item.square-bomb", "item.timer-bomb" }, "#2F6FB0"),
        new("Upgrades bought before a level last for that level: more bombs, more range, more hearts.", new[] { "item.add-bomb", "item.damage", "item.heart" }, "#6C7A89"),
        new("Some bricks take three blasts. Watch the iron straps crack.", new[] { "enemy.watcher.0", "bomb.square", "item.key" }, "#55384A"),
    };

    /// <summary>The size tips are written at: the game's smallest text is 16 px, so a long tip wraps rather than shrinks.</summary>
    public const int TipSize = 20;
    /// <summary>Room kept free on each side of the tip.</summary>
    public const float TipInset = 16f;

    /// <summary>The label under the stage that shows the tip; the reel fills in the tip of the scene on show.</summary>
    public Label? tipLabel;

    private readonly string?[] fittedTips = new string?[Slides.Length];
    private float fittedWidth = -1f;
    private IDrawSurface? fittedSurface;
    private readonly Sprite?[][] sprites = new Sprite?[Slides.Length][];
    private readonly Rgba[] backdrops = new Rgba[Slides.Length];
    private float progress;
    private int first;

    public override void Awake()
    {
        for (int i = 0; i < Slides.Length; i++)
        {
            var names = Slides[i].Sprites;
            sprites[i] = new Sprite?[names.Length];
            for (int k = 0; k < names.Length; k++) sprites[i][k] = SpriteLibrary.Has(names[k]) ? SpriteLibrary.Get(names[k]) : null;
            backdrops[i] = Rgba.FromHex(Slides[i].Backdrop);
        }
    }

    /// <summary>Starts the reel again, from a different scene each break.</summary>
    public void Restart(int breakNumber)
    {
        progress = 0f;
        first = ((breakNumber % Slides.Length) + Slides.Length) % Slides.Length;
    }

    /// <summary>How far the break has run, 0..1.</summary>
    public void SetProgress(float value) => progress = Math.Clamp(value, 0f, 1f);

    /// <summary>The scene on show: two scenes per break.</summary>
    public int CurrentSlide => (first + (progress < 0.5f ? 0 : 1)) % Slides.Length;

    public override void Draw(IDrawSurface surface, RectF screenRect)
    {
        int index = CurrentSlide;
        var slide = Slides[index];
        float local = progress < 0.5f ? progress * 2f : (progress - 0.5f) * 2f;

        var stage = new RectF(screenRect.X, screenRect.Y, screenRect.Width, screenRect.Height - 90);
        surface.FillRoundedRect(stage, 12, UiPalette.Outline);
        var floor = new RectF(stage.X + 4, stage.Y + 4, stage.Width - 8, stage.Height - 8);
        surface.FillRoundedRect(floor, 10, backdrops[index]);
        // A checker of floor tiles, sliding slowly, so the stage reads as the game's own ground.
        float tile = 48f, shift = Time.UnscaledTime * 24f % (tile * 2);
        PushClip(surface, floor);
        for (float x = floor.X - tile * 2 + shift; x < floor.Right; x += tile)
            for (float y = floor.Y + floor.Height * 0.55f; y < floor.Bottom; y += tile)
                if (((int)((x - floor.X + tile * 4) / tile) + (int)((y - floor.Y) / tile)) % 2 == 0)
                    surface.FillRect(new RectF(x, y, tile, tile), Rgba.Black.WithOpacity(0.08f));
        surface.FillRect(new RectF(floor.X, floor.Y, floor.Width, floor.Height * 0.55f), Rgba.White.WithOpacity(0.12f));

        var row = sprites[index];
        for (int k = 0; k < row.Length; k++)
        {
            var sprite = row[k];
            if (sprite == null) continue;
            // Each picture walks in from the left, bobbing, spaced out along the stage.
            float x = floor.X + floor.Width * (0.18f + 0.32f * k) + (local - 0.5f) * 80f;
            float y = floor.Y + floor.Height * 0.62f + MathF.Sin(Time.UnscaledTime * 6f + k * 1.7f) * 6f;
            surface.FillCircle(new Vector2(x, y + 44), 30, Rgba.Black.WithOpacity(0.18f));
            surface.DrawSprite(sprite, new Vector2(x, y), new Vector2(112, 112), 0f, Rgba.White, false, false);
        }
        PopClip(surface);

        if (tipLabel != null) tipLabel.text = FittedTip(surface, index, screenRect.Width - 2 * TipInset);

        var bar = new RectF(screenRect.X + 40, screenRect.Bottom - 22, screenRect.Width - 80, 12);
        surface.FillRoundedRect(bar, 6, UiPalette.PanelEdge.Darken(0.35f));
        if (progress > 0f) surface.FillRoundedRect(new RectF(bar.X, bar.Y, bar.Width * progress, bar.Height), 6, UiPalette.Accent);
    }

    /// <summary>The tip of a scene broken into lines that fit <paramref name="width"/>, worked out once per width and surface.</summary>
    private string FittedTip(IDrawSurface surface, int index, float width)
    {
        if (width != fittedWidth || !ReferenceEquals(surface, fittedSurface))
        {
            Array.Clear(fittedTips);
            fittedWidth = width;
            fittedSurface = surface;
        }
        return fittedTips[index] ??= Fit(surface, Slides[index].Tip, TipSize, width);
    }

    /// <summary>
    /// Breaks <paramref name="text"/> at spaces into lines no wider than <paramref name="width"/> at <paramref name="size"/>:
    /// into two lines as even as can be when two will do (so no word is left alone on the second), else line by line.
    /// </summary>
    public static string Fit(IDrawSurface surface, string text, int size, float width)
    {
        if (surface.MeasureText(text, size).X <= width) return text;
        int best = -1;
        float bestWidest = float.MaxValue;
        for (int i = text.IndexOf(' '); i >= 0; i = text.IndexOf(' ', i + 1))
        {
            float widest = MathF.Max(surface.MeasureText(text[..i], size).X, surface.MeasureText(text[(i + 1)..], size).X);
            if (widest <= width && widest < bestWidest)
            {
                best = i;
                bestWidest = widest;
            }
        }
        if (best >= 0) return text[..best] + "\n" + text[(best + 1)..];

        var lines = new System.Text.StringBuilder(text.Length + 4);
        var line = new System.Text.StringBuilder(text.Length);
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            string tried = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && surface.MeasureText(tried, size).X > width)
            {
                lines.Append(line).Append('\n');
                line.Clear().Append(word);
            }
            else
            {
                line.Clear().Append(tried);
            }
        }
        return lines.Append(line).ToString();
    }
}
