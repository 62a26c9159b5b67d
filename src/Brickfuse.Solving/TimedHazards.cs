using Brickfuse.Engine;
using Brickfuse.Hazards;
using Brickfuse.Rules;

namespace Brickfuse.Solving;

/// <summary>
/// The spikes and lightning lines of the running level that keep their own time, by the cells they cover, so the
/// walker can stand before them until they are safe to cross.
/// </summary>
public sealed class TimedHazards
{
    private readonly Dictionary<(int Column, int Row), List<Func<bool>>> unsafeNow = new();

    public static TimedHazards Read(PlayRun run)
    {
        var hazards = new TimedHazards();
        foreach (var obj in run.Host.Objects)
        {
            if (!GameObject.IsLive(obj) || !obj.ActiveInHierarchy) continue;
            (int Column, int Row) cell = GridSnap.CellOf(obj.Transform.Position2D);
            if (obj.GetComponent<SpikedController>() is { controlType: SpikedController.ControlType.Auto } spike)
                hazards.Add(cell, () => spike.state || spike.IsWarning);
            if (obj.GetComponent<LightningTrap>() is { pointB: { } far } bolt)
            {
                foreach (var at in Board.Between(cell, GridSnap.CellOf(far.Position2D)))
                    hazards.Add(at, () => bolt.powered && (bolt.isWorking || bolt.IsWarning));
            }
        }
        return hazards;
    }

    private void Add((int Column, int Row) cell, Func<bool> isUnsafe)
    {
        if (!unsafeNow.TryGetValue(cell, out var list)) unsafeNow[cell] = list = new List<Func<bool>>();
        list.Add(isUnsafe);
    }

    public bool Covers((int Column, int Row) cell) => unsafeNow.ContainsKey(cell);

    /// <summary>Whether any of the cells is dangerous at this moment.</summary>
    public bool AnyUnsafe(IEnumerable<(int Column, int Row)> cells)
    {
        foreach (var cell in cells)
            if (unsafeNow.TryGetValue(cell, out var checks))
                foreach (var check in checks)
                    if (check()) return true;
        return false;
    }
}
