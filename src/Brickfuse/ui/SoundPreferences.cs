using Brickfuse.Engine;

namespace Brickfuse.Ui;

/// <summary>
/// The player's volumes (master, music, effects), kept in the stored settings and put on the sound service when
/// the game starts and whenever the settings panel changes them.
/// </summary>
public static class SoundPreferences
{
    public const string MasterKey = "MasterVolume";
    public const string MusicKey = "MusicVolume";
    public const string EffectsKey = "EffectsVolume";

    public static void Apply(SoundService sound, StoredSettings settings)
    {
        sound.MasterVolume = Stored(settings, MasterKey);
        sound.MusicLevel = Stored(settings, MusicKey);
        sound.EffectsLevel = Stored(settings, EffectsKey);
    }

    /// <summary>
    /// A stored volume kept to 0..1 as it is read; one that is not a number (a damaged or hand-edited file) is
    /// refused for the full volume, so the sliders always have a place for their knobs.
    /// </summary>
    public static float Stored(StoredSettings settings, string key)
    {
        float value = settings.GetFloat(key, 1f);
        return float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
    }

    public static void Save(SoundService sound)
    {
        var settings = StoredSettings.Current;
        settings.SetFloat(MasterKey, sound.MasterVolume);
        settings.SetFloat(MusicKey, sound.MusicLevel);
        settings.SetFloat(EffectsKey, sound.EffectsLevel);
    }
}
