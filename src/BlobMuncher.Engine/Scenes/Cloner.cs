using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace BlobMuncher.Engine.Scenes;

/// <summary>
/// Copies of object trees. Each component of a copy is made fresh (its constructor and field initialisers
/// run, so its runtime state starts as a new component's), then the designer's values are copied in from
/// the original: public fields, public settable auto-properties and fields marked
/// <see cref="TemplateFieldAttribute"/>. Other non-public fields are never copied.
///
/// Copied values follow these rules: references to objects, placements and components inside the copied
/// tree are remapped to their copies, references outside it are kept; lists and arrays are copied (their
/// items by the same rules), and so are objects of classes marked <see cref="TemplateValueAttribute"/>
/// (every field of theirs); anything else a value points at is shared, and value types are copied as they
/// are. A list, array or settings object that several values in the tree share stays shared among their
/// copies.
/// </summary>
internal static class Cloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> TemplateFieldCache = new();
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> ReferenceFieldCache = new();
    private static readonly MethodInfo MemberwiseCloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    public static SceneObject CopyTree(SceneObject original, List<SceneObject> scratch)
    {
        scratch.Clear();
        original.CollectTree(scratch);
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copies = new List<SceneObject>(scratch.Count);
        foreach (var source in scratch)
        {
            var copy = new SceneObject(source.Name) { Tag = source.Tag, Layer = source.Layer };
            if (!source.ActiveSelf) copy.SetActive(false);
            copy.Placement.LocalPosition = source.Placement.LocalPosition;
            copy.Placement.LocalRotation = source.Placement.LocalRotation;
            copy.Placement.LocalScale = source.Placement.LocalScale;
            map[source] = copy;
            map[source.Placement] = copy.Placement;
            copies.Add(copy);
        }
        for (int i = 1; i < scratch.Count; i++)
        {
            var parent = (Placement)map[scratch[i].Placement.Parent!];
            copies[i].Placement.SetParent(parent, keepWorld: false);
        }
        // Every copy exists before any value is copied, so that references between components of the tree remap.
        var componentPairs = new List<(Component Source, Component Copy)>();
        foreach (var source in scratch)
        {
            foreach (var component in source.Components)
            {
                if (component.IsDestroyed) continue;
                var copy = NewComponent(component.GetType());
                map[component] = copy;
                componentPairs.Add((component, copy));
            }
        }
        foreach (var (source, copy) in componentPairs) CopyTemplateFields(source, copy, map);
        for (int i = 0, k = 0; i < scratch.Count; i++)
        {
            foreach (var component in scratch[i].Components)
                if (!component.IsDestroyed) copies[i].AddComponent(componentPairs[k++].Copy);
        }
        scratch.Clear();
        return copies[0];
    }

    private static Component NewComponent(Type type)
    {
        try
        {
            return (Component)Activator.CreateInstance(type, nonPublic: true)!;
        }
        catch (MissingMethodException)
        {
            throw new InvalidOperationException($"{type.Name} cannot be cloned: a component needs a constructor without parameters.");
        }
    }

    private static void CopyTemplateFields(Component source, Component copy, Dictionary<object, object> map)
    {
        foreach (var field in TemplateFieldsOf(source.GetType()))
        {
            var value = field.GetValue(source);
            field.SetValue(copy, value is null ? null : CopyValue(value, map));
        }
    }

    private static object CopyValue(object value, Dictionary<object, object> map)
    {
        if (value is string || value.GetType().IsValueType) return value;
        if (map.TryGetValue(value, out var copied)) return copied;
        switch (value)
        {
            case SceneObject or Placement or Component:
                return value;
            case Array array:
            {
                var copy = (Array)array.Clone();
                map[value] = copy;
                if (!array.GetType().GetElementType()!.IsValueType)
                    for (int i = 0; i < copy.Length; i++)
                        if (copy.GetValue(i) is { } item) copy.SetValue(CopyValue(item, map), i);
                return copy;
            }
            case IList list when IsList(value.GetType()):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                map[value] = copy;
                foreach (var item in list) copy.Add(item is null ? null : CopyValue(item, map));
                return copy;
            }
        }
        if (!value.GetType().IsDefined(typeof(TemplateValueAttribute), inherit: false)) return value;
        var settings = MemberwiseCloneMethod.Invoke(value, null)!;
        map[value] = settings;
        foreach (var field in ReferenceFieldsOf(value.GetType()))
        {
            if (field.GetValue(settings) is { } inner) field.SetValue(settings, CopyValue(inner, map));
        }
        return settings;
    }

    private static bool IsList(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);

    /// <summary>The designer's values of a component type, its base classes' included.</summary>
    private static FieldInfo[] TemplateFieldsOf(Type type) => TemplateFieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var current = t; current is not null && current != typeof(object); current = current.BaseType)
        {
            foreach (var field in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (field.IsPublic || field.IsDefined(typeof(TemplateFieldAttribute), inherit: false) || BacksPublicSetter(current, field))
                    fields.Add(field);
        }
        return fields.ToArray();
    });

    /// <summary>Whether a field is the compiler's store of an auto-property that anyone may set.</summary>
    private static bool BacksPublicSetter(Type declaring, FieldInfo field)
    {
        const string suffix = ">k__BackingField";
        if (!field.Name.StartsWith('<') || !field.Name.EndsWith(suffix, StringComparison.Ordinal)) return false;
        var name = field.Name[1..^suffix.Length];
        var property = declaring.GetProperty(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly);
        return property?.SetMethod is { IsPublic: true };
    }

    /// <summary>Every field of reference type of a settings class, its base classes' included.</summary>
    private static FieldInfo[] ReferenceFieldsOf(Type type) => ReferenceFieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var current = t; current is not null && current != typeof(object); current = current.BaseType)
            fields.AddRange(current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(f => !f.FieldType.IsValueType));
        return fields.ToArray();
    });
}
