using Brickfuse.Bombs;
using Brickfuse.Engine;
using Brickfuse.Player;
using Brickfuse.Rules;
using Brickfuse.Session;

namespace Brickfuse.Boosters;

/// <summary>
/// One button of the booster bar: shows how many of its booster the player owns and, when pressed, uses one.
/// A booster is spent only when it took effect; one that cannot act costs nothing but still clicks.
/// </summary>
public sealed class ActiveItemBtn : Component
{
    public BoosterItem boosterItem;
    /// <summary>Shows the stored count.</summary>
    public Label? remainTxt;
    /// <summary>Played on every press, whether or not the booster acts.</summary>
    public SoundClip? activeBooster;

    private int shownCount = int.MinValue;

    /// <summary>Reads the stored count, writes it into the label, and tells whether any is left.</summary>
    public bool isAvailable()
    {
        if (!IsKnown(boosterItem)) return false;
        int count = GlobalValue.GetStored(boosterItem);
        ShowCount(count);
        return count > 0;
    }

    // Keeps the label right when the count changes elsewhere (a pick-up, a purchase).
    public override void Update() => isAvailable();

    /// <summary>Uses one booster of this button's kind, if it can act now.</summary>
    public void Click()
    {
        Host.Sound.PlaySfx(activeBooster);
        if (!TryUse()) return;

        int count = Math.Max(0, GlobalValue.GetStored(boosterItem) - 1);
        GlobalValue.SetStored(boosterItem, count);
        ShowCount(count);
        if (count > 0) return;
        BoosterItemManager.Instance?.RemoveItem(GameObject);
        GameObject.SetActive(false);
    }

    /// <summary>Asks the player to use the booster; true when it took effect and must be paid for.</summary>
    private bool TryUse()
    {
        var input = InputController.Instance;
        if (input == null) return false;
        var bombs = PlayerBombManager.Instance;
        switch (boosterItem)
        {
            case BoosterItem.Shield:
                // A running shield is neither restarted nor paid for again.
                if (input.IsShieldRunning()) return false;
                input.ActiveShield();
                return true;
            case BoosterItem.SquareBomb:
                if (bombs != null && bombs.bombType == BOMB_TYPE.SquareExplosion) return false;
                return input.ActiveSquare();
            case BoosterItem.TimerBomb:
                if (bombs != null && bombs.bombType == BOMB_TYPE.Timer) return false;
                return input.ActiveChooseTimerBomb();
            case BoosterItem.KickBomb:
                return input.ActiveKickBomb();
            case BoosterItem.KickBombOverWall:
                return input.ActiveKickBombOverWall();
            default:
                return false;
        }
    }

    private void ShowCount(int count)
    {
        if (count == shownCount || remainTxt == null) return;
        shownCount = count;
        remainTxt.text = CountText.Of(count);
    }

    private static bool IsKnown(BoosterItem item) => item is >= BoosterItem.Shield and <= BoosterItem.KickBombOverWall;
}
