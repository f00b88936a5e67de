/*
 * Turns scenario JSON into ordered ScenarioStep objects whose component types, methods, fields and
 * values are already resolved, which leaves ScenarioRunner to find the object and component when
 * the frame comes. Parse hands each list element to ParseStep, which picks the action with
 * TryAction and the component type with Target, then gets a method and arguments from
 * BindOperation or a field value from TryConvert. Faults travel as ScenarioException: ParseStep
 * stops at the first one in its step, while Parse gathers those of the whole list and throws them
 * together.
 */
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using BlobMuncher.Engine.Input;
using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Engine.Scripting;

/// <summary>
/// A checked scenario: steps, each at a frame number, that drive a headless run. The JSON form:
/// <code>
/// { "steps": [
///   { "frame": 10, "do": "call",    "object": "Mover", "component": "SandboxMover", "operation": "SetSpeed", "args": [2.5] },
///   { "frame": 12, "do": "set",     "object": "Mover", "component": "SandboxMover", "field": "Speed", "value": 3 },
///   { "frame": 20, "do": "pointer", "object": "Mover" },
///   { "frame": 30, "do": "press",   "key": "space" },
///   { "frame": 31, "do": "hold",    "button": "Fire1" },
///   { "frame": 40, "do": "release", "button": "Fire1" } ] }
/// </code>
/// Arguments and values are texts, integers, reals or flags; a list of 2–4 numbers fills a vector or a
/// colour; a text names an enum value. The whole scenario is checked when it is parsed: any fault is a
/// <see cref="ScenarioException"/> that names every bad step, and nothing runs.
/// </summary>
public sealed class Scenario
{
    /// <summary>
    /// The names accepted in a step, whatever its action: "key" in a call step passes and is
    /// ignored, while a misspelt "feild" is refused. A new property must be added here or ParseStep
    /// rejects it.
    /// </summary>
    private static readonly string[] StepProperties = ["frame", "do", "object", "component", "operation", "args", "field", "value", "key", "button"];

    /// <summary>
    /// Private, so that Parse is the one way in and the order of the steps holds. ScenarioRunner
    /// walks the list with a single advancing index and would skip a step that came after one of a
    /// later frame.
    /// </summary>
    private Scenario(IReadOnlyList<ScenarioStep> steps) => Steps = steps;

    /// <summary>The steps in the order they run: by frame, then as written.</summary>
    public IReadOnlyList<ScenarioStep> Steps { get; }

    /// <param name="json">The scenario text.</param>
    /// <param name="frameCount">Frames the run will have; a step after the last frame is refused.</param>
    /// <param name="types">The component types steps may name.</param>
    /// <param name="bindings">The named buttons steps may press; the default table when null.</param>
    public static Scenario Parse(string json, int frameCount, ComponentTypes types, InputBindings? bindings = null)
    {
        bindings ??= InputBindings.Defaults();
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new ScenarioException($"the scenario is not valid JSON: {e.Message}");
        }
        // The elements read from the document are unusable once it is disposed, so steps carry
        // converted values and never a JsonElement.
        using (document)
        {
            var root = document.RootElement;
            // The kind is tested first because TryGetProperty throws on anything but an object.
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("steps", out var stepsElement) || stepsElement.ValueKind != JsonValueKind.Array)
                throw new ScenarioException("the scenario must be a JSON object with a \"steps\" list.");
            var steps = new List<ScenarioStep>();
            var problems = new List<(int Index, string Message)>();
            int index = 0;
            foreach (var element in stepsElement.EnumerateArray())
            {
                // A bad step is recorded and the loop goes on, so one run of Parse reports the
                // faults of many steps. The index counts bad steps too, from 0, and so matches the
                // position in the written list.
                try { steps.Add(ParseStep(element, index, frameCount, types, bindings)); }
                catch (ScenarioException e) { problems.Add((index, e.Message)); }
                // A text escaped into broken UTF-16 ("\ud800") cannot be read as a name.
                catch (InvalidOperationException) { problems.Add((index, $"step {index}: a text in it is not valid Unicode.")); }
                index++;
            }
            // One finger: the scene's touch handling takes one press per frame.
            foreach (var sameFrame in steps.Where(s => s.Action == ScenarioAction.Pointer).GroupBy(s => s.Frame))
                foreach (var extra in sameFrame.Skip(1))
                    problems.Add((extra.Index, $"{extra.Label}: only one pointer step per frame (step {sameFrame.First().Index} presses in this frame already)."));
            // The pointer check adds its problems after the parsing ones, so they are sorted back
            // into written order: a second pointer press at step 2 is listed before a parse fault
            // at step 5.
            if (problems.Count > 0) throw new ScenarioException(string.Join(Environment.NewLine, problems.OrderBy(p => p.Index).Select(p => p.Message)));
            // A stable sort: steps of one frame keep the order in which they were written.
            return new Scenario(steps.OrderBy(s => s.Frame).ThenBy(s => s.Index).ToArray());
        }
    }

    private static ScenarioStep ParseStep(JsonElement e, int index, int frameCount, ComponentTypes types, InputBindings bindings)
    {
        string where = $"step {index}";
        if (e.ValueKind != JsonValueKind.Object) throw new ScenarioException($"{where}: a step must be a JSON object.");
        // TryGetInt32 throws when the value is not a number, hence the kind test before it; it
        // returns false for 2.5 or a number beyond the int range.
        if (!e.TryGetProperty("frame", out var frameElement) || frameElement.ValueKind != JsonValueKind.Number || !frameElement.TryGetInt32(out int frame))
            throw new ScenarioException($"{where}: \"frame\" must be a whole number.");
        where = $"step {index} (frame {frame})";
        // Reads the variable when called, so faults from here on carry the frame as well, as in
        // "step 3 (frame 12): ...". It adds the closing full stop, so the texts passed in have
        // none.
        ScenarioException Fault(string what) => new($"{where}: {what}.");

        if (frame < 1 || frame > frameCount) throw Fault($"the frame must be from 1 to {frameCount}, the frames of this run");
        foreach (var property in e.EnumerateObject())
            if (Array.IndexOf(StepProperties, property.Name) < 0) throw Fault($"unknown property \"{property.Name}\"");

        // A missing "do" and one that is not a text both come back as null and share this message.
        var doText = Text(e, "do") ?? throw Fault("\"do\" must be one of call, set, pointer, press, hold, release");
        if (!TryAction(doText, out var action))
            throw Fault($"\"do\" is '{doText}'; it must be one of call, set, pointer, press, hold, release");

        switch (action)
        {
            case ScenarioAction.Call:
            {
                var (objectName, type) = Target(e, types, Fault);
                var name = Text(e, "operation") ?? throw Fault("a call step needs \"operation\"");
                // Without "args" the element stays default, whose kind is Undefined, and the call
                // takes no arguments. An explicit null has the kind Null and is refused below.
                var args = e.TryGetProperty("args", out var a) ? a : default;
                if (args.ValueKind is not (JsonValueKind.Undefined or JsonValueKind.Array)) throw Fault("\"args\" must be a list");
                var argElements = args.ValueKind == JsonValueKind.Array ? args.EnumerateArray().ToArray() : [];
                var (method, converted) = BindOperation(type, name, argElements, Fault);
                return new ScenarioStep { Index = index, Frame = frame, Action = action, ObjectName = objectName, ComponentType = type, Operation = method, Arguments = converted };
            }
            case ScenarioAction.Set:
            {
                var (objectName, type) = Target(e, types, Fault);
                var name = Text(e, "field") ?? throw Fault("a set step needs \"field\"");
                // Finds inherited public fields too, but not properties, and the case of the name
                // must match. Read-only fields and those declared by Component itself are turned
                // down next.
                var field = type.GetField(name, BindingFlags.Instance | BindingFlags.Public);
                if (field is null || field.IsInitOnly || field.DeclaringType == typeof(Component))
                    throw Fault($"{type.Name} has no public field '{name}' that can be set");
                // A written null counts as present here; TryConvert then accepts it for a nullable
                // value type only.
                if (!e.TryGetProperty("value", out var valueElement)) throw Fault("a set step needs \"value\"");
                if (!TryConvert(valueElement, field.FieldType, out var value))
                    throw Fault($"{valueElement.GetRawText()} cannot be stored in {type.Name}.{name}, a field of type {field.FieldType.Name}");
                return new ScenarioStep { Index = index, Frame = frame, Action = action, ObjectName = objectName, ComponentType = type, Field = field, Value = value };
            }
            case ScenarioAction.Pointer:
            {
                var objectName = Text(e, "object");
                if (string.IsNullOrEmpty(objectName)) throw Fault("a pointer step needs \"object\", the name of the object to press");
                return new ScenarioStep { Index = index, Frame = frame, Action = action, ObjectName = objectName };
            }
            // Press, hold and release share this branch. An action added to ScenarioAction without
            // a case of its own would also land here and be asked for a key or button.
            default:
            {
                var keyName = Text(e, "key");
                var buttonName = Text(e, "button");
                // The two tests are equal when both names are missing or both are given, so
                // exactly one of them must be present.
                if ((keyName is null) == (buttonName is null)) throw Fault($"a {doText} step needs either \"key\" or \"button\"");
                if (keyName is not null)
                {
                    if (!KeyNames.TryParse(keyName, out var key)) throw Fault($"there is no key named '{keyName}'");
                    return new ScenarioStep { Index = index, Frame = frame, Action = action, Key = key };
                }
                var binding = bindings.Button(buttonName!);
                if (binding is null) throw Fault($"there is no button named '{buttonName}'; the buttons are {string.Join(", ", bindings.ButtonNames)}");
                // ScenarioRunner presses the first key, or else the first pointer button, so a
                // button with neither would leave it nothing to index. The step keeps only the
                // name, and the runner looks the binding up again.
                if (binding.Keys.Count == 0 && binding.PointerButtons.Count == 0) throw Fault($"the button '{buttonName}' has nothing bound to it");
                return new ScenarioStep { Index = index, Frame = frame, Action = action, Button = buttonName };
            }
        }
    }

    private static bool TryAction(string text, out ScenarioAction action)
    {
        // Comparing names, rather than parsing the enum, keeps out number texts such as "0", which
        // Enum.TryParse would accept. "Press" and "press" both match.
        foreach (var candidate in Enum.GetValues<ScenarioAction>())
        {
            if (!string.Equals(candidate.ToString(), text, StringComparison.OrdinalIgnoreCase)) continue;
            action = candidate;
            return true;
        }
        action = default;
        return false;
    }

    private static (string ObjectName, Type Type) Target(JsonElement e, ComponentTypes types, Func<string, ScenarioException> fault)
    {
        // Only the presence of the name is checked here. Whether such an object exists is known
        // when the step runs, since the scene can change until then.
        var objectName = Text(e, "object");
        if (string.IsNullOrEmpty(objectName)) throw fault("the step needs \"object\", the name of a scene object");
        var typeName = Text(e, "component");
        if (string.IsNullOrEmpty(typeName)) throw fault("the step needs \"component\", the type of a component on that object");
        var type = types.Find(typeName, out var problem) ?? throw fault(problem);
        return (objectName, type);
    }

    private static (MethodInfo Method, object?[] Args) BindOperation(Type type, string name, JsonElement[] args, Func<string, ScenarioException> fault)
    {
        // Inherited methods count as well, but property accessors, generic methods and those
        // declared by Component or object do not. An override in a subclass is declared there, so
        // it can be called.
        var candidates = type.GetMethods(BindingFlags.Instance | BindingFlags.Public)
            .Where(m => m.Name == name && !m.IsGenericMethodDefinition && !m.IsSpecialName
                && m.DeclaringType != typeof(Component) && m.DeclaringType != typeof(object))
            .ToArray();
        if (candidates.Length == 0) throw fault($"{type.Name} has no public operation '{name}'");
        // Reflection promises no order, so sorting by token makes the choice repeatable. The first
        // overload that fits wins, not the closest: if F(float) sorts before F(int), the argument
        // 2 calls F(float).
        foreach (var method in candidates.OrderBy(m => m.MetadataToken))
        {
            var parameters = method.GetParameters();
            // The counts must be equal; default values of optional parameters are not filled in.
            if (parameters.Length != args.Length) continue;
            var converted = new object?[args.Length];
            bool fits = true;
            for (int i = 0; i < args.Length && fits; i++) fits = TryConvert(args[i], parameters[i].ParameterType, out converted[i]);
            if (fits) return (method, converted);
        }
        var shapes = string.Join(" or ", candidates.Select(m => $"({string.Join(", ", m.GetParameters().Select(p => p.ParameterType.Name))})"));
        throw fault($"the arguments [{string.Join(", ", args.Select(a => a.GetRawText()))}] do not fit {type.Name}.{name}, which takes {shapes}");
    }

    /// <summary>
    /// Null covers both a missing property and one of another kind. GetString throws
    /// InvalidOperationException on broken UTF-16, which Parse turns into a problem of that step.
    /// </summary>
    private static string? Text(JsonElement e, string property) =>
        e.TryGetProperty(property, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;

    /// <summary>Converts a JSON value to a field or parameter type; false when it does not fit exactly.</summary>
    internal static bool TryConvert(JsonElement e, Type type, out object? value)
    {
        // Set first so that a false return leaves null behind.
        value = null;
        // JSON null fits only types such as int?, where it becomes a null value; for a plain int
        // or a string it is refused. Any other value is converted to the type inside.
        var underlying = Nullable.GetUnderlyingType(type);
        if (underlying is not null)
        {
            if (e.ValueKind == JsonValueKind.Null) return true;
            type = underlying;
        }
        if (type == typeof(string))
        {
            if (e.ValueKind != JsonValueKind.String) return false;
            value = e.GetString();
            return true;
        }
        if (type == typeof(bool))
        {
            if (e.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) return false;
            value = e.GetBoolean();
            return true;
        }
        if (type.IsEnum)
        {
            // Enum.TryParse also takes number texts and comma-separated names, so IsDefined is
            // needed to refuse a result with no named member.
            if (e.ValueKind != JsonValueKind.String || !Enum.TryParse(type, e.GetString(), ignoreCase: false, out var parsed) || !Enum.IsDefined(type, parsed)) return false;
            value = parsed;
            return true;
        }
        if (e.ValueKind == JsonValueKind.Number)
        {
            // The target type decides: 3 fits all four types, 2.5 only float and double. For float
            // the check comes after narrowing, because 1e39 is a finite double but becomes
            // infinity as a float.
            if (type == typeof(int) && e.TryGetInt32(out int i)) { value = i; return true; }
            if (type == typeof(long) && e.TryGetInt64(out long l)) { value = l; return true; }
            if (type == typeof(float) && e.TryGetDouble(out double f) && float.IsFinite((float)f)) { value = (float)f; return true; }
            if (type == typeof(double) && e.TryGetDouble(out double d)) { value = d; return true; }
            return false;
        }
        if (e.ValueKind == JsonValueKind.Array)
        {
            // Every item must be a number, and the count must then match the target exactly, so
            // [1, 2] fits a Vector2 but not a Vector3. Other target types, arrays among them, fall
            // through to false.
            var numbers = new List<float>();
            foreach (var item in e.EnumerateArray())
            {
                if (item.ValueKind != JsonValueKind.Number || !item.TryGetDouble(out double n)) return false;
                numbers.Add((float)n);
            }
            if (type == typeof(Vector2) && numbers.Count == 2) { value = new Vector2(numbers[0], numbers[1]); return true; }
            if (type == typeof(Vector3) && numbers.Count == 3) { value = new Vector3(numbers[0], numbers[1], numbers[2]); return true; }
            if (type == typeof(Vector4) && numbers.Count == 4) { value = new Vector4(numbers[0], numbers[1], numbers[2], numbers[3]); return true; }
            if (type == typeof(Rgba) && numbers.Count is 3 or 4)
            {
                // Three numbers get 1 as the fourth: [1, 0.5, 0] becomes (1, 0.5, 0, 1).
                value = new Rgba(numbers[0], numbers[1], numbers[2], numbers.Count == 4 ? numbers[3] : 1f);
                return true;
            }
        }
        return false;
    }
}
