using System.Collections.Concurrent;
using System.Reflection;

namespace BlobMuncher.Engine.Scenes;

/// <summary>Which fields of a component type are the designer's values, found once per type.</summary>
internal static class TemplateFields
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Cache = new();

    /// <summary>
    /// Public fields, fields marked <see cref="TemplateFieldAttribute"/> and the stores of public settable
    /// auto-properties, of the type and its base classes.
    /// </summary>
    public static FieldInfo[] Of(Type type) => Cache.GetOrAdd(type, static t =>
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
}
