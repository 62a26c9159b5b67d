/*
 * Fades run as a coroutine on a component found or added on the renderer's object, so a later fade
 * reuses it and replaces the one in progress.
 */
using System.Collections;

namespace Brickfuse.Engine;

/// <summary>Fades a sprite's colour to a target colour over a time (game seconds).</summary>
public sealed class SpriteFade : Component
{
    private Routine? running;

    public static void Fade(SpriteRenderer renderer, Rgba target, float seconds)
    {
        var fader = renderer.GetComponent<SpriteFade>() ?? renderer.GameObject.AddComponent<SpriteFade>();
        fader.Begin(renderer, target, seconds);
    }

    public void Begin(SpriteRenderer renderer, Rgba target, float seconds)
    {
        StopCoroutine(running);
        if (!GameObject.ActiveInHierarchy)
        {
            renderer.color = target;
            return;
        }
        running = StartCoroutine(FadeCo(renderer, target, seconds));
    }

    private static IEnumerator FadeCo(SpriteRenderer renderer, Rgba target, float seconds)
    {
        // Starting from the current colour lets a replacing fade continue without a jump.
        var from = renderer.color;
        float t = 0f;
        while (t < seconds)
        {
            renderer.color = Rgba.Lerp(from, target, t / seconds);
            yield return null;
            t += Time.DeltaTime;
        }
        // The loop ends before drawing the full blend, so this lands exactly on the target; with
        // zero seconds it is the only step.
        renderer.color = target;
    }
}
