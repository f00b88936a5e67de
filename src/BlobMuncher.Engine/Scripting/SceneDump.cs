/*
 * Turns the running scene into indented JSON by reflection, so a new component needs no code here
 * to appear in the dump. The stream and text overloads both end in the overload that takes a JSON
 * writer, which walks the scene's objects and hands each to WriteObject. For each component,
 * PublicFields lists the fields, IsSimple filters them by declared type and WriteValue picks the
 * JSON form from the boxed value. IsScalar and WriteValue must therefore be extended together when
 * a new kind of field is to be dumped. The field cache is the only state kept between calls.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using BlobMuncher.Engine.Core;
using BlobMuncher.Engine.Maths;
using BlobMuncher.Engine.Scenes;

namespace BlobMuncher.Engine.Scripting;

/// <summary>
/// Writes the running scene as JSON: the scene's name, frame and time, then every scene object (name,
/// tag, layer, active flags, parent, world position and rotation) with each component's type, enabled
/// flag and public fields of simple types: numbers, flags, texts, enums (by name), vectors, rotations,
/// colours, and arrays or lists of them. References to other objects and components are left out.
/// Reals that are not finite are written as the texts "NaN", "Infinity" and "-Infinity".
/// </summary>
public static class SceneDump
{
    /// <summary>
    /// Shared by the whole process and keyed by the component's runtime type, so reflection over a
    /// type is normally done once. The cached arrays are handed out as they are; callers must not
    /// change them.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static void Write(GameRuntime runtime, Stream output)
    {
        using var json = new Utf8JsonWriter(output, new JsonWriterOptions { Indented = true });
        Write(runtime, json);
        // The writer buffers its output, so it must be flushed before the newline goes straight to
        // the stream; otherwise the newline could land ahead of the JSON's last part.
        json.Flush();
        output.WriteByte((byte)'\n');
    }

    public static string ToJson(GameRuntime runtime)
    {
        using var buffer = new MemoryStream();
        Write(runtime, buffer);
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>
    /// Writes exactly one JSON object and leaves flushing to the caller, who owns the writer.
    /// </summary>
    public static void Write(GameRuntime runtime, Utf8JsonWriter json)
    {
        var scene = runtime.Scene;
        json.WriteStartObject();
        json.WriteString("scene", scene.Name);
        json.WriteNumber("frame", runtime.Time.FrameCount);
        // Goes through WriteReal because the JSON writer throws on NaN and infinities.
        WriteReal(json, "time", runtime.Time.TimeAsDouble);
        json.WriteStartArray("objects");
        foreach (var obj in scene.AllObjects)
        {
            if (obj.IsDestroyed) continue;
            WriteObject(json, obj);
        }
        json.WriteEndArray();
        json.WriteEndObject();
    }

    private static void WriteObject(Utf8JsonWriter json, SceneObject obj)
    {
        json.WriteStartObject();
        json.WriteString("name", obj.Name);
        json.WriteString("tag", obj.Tag);
        json.WriteNumber("layer", obj.Layer);
        json.WriteBoolean("active", obj.ActiveSelf);
        json.WriteBoolean("activeInHierarchy", obj.ActiveInHierarchy);
        // The objects form one flat array; the hierarchy shows only through the parent's name,
        // with null for a root.
        if (obj.Parent is { } parent) json.WriteString("parent", parent.Name); else json.WriteNull("parent");
        json.WritePropertyName("position");
        WriteVector(json, obj.Placement.Position);
        json.WritePropertyName("rotation");
        // Three Euler angles, unlike a Quaternion field of a component, which is written as four
        // numbers x, y, z, w.
        WriteVector(json, obj.Placement.EulerAngles);
        json.WriteStartArray("components");
        foreach (var c in obj.Components)
        {
            if (c.IsDestroyed) continue;
            json.WriteStartObject();
            json.WriteString("type", c.GetType().Name);
            json.WriteBoolean("enabled", c.Enabled);
            json.WriteStartObject("fields");
            foreach (var field in PublicFields(c.GetType()))
            {
                // Tests the declared type, not the value: a field declared as object is skipped
                // even when it holds an int.
                if (!IsSimple(field.FieldType)) continue;
                json.WritePropertyName(field.Name);
                WriteValue(json, field.GetValue(c));
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        json.WriteEndArray();
        json.WriteEndObject();
    }

    /// <summary>Whether a field of this type goes into the dump.</summary>
    public static bool IsSimple(Type type)
    {
        if (IsScalar(type)) return true;
        // Only one level is accepted: float[] passes, while float[,] fails on its rank and
        // float[][] on its element type.
        if (type.IsArray) return type.GetArrayRank() == 1 && IsScalar(type.GetElementType()!);
        // Only List<T> itself matches; a class derived from it, an IList<T> or a nullable such as
        // int? is left out.
        return type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) && IsScalar(type.GetGenericArguments()[0]);
    }

    private static bool IsScalar(Type t) =>
        t.IsPrimitive || t.IsEnum || t == typeof(string) || t == typeof(decimal)
        || t == typeof(Vector2) || t == typeof(Vector3) || t == typeof(Vector4) || t == typeof(Quaternion) || t == typeof(Rgba);

    private static void WriteValue(Utf8JsonWriter json, object? value)
    {
        // Order matters here: a string is also an IEnumerable and must be caught before that case,
        // or it would be written as an array of characters. Enums must come before the default,
        // which would write their number instead of their name.
        switch (value)
        {
            case null: json.WriteNullValue(); break;
            case string s: json.WriteStringValue(s); break;
            case bool b: json.WriteBooleanValue(b); break;
            case char ch: json.WriteStringValue(ch.ToString()); break;
            case float f: WriteRealValue(json, f); break;
            case double d: WriteRealValue(json, d); break;
            case decimal m: json.WriteNumberValue(m); break;
            case Enum e: json.WriteStringValue(e.ToString()); break;
            case Vector2 v: WriteNumbers(json, v.X, v.Y); break;
            case Vector3 v: WriteVector(json, v); break;
            case Vector4 v: WriteNumbers(json, v.X, v.Y, v.Z, v.W); break;
            case Quaternion q: WriteNumbers(json, q.X, q.Y, q.Z, q.W); break;
            case Rgba c: WriteNumbers(json, c.R, c.G, c.B, c.A); break;
            case IEnumerable items:
                json.WriteStartArray();
                // Calls itself for each item, so a null text in a list becomes a JSON null and
                // keeps its position.
                foreach (var item in items) WriteValue(json, item);
                json.WriteEndArray();
                break;
            // Takes the integer types not matched above; a decimal holds even the largest ulong,
            // 18446744073709551615, exactly.
            default: json.WriteNumberValue(Convert.ToDecimal(value, CultureInfo.InvariantCulture)); break;
        }
    }

    private static void WriteVector(Utf8JsonWriter json, Vector3 v) => WriteNumbers(json, v.X, v.Y, v.Z);

    private static void WriteNumbers(Utf8JsonWriter json, params float[] values)
    {
        json.WriteStartArray();
        foreach (var v in values) WriteRealValue(json, v);
        json.WriteEndArray();
    }

    private static void WriteReal(Utf8JsonWriter json, string name, double value)
    {
        json.WritePropertyName(name);
        WriteRealValue(json, value);
    }

    private static void WriteRealValue(Utf8JsonWriter json, double value)
    {
        // Adding zero turns -0 into 0, so a dump never shows "-0".
        if (double.IsFinite(value)) json.WriteNumberValue(value + 0.0);
        else json.WriteStringValue(value.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Kept apart from the double overload so that a float is written in its own short form: 0.1f
    /// gives 0.1, where widening it first would give 0.10000000149011612.
    /// </summary>
    private static void WriteRealValue(Utf8JsonWriter json, float value)
    {
        if (float.IsFinite(value)) json.WriteNumberValue(value + 0f);
        else json.WriteStringValue(value.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Public instance fields, base class first, in declaration order.</summary>
    internal static FieldInfo[] PublicFields(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var chain = new List<Type>();
        // Climbs from the most derived type and stops before Component, whose own fields stay out.
        // For C : B : Component the chain is C, B, and reversing it gives B, C.
        for (var current = t; current is not null && current != typeof(Component); current = current.BaseType) chain.Add(current);
        chain.Reverse();
        // DeclaredOnly makes each type supply just its own fields; without it, inherited ones
        // would be listed again for each derived type.
        return chain.SelectMany(c => c.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly)).ToArray();
    });
}
