using Brickfuse.Engine;
using Raylib_cs;

namespace Brickfuse.Desktop;

/// <summary>
/// Plays the game's synthesised sounds on the audio device. Each effect becomes a sound the first time it plays,
/// with a few aliases so that overlapping bursts of the same effect do not cut each other off. Music is streamed
/// from the clip's samples, so a loop joins up without a gap; muting keeps the stream running silently so the tune
/// carries on from where it was. With no audio device every call does nothing and the game runs silent.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>How many copies of one effect can sound at once; a further play restarts the oldest.</summary>
    public const int VoicesPerEffect = 4;

    /// <summary>Frames per half of the music stream's buffer (about 93 ms at 44.1 kHz).</summary>
    private const int StreamChunkFrames = 4096;

    private readonly Dictionary<SoundClip, EffectVoices?> effects = new();
    private readonly float[] chunk = new float[StreamChunkFrames];
    private AudioStream stream;
    private bool streamLoaded;
    private float[]? musicSamples;
    // The tune last started: let go of when another starts, as the data folder keeps a copy to read back.
    private SoundClip? musicClip;
    private int musicPosition;
    private bool musicLooping;
    private bool musicPaused;
    private bool musicMuted;
    private bool musicEnding;
    private int silentChunksFed;
    private float musicVolume = 1f;
    private bool disposed;

    /// <summary>What the log says once when the game runs silent.</summary>
    public const string NoDeviceMessage = "No audio device could be opened; the game runs without sound.";

    /// <summary>
    /// Opens the default audio device; without one the game carries on silent (<see cref="Available"/> is false, and
    /// the owner logs <see cref="NoDeviceMessage"/>: the device may be opened before the log is).
    /// </summary>
    public RaylibAudioBackend()
    {
        AlsaMessages.Silence();
        // A missing device is reported once, by the game's log below, not by raylib as well.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Available = Raylib.IsAudioDeviceReady();
    }

    public bool Available { get; private set; }

    /// <summary>The name of the music clip playing (or paused), if any.</summary>
    public string? MusicName { get; private set; }

    public void PlayEffect(SoundClip clip, float volume)
    {
        if (!Available || volume <= 0f) return;
        var voices = VoicesFor(clip);
        if (voices == null) return;
        var sound = voices.NextVoice();
        Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(sound);
    }

    public void PlayMusic(SoundClip clip, bool loop, float volume)
    {
        if (!Available) return;
        StopMusic();
        var audio = clip.Audio;
        if (audio == null || audio.Samples.Length == 0) return;
        if (!PrepareStream(audio.SampleRate)) return;

        if (musicClip != null && musicClip != clip) musicClip.LetGo();
        musicClip = clip;
        MusicName = clip.Name;
        musicSamples = audio.Samples;
        musicPosition = 0;
        musicLooping = loop;
        musicEnding = false;
        silentChunksFed = 0;
        musicPaused = false;
        musicVolume = Math.Clamp(volume, 0f, 1f);
        ApplyMusicVolume();
        FeedStream();
        Raylib.PlayAudioStream(stream);
    }

    public void StopMusic()
    {
        if (!Available) return;
        if (streamLoaded) Raylib.StopAudioStream(stream);
        musicSamples = null;
        MusicName = null;
        musicPaused = false;
        musicEnding = false;
    }

    public void PauseMusic()
    {
        if (!Available || musicSamples == null || musicPaused) return;
        musicPaused = true;
        Raylib.PauseAudioStream(stream);
    }

    public void ResumeMusic()
    {
        if (!Available || musicSamples == null || !musicPaused) return;
        musicPaused = false;
        Raylib.ResumeAudioStream(stream);
    }

    public void SetMusicVolume(float volume)
    {
        musicVolume = Math.Clamp(volume, 0f, 1f);
        if (Available) ApplyMusicVolume();
    }

    public void SetMusicMuted(bool muted)
    {
        if (musicMuted == muted) return;
        musicMuted = muted;
        if (Available) ApplyMusicVolume();
    }

    /// <summary>Tops up the music stream; a tune that was not looping stops once its last samples have played.</summary>
    public void Update()
    {
        if (!Available || musicSamples == null || musicPaused) return;
        FeedStream();
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (!Available) return;
        StopMusic();
        foreach (var voices in effects.Values) voices?.Unload();
        effects.Clear();
        if (streamLoaded) Raylib.UnloadAudioStream(stream);
        streamLoaded = false;
        Raylib.CloseAudioDevice();
        Available = false;
    }

    // ---- Effects --------------------------------------------------------------------------------------

    private EffectVoices? VoicesFor(SoundClip clip)
    {
        if (effects.TryGetValue(clip, out var known)) return known;
        EffectVoices? voices = null;
        var audio = clip.Audio;
        if (audio != null && audio.Samples.Length > 0) voices = EffectVoices.Load(audio);
        // A clip that cannot sound is remembered too, so it is not rendered again on every play.
        effects.Add(clip, voices);
        return voices;
    }

    // ---- Music ----------------------------------------------------------------------------------------

    private bool PrepareStream(int sampleRate)
    {
        if (streamLoaded && stream.SampleRate == (uint)sampleRate) return true;
        if (streamLoaded) Raylib.UnloadAudioStream(stream);
        Raylib.SetAudioStreamBufferSizeDefault(StreamChunkFrames);
        stream = Raylib.LoadAudioStream((uint)sampleRate, 32, 1);
        streamLoaded = Raylib.IsAudioStreamValid(stream);
        if (!streamLoaded) GameLog.Warning("The music stream could not be opened; music stays silent.");
        return streamLoaded;
    }

    /// <summary>Fills every half of the stream buffer that has been played with the next samples of the tune.</summary>
    private void FeedStream()
    {
        // A stream has two halves, so at most two need filling at once.
        for (int fills = 0; fills < 2 && musicSamples != null && Raylib.IsAudioStreamProcessed(stream); fills++)
        {
            if (musicEnding)
            {
                // The half holding the tune's last samples has finished once the second half of silence
                // after it is asked for: only then is the tune over.
                if (++silentChunksFed >= 2)
                {
                    StopMusic();
                    return;
                }
                Array.Clear(chunk);
            }
            else
            {
                FillChunk();
            }
            fixed (float* data = chunk)
            {
                Raylib.UpdateAudioStream(stream, data, StreamChunkFrames);
            }
        }
    }

    private void FillChunk()
    {
        var samples = musicSamples!;
        int filled = 0;
        while (filled < chunk.Length)
        {
            if (musicPosition >= samples.Length)
            {
                if (!musicLooping)
                {
                    Array.Clear(chunk, filled, chunk.Length - filled);
                    musicEnding = true;
                    return;
                }
                musicPosition = 0;
            }
            int count = Math.Min(chunk.Length - filled, samples.Length - musicPosition);
            for (int i = 0; i < count; i++) chunk[filled + i] = Math.Clamp(samples[musicPosition + i], -1f, 1f);
            filled += count;
            musicPosition += count;
        }
    }

    private void ApplyMusicVolume()
    {
        if (streamLoaded) Raylib.SetAudioStreamVolume(stream, musicMuted ? 0f : musicVolume);
    }
}
