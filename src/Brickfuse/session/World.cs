namespace Brickfuse.Session;

/// <summary>One world of levels.</summary>
public sealed class World
{
    public int totalLevel;

    public World(int totalLevel) => this.totalLevel = totalLevel;
}
