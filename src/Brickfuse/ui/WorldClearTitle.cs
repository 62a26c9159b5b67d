using Brickfuse.Engine;
using Brickfuse.Session;

namespace Brickfuse.Ui;

/// <summary>
/// The victory panel after a world's last level, its boss beaten: the title says "WORLD 2 CLEARED" in place of
/// "Level complete", and a line under it gives the level's time. After any other level the panel stays as it is.
/// </summary>
public sealed class WorldClearTitle : Component
{
    public Panel? panel;
    public Label? timeLine;
    public string plainTitle = "Level complete";

    /// <summary>The world the panel says was cleared, 0 when it says a level was.</summary>
    public int WorldCleared { get; private set; }

    public override void OnEnable()
    {
        // Winning a world's last level has already moved play on to the next world.
        WorldCleared = GlobalValue.isPlayingFinishLevelWorld ? GlobalValue.worldPlaying - 1 : 0;
        if (panel != null) panel.title = WorldCleared > 0 ? $"WORLD {WorldCleared} CLEARED" : plainTitle;
        if (timeLine == null) return;
        int seconds = (int)MathF.Round(GameManager.Instance?.LevelSeconds ?? 0f);
        timeLine.text = WorldCleared > 0 ? $"TIME  {seconds / 60}:{seconds % 60:00}" : "";
    }

    /// <summary>Puts the title's dressing on the victory panel.</summary>
    public static void AddTo(Panel victory) =>
        victory.GameObject.AddComponent<WorldClearTitle>(w =>
        {
            w.panel = victory;
            w.plainTitle = victory.title ?? w.plainTitle;
            w.timeLine = UiFactory.Label(victory.GameObject, "world-time", "", Widget.Centered(300, 24, 0, -140), Anchor.Center, 20);
        });
}
