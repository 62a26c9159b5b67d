using Brickfuse.Content.Art;
using Brickfuse.Engine;

namespace Brickfuse.Scenes.Editor;

/// <summary>The picture the board draws for a kind in a world's look: the game's own, repainted for the look as play repaints it.</summary>
public static class EditorLooks
{
    private sealed class Cache
    {
        public readonly Dictionary<(string Template, string Theme), Sprite?> pictures = new();
    }

    public static Sprite? Of(string template, WorldTheme theme)
    {
        var cache = RunState.Current.Get<Cache>().pictures;
        if (cache.TryGetValue((template, theme.Name), out var sprite)) return sprite;
        sprite = EditorSamples.PictureOf(template);
        if (sprite != null && ThemeArt.Repaints(theme, sprite.Name) && SpriteLibrary.Has(theme.PictureName(sprite.Name)))
            sprite = SpriteLibrary.Get(theme.PictureName(sprite.Name));
        cache[(template, theme.Name)] = sprite;
        return sprite;
    }
}
