using Brickfuse.Engine;

namespace Brickfuse.Rules;

/// <summary>
/// The player's comfort options, kept in the stored settings: how hard the screen shakes, softer flashes, danger
/// told by shape and pattern as well as colour, a slower game for players who need more time, and larger
/// interface text. Each reads the current run's settings, so a change shows at once or at the next level.
/// </summary>
public static class ComfortOptions
{
    public const string ShakeKey = "Comfort.Shake";
    public const string ReducedFlashesKey = "Comfort.ReducedFlashes";
    public const string DangerShapesKey = "Comfort.DangerShapes";
    public const string SpeedKey = "Comfort.Speed";
    public const string LargerTextKey = "Comfort.LargerText";

    /// <summary>The screen shake settings: none, half and full.</summary>
    public const int ShakeOff = 0, ShakeHalf = 1, ShakeFull = 2;

    /// <summary>The game speeds offered, in percent of the normal speed.</summary>
    public static readonly int[] Speeds = { 100, 85, 70 };

    private static StoredSettings Store => StoredSettings.Current;

    public static int Shake
    {
        get => Math.Clamp(Store.GetInt(ShakeKey, ShakeFull), ShakeOff, ShakeFull);
        set => Store.SetInt(ShakeKey, Math.Clamp(value, ShakeOff, ShakeFull));
    }

    /// <summary>What a camera shake is multiplied by.</summary>
    public static float ShakeScale => Shake switch
    {
        ShakeOff => 0f,
        ShakeHalf => 0.5f,
        _ => 1f,
    };

    public static bool ReducedFlashes
    {
        get => Store.GetInt(ReducedFlashesKey, 0) == 1;
        set => Store.SetInt(ReducedFlashesKey, value ? 1 : 0);
    }

    public static bool DangerShapes
    {
        get => Store.GetInt(DangerShapesKey, 0) == 1;
        set => Store.SetInt(DangerShapesKey, value ? 1 : 0);
    }

    /// <summary>The game speed in percent: one of <see cref="Speeds"/>.</summary>
    public static int SpeedPercent
    {
        get
        {
            int stored = Store.GetInt(SpeedKey, 100);
            return Array.IndexOf(Speeds, stored) >= 0 ? stored : 100;
        }
        set => Store.SetInt(SpeedKey, Array.IndexOf(Speeds, value) >= 0 ? value : 100);
    }

    public static bool LargerText
    {
        get => Store.GetInt(LargerTextKey, 0) == 1;
        set => Store.SetInt(LargerTextKey, value ? 1 : 0);
    }

    /// <summary>
    /// Notes a win of a level at the current speed: the fastest speed it was ever won at is kept, so the map can
    /// mark a level won only at a slower speed.
    /// </summary>
    public static void NoteWin(int world, int level)
    {
        string key = WinSpeedKey(world, level);
        Store.SetInt(key, Math.Max(Store.GetInt(key, 0), SpeedPercent));
    }

    /// <summary>The fastest speed (in percent) the level was won at, or 0 when it never was (or before speeds were kept).</summary>
    public static int WinSpeed(int world, int level) => Store.GetInt(WinSpeedKey(world, level), 0);

    private static string WinSpeedKey(int world, int level) => $"Comfort.WonAt.{world}.{level}";

    /// <summary>The next of a cycle of choices, for the buttons that step through them.</summary>
    public static int NextSpeed(int percent) => Speeds[(Array.IndexOf(Speeds, percent) + 1) % Speeds.Length];
}
