/*
 * Checks that window preferences and the on-screen controls' flag come back from a StoredSettings,
 * and that sizes and positions no window could use are refused. xUnit builds a new instance for
 * each case, so each has its own folder name, and Dispose clears what was left there. Only the
 * restart test gives StoredSettings a path; the others work on values alone.
 */
using Brickfuse.Engine;
using Brickfuse.Ui;

namespace Brickfuse.Tests.Platform;

public sealed class PreferencesTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "brickfuse-prefs-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Nothing here creates the folder before a save, and Directory.Delete throws when it is
        // missing.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Inside this class the name hides System.IO.File, so that type would need its full name here.
    /// </summary>
    private string File => Path.Combine(folder, StoredSettings.FileName);

    [Fact]
    public void The_window_and_the_on_screen_controls_survive_a_restart_on_one_data_folder()
    {
        var first = new StoredSettings(File);
        new WindowPreferences(FullScreen: true, Width: 1600, Height: 900, X: 40, Y: 60).Write(first);
        first.SetInt(TouchControlsVisibility.ShownKey, 1);
        first.Save();

        // A second object on the same path plays the restart: it can know the values only through
        // the file.
        var second = new StoredSettings(File);
        Assert.Equal(new WindowPreferences(true, 1600, 900, 40, 60), WindowPreferences.Read(second));
        Assert.Equal(1, second.GetInt(TouchControlsVisibility.ShownKey));
    }

    [Theory]
    [InlineData(0, 0, null, null)]            // first launch: nothing stored, the defaults
    [InlineData(100, 50, null, null)]         // too small to play in
    [InlineData(99999, 720, null, null)]      // nonsense from a hand-edited file
    [InlineData(1280, 720, 1280, 720)]
    public void A_stored_size_is_restored_only_when_it_makes_a_usable_window(int width, int height, int? expectedWidth, int? expectedHeight)
    {
        var settings = new StoredSettings();
        // With a width of 0 neither key is written, so Read meets missing entries and not stored
        // zeros.
        if (width > 0)
        {
            settings.SetInt(WindowPreferences.WidthKey, width);
            settings.SetInt(WindowPreferences.HeightKey, height);
        }
        var read = WindowPreferences.Read(settings);
        Assert.Equal(expectedWidth, read.Width);
        Assert.Equal(expectedHeight, read.Height);
        Assert.False(read.FullScreen);
    }

    [Theory]
    [InlineData(100, 100, true)]
    [InlineData(-2000, 100, false)]    // on a monitor to the left that is gone
    [InlineData(1900, 100, false)]     // past the right edge
    [InlineData(100, -30, false)]      // title bar above the top
    public void A_stored_position_is_used_only_while_the_window_would_be_in_view(int x, int y, bool fits)
    {
        var preferences = new WindowPreferences(false, 1280, 720, x, y);
        // The screen spans 0 to 1920 across. At x = -2000 the 1280 wide window ends at -720,
        // outside it; at x = 1900 only 20 pixels would show.
        Assert.Equal(fits, preferences.PositionFits(0, 0, 1920, 1080));
    }
}
