using Brickfuse.Engine;
using Brickfuse.Session;

namespace Brickfuse.Boosters;

/// <summary>Paying for one shop purchase with the saved coins: every <see cref="ShopButton"/> pays this way.</summary>
public static class ShopPurchase
{
    /// <summary>
    /// Takes <paramref name="price"/> from the saved coins with the purchase sound, or, when they are too few, plays
    /// the not-enough sound and takes nothing. Coins never go below 0.
    /// </summary>
    public static bool TryPay(int price, SoundClip? purchased, SoundClip? notEnough)
    {
        var sound = GameHost.Current.Sound;
        int coins = GlobalValue.SavedCoins;
        if (coins < price || price < 0)
        {
            sound.PlaySfx(notEnough);
            return false;
        }
        sound.PlaySfx(purchased);
        GlobalValue.SavedCoins = coins - price;
        return true;
    }
}
