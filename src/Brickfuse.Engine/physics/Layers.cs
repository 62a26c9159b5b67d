namespace Brickfuse.Engine;

/// <summary>
/// The game's 32 object layers. An object's layer (<see cref="GameObject.Layer"/>) decides which queries see it:
/// every query takes a mask of layers. Layers without a name of their own are called "Layer N".
/// </summary>
public static class Layers
{
    public const int Count = 32;

    public const int Default = 0;
    public const int TransparentFX = 1;
    /// <summary>Objects on this layer are skipped by queries that pass no mask of their own.</summary>
    public const int IgnoreRaycast = 2;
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

    private static readonly string[] Names = BuildNames();

    /// <summary>The layer's name ("Wall", "Layer 3" ...), or an empty string for a number outside 0..31.</summary>
    public static string NameOf(int layer) => layer is >= 0 and < Count ? Names[layer] : "";

    /// <summary>The layer called <paramref name="name"/> (exact, case-sensitive), or -1 when there is none.</summary>
    public static int Find(string? name)
    {
        if (name == null) return -1;
        for (int i = 0; i < Count; i++)
            if (string.Equals(Names[i], name, StringComparison.Ordinal)) return i;
        return -1;
    }

    private static string[] BuildNames()
    {
        var names = new string[Count];
        for (int i = 0; i < Count; i++) names[i] = "Layer " + i;
        names[Default] = "Default";
        names[TransparentFX] = "TransparentFX";
        names[IgnoreRaycast] = "Ignore Raycast";
        names[Water] = "Water";
        names[UI] = "UI";
        names[Player] = "Player";
        names[Enemy] = "Enemy";
        names[Wall] = "Wall";
        names[Brick] = "Brick";
        names[Bomb] = "Bomb";
        names[Item] = "Item";
        names[Explosion] = "Explosion";
        names[Door] = "Door";
        names[Pushable] = "Pushable";
        names[Trap] = "Trap";
        names[Leaf] = "Leaf";
        names[Projectile] = "Projectile";
        names[Switch] = "Switch";
        names[Portal] = "Portal";
        names[Jam] = "Jam";
        names[Floor] = "Floor";
        names[DeadZone] = "DeadZone";
        names[Checkpoint] = "Checkpoint";
        names[Dialogue] = "Dialogue";
        return names;
    }
}
