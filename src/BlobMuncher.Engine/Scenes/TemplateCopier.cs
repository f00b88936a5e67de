using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace BlobMuncher.Engine.Scenes;

/// <summary>
/// The compiled copy steps of one component type, made once per type: a constructor call without
/// reflection, and one assignment per designer's value (see <see cref="Cloner"/> for which fields those
/// are). Value-type fields are assigned as they are, so a clone boxes nothing; reference-type fields go
/// through <see cref="TemplateValues.Copy"/>, which remaps and deep-copies them.
/// </summary>
internal sealed class TemplateCopier
{
    private static readonly ConcurrentDictionary<Type, TemplateCopier> Cache = new();
    private static readonly MethodInfo CopyMethod = typeof(TemplateValues).GetMethod(nameof(TemplateValues.Copy))!;

    private readonly Func<Component> create;
    private readonly Action<Component, Component, CloneMap> copyFields;

    private TemplateCopier(Func<Component> create, Action<Component, Component, CloneMap> copyFields)
    {
        this.create = create;
        this.copyFields = copyFields;
    }

    public static TemplateCopier For(Type type) => Cache.GetOrAdd(type, static t => new TemplateCopier(Constructor(t), FieldCopier(t)));

    /// <summary>A fresh component of this type, its constructor and field initialisers run.</summary>
    public Component Create() => create();

    /// <summary>Copies the designer's values from <paramref name="source"/> into <paramref name="copy"/>.</summary>
    public void CopyFields(Component source, Component copy, CloneMap map) => copyFields(source, copy, map);

    private static Func<Component> Constructor(Type type)
    {
        var constructor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (constructor is null || type.IsAbstract)
            return () => throw new InvalidOperationException($"{type.Name} cannot be cloned: a component needs a constructor without parameters.");
        return Expression.Lambda<Func<Component>>(Expression.New(constructor)).Compile();
    }

    private static Action<Component, Component, CloneMap> FieldCopier(Type type)
    {
        var source = Expression.Parameter(typeof(Component), "source");
        var copy = Expression.Parameter(typeof(Component), "copy");
        var map = Expression.Parameter(typeof(CloneMap), "map");
        var typedSource = Expression.Variable(type, "from");
        var typedCopy = Expression.Variable(type, "to");
        var steps = new List<Expression>
        {
            Expression.Assign(typedSource, Expression.Convert(source, type)),
            Expression.Assign(typedCopy, Expression.Convert(copy, type)),
        };
        var readOnlyFields = new List<FieldInfo>();
        foreach (var field in TemplateFields.Of(type))
        {
            // A compiled tree cannot assign a readonly field; the few there are go through reflection.
            if (field.IsInitOnly) { readOnlyFields.Add(field); continue; }
            Expression value = Expression.Field(typedSource, field);
            if (!TemplateValues.IsCopiedAsIs(field.FieldType))
                value = Expression.Convert(Expression.Call(CopyMethod, Expression.Convert(value, typeof(object)), map), field.FieldType);
            steps.Add(Expression.Assign(Expression.Field(typedCopy, field), value));
        }
        var compiled = Expression.Lambda<Action<Component, Component, CloneMap>>(
            Expression.Block([typedSource, typedCopy], steps), source, copy, map).Compile();
        if (readOnlyFields.Count == 0) return compiled;
        var byReflection = readOnlyFields.ToArray();
        return (from, to, cloneMap) =>
        {
            compiled(from, to, cloneMap);
            foreach (var field in byReflection) field.SetValue(to, TemplateValues.Copy(field.GetValue(from), cloneMap));
        };
    }
}
