using Brickfuse.Engine;

namespace Brickfuse.Content.Sound;

/// <summary>
/// The last step of every clip: short fades so nothing clicks, then one common loudness so effects sit together
/// and music stays under them.
/// </summary>
internal static class ClipFinisher
{
    public const float EffectPeak = 0.8f;
    public const float MusicPeak = 0.5f;

    private const double FadeInSeconds = 0.002;
    private const double FadeOutSeconds = 0.01;

    /// <summary>A one-shot effect, faded at both ends and normalised to <paramref name="peak"/>.</summary>
    public static AudioClip Effect(Synth synth, string name, float[] samples, float peak = EffectPeak)
    {
        synth.FadeEdges(samples, FadeInSeconds, FadeOutSeconds);
        Synth.Normalize(samples, peak);
        return new AudioClip(name, synth.SampleRate, samples);
    }

    /// <summary>
    /// A music loop. No fades: its notes already start and end on silence at the seam, and a fade would dip the
    /// level every time the loop comes round.
    /// </summary>
    public static AudioClip Music(Synth synth, string name, float[] samples)
    {
        Synth.Normalize(samples, MusicPeak);
        return new AudioClip(name, synth.SampleRate, samples);
    }
}
