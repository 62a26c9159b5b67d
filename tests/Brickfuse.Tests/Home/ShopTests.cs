using Brickfuse.Bombs;
using Brickfuse.Boosters;
using Brickfuse.Engine;
using Brickfuse.Rules;
using Brickfuse.Session;
using Brickfuse.Ui;

namespace Brickfuse.Tests.Home;

public class ShopTests
{
    private static int Effects(Sim sim, string name) => sim.Audio.RecentEffects.Count(e => e == name);

    private static BuyBoostItemBtn BoosterButton(Sim sim, BoosterItem kind) =>
        sim.Host.FindObjectsOfType<BuyBoostItemBtn>(includeInactive: true).First(b => b.boosterItem == kind);

    private static BuyExtraItemBtn ExtraButton(Sim sim, ExtraItem kind) =>
        sim.Host.FindObjectsOfType<BuyExtraItemBtn>(includeInactive: true).First(b => b.extraItem == kind);

    /// <summary>A level with the shop open from the pause panel, so its buttons have started.</summary>
    private static Sim LevelWithShop(int coins)
    {
        var sim = Sim.From("#######\n#P...X#\n#######").StartPlay();
        GlobalValue.SavedCoins = coins;
        MenuManager.Instance!.OpenShop();
        sim.StepFrames(2);
        return sim;
    }

    [Theory]
    [InlineData(BoosterItem.Shield, 50, true, 0)]
    [InlineData(BoosterItem.Shield, 49, false, 49)]
    [InlineData(BoosterItem.SquareBomb, 10, true, 0)]
    [InlineData(BoosterItem.TimerBomb, 25, true, 15)]
    [InlineData(BoosterItem.KickBomb, 14, false, 14)]
    [InlineData(BoosterItem.KickBombOverWall, 15, true, 0)]
    public void A_booster_costs_its_price_and_exactly_enough_coins_buy_it(BoosterItem kind, int coins, bool bought, int left)
    {
        var sim = LevelWithShop(coins);
        var button = BoosterButton(sim, kind);
        Assert.Equal(GameModeX.Instance!.PriceOf(kind), button.price);
        Assert.Equal(button.price.ToString(), button.txtPrice!.text);

        button.Buy();
        sim.StepFrames(1);
        Assert.Equal(bought ? 1 : 0, GlobalValue.GetStored(kind));
        Assert.Equal(left, GlobalValue.SavedCoins);
        Assert.Equal(bought ? 1 : 0, Effects(sim, "sfx.purchase"));
        Assert.Equal(bought ? 0 : 1, Effects(sim, "sfx.notenough"));
        Assert.Equal("REMAIN: " + (bought ? 1 : 0), button.txtState!.text);
    }

    [Fact]
    public void A_full_upgrade_ignores_the_press_without_a_sound_even_with_coins_to_spare()
    {
        var sim = LevelWithShop(1000);
        var button = ExtraButton(sim, ExtraItem.Damage);
        GlobalValue.SetExtra(ExtraItem.Damage, 4);
        sim.StepFrames(1);
        Assert.Equal("EXTRA: 4/5", button.txtState!.text);
        button.Buy();
        sim.StepFrames(1);
        Assert.Equal("EXTRA: 5/5", button.txtState.text);
        Assert.True(button.isFull);
        Assert.False(button.button!.interactable);
        int coins = GlobalValue.SavedCoins;
        int sounds = sim.Audio.RecentEffects.Count;

        button.Buy();
        sim.StepFrames(1);
        Assert.Equal(coins, GlobalValue.SavedCoins);
        Assert.Equal(5, GlobalValue.ExtraDamage);
        Assert.Equal(sounds, sim.Audio.RecentEffects.Count);
    }

    [Fact]
    public void A_booster_bought_during_a_level_joins_the_booster_bar_at_once()
    {
        var sim = LevelWithShop(100);
        var bar = BoosterItemManager.Instance!;
        Assert.Empty(bar.activeItems);
        Assert.False(bar.rootHolder!.ActiveSelf);
        // Play is frozen while the shop is open.
        Assert.Equal(0f, Time.TimeScale);

        BoosterButton(sim, BoosterItem.TimerBomb).Buy();
        var shown = Assert.Single(bar.activeItems);
        Assert.Equal(BoosterItem.TimerBomb, shown.GetComponent<ActiveItemBtn>()!.boosterItem);
        Assert.True(bar.rootHolder.ActiveSelf);

        MenuManager.Instance!.shop!.Close();
        Assert.Equal(1f, Time.TimeScale);
    }

    [Theory]
    [InlineData(ExtraItem.Damage)]
    [InlineData(ExtraItem.Hearth)]
    [InlineData(ExtraItem.BombRange)]
    [InlineData(ExtraItem.AddBomb)]
    [InlineData(ExtraItem.RunSpeed)]
    public void An_upgrade_bought_during_a_level_changes_the_running_player_and_is_counted_until_the_level_ends(ExtraItem kind)
    {
        var sim = LevelWithShop(100);
        var bombs = PlayerBombManager.Instance!;
        var player = sim.Player!;
        var before = (bombs.bombDamage, player.currentHealth, bombs.longExplosionStep, bombs.bombAllowed, player.multipleSpeed);

        ExtraButton(sim, kind).Buy();
        var after = (bombs.bombDamage, player.currentHealth, bombs.longExplosionStep, bombs.bombAllowed, player.multipleSpeed);
        var expected = kind switch
        {
            ExtraItem.Damage => before with { bombDamage = before.bombDamage + 1 },
            ExtraItem.Hearth => before with { currentHealth = before.currentHealth + 1 },
            ExtraItem.BombRange => before with { longExplosionStep = before.longExplosionStep + 1 },
            ExtraItem.AddBomb => before with { bombAllowed = before.bombAllowed + 1 },
            _ => before with { multipleSpeed = before.multipleSpeed + 1 },
        };
        Assert.Equal(expected, after);
        Assert.Equal(1, GlobalValue.GetExtra(kind));
        Assert.Equal(100 - GameModeX.Instance!.PriceOf(kind), GlobalValue.SavedCoins);
        Assert.Equal(1, Effects(sim, "sfx.upgrade"));

        // Leaving the level clears what was bought for it.
        MenuManager.Instance!.shop!.Close();
        SceneManager.LoadScene("MainMenu");
        sim.StepFrames(3);
        Assert.Equal(0, GlobalValue.GetExtra(kind));
    }

    [Fact]
    public void A_heart_bought_in_play_is_one_heart_now_and_a_continue_brings_back_the_hearts_the_level_began_with()
    {
        var sim = LevelWithShop(100);
        var player = sim.Player!;
        Assert.Equal((3, 3), (player.maxHealth, player.currentHealth));

        ExtraButton(sim, ExtraItem.Hearth).Buy();
        Assert.Equal((3, 4), (player.maxHealth, player.currentHealth));
        MenuManager.Instance!.shop!.Close();
        sim.StepFrames(2);

        player.TakeDamage(4, System.Numerics.Vector2.Zero, System.Numerics.Vector2.Zero, null);
        sim.Step(1.1);
        var offer = sim.Host.FindObjectOfType<ContinuePanel>(includeInactive: true)!;
        Assert.True(offer.GameObject.ActiveInHierarchy);
        offer.Accept();
        Assert.Equal(GameState.Playing, sim.State);
        Assert.Equal((3, 3), (player.maxHealth, player.currentHealth));
    }

    [Theory]
    // No speed items: the bought step is the step size already in use.
    [InlineData(0, 1.6f + 2 * 0.2f)]
    // Two speed items of 0.5 make 3.1; a bought step adds a step of that size, never shrinking the others to 0.2.
    [InlineData(2, 1.6f + 4 * 0.5f)]
    public void A_speed_upgrade_bought_in_play_never_slows_the_player(int speedItems, float expected)
    {
        var sim = LevelWithShop(100);
        var player = sim.Player!;
        player.speed = 1.6f;
        for (int i = 0; i < speedItems; i++) player.ABILITY_SpeedUp(0.5f);
        float before = player.speed + player.multipleSpeed * player.multipleSpeedStep;

        ExtraButton(sim, ExtraItem.RunSpeed).Buy();
        float after = player.speed + player.multipleSpeed * player.multipleSpeedStep;
        Assert.True(after > before, $"{before} -> {after}");
        Assert.Equal(expected, after, 4);
    }
}
