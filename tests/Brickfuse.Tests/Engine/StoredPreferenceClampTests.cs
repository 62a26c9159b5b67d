/*
 * Checks that out-of-range settings are brought into range before the game uses them. One test
 * stores a window size, reads it back through the window preferences and compares the size chosen
 * for a given monitor. The other stores one volume under three keys, applies them to a sound
 * service, then saves that service and reads the store again.
 */
using Brickfuse.Engine;
using Brickfuse.Ui;

namespace Brickfuse.Tests.Platform;

public sealed class StoredPreferenceClampTests
{
    [Theory]
    [InlineData(16384, 16384, 1920, 1080, 1920, 1080)]   // a size from a hand-edited file on an ordinary monitor
    [InlineData(2560, 1440, 1920, 1080, 1920, 1080)]     // kept from a larger monitor since unplugged
    [InlineData(1600, 900, 1920, 1080, 1600, 900)]
    [InlineData(0, 0, 1366, 768, 1280, 720)]             // nothing stored: the default, which fits
    [InlineData(0, 0, 1024, 600, 1024, 600)]             // the default on a small screen
    [InlineData(1600, 900, 0, 0, 1600, 900)]             // a monitor that reports no size
    public void A_window_size_is_fitted_to_the_monitor_it_opens_on(int width, int height, int monitorWidth, int monitorHeight,
        int expectedWidth, int expectedHeight)
    {
        var settings = new StoredSettings();
        // A width of 0 leaves both keys unset, so the size comes from the 1280 by 720 passed
        // below, which is itself cut to 1024 by 600 on the small screen.
        if (width > 0)
        {
            settings.SetInt(WindowPreferences.WidthKey, width);
            settings.SetInt(WindowPreferences.HeightKey, height);
        }
        var size = WindowPreferences.Read(settings).SizeOn(monitorWidth, monitorHeight, 1280, 720);
        Assert.Equal((expectedWidth, expectedHeight), size);
    }

    [Theory]
    [InlineData(float.NaN, 1f)]
    [InlineData(-3f, 0f)]
    [InlineData(7f, 1f)]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(0.25f, 0.25f)]
    public void Stored_volumes_are_kept_to_zero_to_one_and_a_value_that_is_not_a_number_is_refused(float stored, float expected)
    {
        var settings = new StoredSettings();
        settings.SetFloat(SoundPreferences.MasterKey, stored);
        settings.SetFloat(SoundPreferences.MusicKey, stored);
        settings.SetFloat(SoundPreferences.EffectsKey, stored);
        var sound = new SoundService(new SilentAudioBackend());

        SoundPreferences.Apply(sound, settings);

        Assert.Equal(expected, sound.MasterVolume);
        Assert.Equal(expected, sound.MusicLevel);
        Assert.Equal(expected, sound.EffectsLevel);
        // Save takes no store and writes to the static Current, so Current is swapped for this
        // test's store and put back even if saving throws.
        var previous = StoredSettings.Current;
        try
        {
            StoredSettings.Current = settings;
            SoundPreferences.Save(sound);
        }
        finally
        {
            StoredSettings.Current = previous;
        }
        // The store was given the raw number, such as 7, and holds the clamped 1 after the save.
        Assert.Equal(expected, settings.GetFloat(SoundPreferences.MasterKey));
    }
}
