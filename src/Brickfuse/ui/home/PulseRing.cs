using Brickfuse.Engine;

namespace Brickfuse.Ui;

/// <summary>The highlight of the level to play next: a ring that swells and fades, over and over, in real time.</summary>
public sealed class PulseRing : Widget
{
    public Rgba color = UiPalette.Accent;
    /// <summary>Seconds per pulse.</summary>
    public float period = 1.2f;

    public override void Draw(IDrawSurface surface, RectF screenRect)
    {
        float t = Time.UnscaledTime / period % 1f;
        float r = MathF.Min(screenRect.Width, screenRect.Height) * 0.5f * (0.85f + 0.45f * t);
        float alpha = 0.7f * (1f - t);
        surface.FillCircle(screenRect.Center, r, color.WithOpacity(alpha * 0.5f));
        surface.FillCircle(screenRect.Center, r * 0.86f, color.WithOpacity(alpha * 0.25f));
    }
}
