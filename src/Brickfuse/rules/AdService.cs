using Brickfuse.Engine;

namespace Brickfuse.Rules;

/// <summary>Where the game finds the advert service, when there is one (the start-up scene makes it, the settings can turn it off).</summary>
public static class AdService
{
    private static IAdService? current;
    private static GameHost? owner;

    /// <summary>
    /// The live service of the running host, or null: then every offer that needs it is hidden and nothing calls it.
    /// A service set on another host (an earlier run in the same process) does not count.
    /// </summary>
    public static IAdService? Current
    {
        get => owner != null && owner == GameHost.Current ? current : null;
        set
        {
            current = value;
            owner = value == null ? null : GameHost.Current;
        }
    }
}
