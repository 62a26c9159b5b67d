using Brickfuse.Engine;
using Brickfuse.Session;

namespace Brickfuse.Boosters;

/// <summary>
/// A shop button that sells one of its kind for its price in coins: the booster buttons and the upgrade buttons
/// alike show the price, keep what the player holds on show and pay the same way; each says what the kind is,
/// what one purchase gives and when the kind is sold out.
/// </summary>
public abstract class ShopButton : Component
{
    /// <summary>Coins per purchase; replaced before the first frame by the price the price holder gives the kind.</summary>
    public int price = 10;
    /// <summary>What the player holds of the kind, in the button's own words.</summary>
    public Label? txtState;
    public Label? txtPrice;
    public Button? button;
    public SoundClip? soundPurchased;
    public SoundClip? soundNotEnoughCoin;

    /// <summary>The price the holder of prices gives this button's kind; null when the kind has none there.</summary>
    protected abstract int? PriceIn(GameModeX prices);

    /// <summary>No more of the kind can be bought.</summary>
    protected virtual bool SoldOut => false;

    public override void Start()
    {
        if (GameModeX.Instance is { } prices && PriceIn(prices) is int set) price = set;
        if (txtPrice != null) txtPrice.text = price.ToString();
        UpdateStatus();
    }

    public override void Update() => UpdateStatus();

    /// <summary>Shows what the player holds; the text is rebuilt only when that changed.</summary>
    public abstract void UpdateStatus();

    public void Buy()
    {
        if (SoldOut) return;
        if (!ShopPurchase.TryPay(price, soundPurchased, soundNotEnoughCoin)) return;
        BuyItem();
    }

    /// <summary>Grants one of the kind without charging.</summary>
    public abstract void BuyItem();
}
