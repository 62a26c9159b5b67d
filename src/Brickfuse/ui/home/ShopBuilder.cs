using Brickfuse.Boosters;
using Brickfuse.Engine;
using Brickfuse.Rules;

namespace Brickfuse.Ui;

/// <summary>
/// Builds the shop's buying buttons: a row of boosters (kept until used) and a row of upgrades (for the next
/// level only), each a tile with its picture, name, what the player holds and its price. The shop panel and the
/// booster offer before a level both use it.
/// </summary>
public static class ShopBuilder
{
    public const float TileWidth = 164f;
    public const float TileHeight = 150f;
    public const float Gap = 14f;

    private static readonly (BoosterItem Kind, string Name, string Sprite)[] Boosters =
    {
        (BoosterItem.Shield, "SHIELD", "item.shield"),
        (BoosterItem.SquareBomb, "SQUARE BOMB", "item.square-bomb"),
        (BoosterItem.TimerBomb, "TIMER BOMB", "item.timer-bomb"),
        (BoosterItem.KickBomb, "KICK", "item.kick"),
        (BoosterItem.KickBombOverWall, "KICK OVER WALL", "item.kick-over-wall"),
    };

    private static readonly (ExtraItem Kind, string Name, string Sprite)[] Extras =
    {
        (ExtraItem.Damage, "BLAST DAMAGE", "item.damage"),
        (ExtraItem.Hearth, "EXTRA HEART", "item.heart"),
        (ExtraItem.BombRange, "LONGER FLAMES", "item.long-explosion"),
        (ExtraItem.AddBomb, "ONE MORE BOMB", "item.add-bomb"),
        (ExtraItem.RunSpeed, "FASTER FEET", "item.speed"),
    };

    /// <summary>Total width of a row of five tiles.</summary>
    public static float RowWidth => 5 * TileWidth + 4 * Gap;

    /// <summary>The row of booster tiles, its top <paramref name="y"/> below the top of <paramref name="parent"/>.</summary>
    public static List<BuyBoostItemBtn> BoosterRow(GameObject parent, float y, string name) =>
        Row<BoosterItem, BuyBoostItemBtn>(Boosters, parent, y, name, static (buy, kind) => buy.boosterItem = kind);

    public static List<BuyExtraItemBtn> ExtraRow(GameObject parent, float y, string name) =>
        Row<ExtraItem, BuyExtraItemBtn>(Extras, parent, y, name, static (buy, kind) =>
        {
            buy.extraItem = kind;
            buy.soundUpgrade = SoundLibrary.Get("sfx.upgrade");
        });

    /// <summary>
    /// Five tiles in a row, each with its buying button wired to the tile's texts and the shop's sounds;
    /// <paramref name="setKind"/> tells the button what it sells.
    /// </summary>
    private static List<T> Row<TKind, T>((TKind Kind, string Name, string Sprite)[] entries, GameObject parent, float y, string name,
        Action<T, TKind> setKind) where T : ShopButton, new()
    {
        var row = new List<T>();
        for (int i = 0; i < entries.Length; i++)
        {
            var (kind, title, sprite) = entries[i];
            var tile = Tile(parent, $"{name}-{kind}", i, y, title, sprite, out var state, out var price);
            var buy = tile.GameObject.AddComponent<T>(b =>
            {
                setKind(b, kind);
                b.txtState = state;
                b.txtPrice = price;
                b.button = tile;
                b.soundPurchased = SoundLibrary.Get("sfx.purchase");
                b.soundNotEnoughCoin = SoundLibrary.Get("sfx.notenough");
            });
            tile.onClick = buy.Buy;
            row.Add(buy);
        }
        return row;
    }

    /// <summary>A heading over a row: what the row is, and how long what it sells lasts.</summary>
    public static void Heading(GameObject parent, float y, string title, string note)
    {
        var head = UiFactory.Label(parent, "heading-" + title, title, new RectF(-RowWidth / 2, y, RowWidth, 30), Anchor.Top, 20, HorizontalAlign.Left);
        head.color = UiPalette.Accent;
        var sub = UiFactory.Label(parent, "note-" + title, note, new RectF(-RowWidth / 2, y, RowWidth, 30), Anchor.Top, 20, HorizontalAlign.Right);
    }

    private static Button Tile(GameObject parent, string name, int index, float y, string title, string sprite,
        out Label state, out Label price)
    {
        float x = -RowWidth / 2 + index * (TileWidth + Gap);
        var tile = UiFactory.Button(parent, name, null, new RectF(x, y, TileWidth, TileHeight), Anchor.Top, static () => { }, ButtonStyle.Secondary);
        var go = tile.GameObject;
        UiFactory.Image(go, "icon", SpriteLibrary.Get(sprite), Widget.Centered(58, 58, 0, 36), Anchor.Top);
        UiFactory.Label(go, "name", title, new RectF(4, 66, TileWidth - 8, 20), Anchor.TopLeft, 20);
        state = UiFactory.Label(go, "state", "", new RectF(4, 88, TileWidth - 8, 20), Anchor.TopLeft, 20);
        var tag = UiFactory.Panel(go, "price", Widget.Centered(100, 30, 0, -22), Anchor.Bottom);
        tag.color = UiPalette.Outline;
        tag.edgeColor = UiPalette.Accent;
        tag.blocksPointer = false;
        UiFactory.Image(tag.GameObject, "coin", SpriteLibrary.Get("ui.coin"), new RectF(8, 4, 22, 22), Anchor.TopLeft);
        price = UiFactory.Label(tag.GameObject, "value", "0", new RectF(34, 0, 60, 30), Anchor.TopLeft, 20, HorizontalAlign.Left);
        price.color = UiPalette.Accent;
        return tile;
    }
}
