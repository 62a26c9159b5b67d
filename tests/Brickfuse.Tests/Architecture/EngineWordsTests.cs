using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;
using System.Text.RegularExpressions;
using Brickfuse.Engine;

namespace Brickfuse.Tests.Architecture;

/// <summary>
/// The engine names nothing of the game: no type, member, parameter or string in its assembly speaks of bombs,
/// bricks, the player, enemies, worlds and levels, or of the game's command line. Read from the built assembly's
/// metadata, so a name the compiler made (a backing field, a lambda's class) counts as much as one written.
/// </summary>
public sealed partial class EngineWordsTests
{
    /// <summary>Words that mean this game and nothing an engine needs (each also counts in the plural).</summary>
    private static readonly string[] GameWords =
    {
        "bomb", "brick", "player", "enemy", "enemies", "wall", "boss", "coin", "booster", "door", "explosion", "blast",
        "flame", "leaf", "leaves", "jam", "portal", "checkpoint", "pushable", "projectile", "turtle", "worm", "cage",
        "slime", "beetle", "ghost", "dragonling", "robot", "shop", "spike", "trap", "lightning", "gate", "water", "dialogue",
        "world", "level", "stage",
    };

    /// <summary>
    /// The engine's own senses of a few of those words, by the engine types that use them so: a name with the word
    /// anywhere else (a World or Level property on another type, say) still fails.
    /// </summary>
    private static readonly Dictionary<string, string[]> EngineSenses = new()
    {
        // World space: where things are in the scene, as against on the screen.
        ["world"] = new[] { "Transform", "Collider2D", "BoxCollider2D", "CircleCollider2D", "Camera", "ColliderGrid", "Physics2D", "PhysicsWorld", "WorldRenderer" },
        // How loud (the sound service's sliders, a note's envelope), or how grave a log line is.
        ["level"] = new[] { "SoundService", "Envelope", "LogLine", "GameLog" },
        // A lock object; the part of a note an envelope holds open.
        ["gate"] = new[] { "GameLog", "LogBook", "LoggedErrors", "Envelope", "Synth" },
        // A button drawn as its label alone.
        ["ghost"] = new[] { "ButtonStyle" },
    };

    /// <summary>Strings in those senses: the log line's layout, a settings file's complaint, a record's printed form.</summary>
    private static readonly HashSet<string> EngineStrings = new(StringComparer.Ordinal)
    {
        "{Timestamp:yyyy-MM-dd HH:mm:ss.fff} [{Level:u3}] {Message:l}{NewLine}",
        "its top level is not a JSON object",
        "Level = ",
    };

    private static bool InAnEngineSense(Name name, string word) =>
        name.Kind == "string"
            ? EngineStrings.Contains(name.Text)
            : EngineSenses.TryGetValue(word, out var owners) && owners.Contains(name.Owner);

    [Fact]
    public void No_name_or_string_in_the_engine_assembly_is_a_game_word()
    {
        var offenders = EngineNames().Where(n => GameWordIn(n.Text) is string word && !InAnEngineSense(n, word))
            .Select(n => $"{n.Kind} {n.Qualified} ({GameWordIn(n.Text)})").Distinct().Order().ToList();
        Assert.True(offenders.Count == 0, "The engine names the game: " + string.Join("; ", offenders));
    }

    [Fact]
    public void No_string_in_the_engine_assembly_is_a_command_line_flag()
    {
        var flags = EngineNames().Where(n => n.Kind == "string" && FlagPattern().IsMatch(n.Text)).Select(n => n.Text).ToList();
        Assert.True(flags.Count == 0, "The engine holds a command line: " + string.Join("; ", flags));
    }

    [Theory]
    [InlineData("PlaceBombButton", "bomb")]
    [InlineData("Place Bomb", "bomb")]
    [InlineData("<Level>k__BackingField", "level")]
    [InlineData("--world needs --level as well", "world")]
    [InlineData("enemyCount", "enemy")]
    [InlineData("Bricks", "brick")]
    [InlineData("WALL_LAYER", "wall")]
    [InlineData("Brickfuse.Engine", null)]
    [InlineData("Wallpaper", null)]
    [InlineData("Playback", null)]
    [InlineData("Keyboard", null)]
    public void A_game_word_is_found_as_a_whole_word_in_any_naming_style(string name, string? word)
    {
        Assert.Equal(word, GameWordIn(name));
    }

    [Theory]
    [InlineData("--world", true)]
    [InlineData("  --data-dir DIR   keep settings", true)]
    [InlineData("-h", false)]
    [InlineData("a--b", false)]
    [InlineData("---", false)]
    public void A_command_line_flag_is_found_in_a_string(string text, bool flag)
    {
        Assert.Equal(flag, FlagPattern().IsMatch(text));
    }

    /// <summary>The first game word among the words of a name or a string, split at case changes, digits and symbols.</summary>
    private static string? GameWordIn(string text)
    {
        foreach (Match word in Words().Matches(text))
        {
            string w = word.Value.ToLowerInvariant();
            foreach (string game in GameWords)
                if (w == game || w == game + "s") return game;
        }
        return null;
    }

    [GeneratedRegex(@"[A-Z]{2,}(?![a-z])|[A-Z]?[a-z]+|[A-Z]")]
    private static partial Regex Words();

    [GeneratedRegex(@"(?<![\w-])--[a-z][a-z-]*")]
    private static partial Regex FlagPattern();

    /// <summary>A name in the metadata: what it names, its full form for messages, its text, and the top-level type it belongs to.</summary>
    private sealed record Name(string Kind, string Qualified, string Text, string Owner = "");

    private static List<Name> EngineNames()
    {
        using var stream = File.OpenRead(typeof(GameHost).Assembly.Location);
        using var pe = new PEReader(stream);
        var md = pe.GetMetadataReader();
        var names = new List<Name>();
        foreach (var handle in md.TypeDefinitions)
        {
            var type = md.GetTypeDefinition(handle);
            string typeName = md.GetString(type.Name);
            // A nested type (a lambda's closure, an iterator) belongs to the type it is written in.
            var outer = type;
            while (!outer.GetDeclaringType().IsNil) outer = md.GetTypeDefinition(outer.GetDeclaringType());
            string owner = md.GetString(outer.Name);
            names.Add(new Name("namespace", md.GetString(type.Namespace), md.GetString(type.Namespace)));
            names.Add(new Name("type", typeName, typeName, owner));
            void Member(string kind, StringHandle name) =>
                names.Add(new Name(kind, typeName + "." + md.GetString(name), md.GetString(name), owner));
            foreach (var f in type.GetFields()) Member("field", md.GetFieldDefinition(f).Name);
            foreach (var p in type.GetProperties()) Member("property", md.GetPropertyDefinition(p).Name);
            foreach (var e in type.GetEvents()) Member("event", md.GetEventDefinition(e).Name);
            foreach (var g in type.GetGenericParameters()) Member("type parameter", md.GetGenericParameter(g).Name);
            foreach (var m in type.GetMethods())
            {
                var method = md.GetMethodDefinition(m);
                Member("method", method.Name);
                foreach (var p in method.GetParameters()) Member("parameter", md.GetParameter(p).Name);
            }
        }
        var next = MetadataTokens.UserStringHandle(1);
        while (!next.IsNil)
        {
            string text = md.GetUserString(next);
            names.Add(new Name("string", "\"" + text + "\"", text));
            next = md.GetNextHandle(next);
        }
        return names;
    }
}
