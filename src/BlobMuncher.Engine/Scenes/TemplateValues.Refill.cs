using System.Collections.Concurrent;
using System.Reflection;

namespace BlobMuncher.Engine.Scenes;

// Filling a reused clone's own lists, arrays and settings objects in place, so that taking the
// template's values again makes nothing new.
internal static partial class TemplateValues
{
    private static readonly ConcurrentDictionary<Type, Func<object, object, CloneMap, object?>?> Refillers = new();
    private static readonly MethodInfo RefillListMethod = typeof(TemplateValues).GetMethod(nameof(RefillList), BindingFlags.Static | BindingFlags.NonPublic)!;

    /// <summary>
    /// As <see cref="Copy"/>, for a reused clone whose field holds <paramref name="current"/>: a list, array
    /// or settings object that the clone's earlier copy made (see <see cref="CloneMap.CanRefill"/>), of the
    /// same type and, for an array, the same length, takes the values in place; anything else is copied
    /// anew. Either way the clone ends up with what a copy would hold.
    /// </summary>
    public static object? Refill(object? value, object? current, CloneMap map)
    {
        if (value is null) return null;
        var copier = Copiers.GetOrAdd(value.GetType(), CopierFor);
        if (copier is null) return value;
        if (map.TryGet(value, out var copied)) return copied;
        if (current is null || ReferenceEquals(current, value) || current.GetType() != value.GetType() || !map.CanRefill(current))
            return copier(value, map);
        var refiller = Refillers.GetOrAdd(value.GetType(), RefillerFor);
        return refiller?.Invoke(value, current, map) ?? copier(value, map);
    }

    /// <summary>What fills a value of this type in place; a refiller returns null when it cannot (an array of another length).</summary>
    private static Func<object, object, CloneMap, object?>? RefillerFor(Type type)
    {
        if (type.IsArray)
            return IsCopiedAsIs(type.GetElementType()!) ? RefillValueArray : RefillReferenceArray;
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return RefillListMethod.MakeGenericMethod(type.GetGenericArguments()[0]).CreateDelegate<Func<object, object, CloneMap, object?>>();
        if (type.IsDefined(typeof(TemplateValueAttribute), inherit: false)) return SettingsRefiller(type);
        return null;
    }

    private static object? RefillValueArray(object value, object current, CloneMap map)
    {
        var (from, into) = ((Array)value, (Array)current);
        if (from.Length != into.Length) return null;
        Array.Copy(from, into, from.Length);
        map.Add(value, current);
        return current;
    }

    private static object? RefillReferenceArray(object value, object current, CloneMap map)
    {
        var (from, into) = ((object?[])value, (object?[])current);
        if (from.Length != into.Length) return null;
        map.Add(value, current);
        for (int i = 0; i < from.Length; i++) into[i] = Refill(from[i], into[i], map);
        return current;
    }

    private static object? RefillList<T>(object value, object current, CloneMap map)
    {
        var (from, into) = ((List<T>)value, (List<T>)current);
        map.Add(value, current);
        if (IsCopiedAsIs(typeof(T)))
        {
            into.Clear();
            into.AddRange(from);
            return current;
        }
        for (int i = 0; i < from.Count; i++)
        {
            var item = (T)Refill(from[i], i < into.Count ? into[i] : null, map)!;
            if (i < into.Count) into[i] = item;
            else into.Add(item);
        }
        if (into.Count > from.Count) into.RemoveRange(from.Count, into.Count - from.Count);
        return current;
    }

    /// <summary>A settings object filled in place: every field of the original's, the reference-type ones by <see cref="Refill"/>.</summary>
    private static Func<object, object, CloneMap, object?> SettingsRefiller(Type type)
    {
        var assign = FieldAssignments.Compile(type, FieldAssignments.AllOf(type), refill: true);
        return (value, current, map) =>
        {
            map.Add(value, current);
            assign(value, current, map);
            return current;
        };
    }
}
