using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace BlobMuncher.Engine.Scenes;

/// <summary>
/// Deep copies of object trees. Every component field is copied; references to objects, placements and
/// components inside the copied tree are remapped to their copies, references outside it are kept.
/// Lists and arrays are copied too, so a clone never shares a mutable list with its original.
/// </summary>
internal static class Cloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();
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
        var componentPairs = new List<(Component Source, Component Copy)>();
        for (int i = 0; i < scratch.Count; i++)
        {
            foreach (var source in scratch[i].Components)
            {
                if (source.IsDestroyed) continue;
                var copy = (Component)MemberwiseCloneMethod.Invoke(source, null)!;
                ResetEngineState(copy);
                map[source] = copy;
                componentPairs.Add((source, copy));
            }
        }
        foreach (var (_, copy) in componentPairs) RemapFields(copy, map);
        for (int i = 0, k = 0; i < scratch.Count; i++)
        {
            foreach (var source in scratch[i].Components)
            {
                if (source.IsDestroyed) continue;
                var copy = componentPairs[k++].Copy;
                copies[i].AddComponent(copy);
                copy.OnCloned(source);
            }
        }
        scratch.Clear();
        return copies[0];
    }

    private static void ResetEngineState(Component copy)
    {
        copy.SceneObject = null!;
        copy.IsCreated = false;
        copy.IsOn = false;
        copy.IsStarted = false;
        copy.IsDestroyed = false;
        copy.IsQueuedForStart = false;
    }

    private static void RemapFields(Component copy, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(copy.GetType()))
        {
            var value = field.GetValue(copy);
            if (value is null) continue;
            var remapped = Remap(value, map);
            if (!ReferenceEquals(remapped, value)) field.SetValue(copy, remapped);
        }
    }

    private static object Remap(object value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case SceneObject or Placement or Component:
                return map.TryGetValue(value, out var inside) ? inside : value;
            case Array array:
            {
                var copy = (Array)array.Clone();
                if (!array.GetType().GetElementType()!.IsValueType)
                    for (int i = 0; i < copy.Length; i++)
                        if (copy.GetValue(i) is { } item) copy.SetValue(Remap(item, map), i);
                return copy;
            }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list) copy.Add(item is null ? null : Remap(item, map));
                return copy;
            }
            default:
                return value;
        }
    }

    private static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var current = t; current is not null && current != typeof(Component); current = current.BaseType)
            fields.AddRange(current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
        return fields.Where(f => !f.IsInitOnly || !f.FieldType.IsValueType).ToArray();
    });
}
