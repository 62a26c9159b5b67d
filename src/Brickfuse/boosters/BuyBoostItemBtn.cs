using Brickfuse.Engine;
using Brickfuse.Rules;
using Brickfuse.Session;

namespace Brickfuse.Boosters;

/// <summary>
/// A shop button that buys one booster of its kind for its price in coins, with no upper limit. Bought during a
/// level, the booster shows in the booster bar at once.
/// </summary>
public sealed class BuyBoostItemBtn : Component
{
    public BoosterItem boosterItem;
    /// <summary>Coins per booster; replaced before the first frame by the price the price holder gives the kind.</summary>
    public int price = 10;
    /// <summary>"REMAIN: " and the stored count.</summary>
    public Label? txtState;
    public Label? txtPrice;
    public Button? button;
    public SoundClip? soundPurchased;
    public SoundClip? soundNotEnoughCoin;

    private int shownCount = int.MinValue;

    public override void Start()
    {
        if (Enum.IsDefined(boosterItem) && GameModeX.Instance is { } prices) price = prices.PriceOf(boosterItem);
        if (txtPrice != null) txtPrice.text = price.ToString();
        UpdateStatus();
    }

    public override void Update() => UpdateStatus();

    /// <summary>Shows the stored count; the text is rebuilt only when the count changed.</summary>
    public void UpdateStatus()
    {
        int count = GlobalValue.GetStored(boosterItem);
        if (count == shownCount || txtState == null) return;
        shownCount = count;
        txtState.text = "REMAIN: " + count;
    }

    public void Buy()
    {
        if (!ShopPurchase.TryPay(price, soundPurchased, soundNotEnoughCoin)) return;
        BuyItem();
    }

    /// <summary>Grants one booster without charging.</summary>
    public void BuyItem()
    {
        GlobalValue.AddStored(boosterItem, 1);
        var bar = BoosterItemManager.Instance;
        if (bar != null && GameObject.IsLive(bar.GameObject)) bar.UpdateItemAmount();
        UpdateStatus();
    }
}
