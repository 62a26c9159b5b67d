using System.Globalization;
using System.Text;
using Brickfuse.Content.Levels;

namespace Brickfuse.Scenes.Editor;

/// <summary>How the editor writes single values and keys in a level file: as the reader reads them back, unchanged.</summary>
public static class EditorToml
{
    public static string Text(string text) => LevelValue.Quote(text);

    /// <summary>A number the reader takes back as the same float (a whole one keeps its ".0").</summary>
    public static string Number(double value)
    {
        string written = value.ToString("R", CultureInfo.InvariantCulture);
        if (written.Contains('E', StringComparison.Ordinal) || written.Contains('.', StringComparison.Ordinal)) return written;
        return written + ".0";
    }

    public static string Value(LevelValue value)
    {
        switch (value.Kind)
        {
            case LevelValueKind.Float: return Number(value.AsNumber());
            case LevelValueKind.Array:
                var text = new StringBuilder("[");
                for (int i = 0; i < value.Items.Count; i++)
                {
                    if (i > 0) text.Append(", ");
                    text.Append(Value(value.Items[i]));
                }
                return text.Append(']').ToString();
            default: return value.ToString();
        }
    }

    /// <summary>A key bare when TOML allows it (letters, digits, '_' and '-'), else in quotes.</summary>
    public static string Key(string key)
    {
        if (key.Length == 0) return "\"\"";
        foreach (char c in key)
            if (!(char.IsAsciiLetterOrDigit(c) || c is '_' or '-')) return Text(key);
        return key;
    }
}
