using System.Globalization;
using System.Text;
using Tomlyn.Syntax;

namespace Brickfuse.Content.Levels;

/// <summary>
/// The decoded text of a TOML string together with where each of its characters is written, so a bad map
/// character can be reported at its own line and column. Handles all four TOML string forms: the trimmed
/// newline after an opening triple quote, escapes, and line-ending backslashes in basic strings.
/// </summary>
internal sealed class PositionedText
{
    private PositionedText(string text, SourcePosition[] positions)
    {
        Text = text;
        Positions = positions;
    }

    public string Text { get; }
    /// <summary>One position per character of <see cref="Text"/>.</summary>
    public SourcePosition[] Positions { get; }

    public static PositionedText From(StringValueSyntax value)
    {
        string text = value.Value ?? "";
        var token = value.Token;
        if (token?.Text != null)
        {
            var located = Locate(token.Text, token.TokenKind, token.Span.Start.Line, token.Span.Start.Column);
            // A mismatch would mean this decoder misread an escape; the text stays right and the positions
            // fall back to the string's start rather than pointing at the wrong character.
            if (located != null && located.Text == text) return located;
        }
        var start = SourceTreeBuilder.PositionOf(value);
        var positions = new SourcePosition[text.Length];
        Array.Fill(positions, start);
        return new PositionedText(text, positions);
    }

    private static PositionedText? Locate(string raw, TokenKind kind, int line, int column)
    {
        bool multiLine = kind is TokenKind.StringMulti or TokenKind.StringLiteralMulti;
        bool basic = kind is TokenKind.String or TokenKind.StringMulti;
        int delimiter = multiLine ? 3 : 1;
        if (raw.Length < 2 * delimiter) return null;

        int i = delimiter;
        column += delimiter;
        int end = raw.Length - delimiter;
        if (multiLine)
        {
            if (i < end && raw[i] == '\n') { i++; line++; column = 0; }
            else if (i + 1 < end && raw[i] == '\r' && raw[i + 1] == '\n') { i += 2; line++; column = 0; }
        }

        var text = new StringBuilder(end - i);
        var positions = new List<SourcePosition>(end - i);
        while (i < end)
        {
            char c = raw[i];
            if (basic && c == '\\' && i + 1 < end)
            {
                char next = raw[i + 1];
                if (next is ' ' or '\t' or '\r' or '\n')
                {
                    // A line-ending backslash swallows itself and all whitespace and newlines after it.
                    i++;
                    column++;
                    while (i < end && raw[i] is ' ' or '\t' or '\r' or '\n')
                    {
                        if (raw[i] == '\n') { line++; column = 0; }
                        else column++;
                        i++;
                    }
                    continue;
                }

                int length = next switch { 'u' => 6, 'U' => 10, 'x' => 4, _ => 2 };
                if (i + length > end) return null;
                string? decoded = Unescape(raw.Substring(i + 1, length - 1));
                if (decoded == null) return null;
                foreach (char d in decoded)
                {
                    text.Append(d);
                    positions.Add(new SourcePosition(line + 1, column + 1));
                }
                i += length;
                column += length;
                continue;
            }

            text.Append(c);
            positions.Add(new SourcePosition(line + 1, column + 1));
            i++;
            if (c == '\n') { line++; column = 0; }
            else column++;
        }
        return new PositionedText(text.ToString(), positions.ToArray());
    }

    private static string? Unescape(string escape)
    {
        switch (escape[0])
        {
            case 'b': return "\b";
            case 't': return "\t";
            case 'n': return "\n";
            case 'f': return "\f";
            case 'r': return "\r";
            case 'e': return "\u001b";
            case '"': return "\"";
            case '\\': return "\\";
            case 'u':
            case 'U':
            case 'x':
                if (!int.TryParse(escape.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out int code))
                    return null;
                return code is >= 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF) ? char.ConvertFromUtf32(code) : null;
            default: return null;
        }
    }
}
