using Brickfuse.Engine;
using Brickfuse.Session;

namespace Brickfuse.Ui;

/// <summary>The three medal tokens in a row, those in <see cref="shown"/> in their colours, the rest hollow.</summary>
public sealed class MedalRow : Widget
{
    public Medals shown;
    public float radius = 11f;

    public override void Draw(IDrawSurface surface, RectF screenRect) =>
        MedalLook.DrawRow(surface, screenRect.Center, radius * screenRect.Height / MathF.Max(1f, rect.Height), shown);
}
