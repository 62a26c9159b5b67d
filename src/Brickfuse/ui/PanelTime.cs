using Brickfuse.Engine;

namespace Brickfuse.Ui;

/// <summary>
/// Keeps the time scale true to the panels that stand the game still (pause, continue, abilities, help, how to
/// play, the shop, the rate prompt, the advert breaks), whichever of them set it last: while one is open the game
/// stands still, and when the last one closes it runs again. Panels opened over one another (how to play over the
/// abilities) may then close in any order, in one frame even, without leaving the game frozen with nothing on
/// screen or running under an open panel.
/// </summary>
public sealed class PanelTime : Component
{
    // Room for a few panels over one another from the start, so the first frame's look grows nothing.
    private readonly List<string> shown = new(4);
    private bool standingStill;

    public override void LateUpdate()
    {
        OpenPanels.Collect(shown);
        bool still = shown.Exists(OpenPanels.StandsStill);
        if (still) Time.TimeScale = 0f;
        // Only as the last one closes: a game stood still by other means is left alone.
        else if (standingStill) Time.TimeScale = 1f;
        standingStill = still;
    }
}
