using Brickfuse.Engine;

namespace Brickfuse.Player;

/// <summary>A per-character parameter holder that carries nothing yet; character templates may hang it on.</summary>
public sealed class CharacterParameter : Component
{
}
