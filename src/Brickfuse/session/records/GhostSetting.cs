using Brickfuse.Engine;

namespace Brickfuse.Session;

/// <summary>Whether the ghost of the best run walks beside the player: stored as "ShowGhost", 1 (the default) or 0.</summary>
public static class GhostSetting
{
    public const string Key = "ShowGhost";

    public static bool Shown
    {
        get => StoredSettings.Current.GetInt(Key, 1) != 0;
        set => StoredSettings.Current.SetInt(Key, value ? 1 : 0);
    }
}
