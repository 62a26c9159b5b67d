using Brickfuse.Engine;

namespace Brickfuse.Map;

/// <summary>
/// Lets something that has just appeared on the board (an item freed from a brick, a key an enemy drops) fade in
/// over a moment instead of popping up, so the eye catches where it came from.
/// </summary>
public static class AppearFade
{
    public const float Seconds = 0.3f;

    public static void FadeIn(GameObject? appeared, float seconds = Seconds)
    {
        if (appeared == null || !GameObject.IsLive(appeared)) return;
        var renderers = new List<SpriteRenderer>();
        appeared.GetComponentsInChildren(renderers);
        foreach (var renderer in renderers)
        {
            var shown = renderer.color;
            renderer.color = shown.WithOpacity(0f);
            SpriteFade.Fade(renderer, shown, seconds);
        }
    }
}
