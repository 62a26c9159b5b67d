using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Text;

namespace Brickfuse.Scenes.Launch;

/// <summary>
/// One program's command line (the game's, the solver's, the soak bot's): each flag declared once, with its value's
/// name and what it does, read with System.CommandLine, and the usage text made from the same declarations. A flag
/// takes its value as the next argument (<c>--seed 7</c>) or after an equals sign (<c>--seed=7</c>); switches take
/// none. Anything wrong is refused as a whole, with a message naming the flag, and exit code 2.
/// </summary>
public sealed class ProgramCommandLine
{
    /// <summary>The exit code of a command line refused.</summary>
    public const int Refused = 2;

    // Response files (@file) and bundled single-letter flags would turn ordinary values (a path starting with @ or -)
    // into something else; these programs use neither.
    private static readonly ParserConfiguration Reading = new() { EnablePosixBundling = false, ResponseFileTokenReplacer = null };

    private readonly Command command;
    private readonly List<(string Flags, string Text)> usage = new();
    private readonly List<Func<ParseResult, string?>> rules = new();
    private readonly string synopsis;

    /// <param name="program">The program's name as typed (brickfuse, brickfuse-solve ...), used in messages.</param>
    /// <param name="synopsis">The lines after "Usage: ", the program's name first.</param>
    public ProgramCommandLine(string program, params string[] synopsis)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(program);
        Program = program;
        command = new Command(program);
        this.synopsis = synopsis.Length == 0 ? program + " [options]" : string.Join("\n       ", synopsis);
    }

    public string Program { get; }

    /// <summary>Every flag declared, in the order of the usage text.</summary>
    public IReadOnlyList<Option> Options => command.Options.ToList();

    /// <summary>A flag whose value is a whole number of at least <paramref name="least"/>.</summary>
    public Option<int?> Number(string flag, string valueName, string description, int least = int.MinValue) =>
        Declare(new Option<int?>(flag) { HelpName = valueName, CustomParser = r => (int?)Whole(r, flag, least, int.MaxValue) },
            valueName, description);

    /// <summary>A flag whose value is a whole number of at least <paramref name="least"/> that may go past 2^31.</summary>
    public Option<long?> LongNumber(string flag, string valueName, string description, long least = long.MinValue) =>
        Declare(new Option<long?>(flag) { HelpName = valueName, CustomParser = r => Whole(r, flag, least, long.MaxValue) },
            valueName, description);

    /// <summary>A flag whose value is text: a file or folder name.</summary>
    public Option<string?> Text(string flag, string valueName, string description) =>
        Declare(new Option<string?>(flag) { HelpName = valueName, CustomParser = r => TextValue(r, flag) }, valueName, description);

    /// <summary>A flag that takes no value; present or not.</summary>
    public Option<bool> Switch(string flag, string description, params string[] aliases) =>
        Declare(new Option<bool>(flag, aliases) { Arity = ArgumentArity.Zero }, null, description);

    /// <summary>
    /// A check over the whole command line once every flag has read well (flags that go together, or cannot):
    /// the problem in one line, or null when there is none. Checks run in the order declared; the first problem wins.
    /// </summary>
    public void Rule(Func<ParseResult, string?> check)
    {
        ArgumentNullException.ThrowIfNull(check);
        rules.Add(check);
    }

    /// <summary>Reads the arguments (without the program's name).</summary>
    /// <exception cref="CommandLineException">An unknown flag or argument, a missing or bad value, or a broken rule.</exception>
    public ParseResult Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        // The program's name goes first, as the parser expects it; a name typed again is then an argument too many.
        var tokens = new List<string>(args.Count + 1) { Program };
        tokens.AddRange(args);
        var result = command.Parse(tokens, Reading);
        if (result.Errors.Count > 0)
            throw new CommandLineException(string.Join(" ", result.Errors.Select(e => e.Message).Distinct()));
        foreach (var rule in rules)
            if (rule(result) is string problem) throw new CommandLineException(problem);
        return result;
    }

    /// <summary>"Usage:", the synopsis, then each flag with its value's name and what it does, one a line.</summary>
    public string Usage
    {
        get
        {
            int width = usage.Max(u => u.Flags.Length) + 3;
            var text = new StringBuilder("Usage: ").Append(synopsis).Append("\n\n");
            foreach ((string flags, string what) in usage) text.Append("  ").Append(flags.PadRight(width)).Append(what).Append('\n');
            return text.ToString();
        }
    }

    /// <summary>Says what is wrong with the command line, then the usage, on <paramref name="error"/>; returns the exit code.</summary>
    public int Refuse(CommandLineException problem, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(problem);
        ArgumentNullException.ThrowIfNull(error);
        error.WriteLine($"{Program}: {problem.Message}");
        error.Write(Usage);
        return Refused;
    }

    private T Declare<T>(T option, string? valueName, string description) where T : Option
    {
        option.Description = description;
        command.Options.Add(option);
        string flags = string.Join(", ", option.Aliases.Prepend(option.Name));
        usage.Add((valueName == null ? flags : flags + " " + valueName, description));
        return option;
    }

    private static long? Whole(ArgumentResult result, string flag, long least, long most)
    {
        string? text = TextValue(result, flag);
        if (text == null) return null;
        if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long number)
            && number >= least && number <= most)
        {
            return number;
        }
        result.AddError(least is int.MinValue or long.MinValue
            ? $"{flag} needs a whole number, got \"{text}\"."
            : $"{flag} needs a whole number of at least {least.ToString(CultureInfo.InvariantCulture)}, got \"{text}\".");
        return null;
    }

    private static string? TextValue(ArgumentResult result, string flag)
    {
        string value = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (value.Length == 0 || value.StartsWith("--", StringComparison.Ordinal))
        {
            // "--record --headless": the next flag is not the file's name.
            result.AddError(value.Length == 0 ? $"{flag} needs a value." : $"{flag} needs a value, not the flag {value}.");
            return null;
        }
        return value;
    }
}
