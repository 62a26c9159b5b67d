using System.Globalization;
using Brickfuse.Content;
using Brickfuse.Engine;
using Brickfuse.Rules;
using Brickfuse.Session;

namespace Brickfuse.Ui;

/// <summary>
/// The player's totals, opened from the start menu: levels won and medals (from the records), time played, bombs
/// laid, bricks broken, enemies beaten and falls (kept in the settings). The figures are read each time it opens.
/// </summary>
public sealed class StatsPanel : Component
{
    /// <summary>The rows in the order shown; <see cref="Figures"/> gives their values in the same order.</summary>
    public static readonly string[] Names = { "LEVELS WON", "MEDALS", "TIME PLAYED", "BOMBS LAID", "BRICKS BROKEN", "ENEMIES BEATEN", "FALLS" };

    public Label[] values = Array.Empty<Label>();

    public static GameObject Build(GameObject root)
    {
        var panel = UiFactory.Modal(root, "StatsPanel", 560, 520, "Stats");
        var p = panel.GameObject;
        var stats = p.AddComponent<StatsPanel>();
        stats.values = new Label[Names.Length];
        for (int i = 0; i < Names.Length; i++)
        {
            float y = -170 + i * 46;
            UiFactory.Label(p, "name-" + i, Names[i], Widget.Centered(260, 36, -120, y), Anchor.Center, 20, HorizontalAlign.Left);
            stats.values[i] = UiFactory.Label(p, "value-" + i, "0", Widget.Centered(200, 36, 150, y), Anchor.Center, 22, HorizontalAlign.Right);
            stats.values[i].color = UiPalette.Accent;
        }
        var shade = p.Transform.Parent!.GameObject;
        UiFactory.Button(p, "close", "CLOSE", Widget.Centered(200, 56, 0, 200), Anchor.Center, () => shade.SetActive(false))
            .Keys(GameAction.Back);
        shade.SetActive(false);
        return shade;
    }

    /// <summary>The figures as shown, in the order of <see cref="Names"/>.</summary>
    public static string[] Figures()
    {
        var (won, medals) = PlayStats.FromRecords(GameContent.LevelCounts());
        int levels = GameContent.LevelCounts().Sum();
        return new[]
        {
            $"{won} / {levels}",
            $"{medals} / {levels * 3}",
            Duration(PlayStats.SecondsPlayed),
            PlayStats.BombsLaid.ToString(CultureInfo.InvariantCulture),
            PlayStats.BricksBroken.ToString(CultureInfo.InvariantCulture),
            PlayStats.EnemiesBeaten.ToString(CultureInfo.InvariantCulture),
            PlayStats.Falls.ToString(CultureInfo.InvariantCulture),
        };
    }

    /// <summary>"1 H 05 MIN", "12 MIN 30 S" or "45 S".</summary>
    public static string Duration(float seconds)
    {
        long whole = (long)seconds;
        long hours = whole / 3600, minutes = whole / 60 % 60, rest = whole % 60;
        if (hours > 0) return string.Create(CultureInfo.InvariantCulture, $"{hours} H {minutes:00} MIN");
        if (minutes > 0) return string.Create(CultureInfo.InvariantCulture, $"{minutes} MIN {rest:00} S");
        return string.Create(CultureInfo.InvariantCulture, $"{rest} S");
    }

    /// <summary>Reads the figures afresh and shows the panel.</summary>
    public void Open()
    {
        Host.Sound.Click();
        var figures = Figures();
        for (int i = 0; i < values.Length && i < figures.Length; i++) values[i].text = figures[i];
        Transform.Parent?.GameObject.SetActive(true);
    }
}
