using Brickfuse.Engine;
using Brickfuse.Scenes;
using Brickfuse.Session;
using Brickfuse.Ui;

namespace Brickfuse.Tests.Bosses;

/// <summary>
/// After a world's boss the victory panel says the world is cleared; after the last boss the ending plays and
/// goes home. Driven with keys alone: the shipped winning script, then Enter on the panel and Esc in the ending.
/// </summary>
public sealed class EndingTests
{
    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    public void The_victory_panel_after_a_boss_says_its_world_is_cleared(int world)
    {
        var (host, _) = BossWin.Win(world);
        // The gate the boss kept shut opened with its own sound on the way to the exit.
        Assert.Contains("sfx.boss.gate", ((SilentAudioBackend)host.Sound.Backend).RecentEffects);
        var title = MenuManager.Instance!.VictoryUI!.GetComponentInChildren<WorldClearTitle>()!;
        Assert.Equal(world, title.WorldCleared);
        Assert.Equal($"WORLD {world} CLEARED", title.panel!.title);
        Assert.StartsWith("WORLD TIME", title.timeLine!.text);
        Assert.Equal("victory", BossWin.Report(host).GetProperty("panel").GetString());
    }

    [Fact]
    public void The_last_boss_leads_through_the_ending_home_with_keys_alone()
    {
        var (host, keys) = BossWin.Win(6);
        Assert.Equal("victory", BossWin.Report(host).GetProperty("panel").GetString());
        Assert.Equal("WORLD 6 CLEARED", MenuManager.Instance!.VictoryUI!.GetComponentInChildren<WorldClearTitle>()!.panel!.title);

        // The highlight starts on NEXT LEVEL, the button that moves the player on; Up reaches the coin offer and Down
        // comes back, and Enter presses NEXT LEVEL: after the last world, the ending.
        Assert.Equal("next", host.Ui.FocusedWidget?.GameObject.Name);
        BossWin.Press(host, keys, KeyCode.UpArrow);
        Assert.Equal("double", host.Ui.FocusedWidget?.GameObject.Name);
        BossWin.Press(host, keys, KeyCode.DownArrow);
        Assert.Equal("next", host.Ui.FocusedWidget?.GameObject.Name);
        BossWin.Press(host, keys, KeyCode.Return);
        var report = BossWin.Report(host);
        Assert.Equal("ending", report.GetProperty("panel").GetString());
        Assert.Equal(GameBootstrap.PlayingSceneName, report.GetProperty("scene").GetString());
        var ending = host.FindObjectOfType<EndingScene>()!;
        Assert.Contains(ending.Numbers, n => n.StartsWith("COINS", StringComparison.Ordinal));
        // The run's own falls (read on its host: a count taken before the host existed was another run's).
        Assert.Contains($"FALLS  {GlobalValue.Falls}", ending.Numbers);

        for (int i = 0; i < 30; i++) host.Step(BossWin.Frame);
        BossWin.Press(host, keys, KeyCode.Escape);
        for (int i = 0; i < 600 && host.Scenes.ActiveSceneName != GameBootstrap.MainMenuSceneName; i++) host.Step(BossWin.Frame);
        Assert.Equal(GameBootstrap.MainMenuSceneName, BossWin.Report(host).GetProperty("scene").GetString());
    }
}
