/*
 * Checks how a level gets its look and tune, and what the looks contain. The first tests parse
 * level text and ask LevelThemes for the outcome, with no level built. The next ones build a small
 * level through Sim.From and read picture names off its objects, where a look shows as a prefix
 * such as "forest/". The last two go through WorldTheme.All, so a look added there is checked
 * without a new case.
 */
using Brickfuse.Content;
using Brickfuse.Content.Art;
using Brickfuse.Content.Levels;
using Brickfuse.Engine;
using Brickfuse.Map;

namespace Brickfuse.Tests.Art;

/// <summary>Each world wears its own look and plays its own tune; a level file may ask for another look.</summary>
public class WorldThemeTests
{
    private const string Map = "#####\n#P.b#\n#..X#\n#####";

    /// <summary>
    /// A theme in the file beats the world, and the tune follows the look: world 1 with "castle"
    /// plays the castle's. The night forest shares the forest's tune, and world 7 gets the meadow.
    /// </summary>
    [Theory]
    [InlineData(1, null, "meadow", "music.level")]
    [InlineData(2, null, "forest", "music.level.forest")]
    [InlineData(2, "forest-night", "forest-night", "music.level.forest")]
    [InlineData(3, null, "river", "music.level.river")]
    [InlineData(4, null, "factory", "music.level.factory")]
    [InlineData(5, null, "swamp", "music.level.swamp")]
    [InlineData(6, null, "castle", "music.level.castle")]
    [InlineData(7, null, "meadow", "music.level")]
    [InlineData(1, "castle", "castle", "music.level.castle")]
    public void The_level_file_or_else_the_world_decides_the_look_and_tune(int world, string? theme, string look, string music)
    {
        // The theme line has to come before [legend]: in TOML a key after a table header belongs
        // to that table.
        string text = (theme == null ? "" : $"theme = \"{theme}\"\n") + "[legend]\n\"#\" = \"wall\"\n\"P\" = \"player-start\"\n" +
            "\"X\" = \"exit-door\"\n\"b\" = \"brick\"\n[[stage]]\nmap = '''\n" + Map + "\n'''\n";
        var file = LevelFileReader.Parse(text, "theme.toml");

        Assert.Equal(look, LevelThemes.ThemeOf(file, world).Name);
        Assert.Equal(music, LevelThemes.MusicOf(file, world));
    }

    [Fact]
    public void A_music_clip_named_by_the_file_wins_over_the_theme_tune()
    {
        // World 3 would play "music.level.river" by itself, so the expected name can only come
        // from the file.
        var file = LevelFileReader.Parse("music = \"music.boss\"\n[[stage]]\nmap = '''\n.\n'''\n", "music.toml");

        Assert.Equal("music.boss", LevelThemes.MusicOf(file, 3));
    }

    [Fact]
    public void An_unknown_look_is_refused_with_the_looks_there_are()
    {
        var error = Assert.Throws<LevelFileException>(() =>
            LevelFileReader.Parse("theme = \"moon\"\n[[stage]]\nmap = '''\n.\n'''\n", "moon.toml"));

        Assert.Contains("moon.toml:1:9", error.Message);
        Assert.Contains("theme \"moon\" is not a world look", error.Message);
        Assert.Contains("\"forest-night\"", error.Message);
    }

    [Theory]
    [InlineData(1, "")]
    [InlineData(2, "forest/")]
    [InlineData(6, "castle/")]
    public void A_level_of_a_world_is_built_in_its_look_down_to_the_cracked_bricks(int world, string prefix)
    {
        var sim = Sim.From(Map, world: world);
        var level = sim.Host.FindObjectsOfType<LevelInfo>()[0].GameObject;
        var renderers = new List<SpriteRenderer>();
        level.GetComponentsInChildren(renderers, includeInactive: true);
        // Renderers without a sprite are skipped, as they have no name to read. The names are
        // matched whole below, so with the empty prefix "wall" is not satisfied by "forest/wall".
        var names = renderers.Where(r => r.sprite != null).Select(r => r.sprite!.Name).ToHashSet();
        var brick = sim.Host.FindObjectsOfType<WallController>()[0];

        Assert.Contains(prefix + "floor.light", names);
        Assert.Contains(prefix + "floor.dark", names);
        Assert.Contains(prefix + "wall", names);
        Assert.Contains(prefix + "brick", names);
        // The cracked and hard pictures are read from the brick's own fields, since a renderer's
        // current sprite need not show them.
        Assert.Equal(prefix + "brick.crack1", brick.brokenSprite!.Name);
        Assert.Equal(prefix + "brick.hard", brick.hardSprite!.Name);
        // The door and the player keep the game's one look.
        Assert.DoesNotContain(names, n => n.StartsWith(prefix + "door", StringComparison.Ordinal) && prefix != "");
    }

    [Theory]
    [InlineData(5, "swamp/block.push")]   // the swamp's blocks are mossy logs
    [InlineData(1, "block.push")]
    [InlineData(4, "block.push")]         // every other look keeps the crate
    [InlineData(6, "block.push")]
    public void A_block_to_push_wears_its_world_s_picture_and_the_swamp_s_is_a_log(int world, string picture)
    {
        var sim = Sim.From("######\n#P.o.#\n#...X#\n######", legend: "\"o\" = \"block.push\"", world: world);
        var block = sim.Host.FindObjectsOfType<PushableObject>()[0];

        Assert.Equal(picture, block.image!.GameObject.GetComponent<SpriteRenderer>()!.sprite!.Name);
    }

    [Fact]
    public void Every_look_has_its_own_colours()
    {
        // Tuples compare by value, so two looks may share some of these colours but not all four.
        var looks = WorldTheme.All.Select(t => (t.FloorLight, t.WallTop, t.Brick, t.WaterDeep)).ToList();

        Assert.Equal(looks.Count, looks.Distinct().Count());
    }

    [Fact]
    public void Bricks_get_a_light_rim_on_the_dark_night_floors_only()
    {
        foreach (var theme in WorldTheme.All)
        {
            var rim = ThemeArt.BrickRim(theme);
            // Name, flag and rim must agree: a look is a night look exactly when its name ends in
            // "-night", and exactly then BrickRim returns a colour instead of null.
            Assert.Equal(theme.Name.EndsWith("-night", StringComparison.Ordinal), theme.Night);
            Assert.Equal(theme.Night, rim != null);
            // The rim is lighter than the brick it goes round.
            if (rim is Rgba edge) Assert.True(edge.R + edge.G + edge.B > theme.Brick.R + theme.Brick.G + theme.Brick.B);
        }
    }
}
