/*
 * Turns values from a level file into typed field values by reflection. Apply walks the
 * configurable types in order, finds the field and its component, converts the value, checks its
 * declared range and only then writes it. FindField and Check follow the same rules without an
 * object: Check converts with no id resolver, so references pass on their form alone. Failures
 * come back as text for the level's author, with null meaning success. The class keeps no state of
 * its own, but names of templates, sprites and sounds are looked up in their libraries, which must
 * be filled first.
 */
using System.Numerics;
using System.Reflection;
using Brickfuse.Content.Levels;
using Brickfuse.Engine;

namespace Brickfuse.Content;

/// <summary>
/// Sets the public fields of a template's components from a level file's overrides. The same conversion
/// rules serve the validator (without a built object) and the builder.
/// </summary>
public static class FieldBinder
{
    /// <summary>The public instance field <paramref name="name"/> of the first of the types that has it.</summary>
    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2075",
        Justification = "The game's own assemblies are kept whole when the release is trimmed (TrimmerRootAssembly), so every field a level can set is there.")]
    public static FieldInfo? FindField(IReadOnlyList<Type> componentTypes, string name)
    {
        // The order of the list decides when two types share a field name. Enemy kinds list
        // EnemyAbility before their controller, so a name found on both resolves to the ability.
        foreach (var type in componentTypes)
        {
            // The name must match in case. Inherited public fields are found too, while readonly
            // fields are passed over and the search goes on to the next type.
            var field = type.GetField(name, BindingFlags.Public | BindingFlags.Instance);
            if (field != null && !field.IsInitOnly) return field;
        }
        return null;
    }

    /// <summary>Whether a field holds references to other placed objects (filled from ids).</summary>
    public static bool IsReference(FieldInfo field) =>
        typeof(GameObject).IsAssignableFrom(field.FieldType)
        || typeof(Component).IsAssignableFrom(field.FieldType)
        || typeof(Transform) == field.FieldType
        || (field.FieldType.IsGenericType && field.FieldType.GetGenericTypeDefinition() == typeof(List<>)
            && IsReferenceElement(field.FieldType.GetGenericArguments()[0]));

    /// <summary>
    /// Looks at a bare type, so the same test serves a single field and the element type of a list.
    /// </summary>
    private static bool IsReferenceElement(Type t) =>
        typeof(GameObject).IsAssignableFrom(t) || typeof(Component).IsAssignableFrom(t) || t == typeof(Transform);

    /// <summary>Null when the value fits the field and its declared range, else the reason it does not.</summary>
    public static string? Check(FieldInfo field, LevelValue value) =>
        TryConvert(field.FieldType, value, null, out _, out var why) ? FieldRanges.Check(field, value) : why;

    /// <summary>
    /// Sets <paramref name="fieldName"/> on the first of the <paramref name="configurable"/> components of
    /// <paramref name="target"/> that has it; the object's other components (its picture, its animation) are not open
    /// to levels. Returns null when done, else the reason.
    /// </summary>
    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2075",
        Justification = "The game's own assemblies are kept whole when the release is trimmed (TrimmerRootAssembly), so every field a level can set is there.")]
    public static string? Apply(GameObject target, IReadOnlyList<Type> configurable, string fieldName, LevelValue value,
        Func<string, GameObject?> resolveId)
    {
        // Searches in the same order as FindField, but a type also needs a component present on
        // the target; otherwise the next type gets its chance. Once both are found the choice is
        // final, and a value that does not fit is reported rather than tried on a later type.
        foreach (var type in configurable)
        {
            var field = type.GetField(fieldName, BindingFlags.Public | BindingFlags.Instance);
            if (field == null || field.IsInitOnly) continue;
            var component = ComponentOf(target, type);
            if (component == null) continue;
            if (!TryConvert(field.FieldType, value, resolveId, out var converted, out var why)) return why;
            // The range is tested on the level's own value, as in Check, so both paths give the
            // same verdict. Nothing has been written yet, so a refused value leaves the field as
            // the template set it.
            if (FieldRanges.Check(field, value) is string outOfRange) return outOfRange;
            field.SetValue(component, converted);
            return null;
        }
        return $"no component of {target.Name} has a field \"{fieldName}\"";
    }

    /// <summary>
    /// A component of a derived class counts as a match, and the first match in the object's
    /// component order wins.
    /// </summary>
    private static Component? ComponentOf(GameObject target, Type type)
    {
        foreach (var component in target.Components)
            if (type.IsInstanceOfType(component)) return component;
        return null;
    }

    /// <summary>
    /// Converts by the pair of value kind and field type. A pair with no matching case drops out of
    /// the switch to the array, reference and list rules, and then to the general message at the
    /// end. On false, why holds the reason; on true, result may still be null when no resolver was
    /// given.
    /// </summary>
    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2067",
        Justification = "Only lists of the game's objects are made here, and List<T> keeps its constructor.")]
    private static bool TryConvert(Type type, LevelValue value, Func<string, GameObject?>? resolveId, out object? result, out string? why)
    {
        result = null;
        why = null;
        // An optional field such as float? takes the same values as a plain float, and reflection
        // accepts the unwrapped value when the field is set.
        var underlying = Nullable.GetUnderlyingType(type) ?? type;
        switch (value.Kind)
        {
            case LevelValueKind.Int when underlying == typeof(int):
                long l = value.AsInt();
                // Level integers are read as long, and a plain cast would wrap silently:
                // 3000000000 would become -1294967296. A fraction such as 2.5 never gets here,
                // because its kind is Float, and is refused for an int field by the final message.
                if (l is < int.MinValue or > int.MaxValue) { why = "the number is too large"; return false; }
                result = (int)l; return true;
            // Whole numbers are welcome in a float field, so a level can write 2 instead of 2.0.
            case LevelValueKind.Int or LevelValueKind.Float when underlying == typeof(float):
                result = (float)value.AsNumber(); return true;
            case LevelValueKind.Bool when underlying == typeof(bool):
                result = value.AsBool(); return true;
            case LevelValueKind.String when underlying == typeof(string):
                result = value.AsString(); return true;
            case LevelValueKind.String when underlying.IsEnum:
                // Matches names without regard to case, so "kickaway" gives KickBombType.KickAway.
                // Comparing with the names also refuses text such as "3", which Enum.Parse alone
                // would accept as a number.
                foreach (var name in Enum.GetNames(underlying))
                    if (string.Equals(name, value.AsString(), StringComparison.OrdinalIgnoreCase))
                    {
                        result = Enum.Parse(underlying, name); return true;
                    }
                why = $"expected one of {string.Join(", ", Enum.GetNames(underlying))}";
                return false;
            case LevelValueKind.String when underlying == typeof(Vector2):
                var dir = DirectionByName(value.AsString());
                if (dir == null) { why = "expected a direction (left, right, up, down) or [x, y]"; return false; }
                result = dir.Value; return true;
            // Exactly two numbers are needed; [1, 2, 3] fails this guard and ends in the general
            // message.
            case LevelValueKind.Array when underlying == typeof(Vector2) && value.IsNumberArray && value.Items.Count == 2:
                result = new Vector2((float)value.Items[0].AsNumber(), (float)value.Items[1].AsNumber()); return true;
            case LevelValueKind.String when underlying == typeof(Template):
                if (!GameTemplates.TryGet(value.AsString(), out var template)) { why = $"no template named \"{value.AsString()}\""; return false; }
                result = template; return true;
            case LevelValueKind.String when underlying == typeof(SoundClip):
                result = SoundLibrary.Get(value.AsString()); return true;
            case LevelValueKind.String when underlying == typeof(Sprite):
                if (!SpriteLibrary.Has(value.AsString())) { why = $"no picture named \"{value.AsString()}\""; return false; }
                result = SpriteLibrary.Get(value.AsString()); return true;
        }
        // One unknown name refuses the whole array, so a field is never left with part of its
        // list.
        if (underlying == typeof(Template[]) && value.IsStringArray)
        {
            var templates = new List<Template>();
            foreach (var name in value.Strings())
            {
                if (!GameTemplates.TryGet(name, out var listed)) { why = $"no template named \"{name}\""; return false; }
                templates.Add(listed);
            }
            result = templates.ToArray();
            return true;
        }
        if (IsReferenceType(underlying) && value.Kind == LevelValueKind.String)
            return Resolve(underlying, value.AsString(), resolveId, out result, out why);
        if (underlying.IsGenericType && underlying.GetGenericTypeDefinition() == typeof(List<>) && value.IsStringArray)
        {
            var element = underlying.GetGenericArguments()[0];
            if (IsReferenceType(element))
            {
                // The element type is known only at run time, so the list is made from the field's
                // own type and filled through the untyped IList. Ids keep their order from the
                // level. In a check without a resolver the entries are nulls, and Check discards
                // the list.
                var list = (System.Collections.IList)Activator.CreateInstance(underlying)!;
                foreach (var id in value.Strings())
                {
                    if (!Resolve(element, id, resolveId, out var item, out why)) return false;
                    list.Add(item);
                }
                result = list;
                return true;
            }
        }
        why = $"{value.Describe()} does not fit a field of type {Describe(underlying)}";
        return false;
    }

    private static bool IsReferenceType(Type t) => IsReferenceElement(t);

    /// <summary>
    /// Turns an id into what the field holds: the object itself, its Transform, or its first
    /// component that fits the type. An unknown id and an object lacking that component give
    /// different reasons, so the author can tell a mistyped id from a wrong target.
    /// </summary>
    private static bool Resolve(Type type, string id, Func<string, GameObject?>? resolveId, out object? result, out string? why)
    {
        result = null;
        why = null;
        if (resolveId == null) return true;          // checking only: ids are checked separately
        var obj = resolveId(id);
        if (obj == null) { why = $"no object with id \"{id}\""; return false; }
        if (type == typeof(GameObject)) { result = obj; return true; }
        if (type == typeof(Transform)) { result = obj.Transform; return true; }
        foreach (var c in obj.Components)
            if (type.IsInstanceOfType(c)) { result = c; return true; }
        why = $"the object \"{id}\" has no {type.Name}";
        return false;
    }

    /// <summary>
    /// Null means the name is unknown, while "none" and "zero" give a real zero vector, so callers
    /// must test for null and not for zero. Case is ignored, and up is positive y.
    /// </summary>
    public static Vector2? DirectionByName(string name) => name.ToLowerInvariant() switch
    {
        "left" => new Vector2(-1, 0),
        "right" => new Vector2(1, 0),
        "up" => new Vector2(0, 1),
        "down" => new Vector2(0, -1),
        "none" or "zero" => Vector2.Zero,
        _ => null,
    };

    /// <summary>
    /// Words a type for the error message. The reference test comes before the list test, and a
    /// list describes its element by calling this again, so List&lt;float&gt; reads "list of
    /// number". Types without a wording of their own show their type name.
    /// </summary>
    private static string Describe(Type t) =>
        t == typeof(int) ? "integer" : t == typeof(float) ? "number" : t == typeof(bool) ? "true/false"
        : t == typeof(string) ? "text" : t == typeof(Vector2) ? "[x, y] or a direction"
        : IsReferenceType(t) ? "id (in quotes)"
        // A list is named by what it holds: a level's author never sees the type's own name.
        : t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)
            ? (IsReferenceType(t.GetGenericArguments()[0]) ? "list of ids (in quotes)" : "list of " + Describe(t.GetGenericArguments()[0]))
        : t.Name;
}
