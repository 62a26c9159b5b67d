using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace Brickfuse.Tests.Architecture;

/// <summary>
/// The layer check against code that crosses a border: each case is compiled in memory into a small assembly whose
/// namespace is a low layer's and which names a real type of a higher layer of the game, and the check must see it.
/// The same code in the scenes' namespace, above every layer it names, is the control: there the use is allowed.
/// </summary>
public class BorderCrossingTests
{
    /// <summary>The five ways the source can spell a name: the check reads the compiled tokens, where all are one.</summary>
    public static TheoryData<string, string, string, string> WaysToName => new()
    {
        {
            "a full name", "Brickfuse.Map", "Brickfuse.Ui.OpenPanels",
            "namespace NS { public static class Crossing { public static bool Still() => Brickfuse.Ui.OpenPanels.StandsStill(\"pause\"); } }"
        },
        {
            "a partial name, from inside the game's namespace", "Brickfuse.Content", "Brickfuse.Ui.OpenPanels",
            "namespace NS { public static class Crossing { public static bool Still() => Ui.OpenPanels.StandsStill(\"pause\"); } }"
        },
        {
            "a using", "Brickfuse.Session", "Brickfuse.Player.PlayerController",
            "using Brickfuse.Engine; using Brickfuse.Player; namespace NS { public static class Crossing { "
            + "public static object? Find(GameHost host) => host.FindObjectOfType<PlayerController>(); } }"
        },
        {
            "a using static", "Brickfuse.Bombs", "Brickfuse.Ui.OpenPanels",
            "using static Brickfuse.Ui.OpenPanels; namespace NS { public static class Crossing { public static bool Still() => StandsStill(\"pause\"); } }"
        },
        {
            "an alias", "Brickfuse.Player", "Brickfuse.Map.PushableObject",
            "using Brickfuse.Engine; using Block = Brickfuse.Map.PushableObject; namespace NS { public static class Crossing { "
            + "public static bool Pushable(GameObject go) => go.GetComponent<Block>() != null; } }"
        },
    };

    /// <summary>Where in compiled code a name can stand, each read by a different part of the check.</summary>
    public static TheoryData<string, string, string, string> PlacesOfAName => new()
    {
        { "a base type", "Brickfuse.Rules", "Brickfuse.Bombs.DealDamageToTarget", "namespace NS { public class Sting : Brickfuse.Bombs.DealDamageToTarget { } }" },
        {
            "a generic constraint", "Brickfuse.Rules", "Brickfuse.Bombs.DealDamageToTarget",
            "namespace NS { public static class Crossing { public static void Take<T>(T t) where T : Brickfuse.Bombs.DealDamageToTarget { } } }"
        },
        {
            "a generic argument of a field", "Brickfuse.Rules", "Brickfuse.Ui.HurtFlash",
            "namespace NS { public sealed class Crossing { public System.Collections.Generic.List<Brickfuse.Ui.HurtFlash> flashes = new(); } }"
        },
        {
            "a parameter", "Brickfuse.Session", "Brickfuse.Enemies.EnemyController",
            "namespace NS { public static class Crossing { public static void Take(Brickfuse.Enemies.EnemyController enemy) { } } }"
        },
        {
            "a type test in a method body", "Brickfuse.Session", "Brickfuse.Hazards.SwitchGate",
            "namespace NS { public static class Crossing { public static bool IsGate(object o) => o is Brickfuse.Hazards.SwitchGate; } }"
        },
        {
            "typeof in a lambda", "Brickfuse.Bombs", "Brickfuse.Boosters.HelperManager",
            "namespace NS { public static class Crossing { public static System.Func<System.Type> Kind(int n) => () => n > 0 ? typeof(Brickfuse.Boosters.HelperManager) : typeof(int); } }"
        },
        {
            "an iterator's body", "Brickfuse.Map", "Brickfuse.Scenes.GameBootstrap",
            "namespace NS { public static class Crossing { public static System.Collections.Generic.IEnumerable<string> Names() "
            + "{ yield return Brickfuse.Scenes.GameBootstrap.PlayingSceneName.ToUpperInvariant(); Brickfuse.Scenes.GameBootstrap.RegisterContent(); } } }"
        },
        {
            "typeof in an attribute's argument", "Brickfuse.Rules", "Brickfuse.Hazards.SwitchGate",
            "namespace NS { public sealed class Crossing { [Brickfuse.Rules.NamesObjectsWith(typeof(Brickfuse.Hazards.SwitchGate))] public string? gate; } }"
        },
        {
            "a field read", "Brickfuse.Engine", "Brickfuse.Player.PlayerController",
            "namespace NS { public static class Crossing { public static System.Numerics.Vector2 Offset() => Brickfuse.Player.PlayerController.HealthTextOffset; } }"
        },
    };

    [Theory]
    [MemberData(nameof(WaysToName))]
    [MemberData(nameof(PlacesOfAName))]
    public void The_check_sees_a_higher_layer_named_from_a_lower_one(string how, string lower, string higher, string source)
    {
        var upward = GameLayers.Upward(Compile(source.Replace("NS", lower, StringComparison.Ordinal))).ToList();
        Assert.True(upward.Any(u => u.User.Namespace == lower && u.UsedFullName == higher),
            $"{how}: {higher} named from {lower} was not seen; seen: {string.Join("; ", upward)}");
    }

    [Theory]
    [MemberData(nameof(WaysToName))]
    [MemberData(nameof(PlacesOfAName))]
    public void The_same_code_above_the_layers_it_names_passes(string how, string lower, string higher, string source)
    {
        var uses = Compile(source.Replace("NS", "Brickfuse.Scenes", StringComparison.Ordinal));
        // The use is there to be judged (the control would prove nothing otherwise), and above its layer it is allowed.
        Assert.Contains(uses, u => u.UsedFullName == higher);
        Assert.True(!GameLayers.Upward(uses).Any(), $"{how} from the scenes, above {lower}: {string.Join("; ", GameLayers.Upward(uses))}");
    }

    private static readonly Lazy<MetadataReference[]> References = new(() =>
        ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!)
            .Split(Path.PathSeparator)
            .Select(path => (MetadataReference)MetadataReference.CreateFromFile(path))
            .ToArray());

    /// <summary>Compiles <paramref name="source"/> against the game and the .NET library and reads what it names.</summary>
    private static IReadOnlyList<TypeUse> Compile(string source)
    {
        var compilation = CSharpCompilation.Create(
            "Crossing",
            [CSharpSyntaxTree.ParseText(source, new CSharpParseOptions(LanguageVersion.Latest))],
            References.Value,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, optimizationLevel: OptimizationLevel.Release,
                nullableContextOptions: NullableContextOptions.Enable));
        using var image = new MemoryStream();
        var result = compilation.Emit(image);
        Assert.True(result.Success, string.Join("\n", result.Diagnostics.Where(d => d.Severity == DiagnosticSeverity.Error)));
        image.Position = 0;
        return CompiledTypeUses.Read(image).Uses;
    }
}
