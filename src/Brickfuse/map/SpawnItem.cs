using Brickfuse.Engine;

namespace Brickfuse.Map;

/// <summary>One line of a brick group's hidden items: which item, and how many of the group's bricks get it.</summary>
public sealed class SpawnItem
{
    public Template? item;
    public int amount;

    public SpawnItem() { }

    public SpawnItem(Template? item, int amount)
    {
        this.item = item;
        this.amount = amount;
    }
}
