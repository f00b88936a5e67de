/*
 * Indexes concrete component types by short and full name, so that a scenario step can refer to
 * one in text. The constructor fills the table once, taking types from LoadableTypes and filing
 * them with Add. After that Find only reads it, which Scenario relies on while parsing.
 */
using System.Reflection;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Engine.Scripting;

/// <summary>The component types a scenario may name, by short name ("SandboxMover") or full name.</summary>
public sealed class ComponentTypes
{
    private readonly Dictionary<string, List<Type>> byName = new(StringComparer.Ordinal);

    /// <param name="assemblies">Where to look; the engine's own assembly is always included.</param>
    public ComponentTypes(IEnumerable<Assembly> assemblies)
    {
        foreach (var assembly in assemblies.Append(typeof(Component).Assembly).Distinct())
        {
            foreach (var type in LoadableTypes(assembly))
            {
                if (type.IsAbstract || !typeof(Component).IsAssignableFrom(type)) continue;
                Add(type.Name, type);
                if (type.FullName is { } full) Add(full, type);
            }
        }
    }

    /// <summary>The type named, or null with a reason.</summary>
    public Type? Find(string name, out string problem)
    {
        problem = string.Empty;
        if (!byName.TryGetValue(name, out var types))
        {
            problem = $"there is no component type named '{name}'";
            return null;
        }
        if (types.Count > 1)
        {
            problem = $"the component type name '{name}' is ambiguous ({string.Join(", ", types.Select(t => t.FullName))}); use the full name";
            return null;
        }
        return types[0];
    }

    private void Add(string name, Type type)
    {
        if (!byName.TryGetValue(name, out var list)) byName[name] = list = new List<Type>();
        // A type outside any namespace has the same short and full name and arrives here twice;
        // without this check Find would call it ambiguous with itself.
        if (!list.Contains(type)) list.Add(type);
    }

    private static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        // When some types fail to load, the exception's Types array holds null in their places;
        // OfType drops those and keeps the rest.
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.OfType<Type>(); }
    }
}
