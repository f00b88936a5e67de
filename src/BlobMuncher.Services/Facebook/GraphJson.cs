/*
 * Turns a tree of nested values into JSON text, choosing the writer call by each value's runtime
 * type and recursing into maps and lists.
 */
using System.Collections;
using System.Text;
using System.Text.Json;

namespace BlobMuncher.Services.Facebook;

/// <summary>Writes the stand-in's replies (dictionaries, lists, texts, numbers, flags) as the JSON text the platform sends.</summary>
internal static class GraphJson
{
    public static string Write(object? value)
    {
        using var stream = new MemoryStream();
        // Disposing the writer flushes its buffer into the stream, so this block must end before
        // the stream is read; otherwise the text could be cut short.
        using (var writer = new Utf8JsonWriter(stream))
        {
            WriteValue(writer, value);
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    private static void WriteValue(Utf8JsonWriter writer, object? value)
    {
        // Order matters: strings and dictionaries are also IEnumerable, so they must be matched
        // before the list case, or a text would be written as an array of characters.
        switch (value)
        {
            case null: writer.WriteNullValue(); break;
            case string text: writer.WriteStringValue(text); break;
            case bool flag: writer.WriteBooleanValue(flag); break;
            case int number: writer.WriteNumberValue(number); break;
            case long number: writer.WriteNumberValue(number); break;
            case IReadOnlyDictionary<string, object?> map:
                writer.WriteStartObject();
                foreach (var (key, item) in map)
                {
                    writer.WritePropertyName(key);
                    WriteValue(writer, item);
                }
                writer.WriteEndObject();
                break;
            case IEnumerable list:
                writer.WriteStartArray();
                foreach (var item in list) WriteValue(writer, item);
                writer.WriteEndArray();
                break;
            // A type without a case, such as a double or an enum, becomes a JSON string.
            default: writer.WriteStringValue(value.ToString()); break;
        }
    }
}
