namespace Brickfuse.Engine;

/// <summary>
/// The game's sound service: one-shot effects, music looped or once, the click, pausing and resuming the
/// music, the music volume. It re-reads the sound and music switches every frame and silences effects
/// while sound is off and music while music is off.
/// </summary>
public sealed class SoundService
{
    public const float DefaultEffectVolume = 1f;
    public const float DefaultMusicVolume = 0.5f;

    private bool musicPaused;

    public SoundService(IAudioBackend backend) => Backend = backend;

    /// <summary>The service of the running host.</summary>
    public static SoundService Current => GameHost.Current.Sound;

    public IAudioBackend Backend { get; }

    /// <summary>Whether effects may play; the session points these at its stored switches.</summary>
    public Func<bool> SoundOn { get; set; } = static () => true;
    public Func<bool> MusicOn { get; set; } = static () => true;
    /// <summary>While true the music plays quieter (under panels that freeze play).</summary>
    public Func<bool> Ducked { get; set; } = static () => false;
    public const float DuckFactor = 0.4f;
    private bool ducked;

    /// <summary>The clip the click plays.</summary>
    public SoundClip? ClickClip { get; set; }
    public string? MusicName { get; private set; }
    public bool IsMusicPaused => musicPaused;
    public float MusicVolume { get; private set; } = DefaultMusicVolume;

    private float masterVolume = 1f;
    private float musicLevel = 1f;
    private float effectsLevel = 1f;

    /// <summary>A volume kept to 0..1; a value that is not a number leaves the volume as it was.</summary>
    private static float Level(float value, float was) => float.IsNaN(value) ? was : Math.Clamp(value, 0f, 1f);

    /// <summary>The player's overall volume, 0..1: every effect and the music are scaled by it.</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set { masterVolume = Level(value, masterVolume); Backend.SetMusicVolume(EffectiveMusicVolume); }
    }

    /// <summary>The player's music volume, 0..1, on top of the volume each tune asks for.</summary>
    public float MusicLevel
    {
        get => musicLevel;
        set { musicLevel = Level(value, musicLevel); Backend.SetMusicVolume(EffectiveMusicVolume); }
    }

    /// <summary>The player's effects volume, 0..1, on top of the volume each effect asks for.</summary>
    public float EffectsLevel
    {
        get => effectsLevel;
        set => effectsLevel = Level(value, effectsLevel);
    }

    public void PlaySfx(SoundClip? clip, float volume = DefaultEffectVolume)
    {
        if (clip == null || !SoundOn()) return;
        float scaled = Math.Clamp(volume, 0f, 1f) * masterVolume * effectsLevel;
        if (scaled <= 0f) return;
        Backend.PlayEffect(clip, scaled);
    }

    public void Click() => PlaySfx(ClickClip);

    public void PlayMusic(SoundClip? clip, bool loop = true, float volume = DefaultMusicVolume)
    {
        if (clip == null) return;
        MusicName = clip.Name;
        MusicVolume = Math.Clamp(volume, 0f, 1f);
        musicPaused = false;
        Backend.PlayMusic(clip, loop, EffectiveMusicVolume);
        Backend.SetMusicMuted(!MusicOn());
    }

    public void StopMusic()
    {
        MusicName = null;
        Backend.StopMusic();
    }

    /// <summary>Pauses (true) or resumes (false) the music.</summary>
    public void PauseMusic(bool pause)
    {
        musicPaused = pause;
        if (pause) Backend.PauseMusic();
        else Backend.ResumeMusic();
    }

    public void SetMusicVolume(float volume)
    {
        MusicVolume = Math.Clamp(volume, 0f, 1f);
        Backend.SetMusicVolume(EffectiveMusicVolume);
    }

    /// <summary>The volume the music plays at now: the tune's own, ducked under panels, times the player's volumes.</summary>
    public float EffectiveMusicVolume => (ducked ? MusicVolume * DuckFactor : MusicVolume) * masterVolume * musicLevel;

    public void Update()
    {
        Backend.SetMusicMuted(!MusicOn());
        bool duck = Ducked();
        if (duck != ducked)
        {
            ducked = duck;
            Backend.SetMusicVolume(EffectiveMusicVolume);
        }
        Backend.Update();
    }
}
