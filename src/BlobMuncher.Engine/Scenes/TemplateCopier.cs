using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace BlobMuncher.Engine.Scenes;

/// <summary>
/// The compiled copy steps of one component type, made once per type: a constructor call without
/// reflection, and one assignment per designer's value (see <see cref="Cloner"/> for which fields those
/// are, compiled by <see cref="FieldAssignments"/>), so a clone boxes nothing.
/// </summary>
internal sealed class TemplateCopier
{
    private static readonly ConcurrentDictionary<Type, TemplateCopier> Cache = new();

    private readonly Func<Component> create;
    private readonly Action<object, object, CloneMap> copyFields;
    private readonly Lazy<Action<object, object, CloneMap>> refillFields;

    private TemplateCopier(Type type)
    {
        create = Constructor(type);
        copyFields = FieldAssignments.Compile(type, TemplateFields.Of(type), refill: false);
        refillFields = new Lazy<Action<object, object, CloneMap>>(() => FieldAssignments.Compile(type, TemplateFields.Of(type), refill: true));
    }

    public static TemplateCopier For(Type type) => Cache.GetOrAdd(type, static t => new TemplateCopier(t));

    /// <summary>A fresh component of this type, its constructor and field initialisers run.</summary>
    public Component Create() => create();

    /// <summary>Copies the designer's values from <paramref name="source"/> into <paramref name="copy"/>.</summary>
    public void CopyFields(Component source, Component copy, CloneMap map) => copyFields(source, copy, map);

    /// <summary>As <see cref="CopyFields"/>, into a reused clone's component, whose own lists and settings objects are filled in place.</summary>
    public void RefillFields(Component source, Component copy, CloneMap map) => refillFields.Value(source, copy, map);

    private static Func<Component> Constructor(Type type)
    {
        var constructor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (constructor is null || type.IsAbstract)
            return () => throw new InvalidOperationException($"{type.Name} cannot be cloned: a component needs a constructor without parameters.");
        return Expression.Lambda<Func<Component>>(Expression.New(constructor)).Compile();
    }
}
