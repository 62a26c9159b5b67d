/*
 * Holds a fixed table of world looks and hands out the one for a given world number, so the home
 * scene can draw that world's card and map. A lookup first forces the number into the table's
 * range, then takes the table entry and lays the floor colours of the world's levels over its
 * ground. The sky, path, scenery, accent, texts and sprites therefore come from the table, while
 * the two ground tones come from WorldTheme. The table is built once and lookups leave it
 * unchanged.
 */
using Brickfuse.Content.Art;
using Brickfuse.Engine;

namespace Brickfuse.Content;

/// <summary>The look of each world in the home scene, world 1 first. Worlds past the table wear the last look.</summary>
public static class WorldMapThemes
{
    /// <summary>
    /// Position decides the world: index 0 is world 1, so inserting or reordering entries renumbers
    /// the worlds after them. At least one entry must remain, because For clamps to Length - 1 and
    /// Math.Clamp throws when its upper bound is below its lower.
    /// </summary>
    private static readonly WorldMapTheme[] Themes =
    {
        new()
        {
            // The number in CardSprite is plain text and does not follow the entry's position, so
            // moving an entry means checking it by hand.
            Name = "Meadow", Tagline = "Learn the ropes among the flowers", Kind = SceneryKind.Meadow,
            SkyTop = Rgba.FromHex("#74C4FA"), SkyBottom = Rgba.FromHex("#DDF4FF"),
            Ground = Rgba.FromHex("#5FA35B"), GroundDark = Rgba.FromHex("#54944F"), Path = Rgba.FromHex("#E8D7A4"),
            Scenery = Rgba.FromHex("#7BC950"), SceneryDark = Rgba.FromHex("#3F7F3A"), Accent = Rgba.FromHex("#FF9F1C"),
            CardSprite = "ui.world.1", BossSprite = "boss.meadow.0",
        },
        new()
        {
            Name = "Forest", Tagline = "Chasers and flames in the trees", Kind = SceneryKind.Forest,
            SkyTop = Rgba.FromHex("#3E6E5A"), SkyBottom = Rgba.FromHex("#A9D8B0"),
            Ground = Rgba.FromHex("#3F7A45"), GroundDark = Rgba.FromHex("#366B3C"), Path = Rgba.FromHex("#B58A57"),
            Scenery = Rgba.FromHex("#2F6B3A"), SceneryDark = Rgba.FromHex("#1E4526"), Accent = Rgba.FromHex("#F2C230"),
            CardSprite = "ui.world.2", BossSprite = "boss.forest.0",
        },
        new()
        {
            Name = "River", Tagline = "Leaves, currents and kicks", Kind = SceneryKind.River,
            SkyTop = Rgba.FromHex("#8FD0FF"), SkyBottom = Rgba.FromHex("#EAF8FF"),
            Ground = Rgba.FromHex("#6FB7E8"), GroundDark = Rgba.FromHex("#2F6FB0"), Path = Rgba.FromHex("#E9D9A8"),
            Scenery = Rgba.FromHex("#7BC950"), SceneryDark = Rgba.FromHex("#3A7A3A"), Accent = Rgba.FromHex("#FFF4B8"),
            CardSprite = "ui.world.3", BossSprite = "boss.river.0",
        },
        new()
        {
            Name = "Factory", Tagline = "Switches, spikes and sparks", Kind = SceneryKind.Factory,
            SkyTop = Rgba.FromHex("#3B3F52"), SkyBottom = Rgba.FromHex("#8A8FA3"),
            Ground = Rgba.FromHex("#6C7A89"), GroundDark = Rgba.FromHex("#5C6977"), Path = Rgba.FromHex("#F2C230"),
            Scenery = Rgba.FromHex("#A9B6C3"), SceneryDark = Rgba.FromHex("#4A5563"), Accent = Rgba.FromHex("#4FA3F7"),
            CardSprite = "ui.world.4", BossSprite = "boss.factory.0",
        },
        new()
        {
            Name = "Swamp", Tagline = "Jam, turtles and things in cages", Kind = SceneryKind.Swamp,
            SkyTop = Rgba.FromHex("#4B5A3A"), SkyBottom = Rgba.FromHex("#B7C48A"),
            Ground = Rgba.FromHex("#5E6E3A"), GroundDark = Rgba.FromHex("#4F5E30"), Path = Rgba.FromHex("#9C8A5A"),
            Scenery = Rgba.FromHex("#8AA64A"), SceneryDark = Rgba.FromHex("#3C4A22"), Accent = Rgba.FromHex("#C6E06A"),
            CardSprite = "ui.world.5", BossSprite = "boss.swamp.0",
        },
        new()
        {
            Name = "Castle", Tagline = "Everything, and the last crown", Kind = SceneryKind.Castle,
            SkyTop = Rgba.FromHex("#2A1533"), SkyBottom = Rgba.FromHex("#B4452F"),
            Ground = Rgba.FromHex("#55384A"), GroundDark = Rgba.FromHex("#4A3040"), Path = Rgba.FromHex("#A9B6C3"),
            Scenery = Rgba.FromHex("#6C7A89"), SceneryDark = Rgba.FromHex("#3A2330"), Accent = Rgba.FromHex("#F0622D"),
            CardSprite = "ui.world.6", BossSprite = "boss.castle.0",
        },
    };

    /// <summary>How many worlds have a look of their own (the home scene shows one card each).</summary>
    public static int Count => Themes.Length;

    /// <summary>
    /// The look of world <paramref name="world"/> (numbered from 1). Its map's ground is the floor its levels are
    /// played on, so a map reads as a view over that world.
    /// </summary>
    public static WorldMapTheme For(int world)
    {
        // With six entries, world 8 gives index 7, clamped to 5 (Castle), and world 0 gives -1,
        // clamped to 0 (Meadow).
        var map = Themes[Math.Clamp(world - 1, 0, Themes.Length - 1)];
        // Clamped from 1 rather than 0 because OfWorld takes the world number, not an index. World
        // 8 becomes 6 here, matching index 5 above, so both looks belong to the same world.
        var levels = WorldTheme.OfWorld(Math.Clamp(world, 1, Themes.Length));
        // The with expression makes a new record on each call, so the shared table entry keeps its
        // own ground colours.
        return map with { Ground = levels.FloorLight, GroundDark = levels.FloorDark };
    }
}
