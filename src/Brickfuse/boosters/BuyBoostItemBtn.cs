using Brickfuse.Engine;
using Brickfuse.Rules;
using Brickfuse.Session;

namespace Brickfuse.Boosters;

/// <summary>
/// A shop button that buys one booster of its kind for its price in coins, with no upper limit. Bought during a
/// level, the booster shows in the booster bar at once.
/// </summary>
public sealed class BuyBoostItemBtn : ShopButton
{
    public BoosterItem boosterItem;

    private int shownCount = int.MinValue;

    protected override int? PriceIn(GameModeX prices) => Enum.IsDefined(boosterItem) ? prices.PriceOf(boosterItem) : null;

    /// <summary>"REMAIN: " and the stored count.</summary>
    public override void UpdateStatus()
    {
        int count = GlobalValue.GetStored(boosterItem);
        if (count == shownCount || txtState == null) return;
        shownCount = count;
        txtState.text = "REMAIN: " + count;
    }

    /// <summary>Grants one booster without charging.</summary>
    public override void BuyItem()
    {
        GlobalValue.AddStored(boosterItem, 1);
        var bar = BoosterItemManager.Instance;
        if (bar != null && GameObject.IsLive(bar.GameObject)) bar.UpdateItemAmount();
        UpdateStatus();
    }
}
