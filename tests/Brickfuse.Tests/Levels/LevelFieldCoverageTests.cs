using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text;
using Brickfuse.Content;
using Brickfuse.Content.Levels;
using Brickfuse.Engine;
using Brickfuse.Rules;

namespace Brickfuse.Tests.Levels;

/// <summary>
/// Every number a level file has been able to set stays settable: each template's number fields declare a range,
/// save the few the object works out for itself as it starts (what a level set there never reached the game).
/// A level that sets each of them loads, and each object it builds holds the value its file gave.
/// </summary>
public class LevelFieldCoverageTests
{
    private const string Path = "content/levels/world-1/level-4.toml";
    private const string Legend = "[legend]\n\"#\" = \"wall\"\n\"P\" = \"player-start\"\n\"X\" = \"exit-door\"\n";
    private const string Stage = "[[stage]]\nmap = '''\n#######\n#P...X#\n#######\n'''\n";
    private const string PlayerTemplate = "player";

    /// <summary>
    /// Fields that hold what an object is doing, set by the object itself when it starts (health from its most,
    /// the cell it heads for from where it stands, counters from zero): a level never could give them a value that
    /// lasted, so they stay closed to levels.
    /// </summary>
    private static readonly HashSet<string> StateFields = new(StringComparer.Ordinal)
    {
        "EnemyController.currentHealth", "EnemyController.freezeCounting", "EnemyController.targetPoint", "EnemyController._oldPos",
        "EnemyWorm.counter", "WallController.currentLive", "CageLockEnemy.hits", "DialouageBoxTrigger.lastShow",
        "JamController.target", "PortalSpawnEnemy.released",
        "PlayerController.finalSpeed", "PlayerController.currentHealth", "PlayerController.input", "PlayerController.targetPoint",
        "PlayerController._oldPos", "PlayerController.facingVetor", "PlayerController.spawnPoint",
    };

    private static string Key(FieldInfo field) => field.DeclaringType!.Name + "." + field.Name;

    private static IEnumerable<FieldInfo> NumberFields(TemplateEntry entry)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var type in entry.Configurable)
            foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
                if (!field.IsInitOnly && FieldRanges.IsNumber(field) && seen.Add(field.Name))
                    yield return field;
    }

    [Fact]
    public void Every_number_field_of_every_template_declares_a_range_unless_the_object_sets_it_itself()
    {
        var missing = new List<string>();
        var stateWithRange = new List<string>();
        foreach (var (name, entry) in GameTemplates.All)
            foreach (var field in NumberFields(entry))
            {
                bool state = StateFields.Contains(Key(field));
                bool ranged = FieldRanges.Of(field) != null;
                if (!state && !ranged) missing.Add($"{Key(field)} on {name}");
                if (state && ranged) stateWithRange.Add(Key(field));
            }
        Assert.True(missing.Count == 0, "no range: " + string.Join(", ", missing.Distinct()));
        Assert.True(stateWithRange.Count == 0, "listed as state yet open to levels: " + string.Join(", ", stateWithRange.Distinct()));
    }

    public static TheoryData<string> Templates()
    {
        var data = new TheoryData<string>();
        foreach (var name in GameTemplates.All.Keys.OrderBy(n => n, StringComparer.Ordinal))
            if (SettableFields(GameTemplates.Entry(name)!).Any()) data.Add(name);
        return data;
    }

    private static IEnumerable<FieldInfo> SettableFields(TemplateEntry entry) =>
        NumberFields(entry).Where(f => FieldRanges.Of(f) != null);

    [Theory]
    [MemberData(nameof(Templates))]
    public void A_level_setting_every_number_field_of_a_template_loads_and_the_object_holds_each_value(string template)
    {
        // The values each field starts with, from an object built in a run of its own.
        var probe = Sim.From("#####\n#P.X#\n#####");
        var entry = GameTemplates.Entry(template)!;
        var defaults = probe.Host.Instantiate(entry.Template, new Vector3(-100f, -100f, 0f));
        var wanted = new List<(FieldInfo field, object value, string toml)>();
        foreach (var field in SettableFields(entry))
        {
            var component = defaults.Components.First(c => field.DeclaringType!.IsInstanceOfType(c));
            var (value, toml) = AnotherValue(field, FieldRanges.Of(field)!, field.GetValue(component));
            wanted.Add((field, value, toml));
        }

        var text = new StringBuilder("keys = 0\n").Append(Legend).Append(Stage);
        text.Append(template == PlayerTemplate ? "[player]\n" : $"[[place]]\ntemplate = \"{template}\"\ncell = [3, 1]\n");
        foreach (var (field, _, toml) in wanted) text.Append(field.Name).Append(" = ").Append(toml).Append('\n');
        var file = LevelFileReader.Parse(text.ToString(), Path);
        Assert.Empty(LevelValidator.Validate(file, TemplateCatalog.Instance));

        var sim = Sim.FromFile(file);
        var built = sim.Host.Objects.First(o => GameObject.IsLive(o) && o.SourceTemplate?.Name == template);
        foreach (var (field, value, _) in wanted)
        {
            var component = built.Components.First(c => field.DeclaringType!.IsInstanceOfType(c));
            Assert.True(Equals(value, field.GetValue(component)), $"{Key(field)} of {template}: set {value}, holds {field.GetValue(component)}");
        }
    }

    /// <summary>A value inside the range that differs from the one the field starts with, and how a level file writes it.</summary>
    private static (object value, string toml) AnotherValue(FieldInfo field, FieldRangeAttribute range, object? start)
    {
        var type = Nullable.GetUnderlyingType(field.FieldType) ?? field.FieldType;
        if (type == typeof(int))
        {
            int from = start is int i ? i : (int)Math.Ceiling(range.Min);
            int value = from + 1 <= range.Max ? from + 1 : (int)Math.Ceiling(range.Min);
            return (value, value.ToString(CultureInfo.InvariantCulture));
        }
        if (type == typeof(float))
        {
            float from = start is float f ? f : (float)range.Min;
            float value = (float)((from + range.Max) / 2);
            if (value == from) value = (float)range.Min;
            return (value, value.ToString("R", CultureInfo.InvariantCulture));
        }
        var v = start is Vector2 s ? s : Vector2.Zero;
        float x = v.X == (float)range.Max ? (float)range.Min : (float)range.Max;
        var vector = new Vector2(x, v.Y);
        return (vector, FormattableString.Invariant($"[{x:R}, {v.Y:R}]"));
    }
}
