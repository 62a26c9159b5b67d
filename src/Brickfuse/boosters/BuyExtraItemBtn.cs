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
            case ExtraItem.Hearth when playerLive:
                player!.currentHealth += 1;
                // A heart above the old most is still a heart the player keeps.
                player.maxHealth = Math.Max(player.maxHealth, player.currentHealth);
                break;
            case ExtraItem.RunSpeed when playerLive: player!.ABILITY_SpeedUp(0.2f); break;
        }
    }
}
