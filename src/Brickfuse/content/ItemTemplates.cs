/*
 * Registers the pick-ups and the pushable block with GameTemplates, which calls Register once per
 * run. Register only stores build delegates; BuildItem and BuildPushBlock run later, when a level
 * or the game makes an object from the template. One row of the Kinds table drives each pick-up,
 * so the pick-ups share one builder and differ by name, ITEM_TYPE and sound. Fields a level sets
 * are applied after the builder, so the values given here are defaults.
 */
using Brickfuse.Content.Sound;
using Brickfuse.Engine;
using Brickfuse.Map;
using Brickfuse.Rules;

namespace Brickfuse.Content;

/// <summary>
/// The pick-ups, one template per kind, each a token lying on its cell that bobs gently (the coin spins), and the
/// pushable block.
/// </summary>
public static class ItemTemplates
{
    /// <summary>
    /// Each name is the key level files use and also the name of the object and, except for the
    /// coin, of its sprite, so renaming one touches all three.
    /// </summary>
    public const string LongExplosion = "item.long-explosion";
    public const string ThroughWall = "item.through-wall";
    public const string TimerBomb = "item.timer-bomb";
    public const string Kick = "item.kick";
    public const string KickOverWall = "item.kick-over-wall";
    public const string Freeze = "item.freeze";
    public const string Speed = "item.speed";
    public const string AddBomb = "item.add-bomb";
    public const string Shield = "item.shield";
    public const string SquareBomb = "item.square-bomb";
    public const string Key = "item.key";
    public const string Damage = "item.damage";
    public const string Leaf = "item.leaf";
    public const string Coin = "item.coin";
    public const string Heart = "item.heart";
    public const string LaserBomb = "item.laser-bomb";
    /// <summary>Laser bombs one laser item gives.</summary>
    public const int LaserBombsPerItem = 3;
    public const string PushBlock = "block.push";

    /// <summary>The player's collider touches an item anywhere on its cell, never on the next one.</summary>
    public const float PickupRadius = 0.22f;
    /// <summary>Items lie on the floor: characters and bombs of the same row draw over them.</summary>
    public const int ItemOrderOffset = -2;

    /// <summary>What a pushed block cannot slide into: anything standing, lying or flowing on the next cell.</summary>
    public static LayerMask PushObstacles =>
        LayerMask.GetMask("Wall", "Brick", "Bomb", "Pushable", "Enemy", "Player", "Water", "Item", "Door", "Jam", "Portal");

    /// <summary>
    /// A name without a row here is never registered, and GameTemplates.Get throws for it when a
    /// brick group lists it.
    /// </summary>
    private static readonly (string name, ITEM_TYPE kind, string sound)[] Kinds =
    {
        (LongExplosion, ITEM_TYPE.LongExplosion, GameSounds.Pickup),
        (ThroughWall, ITEM_TYPE.ThroughWall, GameSounds.Pickup),
        (TimerBomb, ITEM_TYPE.Timer, GameSounds.Pickup),
        (Kick, ITEM_TYPE.KickBomb, GameSounds.Pickup),
        (KickOverWall, ITEM_TYPE.KickBombOverWall, GameSounds.Pickup),
        (Freeze, ITEM_TYPE.TimerStopEnemy, GameSounds.Pickup),
        (Speed, ITEM_TYPE.SpeedUp, GameSounds.Pickup),
        (AddBomb, ITEM_TYPE.AddBomb, GameSounds.Pickup),
        (Shield, ITEM_TYPE.Shield, GameSounds.Pickup),
        (SquareBomb, ITEM_TYPE.SquareBomb, GameSounds.Pickup),
        (Key, ITEM_TYPE.Key, GameSounds.PickupKey),
        (Damage, ITEM_TYPE.Damage, GameSounds.Pickup),
        (Leaf, ITEM_TYPE.Leaf, GameSounds.Pickup),
        (Coin, ITEM_TYPE.Coin, GameSounds.PickupCoin),
        (Heart, ITEM_TYPE.Health, GameSounds.Pickup),
        (LaserBomb, ITEM_TYPE.LaserBomb, GameSounds.Pickup),
    };

    public static void Register()
    {
        foreach (var (name, kind, sound) in Kinds)
        {
            // The loop variables are fresh on each pass, so each delegate keeps the name, kind and
            // sound of its own row.
            var template = GameTemplates.Register(name, TemplateKind.Item, go => BuildItem(go, name, kind, sound), typeof(Item));
            // Level objects carry this same template instance as their SourceTemplate, so the kind
            // is recorded against it rather than against the name.
            ItemTemplateKinds.Remember(template, kind);
        }
        // Registered apart from the table because it has no ITEM_TYPE: it is pushed, not
        // collected.
        GameTemplates.Register(PushBlock, TemplateKind.Other, BuildPushBlock, typeof(PushableObject));
    }

    private static void BuildItem(GameObject go, string name, ITEM_TYPE kind, string sound)
    {
        go.Name = name;
        go.Layer = Layers.Item;
        go.AddComponent<CircleCollider2D>(c => { c.radius = PickupRadius; c.isTrigger = true; });

        // The picture is a child so that bobbing moves it alone, while the collider on the parent
        // stays on the cell.
        var image = go.CreateChild("image");
        var renderer = image.AddComponent<SpriteRenderer>(r =>
            r.sprite = SpriteLibrary.Get(kind == ITEM_TYPE.Coin ? "item.coin.0" : name));
        go.AddComponent<SortingOrderLayer>(s => { s.spriteRenderer = renderer; s.offsetOrder = ItemOrderOffset; });
        go.AddComponent<ItemBob>(b => b.image = image.Transform);
        if (kind == ITEM_TYPE.Coin)
        {
            // Frame 0 is the sprite the renderer already shows, so the spin starts without a jump.
            go.AddComponent<ItemSpin>(s =>
            {
                s.spriteRenderer = renderer;
                s.frames = new[]
                {
                    SpriteLibrary.Get("item.coin.0"), SpriteLibrary.Get("item.coin.1"),
                    SpriteLibrary.Get("item.coin.2"), SpriteLibrary.Get("item.coin.3"),
                };
            });
        }

        go.AddComponent<Item>(i =>
        {
            i.itemType = kind;
            i.soundCollect = SoundLibrary.Get(sound);
            // A key lost to a blast would leave the level unwinnable, so keys survive blasts.
            i.canBeDestroyByBomb = kind != ITEM_TYPE.Key;
            // Other kinds keep the amount Item itself declares.
            if (kind == ITEM_TYPE.LaserBomb) i.addUnit = LaserBombsPerItem;
        });
    }

    private static void BuildPushBlock(GameObject go)
    {
        go.Name = PushBlock;
        go.Layer = Layers.Pushable;
        // Not made a trigger, unlike the pick-ups' colliders.
        go.AddComponent<BoxCollider2D>(c => c.size = MapTemplates.BlockSize);
        var image = go.CreateChild("image");
        var renderer = image.AddComponent<SpriteRenderer>(r => r.sprite = SpriteLibrary.Get("block.push"));
        go.AddComponent<SortingOrderLayer>(s =>
        {
            s.spriteRenderer = renderer;
            s.updateType = SortingOrderLayer.UPDATE_TYPE.Update;   // it changes rows when pushed up or down
        });
        // The mask holds Water but not Leaf: open water stops the block, while a leaf, which
        // switches the water's collider off, lets it slide across. Another block stops it too, as
        // Pushable is in the mask.
        go.AddComponent<Check8Direction>(p => p.obstacleLayer = PushObstacles);
        go.AddComponent<PushableObject>(p =>
        {
            p.image = image.Transform;
            p.soundSlide = SoundLibrary.Get(GameSounds.Push);
        });
    }
}
