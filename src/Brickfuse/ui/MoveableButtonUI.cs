using Brickfuse.Engine;

namespace Brickfuse.Ui;

/// <summary>Marks an on-screen button that a player could one day drag to another place; it does nothing yet.</summary>
public sealed class MoveableButtonUI : Component
{
}
