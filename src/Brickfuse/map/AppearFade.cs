using Brickfuse.Engine;

namespace Brickfuse.Map;

/// <summary>
/// Lets something that has just appeared on the board (an item freed from a brick, a key an enemy drops) fade in
/// over a moment instead of popping up, so the eye catches where it came from.
/// </summary>
public static class AppearFade
{
    public const float Seconds = 0.3f;

    // The sprites of the thing that appeared, gathered afresh at each fade (one game runs on each thread).
    [ThreadStatic] private static List<SpriteRenderer>? renderersBuffer;

    /// <summary>
    /// Gives a thing built ahead of need (an item the level reserves) the faders its fade will use, so that its
    /// appearing in play builds nothing.
    /// </summary>
    public static void Prepare(GameObject thing) => SpriteFade.AddTo(thing);

    public static void FadeIn(GameObject? appeared, float seconds = Seconds)
    {
        if (appeared == null || !GameObject.IsLive(appeared)) return;
        var renderers = renderersBuffer ??= new List<SpriteRenderer>();
        appeared.GetComponentsInChildren(renderers);
        foreach (var renderer in renderers)
        {
            var shown = renderer.color;
            renderer.color = shown.WithOpacity(0f);
            SpriteFade.Fade(renderer, shown, seconds);
        }
        renderers.Clear();
    }
}
