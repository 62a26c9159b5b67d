using Brickfuse.Content.Levels;
using Brickfuse.Engine;
using Brickfuse.Rules;

namespace Brickfuse.Content;

/// <summary>
/// Every object kind the game can build, by the name level files use ("wall", "brick", "bomb" ...).
/// Each subsystem registers its kinds in its own file.
/// </summary>
public static class GameTemplates
{
    private static readonly Dictionary<string, TemplateEntry> entries = new();
    private static bool registered;

    public static IReadOnlyDictionary<string, TemplateEntry> All
    {
        get { EnsureRegistered(); return entries; }
    }

    public static void EnsureRegistered()
    {
        if (registered) return;
        registered = true;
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
        entries[name] = new TemplateEntry(template, kind, configurable);
        return template;
    }

    public static Template Get(string name) =>
        TryGet(name, out var t) ? t : throw new KeyNotFoundException($"No object kind named \"{name}\".");

    public static bool TryGet(string name, out Template template)
    {
        EnsureRegistered();
        if (entries.TryGetValue(name, out var entry))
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
        return entries.GetValueOrDefault(name);
    }
}
