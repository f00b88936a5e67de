using System.Collections.Concurrent;
using System.Reflection;

namespace BlobMuncher.Engine.Scenes;

/// <summary>
/// Which component types a destroyed clone may be reused with (see <see cref="SceneObject.ReusesClones"/>),
/// found once per type. Copying the designer's values in again puts back everything a component holds
/// in its template fields; any other state must be put back by the type itself. So a type qualifies when
/// each class of it that declares fields of its own beyond the designer's values also overrides
/// <see cref="Component.ResetRuntimeState"/>.
/// </summary>
internal static class ReusableTypes
{
    private static readonly ConcurrentDictionary<Type, bool> Cache = new();

    public static bool Allows(Type type) => Cache.GetOrAdd(type, static t =>
    {
        var templateFields = new HashSet<FieldInfo>(TemplateFields.Of(t));
        for (var current = t; current is not null && current != typeof(Component); current = current.BaseType)
        {
            bool ownState = current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Any(field => !templateFields.Contains(field));
            if (ownState && !DeclaresReset(current)) return false;
        }
        return true;
    });

    private static bool DeclaresReset(Type type) =>
        type.GetMethod(nameof(Component.ResetRuntimeState), BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.DeclaredOnly) is not null;
}
