using Brickfuse.Engine;

namespace Brickfuse.Scenes.Editor;

/// <summary>While a proof runs: a bar along the top of the board filling as the search goes, and PROVE IT reading STOP.</summary>
public sealed class EditorProofBar : Widget
{
    public Button? prove;
    public RectF area;

    public override void Update()
    {
        rect = area;
        if (prove != null) prove.label = EditorWork.OfRun.Proof != null ? "STOP" : "PROVE IT";
    }

    public override void Draw(IDrawSurface surface, RectF screenRect)
    {
        if (EditorWork.OfRun.Proof is not { } proof) return;
        float share = Math.Clamp(proof.Progress, 0f, 1f);
        surface.FillRect(screenRect, UiPalette.PanelEdge);
        surface.FillRect(new RectF(screenRect.X, screenRect.Y, screenRect.Width * share, screenRect.Height), UiPalette.Accent);
    }
}
