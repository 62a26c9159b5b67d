using System.Globalization;
using System.Text;

namespace Brickfuse.Session;

/// <summary>
/// A count for every value of an enumeration written on one line, "Name=3 Other=0 ...", as the ghost files keep
/// what a run was played with; read back only whole: every value named once, each count from 0 to a most.
/// The enumeration's values are 0, 1, 2 and on, so a count is found at its value's index.
/// </summary>
internal static class CountsText
{
    public static string Write<T>(Func<T, int> countOf) where T : struct, Enum
    {
        var text = new StringBuilder();
        foreach (var value in Enum.GetValues<T>())
        {
            if (text.Length > 0) text.Append(' ');
            text.Append(value).Append('=').Append(countOf(value).ToString(CultureInfo.InvariantCulture));
        }
        return text.ToString();
    }

    /// <summary>The counts of <paramref name="text"/>, at each value's index.</summary>
    /// <exception cref="InvalidDataException">The text is not <see cref="Write{T}"/>'s form with counts up to <paramref name="most"/>.</exception>
    public static int[] Read<T>(string text, int most, string what) where T : struct, Enum
    {
        var values = Enum.GetValues<T>();
        var counts = new int[values.Length];
        var named = new bool[values.Length];
        foreach (var part in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int equals = part.IndexOf('=');
            if (equals <= 0 || !char.IsLetter(part[0])
                || !Enum.TryParse(part[..equals], ignoreCase: false, out T value) || !Enum.IsDefined(value)
                || !int.TryParse(part[(equals + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out int count)
                || count > most)
                throw new InvalidDataException($"its {what} \"{text}\" are not {what} a player could have");
            int index = Convert.ToInt32(value, CultureInfo.InvariantCulture);
            if (index < 0 || index >= counts.Length || named[index])
                throw new InvalidDataException($"its {what} \"{text}\" are not {what} a player could have");
            counts[index] = count;
            named[index] = true;
        }
        if (Array.IndexOf(named, false) >= 0) throw new InvalidDataException($"its {what} \"{text}\" leave some out");
        return counts;
    }
}
