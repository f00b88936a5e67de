using System.Linq.Expressions;
using System.Reflection;

namespace BlobMuncher.Engine.Scenes;

/// <summary>
/// Compiles the copying of chosen fields from one object to another of the same type, as a clone takes
/// them: value-type and string fields as they are, the others through <see cref="TemplateValues.Copy"/>
/// (or, filling a reused clone, <see cref="TemplateValues.Refill"/> with what the target holds). Nothing is
/// boxed; a compiled tree cannot assign a readonly field, so the few there are go through reflection.
/// </summary>
internal static class FieldAssignments
{
    private static readonly MethodInfo CopyMethod = typeof(TemplateValues).GetMethod(nameof(TemplateValues.Copy))!;
    private static readonly MethodInfo RefillMethod = typeof(TemplateValues).GetMethod(nameof(TemplateValues.Refill))!;

    public static Action<object, object, CloneMap> Compile(Type type, IEnumerable<FieldInfo> fields, bool refill)
    {
        var from = Expression.Parameter(typeof(object), "from");
        var into = Expression.Parameter(typeof(object), "into");
        var map = Expression.Parameter(typeof(CloneMap), "map");
        var source = Expression.Variable(type, "source");
        var target = Expression.Variable(type, "target");
        var steps = new List<Expression>
        {
            Expression.Assign(source, Expression.Convert(from, type)),
            Expression.Assign(target, Expression.Convert(into, type)),
        };
        var readOnlyFields = new List<FieldInfo>();
        foreach (var field in fields)
        {
            if (field.IsInitOnly) { readOnlyFields.Add(field); continue; }
            Expression value = Expression.Field(source, field);
            var slot = Expression.Field(target, field);
            if (!TemplateValues.IsCopiedAsIs(field.FieldType))
            {
                var boxed = Expression.Convert(value, typeof(object));
                value = Expression.Convert(refill
                    ? Expression.Call(RefillMethod, boxed, Expression.Convert(slot, typeof(object)), map)
                    : Expression.Call(CopyMethod, boxed, map), field.FieldType);
            }
            steps.Add(Expression.Assign(slot, value));
        }
        steps.Add(Expression.Empty());
        var compiled = Expression.Lambda<Action<object, object, CloneMap>>(Expression.Block([source, target], steps), from, into, map).Compile();
        if (readOnlyFields.Count == 0) return compiled;
        var byReflection = readOnlyFields.ToArray();
        return (original, copy, cloneMap) =>
        {
            compiled(original, copy, cloneMap);
            foreach (var field in byReflection) field.SetValue(copy, ValueFor(field, original, copy, cloneMap, refill));
        };
    }

    private static object? ValueFor(FieldInfo field, object original, object copy, CloneMap map, bool refill)
    {
        var value = field.GetValue(original);
        if (TemplateValues.IsCopiedAsIs(field.FieldType)) return value;
        return refill ? TemplateValues.Refill(value, field.GetValue(copy), map) : TemplateValues.Copy(value, map);
    }

    /// <summary>Every instance field of the type and its base classes.</summary>
    public static IEnumerable<FieldInfo> AllOf(Type type)
    {
        for (var level = type; level is not null && level != typeof(object); level = level.BaseType)
            foreach (var field in level.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                yield return field;
    }
}
