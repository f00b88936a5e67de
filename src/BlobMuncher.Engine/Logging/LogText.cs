using System.Globalization;
using System.Text;

namespace BlobMuncher.Engine.Logging;

/// <summary>Makes outside text safe to write into one log line: control characters become visible escapes.</summary>
public static class LogText
{
    /// <summary>
    /// <paramref name="text"/> with line breaks, tabs and other control characters written as \n, \r, \t
    /// or \uXXXX, so a value read from a file or a link can never start a line of its own in the log.
    /// </summary>
    public static string Escape(string? text)
    {
        if (string.IsNullOrEmpty(text)) return text ?? "";
        int first = IndexOfControl(text);
        if (first < 0) return text;
        var sb = new StringBuilder(text.Length + 16);
        sb.Append(text, 0, first);
        for (int i = first; i < text.Length; i++)
        {
            char c = text[i];
            switch (c)
            {
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                default:
                    if (IsControl(c)) sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else sb.Append(c);
                    break;
            }
        }
        return sb.ToString();
    }

    private static int IndexOfControl(string text)
    {
        for (int i = 0; i < text.Length; i++)
            if (IsControl(text[i])) return i;
        return -1;
    }

    // Line and paragraph separators end a line in many viewers, so they count as control characters here.
    private static bool IsControl(char c) => char.IsControl(c) || c is '\u2028' or '\u2029';
}
