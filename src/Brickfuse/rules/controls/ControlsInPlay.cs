using Brickfuse.Engine;

namespace Brickfuse.Rules;

/// <summary>Where a run's controls take the player's keys from, when not from its settings (see <see cref="GameControls.PlayWith"/>).</summary>
internal sealed class ControlsInPlay
{
    public StoredSettings? keys;
}
