using Brickfuse.Engine;

namespace Brickfuse.Rules;

/// <summary>Where the game finds the advert service, when there is one (the start-up scene makes it, the settings can turn it off).</summary>
public static class AdService
{
    /// <summary>Each run (each host) has its own service, or none.</summary>
    private sealed class Slot
    {
        public IAdService? service;
    }

    /// <summary>The live service of the running game, or null: then every offer that needs it is hidden and nothing calls it.</summary>
    public static IAdService? Current
    {
        // Read without making the run's slot: a level's start of play asks, and a run without a service sets none.
        get => RunState.Current.Find<Slot>()?.service;
        set => RunState.Current.Get<Slot>().service = value;
    }
}
