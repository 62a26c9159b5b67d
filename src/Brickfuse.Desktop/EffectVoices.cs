using Brickfuse.Engine;
using Raylib_cs;

namespace Brickfuse.Desktop;

/// <summary>
/// One sound effect loaded on the audio device, with aliases that share its samples so several copies can play
/// at once. A new play takes a copy that is not sounding, or else restarts the one started longest ago.
/// </summary>
internal sealed unsafe class EffectVoices
{
    private readonly Sound source;
    private readonly Sound[] voices;
    private int next;

    private EffectVoices(Sound source, Sound[] voices)
    {
        this.source = source;
        this.voices = voices;
    }

    /// <summary>Turns the clip's float samples into 16-bit mono PCM and loads it with its aliases.</summary>
    public static EffectVoices Load(AudioClip clip)
    {
        var pcm = new short[clip.Samples.Length];
        for (int i = 0; i < pcm.Length; i++)
            pcm[i] = (short)MathF.Round(Math.Clamp(clip.Samples[i], -1f, 1f) * short.MaxValue);

        Sound sound;
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length, // frames: one sample per frame in mono
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            // The device gets its own copy of the samples, converted to its format.
            sound = Raylib.LoadSoundFromWave(wave);
        }

        var voices = new Sound[RaylibAudioBackend.VoicesPerEffect];
        voices[0] = sound;
        for (int i = 1; i < voices.Length; i++) voices[i] = Raylib.LoadSoundAlias(sound);
        return new EffectVoices(sound, voices);
    }

    public Sound NextVoice()
    {
        for (int i = 0; i < voices.Length; i++)
        {
            int candidate = (next + i) % voices.Length;
            if (!Raylib.IsSoundPlaying(voices[candidate]))
            {
                next = (candidate + 1) % voices.Length;
                return voices[candidate];
            }
        }
        // Every copy is sounding: the one after the last started is the oldest.
        var oldest = voices[next];
        next = (next + 1) % voices.Length;
        return oldest;
    }

    public void Unload()
    {
        // Aliases go first: they borrow the source's samples.
        for (int i = 1; i < voices.Length; i++) Raylib.UnloadSoundAlias(voices[i]);
        Raylib.UnloadSound(source);
    }
}
