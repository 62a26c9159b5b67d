using Brickfuse.Boosters;
using Brickfuse.Engine;
using Brickfuse.Rules;
using Brickfuse.Session;
using Brickfuse.Ui;

namespace Brickfuse.Tests.Home;

/// <summary>
/// The whole coin loop as a player plays it with the mouse: start menu, world card, map, booster offer and loading
/// into a level, win it, multiply its coins with a sponsor break, back to that world's map, spend the coins in the
/// shop, and find the bought booster in the next level's bar. Every click is an input script line.
/// </summary>
public class HomeLoopTests
{
    private static string ScriptsFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", "scripts");
            if (Directory.Exists(candidate)) return candidate;
        }
        throw new DirectoryNotFoundException("content/scripts");
    }

    [Fact]
    public void From_the_start_menu_through_a_won_level_and_the_shop_to_the_bought_booster_in_the_next_level()
    {
        var rig = HomeRig.Start();
        Assert.Equal(HomePanel.Start, rig.Panel);
        Assert.Equal(20, GlobalValue.SavedCoins);

        rig.Click("play");
        Assert.Equal(HomePanel.Worlds, rig.Panel);
        rig.Click("enter");
        Assert.Equal(HomePanel.Map, rig.Panel);
        Assert.Equal(1, GlobalValue.worldPlaying);

        rig.Click("level-1");
        Assert.Equal(HomePanel.BoosterOffer, rig.Panel);
        Assert.Equal(1, GlobalValue.levelPlaying);
        rig.Click("play", settle: 1);
        Assert.Equal(HomePanel.Loading, rig.Panel);
        rig.WaitFor(() => rig.Host.Scenes.ActiveSceneName == "Playing" && GameManager.Instance != null, 600);

        // The level is won with its shipped winning script.
        var win = File.ReadAllText(Path.Combine(ScriptsFolder(), "win-1-1.txt"));
        rig.Play(win);
        var game = GameManager.Instance!;
        Assert.Equal(GameState.Success, game.State);
        int levelCoins = game.Coin;
        Assert.True(levelCoins > 0, "the winning script picks up a coin on the way");
        Assert.Equal(20 + levelCoins, GlobalValue.SavedCoins);

        rig.WaitFor(() => rig.Find("double") is { IsVisible: true }, 600);
        rig.Click("double");
        Assert.True(SponsorBreak.Instance!.IsPlaying);
        rig.WaitFor(() => !SponsorBreak.Instance.IsPlaying, 60 * 10);
        Assert.Equal(levelCoins * 5, game.Coin);
        Assert.Equal(20 + levelCoins * 5, GlobalValue.SavedCoins);
        Assert.True(rig.Find("double") == null, "the multiplier pays once and leaves the panel");

        rig.Click("home", settle: 1);
        rig.WaitFor(rig.InHome, 600).Wait(2);
        Assert.Equal(HomePanel.Map, rig.Panel);
        Assert.True(rig.Home.Maps[0].ActiveSelf);

        int coins = GlobalValue.SavedCoins;
        rig.Click("shop");
        Assert.Equal(HomePanel.Shop, rig.Panel);
        rig.Click("shop-booster-SquareBomb");
        Assert.Equal(1, GlobalValue.StoredSquareBomb);
        Assert.Equal(coins - GameModeX.Instance!.priceItemSquareBomb, GlobalValue.SavedCoins);
        rig.Click("close");
        Assert.Equal(HomePanel.Map, rig.Panel);

        rig.Click("level-2");
        Assert.Equal(HomePanel.BoosterOffer, rig.Panel);
        rig.Click("play", settle: 1);
        rig.WaitFor(() => rig.Host.Scenes.ActiveSceneName == "Playing" && GameManager.Instance?.State == GameState.Playing, 900);
        var bar = BoosterItemManager.Instance!;
        Assert.True(bar.rootHolder!.ActiveInHierarchy);
        var shown = Assert.Single(bar.activeItems);
        Assert.Equal(BoosterItem.SquareBomb, shown.GetComponent<ActiveItemBtn>()!.boosterItem);

        // The run is one input script, the clicks and the winning keys line after line: played again from a fresh
        // start it ends the same way.
        var whole = InputScript.Parse(string.Join('\n', rig.Script), "home-loop.txt");
        int spent = GlobalValue.SavedCoins;
        var replay = HomeRig.Replay(whole);
        Assert.Equal("Playing", replay.Scenes.ActiveSceneName);
        Assert.Equal(1, GlobalValue.StoredSquareBomb);
        Assert.Equal(spent, GlobalValue.SavedCoins);
        Assert.Equal(2, GlobalValue.levelPlaying);
    }
}
