namespace Brickfuse.Engine;

/// <summary>
/// No device: plays nothing but remembers what it was asked to play, so tests can check the game's sounds.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private const int Remembered = 256;
    // Room for all it remembers from the start: a queue growing in play allocates.
    private readonly Queue<string> effects = new(Remembered);

    public bool Available => false;
    public IReadOnlyCollection<string> RecentEffects => effects;
    public string? MusicName { get; private set; }
    public bool MusicLooping { get; private set; }
    public bool MusicPaused { get; private set; }
    public bool MusicMuted { get; private set; }
    public float MusicVolume { get; private set; } = 1f;

    public void PlayEffect(SoundClip clip, float volume)
    {
        // Dropping the oldest name first caps the queue at 256: the 257th effect pushes out the
        // first.
        if (effects.Count == Remembered) effects.Dequeue();
        effects.Enqueue(clip.Name);
    }

    public void PlayMusic(SoundClip clip, bool loop, float volume)
    {
        MusicName = clip.Name;
        MusicLooping = loop;
        MusicVolume = volume;
        // A new tune clears an earlier pause but leaves the mute state alone.
        MusicPaused = false;
    }

    /// <summary>
    /// Only the name is cleared; looping, volume and pause keep their last values.
    /// </summary>
    public void StopMusic() => MusicName = null;
    public void PauseMusic() => MusicPaused = true;
    public void ResumeMusic() => MusicPaused = false;
    public void SetMusicVolume(float volume) => MusicVolume = volume;
    public void SetMusicMuted(bool muted) => MusicMuted = muted;
    public void Update() { }
}
