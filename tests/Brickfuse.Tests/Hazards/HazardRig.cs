using Brickfuse.Rules;
using Brickfuse.Tests.Interactions;

namespace Brickfuse.Tests.Hazards;

/// <summary>
/// Levels with the map's machinery, built on the interaction rig (water '~', block 'o', still slime 's'):
/// '=' a toggle switch, '_' a pressure plate, '^' spikes, 'g' a gate, 'j' jam, 'J' a jam pod, 'l' a lightning post.
/// </summary>
internal static class HazardRig
{
    public const string Legend = """
        "=" = "switch"
        "_" = "switch.plate"
        "^" = "spikes"
        "g" = "gate"
        "j" = "jam"
        "J" = "jam.pod"
        "l" = "lightning-post"
        """;

    /// <summary>A level in play (the countdown over) with the machinery legend and anything <paramref name="legend"/> adds.</summary>
    public static InteractionRig Level(string map, string? legend = null, string? extraToml = null) =>
        new(map, legend: Legend + "\n" + (legend ?? ""), extraToml: extraToml);

    public static T The<T>(this InteractionRig rig) where T : class =>
        rig.Sim.Host.FindObjectOfType<T>() ?? throw new InvalidOperationException($"the level has no {typeof(T).Name}");
}

/// <summary>A switch target that only counts how often it was told to flip.</summary>
internal sealed class FlipCounter : ICanControlBySwitch
{
    public int Flips;

    public void SetState() => Flips++;
}
