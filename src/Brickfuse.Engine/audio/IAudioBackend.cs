namespace Brickfuse.Engine;

/// <summary>The device side of the sound service: the desktop plays through its audio device.</summary>
public interface IAudioBackend
{
    bool Available { get; }
    void PlayEffect(SoundClip clip, float volume);
    void PlayMusic(SoundClip clip, bool loop, float volume);
    void StopMusic();
    void PauseMusic();
    void ResumeMusic();
    void SetMusicVolume(float volume);
    void SetMusicMuted(bool muted);
    /// <summary>Called once per frame (streams, loops).</summary>
    void Update();
}
