using System.Globalization;
using System.Text;
using Brickfuse.Engine;
using Brickfuse.Rules;

namespace Brickfuse.Session;

/// <summary>
/// The keys the player had chosen in place of the controls table's as a level began, one per binding slot (0 for the
/// table's own): a best run's input script holds keys, so a watch of it needs the keys to do what they did then.
/// Written as "Keys.Walk.up.key=0 Keys.LayBomb.key=24 ...".
/// </summary>
public sealed record RunKeys(IReadOnlyList<int> Chosen)
{
    /// <summary>The keys chosen in <paramref name="settings"/>.</summary>
    public static RunKeys Of(StoredSettings settings)
    {
        var chosen = new int[ControlBindings.Slots.Count];
        for (int i = 0; i < chosen.Length; i++) chosen[i] = (int)ControlBindings.Chosen(settings, ControlBindings.Slots[i]);
        return new RunKeys(chosen);
    }

    public string ToText()
    {
        var text = new StringBuilder();
        for (int i = 0; i < ControlBindings.Slots.Count; i++)
        {
            if (i > 0) text.Append(' ');
            text.Append(ControlBindings.Slots[i].SettingKey).Append('=').Append(Chosen[i].ToString(CultureInfo.InvariantCulture));
        }
        return text.ToString();
    }

    /// <summary>Reads <see cref="ToText"/>'s form back: every slot named once, each 0 or a key of the game.</summary>
    /// <exception cref="InvalidDataException">The text is not that.</exception>
    public static RunKeys Parse(string text)
    {
        var chosen = new int[ControlBindings.Slots.Count];
        var named = new bool[chosen.Length];
        foreach (var part in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int equals = part.IndexOf('=');
            int slot = equals <= 0 ? -1 : IndexOf(part[..equals]);
            if (slot < 0 || named[slot]
                || !int.TryParse(part[(equals + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out int key)
                || (key != 0 && !Enum.IsDefined((KeyCode)key)))
                throw new InvalidDataException($"its keys \"{text}\" are not keys a player could choose");
            chosen[slot] = key;
            named[slot] = true;
        }
        if (Array.IndexOf(named, false) >= 0) throw new InvalidDataException($"its keys \"{text}\" leave some out");
        return new RunKeys(chosen);
    }

    /// <summary>A store holding these keys alone, for the controls to take them from (GameControls.PlayWith).</summary>
    public StoredSettings ToStore()
    {
        var store = new StoredSettings();
        for (int i = 0; i < Chosen.Count; i++)
            if (Chosen[i] != 0) store.SetInt(ControlBindings.Slots[i].SettingKey, Chosen[i]);
        store.SetInt(ControlBindings.RevisionKey, 1);
        return store;
    }

    private static int IndexOf(string settingKey)
    {
        for (int i = 0; i < ControlBindings.Slots.Count; i++)
            if (ControlBindings.Slots[i].SettingKey == settingKey) return i;
        return -1;
    }
}
