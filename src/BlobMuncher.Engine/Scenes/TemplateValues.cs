using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace BlobMuncher.Engine.Scenes;

/// <summary>
/// How a clone copies a value of reference type that one of the designer's values holds (the rules are
/// in <see cref="Cloner"/>'s summary): remapped when it is part of the copied tree, copied when it is a
/// list, an array or a settings object of a <see cref="TemplateValueAttribute"/> class, shared
/// otherwise. The way to copy each type is worked out once and compiled, so copying boxes nothing.
/// </summary>
internal static partial class TemplateValues
{
    private static readonly ConcurrentDictionary<Type, Func<object, CloneMap, object>?> Copiers = new();
    private static readonly MethodInfo CopyListMethod = typeof(TemplateValues).GetMethod(nameof(CopyList), BindingFlags.Static | BindingFlags.NonPublic)!;
    private static readonly MethodInfo MemberwiseCloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    /// <summary>Values of this type are assigned as they are: value types and strings.</summary>
    public static bool IsCopiedAsIs(Type type) => type.IsValueType || type == typeof(string);

    /// <summary>The clone's value for <paramref name="value"/>, made now or earlier in the same clone.</summary>
    public static object? Copy(object? value, CloneMap map)
    {
        if (value is null) return null;
        var copier = Copiers.GetOrAdd(value.GetType(), CopierFor);
        if (copier is null) return value;
        return map.TryGet(value, out var copied) ? copied : copier(value, map);
    }

    /// <summary>Null for a type whose values are kept (or remapped only, for the tree's own objects).</summary>
    private static Func<object, CloneMap, object>? CopierFor(Type type)
    {
        if (IsCopiedAsIs(type)) return null;
        if (typeof(SceneObject).IsAssignableFrom(type) || typeof(Placement).IsAssignableFrom(type) || typeof(Component).IsAssignableFrom(type))
            return static (value, _) => value;
        if (type.IsArray)
            return IsCopiedAsIs(type.GetElementType()!) ? CopyValueArray : CopyReferenceArray;
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return CopyListMethod.MakeGenericMethod(type.GetGenericArguments()[0]).CreateDelegate<Func<object, CloneMap, object>>();
        if (type.IsDefined(typeof(TemplateValueAttribute), inherit: false)) return SettingsCopier(type);
        return null;
    }

    private static object CopyValueArray(object value, CloneMap map)
    {
        var copy = ((Array)value).Clone();
        map.Add(value, copy);
        return copy;
    }

    private static object CopyReferenceArray(object value, CloneMap map)
    {
        // An array of a reference type is an object[] to read and write (its items are copied to their own types).
        var copy = (object?[])((Array)value).Clone();
        map.Add(value, copy);
        for (int i = 0; i < copy.Length; i++) copy[i] = Copy(copy[i], map);
        return copy;
    }

    private static object CopyList<T>(object value, CloneMap map)
    {
        var list = (List<T>)value;
        var copy = new List<T>(list.Count);
        map.Add(value, copy);
        if (IsCopiedAsIs(typeof(T))) copy.AddRange(list);
        else
            for (int i = 0; i < list.Count; i++) copy.Add((T)Copy(list[i], map)!);
        return copy;
    }

    /// <summary>A settings object: a shallow copy whose reference-type fields are then copied by the same rules.</summary>
    private static Func<object, CloneMap, object> SettingsCopier(Type type)
    {
        var value = Expression.Parameter(typeof(object), "value");
        var shallow = Expression.Lambda<Func<object, object>>(Expression.Call(Expression.Convert(value, type), MemberwiseCloneMethod), value).Compile();
        var remap = FieldAssignments.Compile(type, FieldAssignments.AllOf(type).Where(f => !IsCopiedAsIs(f.FieldType)), refill: false);
        return (original, map) =>
        {
            var settings = shallow(original);
            map.Add(original, settings);
            // The copy's own references, copied in place over themselves.
            remap(settings, settings, map);
            return settings;
        };
    }
}
