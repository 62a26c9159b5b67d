using System.Numerics;
using Brickfuse.Bombs;
using Brickfuse.Content;
using Brickfuse.Engine;
using Brickfuse.Map;
using Brickfuse.Player;
using Brickfuse.Rules;

namespace Brickfuse.Tests.Items;

/// <summary>Helpers for item tests: item slots and what they hide, items on cells, and someone to collect them.</summary>
internal static class ItemRig
{
    /// <summary>Every item slot of the level, those of stages not shown yet included.</summary>
    public static List<SpawnItemObject> Slots(this Sim sim)
    {
        var slots = new List<SpawnItemObject>();
        sim.Host.FindObjectsOfType(slots, includeInactive: true);
        slots.RemoveAll(s => !GameObject.IsLive(s.GameObject));
        return slots;
    }

    /// <summary>The slot of the brick on a cell, hidden stages included.</summary>
    public static SpawnItemObject? SlotAt(this Sim sim, int col, int row)
    {
        var centre = Sim.Cell(col, row);
        foreach (var slot in sim.Slots())
            if (Vector2.DistanceSquared(slot.Transform.Position2D, centre) < 1e-6f) return slot;
        return null;
    }

    public static ITEM_TYPE? HiddenAt(this Sim sim, int col, int row) => ItemTemplateKinds.KindOf(sim.SlotAt(col, row)?.spawnItem);

    /// <summary>How many slots of the level hide an item of <paramref name="kind"/>.</summary>
    public static int Hidden(this Sim sim, ITEM_TYPE kind)
    {
        int n = 0;
        foreach (var slot in sim.Slots())
            if (ItemTemplateKinds.KindOf(slot.spawnItem) == kind) n++;
        return n;
    }

    /// <summary>An item made from its template, lying on a cell.</summary>
    public static Item Drop(this Sim sim, string template, int col, int row, Action<Item>? configure = null)
    {
        var item = sim.Host.Instantiate(GameTemplates.Get(template), new Vector3(Sim.Cell(col, row), 0)).GetComponent<Item>()!;
        configure?.Invoke(item);
        return item;
    }

    /// <summary>Live items lying on a cell.</summary>
    public static List<Item> ItemsAt(this Sim sim, int col, int row)
    {
        var found = new List<Item>();
        foreach (var o in sim.At(col, row))
        {
            var item = o.GetComponent<Item>();
            if (item != null) found.Add(item);
        }
        return found;
    }

    /// <summary>
    /// The level's player, or, while the level has none, a stand-in with a bomb stock of its own that the session
    /// treats as its player.
    /// </summary>
    public static PlayerController Collector(this Sim sim)
    {
        if (sim.Player != null) return sim.Player;
        var go = sim.Host.CreateObject("test player", new Vector3(Sim.Cell(1, 1), 0));
        go.AddComponent<PlayerBombManager>();
        var player = go.AddComponent<PlayerController>();
        sim.Game.playerController = player;
        return player;
    }

    public static PlayerBombManager Bombs(this PlayerController player) =>
        player.GetComponent<PlayerBombManager>() ?? PlayerBombManager.Instance!;
}
