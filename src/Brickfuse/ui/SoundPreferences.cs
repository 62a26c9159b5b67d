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
        sound.MasterVolume = settings.GetFloat(MasterKey, 1f);
        sound.MusicLevel = settings.GetFloat(MusicKey, 1f);
        sound.EffectsLevel = settings.GetFloat(EffectsKey, 1f);
    }

    public static void Save(SoundService sound)
    {
        var settings = StoredSettings.Current;
        settings.SetFloat(MasterKey, sound.MasterVolume);
        settings.SetFloat(MusicKey, sound.MusicLevel);
        settings.SetFloat(EffectsKey, sound.EffectsLevel);
    }
}
