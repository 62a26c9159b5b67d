using System.Collections;
using Brickfuse.Engine;

namespace Brickfuse.Ui;

/// <summary>Starts the level's music one frame after the level scene opens.</summary>
public sealed class LevelMusic : Component
{
    public SoundClip? levelMusic;
    public float volume = 0.8f;

    public override void Start() => StartCoroutine(PlayCo());

    private IEnumerator PlayCo()
    {
        yield return null;
        if (levelMusic != null) Host.Sound.PlayMusic(levelMusic, true, volume);
    }
}
