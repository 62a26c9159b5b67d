/*
 * Holds the game's art to a hand-kept list of picture names and sizes. The main test matches that
 * list against the registered names and painters, runs each painter, counts its pixels by kind and
 * checks the counts against rules chosen by name sets: full tiles, pictures without an outline,
 * white glyphs. It gathers failures and reports them together at the end, after comparing the
 * pictures with one another. A second test composes small contact sheets and searches them for the
 * pictures' opaque pixels. A new picture needs an entry in the list, and a place in a name set if
 * it breaks the usual rules.
 */
using Brickfuse.Content.Art;
using Brickfuse.Engine;

namespace Brickfuse.Tests.Art;

public class ArtSheetTests
{
    /// <summary>
    /// The outline colour, 27, 27, 47 in decimal. With the tolerance of 6 used below, red and green
    /// may run from 21 to 33 and blue from 41 to 53.
    /// </summary>
    private static readonly Rgba Darkest = Rgba.FromHex("#1B1B2F");

    /// <summary>Every picture the game asks for by name, with the size it must have.</summary>
    private static List<(string name, int width, int height)> ExpectedPictures()
    {
        var list = new List<(string, int, int)>();
        // Size comes first here, width before height, so that many names can share one call; the
        // tuple it stores puts the name first.
        void Cells(int w, int h, params string[] names) { foreach (var n in names) list.Add((n, w, h)); }
        // Frame numbers start at 0: Frames("water", 4) gives water.0 to water.3.
        IEnumerable<string> Frames(string stem, int count) => Enumerable.Range(0, count).Select(i => $"{stem}.{i}");

        Cells(64, 64, "floor.light", "floor.dark", "wall", "brick", "brick.hard", "brick.crack1", "brick.crack2",
            "door.exit.closed", "door.exit.locked", "door.exit.open", "door.stage.closed", "door.stage.open", "block.push",
            "leaf", "switch.off", "switch.on", "spike.down", "spike.up", "portal", "cage", "jam");
        Cells(64, 64, Frames("water", 4).ToArray());
        Cells(64, 64, "switch.spent", "plate.up", "plate.down", "plate.spent", "spike.warn", "lightning.post",
            "lightning.post.charge", "lightning.post.lit", "lightning.post.off", "gate.closed", "gate.open", "jam.pod", "jam.splat",
            "leaf.warn", "leaf.sink.1", "leaf.sink.2", "leaf.sink.3");
        Cells(16, 16, "jam.drop");
        Cells(128, 128, "player.arrow");
        // Themed leaves out the meadow, whose pictures already stand under their plain names
        // above; listing them again would break the name comparison.
        Cells(64, 64, Themed(ThemeArt.ThemedPictures).ToArray());
        Cells(64, 64, WorldTheme.Swamp.PictureName(ThemeArt.SwampLog));
        Cells(16, 16, "brick.fragment");
        foreach (var direction in new[] { "down", "up", "left", "right" }) Cells(64, 64, Frames($"player.walk.{direction}", 4).ToArray());
        Cells(64, 64, "player.idle.down", "player.blink.down", "player.hurt");
        Cells(64, 64, Frames("player.death", 4).Concat(Frames("player.win", 2)).ToArray());
        Cells(80, 80, "shield");
        Cells(64, 64, Frames("bomb", 4).Concat(Frames("smoke", 4)).ToArray());
        Cells(64, 64, "bomb.flash", "bomb.timer", "bomb.square", "bomb.laser", "bomb.reach", "bomb.reach.pattern");
        Cells(64, 64, "flame.center", "flame.arm.h", "flame.arm.v", "flame.end.left", "flame.end.right", "flame.end.up", "flame.end.down", "flare");
        Cells(64, 16, "beam");
        Cells(48, 48, "item.long-explosion", "item.through-wall", "item.timer-bomb", "item.kick", "item.kick-over-wall",
            "item.freeze", "item.speed", "item.add-bomb", "item.shield", "item.square-bomb", "item.key", "item.damage",
            "item.leaf", "item.heart", "item.laser-bomb");
        Cells(48, 48, Frames("item.coin", 4).ToArray());
        // Six pictures a kind: four numbered frames, then hurt and dead.
        foreach (var kind in new[] { "slime", "beetle", "watcher", "ghost", "dragon", "turtle", "worm" })
            Cells(64, 64, Frames($"enemy.{kind}", 4).Append($"enemy.{kind}.hurt").Append($"enemy.{kind}.dead").ToArray());
        Cells(64, 64, "enemy.turtle.shell");
        Cells(64, 128, Frames("enemy.boss", 4).ToArray());
        // Eight pictures a boss, such as boss.meadow.0 to boss.meadow.3 and boss.meadow.windup.
        // The plain boss.windup below is a separate picture with its own size and pivot.
        foreach (var boss in new[] { "meadow", "forest", "river", "factory", "swamp", "castle" })
            Cells(128, 160, Frames($"boss.{boss}", 4).Concat(new[] { "windup", "attack", "hurt", "dead" }.Select(p => $"boss.{boss}.{p}")).ToArray());
        Cells(128, 64, "boss.windup");
        Cells(192, 192, "missile.warning");
        Cells(28, 28, "bullet");
        Cells(64, 16, "rocket.trail");
        Cells(32, 16, "rocket");
        Cells(24, 24, "missile");
        Cells(512, 256, "ui.logo");
        Cells(48, 48, "ui.heart", "ui.coin", "ui.key", "ui.bomb", "ui.flame", "ui.speed", "ui.star", "ui.star.empty", "ui.lock");
        Cells(48, 48, WhiteGlyphs);
        Cells(192, 192, "ui.joystick.base");
        Cells(96, 96, "ui.joystick.knob");
        Cells(128, 128, "ui.button.round", "ui.ring");
        Cells(64, 64, Scenery.ToArray());
        Cells(64, 64, "ui.hand");
        Cells(256, 160, "ui.world.1", "ui.world.2", "ui.world.3", "ui.world.4", "ui.world.5", "ui.world.6");
        return list;
    }

    /// <summary>Every look's scenery tiles: whole tiles, drawn flat without an outline so they never pass for the board.</summary>
    private static IEnumerable<string> Scenery => WorldTheme.All.SelectMany(t => SceneryArt.Tiles.Select(t.PictureName));

    /// <summary>Each world look's own version of these map pictures (the meadow's are the plain ones).</summary>
    private static IEnumerable<string> Themed(IEnumerable<string> pictures) =>
        WorldTheme.All.Where(t => t.Name != WorldTheme.MeadowName).SelectMany(t => pictures.Select(t.PictureName));

    /// <summary>
    /// Must stay above Unoutlined: static fields are initialised in the order they are written, and
    /// that set reads this array while it is being built. Scenery is a property, so its position
    /// does not matter.
    /// </summary>
    private static readonly string[] WhiteGlyphs =
    [
        "ui.pause", "ui.play", "ui.home", "ui.restart", "ui.next", "ui.sound.on", "ui.sound.off", "ui.music.on",
        "ui.music.off", "ui.zoom", "ui.shop", "ui.close",
    ];

    /// <summary>Pictures that carry no dark outline: ground textures, glowing effects, translucent overlays and tintable glyphs.</summary>
    private static readonly HashSet<string> Unoutlined = new(
        new[] { "floor.light", "floor.dark", "water.0", "water.1", "water.2", "water.3", "shield", "flame.center", "flame.arm.h",
            "flame.arm.v", "flame.end.left", "flame.end.right", "flame.end.up", "flame.end.down", "flare", "beam", "ui.joystick.base",
            "boss.windup", "missile.warning", "jam.splat", "bomb.reach", "bomb.reach.pattern", "ui.ring" }
        .Concat(WhiteGlyphs)
        .Concat(Scenery)
        .Concat(Themed(["floor.light", "floor.dark", "water.0", "water.1", "water.2", "water.3"])));

    /// <summary>Tiles that cover their whole cell, so no background may show through them.</summary>
    private static readonly HashSet<string> FullTiles =
    [
        "floor.light", "floor.dark", "wall", "brick", "brick.hard", "brick.crack1", "brick.crack2", "water.0", "water.1", "water.2",
        "water.3", "door.exit.closed", "door.exit.locked", "door.exit.open", "door.stage.closed", "door.stage.open",
        .. Themed(ThemeArt.ThemedPictures),
        .. Scenery,
    ];

    [Fact]
    public void EveryPictureIsPaintedAtItsSizeWithItsOutlineAndNoTwoAlike()
    {
        var expected = ExpectedPictures();
        // Sorted lists are compared rather than sets, so a missing name, an extra one and one
        // listed twice all fail. This also ensures that the painter lookup in the loop finds every
        // name.
        Assert.Equal(expected.Select(e => e.name).Order(), GameArt.Names.Order());
        Assert.Equal(GameArt.Names.Order(), GameArt.Painters.Keys.Order());

        var failures = new List<string>();
        var painted = new List<(string name, Picture picture)>();
        foreach (var (name, width, height) in expected)
        {
            var picture = GameArt.Painters[name]();
            // Added before the size check, so a picture of the wrong size still takes part in the
            // search for identical pairs.
            painted.Add((name, picture));
            if (picture.Width != width || picture.Height != height)
            {
                failures.Add($"{name} is {picture.Width}x{picture.Height}, wanted {width}x{height}");
                // The counts below loop over the wanted size and would read outside a smaller
                // picture, so a wrong size ends this picture's checks.
                continue;
            }
            int area = width * height;
            // One pixel can raise several counts: an opaque outline pixel is visible, opaque and
            // darkest at once.
            int visible = 0, opaque = 0, darkest = 0, white = 0, coloured = 0;
            for (int y = 0; y < height; y++)
                for (int x = 0; x < width; x++)
                {
                    var p = picture.GetPixel(x, y);
                    if (p.A > 0) visible++;
                    if (p.A == 255) opaque++;
                    if (p.A >= 48 && Near(p, Darkest, 6)) darkest++; // fading frames keep their outline, only fainter
                    if (p.A >= 128 && p.R > 240 && p.G > 240 && p.B > 240) white++;
                    // The gap between the strongest and weakest channel measures colour: 255, 200,
                    // 255 has a gap of 55 and counts as coloured, while any grey has a gap of 0.
                    if (p.A >= 128 && Math.Max(p.R, Math.Max(p.G, p.B)) - Math.Min(p.R, Math.Min(p.G, p.B)) > 40) coloured++;
                }
            // Integer division sets the floor: a 64x64 picture has 4096 pixels, so it needs at
            // least 204 visible ones here, 81 darkest ones for its outline and, if a glyph, 409
            // white ones.
            if (visible < area / 20) failures.Add($"{name} is nearly empty ({visible} of {area} pixels painted)");
            // Anything that is not a whole tile must leave its surroundings clear; a filled square means a painter leaked.
            if (visible == area && !FullTiles.Contains(name)) failures.Add($"{name} has no transparent pixels");
            // Stricter than the visible count: a tile with a single translucent pixel fails, even
            // though nothing in it is fully clear.
            if (FullTiles.Contains(name) && opaque != area) failures.Add($"{name} is a tile but only {opaque} of {area} pixels are opaque");
            if (!Unoutlined.Contains(name) && darkest < area / 50) failures.Add($"{name} has almost no outline ({darkest} darkest pixels)");
            if (WhiteGlyphs.Contains(name) && (coloured > 0 || white < area / 10)) failures.Add($"{name} is not a plain white glyph");
            // Tall pictures stand on the centre of their lower cell.
            bool bossBody = name.StartsWith("boss.") && name != "boss.windup";
            // Both tall formats put the pivot 32 pixels above the bottom edge, the middle of a
            // 64-pixel cell: 0.8 of 160 is 128, and 0.75 of 128 is 96. Every other picture,
            // boss.windup included, pivots at its centre. The factors are tied to those heights,
            // so a new height needs its own.
            float pivotY = bossBody ? 0.8f : name.StartsWith("enemy.boss.") ? 0.75f : 0.5f;
            if (picture.PivotX != 0.5f || picture.PivotY != pivotY) failures.Add($"{name} has pivot {picture.PivotX},{picture.PivotY}");
        }

        // Grouping by hash avoids comparing every pair pixel by pixel. Equal hashes only suggest
        // equal pictures, so SamePixels decides within each group.
        foreach (var group in painted.GroupBy(p => Fingerprint(p.picture)))
        {
            var members = group.ToList();
            for (int i = 0; i < members.Count; i++)
                for (int j = i + 1; j < members.Count; j++)
                    if (members[i].picture.SamePixels(members[j].picture))
                        failures.Add($"{members[i].name} and {members[j].name} are identical");
        }

        Assert.True(failures.Count == 0, string.Join(Environment.NewLine, failures));
    }

    [Fact]
    public void ContactSheetShowsEachPictureUnchangedAndFollowsTheColumnCount()
    {
        string[] names = ["item.heart", "bomb.0", "enemy.slime.0"];
        var wide = ArtSheet.Compose(names, 3);
        var tall = ArtSheet.Compose(names, 1);
        // Three pictures in three columns make one row, and in one column three rows, so the first
        // sheet must be the wider and the second the taller.
        Assert.True(wide.Width > tall.Width && tall.Height > wide.Height);

        foreach (var name in names)
        {
            var picture = GameArt.Painters[name]();
            Assert.True(Contains(wide, picture), $"{name} is not on the three-column sheet");
            Assert.True(Contains(tall, picture), $"{name} is not on the one-column sheet");
        }
        // A sheet needs at least one column; zero must be refused with this exception type.
        Assert.Throws<ArgumentOutOfRangeException>(() => ArtSheet.Compose(names, 0));
    }

    private static bool Near(Rgba a, Rgba b, int tolerance) =>
        Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance;

    private static long Fingerprint(Picture picture)
    {
        // The width is hashed with the bytes because 64x16 and 32x32 pictures hold equally many
        // pixels and could share the same data. HashCode is seeded afresh in each process, so the
        // result is good only for grouping within one run and must not be stored or expected as a
        // fixed number.
        var hash = new HashCode();
        hash.Add(picture.Width);
        hash.AddBytes(picture.Rgba);
        return hash.ToHashCode();
    }

    /// <summary>True when the picture's fully opaque pixels appear unchanged at some place on the sheet.</summary>
    private static bool Contains(Picture sheet, Picture picture)
    {
        // Only pixels of alpha 255 are collected, so whatever the sheet shows at the translucent
        // and clear ones is not compared. With no such pixels, the first position would match, so
        // the pictures tested need an opaque part.
        var solid = new List<(int x, int y, Rgba colour)>();
        for (int y = 0; y < picture.Height; y++)
            for (int x = 0; x < picture.Width; x++)
                if (picture.GetPixel(x, y).A == 255) solid.Add((x, y, picture.GetPixel(x, y)));
        // Tries each position at which the whole picture fits, bounds included; a picture larger
        // than the sheet gets no position and is reported as absent.
        for (int top = 0; top + picture.Height <= sheet.Height; top++)
            for (int left = 0; left + picture.Width <= sheet.Width; left++)
            {
                bool all = true;
                // The first differing pixel rules a position out, which keeps this exhaustive
                // search affordable.
                foreach (var (x, y, colour) in solid)
                    if (sheet.GetPixel(left + x, top + y) != colour) { all = false; break; }
                if (all) return true;
            }
        return false;
    }
}
