using Brickfuse.Engine;

namespace Brickfuse.Content.Art;

/// <summary>
/// The look of one world: the colours of its floor, walls, bricks and water, what lies scattered on its floor,
/// and its music. The meadow is the game's first look and keeps the plain picture names ("wall", "brick" ...);
/// every other theme's pictures are named with the theme in front ("forest/wall").
/// </summary>
public sealed record WorldTheme(
    string Name,
    Rgba FloorLight,
    Rgba FloorDark,
    Rgba WallTop,
    Rgba WallSide,
    Rgba WallHighlight,
    Rgba Brick,
    Rgba Mortar,
    Rgba Crack,
    Rgba WaterDeep,
    Rgba WaterLight,
    FloorDecor Decor,
    string Music,
    bool Night = false)
{
    public const string MeadowName = "meadow";

    public static readonly WorldTheme Meadow = new(MeadowName,
        Palette.FloorLight, Palette.FloorDark, Palette.WallTop, Palette.WallSide, Palette.WallHighlight,
        Palette.Brick, Palette.Mortar, Palette.Crack, Palette.WaterDeep, Palette.WaterLight, FloorDecor.Grass, "music.level");

    public static readonly WorldTheme Forest = new("forest",
        Hex("#2E6A47"), Hex("#29603F"), Hex("#617060"), Hex("#434F42"), Hex("#95A78F"),
        Hex("#8E5B35"), Hex("#5B3A22"), Hex("#26160B"), Hex("#2B5F6A"), Hex("#62A3A6"), FloorDecor.Leaves, "music.level.forest");

    /// <summary>The forest after dark: moonlit blues, the bricks and leaves still faintly warm.</summary>
    public static readonly WorldTheme ForestNight = new("forest-night",
        Hex("#22403F"), Hex("#1D3837"), Hex("#3F4C61"), Hex("#2A3344"), Hex("#6A7D9A"),
        Hex("#65495A"), Hex("#3C2A36"), Hex("#160E14"), Hex("#1B3458"), Hex("#4673A6"), FloorDecor.Fireflies, "music.level.forest", Night: true);

    public static readonly WorldTheme River = new("river",
        Hex("#CDB783"), Hex("#C2AB76"), Hex("#7E8B98"), Hex("#56616E"), Hex("#B7C4CE"),
        Hex("#D39A58"), Hex("#976333"), Hex("#4A2C12"), Hex("#2C7CC0"), Hex("#80CBF2"), FloorDecor.Pebbles, "music.level.river");

    public static readonly WorldTheme Factory = new("factory",
        Hex("#7A8089"), Hex("#717780"), Hex("#4B5464"), Hex("#313846"), Hex("#808B9C"),
        Hex("#C27A2A"), Hex("#6E4216"), Hex("#2E1A08"), Hex("#2E4C66"), Hex("#6A93B0"), FloorDecor.Plates, "music.level.factory");

    public static readonly WorldTheme Swamp = new("swamp",
        Hex("#5F6B3B"), Hex("#576234"), Hex("#56634F"), Hex("#3A4536"), Hex("#808F76"),
        Hex("#8A6A40"), Hex("#5A4427"), Hex("#241A0C"), Hex("#3C5C38"), Hex("#72A05C"), FloorDecor.Mud, "music.level.swamp");

    public static readonly WorldTheme Castle = new("castle",
        Hex("#8C8598"), Hex("#817A8D"), Hex("#5B5569"), Hex("#3C374B"), Hex("#8E88A2"),
        Hex("#A9473A"), Hex("#6A2A22"), Hex("#2A0E0A"), Hex("#26507F"), Hex("#5D8EC2"), FloorDecor.Flagstones, "music.level.castle");

    /// <summary>The castle after dark: cold moonlit stone, the bricks dulled, torchlit specks on the flagstones.</summary>
    public static readonly WorldTheme CastleNight = new("castle-night",
        Hex("#575C7C"), Hex("#505574"), Hex("#33334E"), Hex("#212138"), Hex("#5C5F88"),
        Hex("#6E3A44"), Hex("#42222B"), Hex("#1A0A0E"), Hex("#17305A"), Hex("#3E63A0"), FloorDecor.Flagstones, "music.level.castle", Night: true);

    /// <summary>Every theme, the meadow first.</summary>
    public static readonly IReadOnlyList<WorldTheme> All = [Meadow, Forest, ForestNight, River, Factory, Swamp, Castle, CastleNight];

    /// <summary>The theme of each world when its level file names none: world 1 is the meadow, world 6 the castle.</summary>
    public static WorldTheme OfWorld(int world) => world switch
    {
        2 => Forest,
        3 => River,
        4 => Factory,
        5 => Swamp,
        6 => Castle,
        _ => Meadow,
    };

    public static WorldTheme? Named(string name)
    {
        foreach (var theme in All)
            if (theme.Name == name) return theme;
        return null;
    }

    /// <summary>The name of this theme's version of a map picture ("wall" in the forest is "forest/wall").</summary>
    public string PictureName(string picture) => Name == MeadowName ? picture : $"{Name}/{picture}";

    private static Rgba Hex(string hex) => Rgba.FromHex(hex);
}

/// <summary>What lies on a theme's floor tiles.</summary>
public enum FloorDecor { Grass, Leaves, Fireflies, Pebbles, Plates, Mud, Flagstones }
