using Brickfuse.Content.Sound;
using Brickfuse.Engine;

namespace Brickfuse.Tests.Sound;

/// <summary>Every game clip rendered once and shared by the sound tests, so the suite pays for synthesis once.</summary>
internal static class RenderedSounds
{
    private static readonly Lazy<IReadOnlyDictionary<string, AudioClip>> all = new(() =>
    {
        var clips = new Dictionary<string, AudioClip>();
        foreach (var (name, render) in GameSounds.Clips) clips[name] = render();
        return clips;
    });

    public static IReadOnlyDictionary<string, AudioClip> All => all.Value;

    public static AudioClip Get(string name) => All[name];
}
