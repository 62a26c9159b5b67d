using Raylib_cs;

namespace Brickfuse.Desktop;

/// <summary>The gamepads the window library sees.</summary>
internal sealed class RaylibGamepads : IGamepads
{
    public static readonly RaylibGamepads Instance = new();

    public bool IsAvailable(int pad) => Raylib.IsGamepadAvailable(pad);
    public bool IsButtonDown(int pad, GamepadButton button) => Raylib.IsGamepadButtonDown(pad, button);
    public float Axis(int pad, GamepadAxis axis) => Raylib.GetGamepadAxisMovement(pad, axis);

    /// <summary>
    /// Loads the pad mappings of <c>gamecontrollerdb.txt</c> in the data folder when it is there, so a pad the window
    /// library does not know can be mapped by its player (one line per pad, in the library's format). Returns the
    /// line to log, or null when there is no file.
    /// </summary>
    public static string? LoadMappings(string dataDir)
    {
        var path = Path.Combine(dataDir, MappingFileName);
        if (!File.Exists(path)) return null;
        try
        {
            int added = Raylib.SetGamepadMappings(File.ReadAllText(path));
            return added > 0 ? $"Gamepad mappings read from {path}." : $"No gamepad mapping could be read from {path}.";
        }
        catch (IOException e)
        {
            return $"The gamepad mappings in {path} could not be read: {e.Message}";
        }
    }

    public const string MappingFileName = "gamecontrollerdb.txt";
}
