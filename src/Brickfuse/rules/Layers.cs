using Brickfuse.Engine;

namespace Brickfuse.Rules;

/// <summary>
/// The game's object layers. Queries see an object by its layer, so each kind of thing the rules ask about
/// (walls, bricks, bombs, the player ...) sits on a layer of its own. The numbers stay as the levels and the
/// masks were made with; the engine's two (Default and Ignore Raycast) keep their places.
/// </summary>
public static class Layers
{
    public const int Default = LayerNames.Default;
    public const int TransparentFX = 1;
    /// <summary>Objects on this layer are skipped by queries that pass no mask of their own.</summary>
    public const int IgnoreRaycast = LayerNames.IgnoreRaycast;
    public const int Water = 4;
    public const int UI = 5;
    public const int Player = 8;
    public const int Enemy = 9;
    public const int Wall = 10;
    public const int Brick = 11;
    public const int Bomb = 12;
    public const int Item = 13;
    public const int Explosion = 14;
    public const int Door = 15;
    public const int Pushable = 16;
    public const int Trap = 17;
    public const int Leaf = 18;
    public const int Projectile = 19;
    public const int Switch = 20;
    public const int Portal = 21;
    public const int Jam = 22;
    public const int Floor = 23;
    public const int DeadZone = 24;
    public const int Checkpoint = 25;
    public const int Dialogue = 26;

    /// <summary>Every layer's name, as masks made from names (<c>LayerMask.GetMask("Wall", "Brick")</c>) use them; given to the engine by <see cref="GameNames"/>.</summary>
    public static readonly LayerNames Names = new(new Dictionary<int, string>
    {
        [Default] = "Default",
        [TransparentFX] = "TransparentFX",
        [IgnoreRaycast] = "Ignore Raycast",
        [Water] = "Water",
        [UI] = "UI",
        [Player] = "Player",
        [Enemy] = "Enemy",
        [Wall] = "Wall",
        [Brick] = "Brick",
        [Bomb] = "Bomb",
        [Item] = "Item",
        [Explosion] = "Explosion",
        [Door] = "Door",
        [Pushable] = "Pushable",
        [Trap] = "Trap",
        [Leaf] = "Leaf",
        [Projectile] = "Projectile",
        [Switch] = "Switch",
        [Portal] = "Portal",
        [Jam] = "Jam",
        [Floor] = "Floor",
        [DeadZone] = "DeadZone",
        [Checkpoint] = "Checkpoint",
        [Dialogue] = "Dialogue",
    });

}
