using System.Reflection;
using BlobMuncher.Engine.Input;

namespace BlobMuncher.Engine.Scripting;

/// <summary>
/// One checked step of a scenario: at the start of frame <see cref="Frame"/> (input steps) or in that
/// frame's input-events phase (object steps). Everything that can be checked before the run (types,
/// operations, fields, argument conversions, key and button names) was checked when it was made.
/// </summary>
public sealed class ScenarioStep
{
    /// <summary>Position in the scenario's step list, from 0.</summary>
    public required int Index { get; init; }

    /// <summary>The frame it happens in; the first frame is 1.</summary>
    public required int Frame { get; init; }

    public required ScenarioAction Action { get; init; }

    /// <summary>The named scene object (call, set and pointer steps).</summary>
    public string? ObjectName { get; init; }

    public Type? ComponentType { get; init; }

    public MethodInfo? Operation { get; init; }

    public object?[] Arguments { get; init; } = [];

    public FieldInfo? Field { get; init; }

    public object? Value { get; init; }

    /// <summary>The key of a key step, or null for a named button.</summary>
    public KeyCode? Key { get; init; }

    /// <summary>The named button of a button step ("Fire1"), or null for a key.</summary>
    public string? Button { get; init; }

    /// <summary>"step 3 (frame 10)", the way messages name a step.</summary>
    public string Label => $"step {Index} (frame {Frame})";

    public bool IsObjectStep => Action is ScenarioAction.Call or ScenarioAction.Set or ScenarioAction.Pointer;
}
