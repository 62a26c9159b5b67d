using Brickfuse.Engine;

namespace Brickfuse.Ui;

/// <summary>Starts the level's music one frame after the level scene opens.</summary>
public sealed class LevelMusic : Component
{
    public SoundClip? levelMusic;
    public float volume = 0.8f;

    private readonly WaitThenCall play;

    public LevelMusic() => play = new WaitThenCall(this, Play);

    public override void Start() => play.Start(Wait.NextFrame);

    private void Play()
    {
        if (levelMusic != null) Host.Sound.PlayMusic(levelMusic, true, volume);
    }
}
