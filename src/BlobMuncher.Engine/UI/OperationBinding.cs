using System.Reflection;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Engine.UI;

/// <summary>
/// A control's call of a component operation by name, with an optional fixed argument (a text, an
/// integer, a real, or any object such as a control). The operation is looked up once, at the first
/// call: a public instance method of that name taking no parameter (no argument) or one parameter that
/// accepts the argument. A binding made from a delegate calls the delegate instead.
/// A name that matches nothing is reported once as an error line and the call does nothing.
/// </summary>
[TemplateValue]
public sealed class OperationBinding
{
    private readonly Action? action;
    private MethodInfo? method;
    private object?[]? arguments;
    private bool resolved;

    public OperationBinding(Component target, string operation, object? argument = null, bool hasArgument = false)
    {
        Target = target ?? throw new ArgumentNullException(nameof(target));
        Operation = operation ?? throw new ArgumentNullException(nameof(operation));
        Argument = argument;
        HasArgument = hasArgument || argument is not null;
    }

    public OperationBinding(Action action)
    {
        this.action = action ?? throw new ArgumentNullException(nameof(action));
        Operation = action.Method.Name;
    }

    /// <summary>The component whose operation is called; null for a delegate binding.</summary>
    public Component? Target { get; }

    public string Operation { get; }

    public object? Argument { get; }

    public bool HasArgument { get; }

    /// <summary>
    /// Calls the operation; an exception inside it is logged as an error line through <paramref name="caller"/>'s
    /// scene (a control of a template, outside any scene, lets it through).
    /// </summary>
    internal void Invoke(Component caller)
    {
        try
        {
            if (action is not null) { action(); return; }
            if (Target is null || Target.IsDestroyed) return;
            if (!resolved) Resolve(caller);
            if (method is null) return;
            method.Invoke(Target, arguments);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null && caller.SceneObject?.Scene is not null)
        {
            caller.SceneObject.Scene.ReportException(Target ?? caller, Operation, e.InnerException);
        }
        catch (Exception e) when (caller.SceneObject?.Scene is not null)
        {
            caller.SceneObject.Scene.ReportException(Target ?? caller, Operation, e);
        }
    }

    private void Resolve(Component caller)
    {
        resolved = true;
        foreach (var candidate in Target!.GetType().GetMethods(BindingFlags.Instance | BindingFlags.Public))
        {
            if (candidate.Name != Operation) continue;
            var parameters = candidate.GetParameters();
            if (!HasArgument && parameters.Length == 0)
            {
                method = candidate;
                arguments = null;
                return;
            }
            if (HasArgument && parameters.Length == 1 && Accepts(parameters[0].ParameterType, Argument))
            {
                method = candidate;
                arguments = new[] { Argument };
                return;
            }
        }
        string shape = HasArgument ? $"({Argument?.GetType().Name ?? "null"})" : "()";
        caller.SceneObject?.Scene?.Runtime.Log.Error($"{caller.GetType().Name} on '{caller.SceneObject.Name}': {Target.GetType().Name} has no public operation {Operation}{shape}.");
    }

    private static bool Accepts(Type parameter, object? argument) =>
        argument is null ? !parameter.IsValueType || Nullable.GetUnderlyingType(parameter) is not null : parameter.IsInstanceOfType(argument);

    public override string ToString() => Target is null ? $"{Operation} (delegate)" : $"{Target.GetType().Name}.{Operation}({Argument})";
}
