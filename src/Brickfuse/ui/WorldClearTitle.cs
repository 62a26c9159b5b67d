using Brickfuse.Content;
using Brickfuse.Engine;
using Brickfuse.Session;

namespace Brickfuse.Ui;

/// <summary>
/// The victory panel after a world's last level, its boss beaten: the title says "WORLD 2 CLEARED" in place of
/// "Level complete", and a line under it gives the world's medals out of those it gives ("MEDALS 27 / 36") and the
/// world's time (its levels' best times added up), both from the records with this run already kept. After any
/// other level the panel stays as it is.
/// </summary>
public sealed class WorldClearTitle : Component
{
    public Panel? panel;
    public Label? timeLine;
    public Label? medalsLine;
    public string plainTitle = "Level complete";

    /// <summary>The world the panel says was cleared, 0 when it says a level was.</summary>
    public int WorldCleared { get; private set; }

    public override void OnEnable()
    {
        // Winning a world's last level has already moved play on to the next world.
        WorldCleared = GlobalValue.isPlayingFinishLevelWorld ? GlobalValue.worldPlaying - 1 : 0;
        if (panel != null) panel.title = WorldCleared > 0 ? $"WORLD {WorldCleared} CLEARED" : plainTitle;
        if (WorldCleared <= 0)
        {
            if (timeLine != null) timeLine.text = "";
            if (medalsLine != null) medalsLine.text = "";
            return;
        }
        var counts = GameContent.LevelCounts();
        int levels = WorldCleared <= counts.Length ? counts[WorldCleared - 1] : 0;
        var totals = LevelRecords.WorldTotalsOf(WorldCleared, levels);
        // A world whose records were cleared while it was played still shows this level's time.
        float seconds = totals.Seconds > 0f ? totals.Seconds : GameManager.Instance?.LevelSeconds ?? 0f;
        if (timeLine != null) timeLine.text = TimeText(seconds);
        if (medalsLine != null) medalsLine.text = $"MEDALS {totals.MedalsHeld} / {totals.MedalsPossible}";
    }

    /// <summary>"WORLD TIME  4:07", minutes and seconds: the world's levels together, told apart from the run's own time line.</summary>
    public static string TimeText(float seconds)
    {
        int whole = (int)MathF.Round(seconds);
        return $"WORLD TIME  {whole / 60}:{whole % 60:00}";
    }

    /// <summary>Puts the title's dressing on the victory panel.</summary>
    public static void AddTo(Panel victory) =>
        victory.GameObject.AddComponent<WorldClearTitle>(w =>
        {
            w.panel = victory;
            w.plainTitle = victory.title ?? w.plainTitle;
            w.medalsLine = UiFactory.Label(victory.GameObject, "world-medals", "", Widget.Centered(240, 24, -120, -150), Anchor.Center, 20);
            w.medalsLine.color = UiPalette.Accent;
            w.timeLine = UiFactory.Label(victory.GameObject, "world-time", "", Widget.Centered(280, 24, 130, -150), Anchor.Center, 20);
        });
}
