using Brickfuse.Content;
using Brickfuse.Engine;

namespace Brickfuse.Scenes.Editor;

/// <summary>
/// One object of each kind built and left asleep outside the scene (none of its parts runs): the editor reads a
/// kind's picture and its fields' values from it, so what it shows is what the game builds.
/// </summary>
public static class EditorSamples
{
    private sealed class Built
    {
        public readonly Dictionary<string, GameObject?> samples = new(StringComparer.Ordinal);
    }

    public static GameObject? Of(string template)
    {
        var built = RunState.Current.Get<Built>();
        if (built.samples.TryGetValue(template, out var sample)) return sample;
        sample = null;
        if (GameHost.CurrentOrNull is { } host && GameTemplates.TryGet(template, out var made))
        {
            host.Reserve(made, 1);
            sample = host.PeekWaiting(made);
        }
        built.samples[template] = sample;
        return sample;
    }

    /// <summary>The picture a kind shows (its body, not a shadow under it); null for a marker with none.</summary>
    public static Sprite? PictureOf(string template)
    {
        if (Of(template) is not { } sample) return null;
        var renderers = new List<SpriteRenderer>();
        sample.GetComponentsInChildren(renderers, includeInactive: true);
        // The largest picture is the body: shadows, marks and counts are smaller than what they belong to.
        Sprite? best = null;
        long bestArea = -1;
        foreach (var renderer in renderers)
        {
            if (renderer.sprite?.Picture is not { } picture) continue;
            long area = (long)picture.Width * picture.Height;
            if (area > bestArea) { best = renderer.sprite; bestArea = area; }
        }
        return best;
    }

    /// <summary>The value the kind's template gives a field, read from the sleeping sample.</summary>
    public static object? DefaultOf(string template, System.Reflection.FieldInfo field)
    {
        if (Of(template) is not { } sample) return null;
        foreach (var component in sample.Components)
            if (field.DeclaringType!.IsInstanceOfType(component)) return field.GetValue(component);
        return null;
    }
}
