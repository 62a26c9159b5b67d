using Brickfuse.Engine;

namespace Brickfuse.Rules;

/// <summary>Where the game finds the advert service, when there is one (the start-up scene makes it, the settings can turn it off).</summary>
public static class AdService
{
    /// <summary>
    /// The live service of the running host, or null: then every offer that needs it is hidden and nothing calls it.
    /// Each run (each host) has its own: a service set on another host does not count.
    /// </summary>
    public static IAdService? Current
    {
        get => RunState.Current.Get<Slot>().service;
        set => RunState.Current.Get<Slot>().service = value;
    }

    private sealed class Slot
    {
        public IAdService? service;
    }
}
