using Brickfuse.Engine;
using Brickfuse.Rules;

namespace Brickfuse.Content;

/// <summary>
/// Every object kind the game can build, by the name level files use ("wall", "brick", "bomb" ...).
/// Each subsystem registers its kinds in its own file. Every run has its own registry (and so its own templates),
/// kept on its host: what one game registers or changes is never seen by another.
/// </summary>
public static class GameTemplates
{
    private static Registry Current => RunState.Current.Get<Registry>();

    public static IReadOnlyDictionary<string, TemplateEntry> All
    {
        get { EnsureRegistered(); return Current.entries; }
    }

    public static void EnsureRegistered()
    {
        var registry = Current;
        if (registry.registered) return;
        registry.registered = true;
        MapTemplates.Register();
        BombTemplates.Register();
        EnemyTemplates.Register();
        PlayerTemplates.Register();
        ItemTemplates.Register();
        DoorTemplates.Register();
        InterfaceTemplates.Register();
        HazardTemplates.Register();
        MechanismTemplates.Register();
    }

    /// <summary>Registers a kind; <paramref name="configurable"/> lists the components whose public fields a level may set.</summary>
    public static Template Register(string name, TemplateKind kind, Action<GameObject> build, params Type[] configurable)
    {
        var template = new Template(name, build);
        Current.entries[name] = new TemplateEntry(template, kind, configurable);
        return template;
    }

    /// <summary>Registers a piece the game makes during play, which no level puts on a cell (see <see cref="TemplateEntry.Placeable"/>).</summary>
    public static Template RegisterPiece(string name, TemplateKind kind, Action<GameObject> build, params Type[] configurable)
    {
        var template = Register(name, kind, build, configurable);
        Current.entries[name] = Current.entries[name] with { Placeable = false };
        return template;
    }

    public static Template Get(string name) =>
        TryGet(name, out var t) ? t : throw new KeyNotFoundException($"No object kind named \"{name}\".");

    public static bool TryGet(string name, out Template template)
    {
        EnsureRegistered();
        if (Current.entries.TryGetValue(name, out var entry))
        {
            template = entry.Template;
            return true;
        }
        template = null!;
        return false;
    }

    public static TemplateEntry? Entry(string name)
    {
        EnsureRegistered();
        return Current.entries.GetValueOrDefault(name);
    }

    private sealed class Registry
    {
        public readonly Dictionary<string, TemplateEntry> entries = new();
        public bool registered;
    }
}
