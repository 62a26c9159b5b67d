using Brickfuse.Content.Art;
using Brickfuse.Content.Levels;
using Brickfuse.Engine;
using Brickfuse.Map;

namespace Brickfuse.Content;

/// <summary>
/// Dresses a built level in its world's look: the floor, walls, bricks (with their cracked and hard pictures)
/// and water of the level map are swapped for the theme's own. The level file may name a look of its own.
/// </summary>
public static class LevelThemes
{
    public static WorldTheme ThemeOf(LevelFile? file, int world) =>
        file?.Theme is { } name && WorldTheme.Named(name) is { } theme ? theme : WorldTheme.OfWorld(world);

    /// <summary>The level's music: the file's own clip when it names one, else its theme's tune.</summary>
    public static string MusicOf(LevelFile? file, int world) => file?.Music ?? ThemeOf(file, world).Music;

    public static void Apply(GameObject levelRoot, WorldTheme theme)
    {
        if (theme.Name == WorldTheme.MeadowName) return;
        var renderers = new List<SpriteRenderer>();
        levelRoot.GetComponentsInChildren(renderers, includeInactive: true);
        foreach (var renderer in renderers) renderer.sprite = Swap(renderer.sprite, theme);
        var bricks = new List<WallController>();
        levelRoot.GetComponentsInChildren(bricks, includeInactive: true);
        foreach (var brick in bricks)
        {
            brick.brokenSprite = Swap(brick.brokenSprite, theme);
            brick.brokenSprite2 = Swap(brick.brokenSprite2, theme);
            brick.hardSprite = Swap(brick.hardSprite, theme);
        }
        var animations = new List<ItemSpin>();
        levelRoot.GetComponentsInChildren(animations, includeInactive: true);
        foreach (var animation in animations)
            for (int i = 0; i < animation.frames.Length; i++) animation.frames[i] = Swap(animation.frames[i], theme)!;
    }

    private static Sprite? Swap(Sprite? sprite, WorldTheme theme) =>
        sprite != null && ThemeArt.Repaints(theme, sprite.Name) ? SpriteLibrary.Get(theme.PictureName(sprite.Name)) : sprite;
}
