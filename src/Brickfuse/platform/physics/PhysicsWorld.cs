namespace Brickfuse.Platform;

/// <summary>
/// The registered colliders of the scene, their spatial index, the queries and the trigger pass.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly GameHost host;

    internal PhysicsWorld(GameHost host) => this.host = host;
}
