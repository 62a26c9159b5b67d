/*
 * Turns a level text into a damaged one and returns it with a phrase for the test's failure
 * message. Mutate picks the damage by kind: 0 to 2 cut or edit the raw text, 3 to 6 swap one value
 * found by a regex through ReplaceOne, 7 changes the first map through OddMapSize, and 8 calls
 * Mutate twice more. Random choices come from generators seeded by the arguments, so adding or
 * reordering a draw changes which mutant a given seed stands for.
 */
using System.Text;
using System.Text.RegularExpressions;

namespace Brickfuse.Tests.Levels;

/// <summary>
/// Damages a level file the way a careless author or a broken disk would: cut short, a character flipped, a line
/// gone, numbers made huge, negative or not finite, unknown kinds, values of the wrong type, maps of odd sizes.
/// The same text and seed give the same mutant.
/// </summary>
public static partial class LevelMutator
{
    /// <summary>
    /// Must equal the number of branches in Mutate: cases 0 to 7 plus the default, which serves
    /// kind 8. Callers loop up to this number.
    /// </summary>
    public const int Kinds = 9;

    /// <summary>
    /// Several sit just past a type's limit: 1e39 is finite as a double but too large for a float,
    /// and 2147483648 is one more than the largest int.
    /// </summary>
    private static readonly string[] OddNumbers =
        { "1e39", "-1e39", "1e308", "-5", "0", "nan", "inf", "-inf", "2147483648", "99999999999999", "-0.0001", "3.5" };

    private static readonly string[] WrongValues = { "\"three\"", "true", "[1, 2]", "{ a = 1 }", "1979-05-27", "[]", "\"\"" };

    private static readonly string[] OddNames = { "enemy.nothing", "", "WALL", "brick ", "item.coin", "player-start", "exit-door" };

    /// <summary>
    /// Matches a plain number that follows =, [, { or a comma and is followed by a comma, a closing
    /// bracket or a newline. In "cell = [3, 1]" both 3 and 1 match separately; 1e39 does not,
    /// because of its exponent.
    /// </summary>
    [GeneratedRegex(@"(?<=[=\[,{]\s*)-?\d+(\.\d+)?(?=\s*[,\]}\n])")]
    private static partial Regex NumberValue();

    /// <summary>
    /// Needs "= " directly before the opening quote, so in "b" = "brick" only the value matches,
    /// and strings inside an array are passed over.
    /// </summary>
    [GeneratedRegex("(?<== )\"[^\"\\n]*\"")]
    private static partial Regex StringValue();

    /// <summary>The mutant of <paramref name="kind"/> (0 to <see cref="Kinds"/> − 1) and a phrase saying what changed.</summary>
    public static (string Text, string What) Mutate(string text, int kind, int seed)
    {
        // Kinds stay below 31, so each pair of seed and kind gets its own generator seed: seed 2
        // with kind 3 gives 65.
        var random = new Random(seed * 31 + kind);
        switch (kind)
        {
            case 0:
                {
                    int at = random.Next(text.Length);
                    return (text[..at], $"cut short at {at}");
                }
            case 1:
                {
                    // Needs a text of at least one character. The new character can equal the old
                    // one, so a mutant may be identical to its source.
                    int at = random.Next(text.Length);
                    char[] odd = { '"', '\'', '[', ']', '{', '}', '=', '#', '\n', 'Z', '\0', '\u00e9', '\\', ' ' };
                    char c = odd[random.Next(odd.Length)];
                    return (text[..at] + c + text[(at + 1)..], $"character {at} flipped to {(int)c}");
                }
            case 2:
                {
                    var lines = text.Split('\n').ToList();
                    int line = random.Next(lines.Count);
                    lines.RemoveAt(line);
                    return (string.Join('\n', lines), $"line {line + 1} deleted");
                }
            // Arguments are evaluated left to right, so the replacement is drawn first and
            // ReplaceOne then draws the match from the same generator.
            case 3: return ReplaceOne(text, NumberValue(), OddNumbers[random.Next(OddNumbers.Length)], random, "number");
            case 4: return ReplaceOne(text, NumberValue(), WrongValues[random.Next(WrongValues.Length)], random, "number");
            case 5: return ReplaceOne(text, StringValue(), "\"" + OddNames[random.Next(OddNames.Length)] + "\"", random, "string");
            // A quoted word would be a valid type in place of a string, so "three" becomes the
            // number 7 here.
            case 6: return ReplaceOne(text, StringValue(), WrongValues[random.Next(WrongValues.Length)].Replace("\"three\"", "7"), random, "string");
            case 7: return OddMapSize(text, random);
            default:
                {
                    // Two mutations at once.
                    var (first, a) = Mutate(text, random.Next(1, 7), seed + 1000);
                    // Next(1, 7) gives 1 to 6, so a pair never contains a cut, a map change or
                    // another pair, and the recursion ends after one level.
                    var (second, b) = Mutate(first, random.Next(1, 7), seed + 2000);
                    return (second, a + ", then " + b);
                }
        }
    }

    private static (string, string) ReplaceOne(string text, Regex pattern, string replacement, Random random, string what)
    {
        var matches = pattern.Matches(text);
        // With nothing to replace, the value is appended on a line of its own, so the text is
        // still changed.
        if (matches.Count == 0) return (text + "\n" + replacement + "\n", $"{replacement} appended");
        var match = matches[random.Next(matches.Count)];
        return (text[..match.Index] + replacement + text[(match.Index + match.Length)..], $"{what} {match.Value} at {match.Index} set to {replacement}");
    }

    /// <summary>A map row repeated until the map is too tall, widened past the limit, emptied, or given one ragged row.</summary>
    private static (string, string) OddMapSize(string text, Random random)
    {
        // Looks for this exact spelling with a bare newline after the quotes, and changes only the
        // first map. A text without it comes back unchanged.
        int open = text.IndexOf("map = '''\n", StringComparison.Ordinal);
        if (open < 0) return (text, "no map to change");
        int rowStart = open + "map = '''\n".Length;
        int rowEnd = text.IndexOf('\n', rowStart);
        int close = text.IndexOf("'''", rowStart, StringComparison.Ordinal);
        if (rowEnd < 0 || close < 0) return (text, "no map to change");
        string row = text[rowStart..rowEnd];
        switch (random.Next(4))
        {
            case 0:
                var tall = new StringBuilder();
                // 205 extra rows, like the 210 extra columns below, pass the limit of 200 whatever
                // the size of the map.
                for (int i = 0; i < 205; i++) tall.Append(row).Append('\n');
                return (text[..rowStart] + tall + text[rowStart..], "map made 205 rows taller");
            case 1:
                return (text[..rowStart] + row + new string('#', 210) + text[rowEnd..], "first row made 210 wider");
            case 2:
                // The closing quotes are kept, so the map is still a complete string, only without
                // rows.
                return (text[..rowStart] + text[close..], "map emptied");
            default:
                return (text[..rowEnd] + "\n" + row + row + text[rowEnd..], "a row twice as wide");
        }
    }
}
