namespace Brickfuse.Engine;

/// <summary>
/// The window as the player left it, kept in the stored settings beside the progress: full screen or not, and the
/// size and position of the window when it is not full screen. Read when the window opens, written when it changes.
/// </summary>
public sealed record WindowPreferences(bool FullScreen, int? Width, int? Height, int? X, int? Y)
{
    public const string FullScreenKey = "FullScreen";
    public const string WidthKey = "WindowWidth";
    public const string HeightKey = "WindowHeight";
    public const string XKey = "WindowX";
    public const string YKey = "WindowY";

    /// <summary>A window this small or smaller is not restored: it would be of no use to play in.</summary>
    public const int SmallestWidth = 320;
    public const int SmallestHeight = 180;

    public static WindowPreferences Read(StoredSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        static int? Optional(StoredSettings s, string key) => s.HasKey(key) ? s.GetInt(key) : null;
        int? width = Optional(settings, WidthKey), height = Optional(settings, HeightKey);
        // A damaged or hand-edited size is ignored rather than opening a window nobody can see.
        if (width < SmallestWidth || height < SmallestHeight || width > 16384 || height > 16384) width = height = null;
        return new WindowPreferences(settings.GetInt(FullScreenKey, 0) == 1, width, height, Optional(settings, XKey), Optional(settings, YKey));
    }

    public void Write(StoredSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        settings.SetInt(FullScreenKey, FullScreen ? 1 : 0);
        Set(settings, WidthKey, Width);
        Set(settings, HeightKey, Height);
        Set(settings, XKey, X);
        Set(settings, YKey, Y);
    }

    /// <summary>
    /// The window's size on a monitor of the given size: the stored size (or the given default) made to fit the
    /// monitor, so a size kept from a larger monitor, or written by hand, never opens a window larger than the
    /// screen (drawing one would slow every frame). A monitor that reports no size leaves the size as it is.
    /// </summary>
    public (int Width, int Height) SizeOn(int monitorWidth, int monitorHeight, int defaultWidth, int defaultHeight)
    {
        int width = Width ?? defaultWidth, height = Height ?? defaultHeight;
        if (monitorWidth <= 0 || monitorHeight <= 0) return (width, height);
        return (Math.Clamp(width, SmallestWidth, Math.Max(SmallestWidth, monitorWidth)),
            Math.Clamp(height, SmallestHeight, Math.Max(SmallestHeight, monitorHeight)));
    }

    /// <summary>
    /// Whether a window at the stored position would show at least a corner of its title bar on a monitor of the
    /// given size at the given place, so a window left on a monitor that has since gone is put back in view.
    /// </summary>
    public bool PositionFits(int monitorX, int monitorY, int monitorWidth, int monitorHeight)
    {
        if (X is not int x || Y is not int y) return false;
        const int grip = 48;
        return x + grip > monitorX && x < monitorX + monitorWidth - grip && y >= monitorY && y < monitorY + monitorHeight - grip;
    }

    private static void Set(StoredSettings settings, string key, int? value)
    {
        if (value is int v) settings.SetInt(key, v);
        else settings.DeleteKey(key);
    }
}
