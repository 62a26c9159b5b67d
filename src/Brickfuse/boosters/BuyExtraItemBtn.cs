using Brickfuse.Bombs;
using Brickfuse.Engine;
using Brickfuse.Player;
using Brickfuse.Rules;
using Brickfuse.Session;

namespace Brickfuse.Boosters;

/// <summary>
/// A shop button that buys one step of an upgrade (damage, health, blast range, bombs, speed) for the next level,
/// up to <see cref="maxValue"/> steps. Bought during a level, the step also changes the running player at once.
/// </summary>
public sealed class BuyExtraItemBtn : ShopButton
{
    public ExtraItem extraItem;
    /// <summary>The most steps of this upgrade a player can hold.</summary>
    public int maxValue = 5;
    public SoundClip? soundUpgrade;

    /// <summary>The size of the speed step one bought upgrade adds to the running player.</summary>
    public const float BoughtSpeedStep = 0.2f;

    private int shownSteps = int.MinValue;

    /// <summary>The stored steps of this kind have reached the cap.</summary>
    public bool isFull => GlobalValue.GetExtra(extraItem) >= maxValue;

    protected override bool SoldOut => isFull;

    protected override int? PriceIn(GameModeX prices) => Enum.IsDefined(extraItem) ? prices.PriceOf(extraItem) : null;

    /// <summary>"EXTRA: " steps "/" <see cref="maxValue"/>; the button takes no press once the cap is reached.</summary>
    public override void UpdateStatus()
    {
        int steps = GlobalValue.GetExtra(extraItem);
        if (button != null) button.interactable = steps < maxValue;
        if (steps == shownSteps || txtState == null) return;
        shownSteps = steps;
        txtState.text = "EXTRA: " + steps + "/" + maxValue;
    }

    /// <summary>Grants one step without charging: to the running player at once, and to the stored steps.</summary>
    public override void BuyItem()
    {
        Host.Sound.PlaySfx(soundUpgrade);
        var game = GameManager.Instance;
        if (game != null && GameObject.IsLive(game.GameObject)) ApplyToLivePlayer(game);
        GlobalValue.SetExtra(extraItem, GlobalValue.GetExtra(extraItem) + 1);
        UpdateStatus();
    }

    private void ApplyToLivePlayer(GameManager game)
    {
        var bombs = PlayerBombManager.Instance;
        bool bombsLive = bombs != null && GameObject.IsLive(bombs.GameObject);
        var player = game.playerController;
        bool playerLive = player != null && GameObject.IsLive(player.GameObject);
        switch (extraItem)
        {
            case ExtraItem.Damage when bombsLive: bombs!.bombDamage += 1; break;
            case ExtraItem.BombRange when bombsLive: bombs!.longExplosionStep += 1; break;
            case ExtraItem.AddBomb when bombsLive: bombs!.bombAllowed += 1; break;
            // A heart bought in play is one more heart now, as a heart picked up is: the most the player can have
            // stays as the level began, so a continue brings back the hearts the level started with.
            case ExtraItem.Hearth when playerLive: player!.currentHealth += 1; break;
            case ExtraItem.RunSpeed when playerLive: player!.BoughtSpeedUp(BoughtSpeedStep); break;
        }
    }
}
