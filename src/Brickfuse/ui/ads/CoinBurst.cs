/*
 * Draws a short reward animation as a pure function of the time since Play, which only stamps the
 * clock and builds the text; Draw then derives positions and fade, so nothing is advanced per
 * frame. It reads unscaled time and so keeps moving while a panel holds the time scale at 0.
 */
using System.Numerics;
using Brickfuse.Engine;

namespace Brickfuse.Ui;

/// <summary>A reward's flourish: coins spring out of a point and a "+N" rises and fades, in real time.</summary>
public sealed class CoinBurst : Widget
{
    public Sprite? coin;
    public float duration = 1.4f;

    /// <summary>
    /// Far enough in the past that nothing plays before the first Play.
    /// </summary>
    private float playedAt = -100f;
    private string text = "";
    private readonly MeasuredText measure = new();

    public void Play(int amount)
    {
        playedAt = Time.UnscaledTime;
        text = "+" + amount;
    }

    public bool Playing => Time.UnscaledTime - playedAt < duration;

    public override void Draw(IDrawSurface surface, RectF screenRect)
    {
        float t = (Time.UnscaledTime - playedAt) / duration;
        if (t < 0f || t >= 1f) return;
        var centre = screenRect.Center;
        float fade = 1f - t;
        for (int i = 0; i < 10 && coin != null; i++)
        {
            float angle = i * MathF.Tau / 10f + 0.3f;
            float reach = 40f + 120f * MathF.Sqrt(t);
            // At t = 0.25 a coin is 40 + 120 * 0.5 = 100 out and has dropped 80 * 0.0625 = 5.
            var at = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * reach + new Vector2(0, 80f * t * t);
            surface.DrawSprite(coin, at, new Vector2(28, 28), 0f, Rgba.White.WithOpacity(fade), false, false);
        }
        int size = 40;
        var m = measure.Measure(surface, text, size);
        var pos = UiText.Place(RectF.FromCenter(centre - new Vector2(0, 40f * t), m), m, HorizontalAlign.Center, VerticalAlign.Middle);
        UiText.Draw(surface, text, pos, size, UiPalette.Accent.WithOpacity(fade), true, true, UiPalette.Outline.WithOpacity(fade));
    }
}
