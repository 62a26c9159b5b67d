using Brickfuse.Engine;
using Brickfuse.Rules;
using Brickfuse.Session;

namespace Brickfuse.Ui;

/// <summary>
/// Names a boss that waits in a later stage as the player comes into that stage (once the walk through the door
/// and the camera's pan are over, so the boss is in sight), with the same card the first stage's boss gets before
/// the count. The stage play begins on is the count's to name.
/// </summary>
public sealed class BossCardOnStage : Component
{
    public BossNameCard? card;
    private int seenStage = -1;
    private bool arriving;

    public override void Update()
    {
        if (card == null || StageController.Instanse is not { } stages) return;
        int stage = stages.currentStage;
        if (stage != seenStage)
        {
            arriving = seenStage >= 0 && stage < stages.StageCount;
            seenStage = stage;
        }
        if (!arriving || GameManager.Instance?.State != GameState.Playing) return;
        arriving = false;
        card.Open(Host);
    }
}
