using System.Globalization;
using System.Text;

namespace BlobMuncher.Tests.Support;

/// <summary>
/// Inputs for the readers' fuzz tests: valid examples mutated at random (bytes flipped, cut, repeated,
/// tokens of the kind that broke readers before spliced in) and now and then pure noise, all from one
/// seed so a failure repeats. The suite runs a short fixed-seed pass; tools/fuzz.sh sets
/// BLOBMUNCHER_FUZZ_SCALE (how many times the suite's count of inputs) and BLOBMUNCHER_FUZZ_SEED for a
/// longer one.
/// </summary>
internal sealed class Fuzzer
{
    public const string ScaleVariable = "BLOBMUNCHER_FUZZ_SCALE";
    public const string SeedVariable = "BLOBMUNCHER_FUZZ_SEED";

    private static readonly string[] Tokens =
    [
        "null", "[null]", "{}", "[]", "\"\"", "true", "0", "-0", "-1", "-50", "5000", "1e39", "-1e39", "1e400", "-1e400",
        "\"NaN\"", "\"Infinity\"", "\"-Infinity\"", "2147483648", "-2147483649", "9223372036854775808", "0.1e-400",
        "\"Ints\"", "\"boards\"", "\"Achievements\"", "\"steps\"", "\"frame\"", "\"do\"", "\"\\u0000\"", "\"\\n\"",
        "\"\\ud800\"", "\n", "=", "id=", "ID=", "name=", ",", ":", "{\"a\":", "[[[[[[[[[[[[[[[[", "}}}}}}}}", "\uFEFF",
        "RIFF", "WAVE", "fmt ", "data", "\u00ff\u00ff\u00ff\u7fff",
    ];

    private readonly Random random;

    public Fuzzer(int seed) => random = new Random(seed);

    /// <summary>Iterations of one fuzz test: <paramref name="normal"/> in the suite, that many times the scale in the long run.</summary>
    public static int Iterations(int normal) =>
        int.TryParse(Environment.GetEnvironmentVariable(ScaleVariable), NumberStyles.None, CultureInfo.InvariantCulture, out int scale) && scale > 0
            ? (int)Math.Min(int.MaxValue, (long)normal * scale)
            : normal;

    /// <summary>The seed of this run: fixed in the suite, chosen by the long run.</summary>
    public static int Seed(int normal) =>
        int.TryParse(Environment.GetEnvironmentVariable(SeedVariable), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int s) ? s : normal;

    /// <summary>One input: mostly a mutated copy of one of <paramref name="examples"/>, sometimes noise.</summary>
    public byte[] Next(IReadOnlyList<byte[]> examples)
    {
        if (random.Next(20) == 0) return Noise(random.Next(0, 300));
        var bytes = new List<byte>(examples[random.Next(examples.Count)]);
        int mutations = 1 + random.Next(4);
        for (int i = 0; i < mutations; i++) Mutate(bytes);
        return bytes.ToArray();
    }

    /// <summary>A short text that says what was fed in, for the failure message.</summary>
    public static string Show(byte[] input) =>
        input.Length <= 400 ? Convert.ToBase64String(input) + " (" + Encoding.UTF8.GetString(input).Replace("\n", "\\n") + ")" : $"{input.Length} bytes";

    private byte[] Noise(int length)
    {
        var bytes = new byte[length];
        random.NextBytes(bytes);
        return bytes;
    }

    private void Mutate(List<byte> bytes)
    {
        int at = bytes.Count == 0 ? 0 : random.Next(bytes.Count);
        switch (random.Next(7))
        {
            case 0 when bytes.Count > 0:
                bytes[at] ^= (byte)(1 << random.Next(8));
                break;
            case 1 when bytes.Count > 0:
                bytes.RemoveRange(at, Math.Min(bytes.Count - at, 1 + random.Next(16)));
                break;
            case 2 when bytes.Count > 0:
                int length = Math.Min(bytes.Count - at, 1 + random.Next(32));
                bytes.InsertRange(random.Next(bytes.Count), bytes.GetRange(at, length));
                break;
            case 3:
                bytes.InsertRange(at, Noise(1 + random.Next(8)));
                break;
            case 4 when bytes.Count > 0:
                bytes.RemoveRange(at, bytes.Count - at);
                break;
            case 5:
                ReplaceNumber(bytes);
                break;
            default:
                bytes.InsertRange(at, Encoding.UTF8.GetBytes(Tokens[random.Next(Tokens.Length)]));
                break;
        }
    }

    /// <summary>Swaps one number of a text (or four bytes of binary, such as a chunk size) for a token.</summary>
    private void ReplaceNumber(List<byte> bytes)
    {
        var digits = Enumerable.Range(0, bytes.Count).Where(i => bytes[i] is >= (byte)'0' and <= (byte)'9').ToList();
        if (digits.Count == 0 || random.Next(3) == 0)
        {
            if (bytes.Count < 4) return;
            int at = random.Next(bytes.Count - 3);
            uint value = random.Next(4) switch { 0 => uint.MaxValue, 1 => 0x8000_0000u, 2 => 0u, _ => (uint)random.Next() };
            for (int k = 0; k < 4; k++) bytes[at + k] = (byte)(value >> (8 * k));
            return;
        }
        int start = digits[random.Next(digits.Count)];
        int end = start;
        while (end < bytes.Count && (bytes[end] is >= (byte)'0' and <= (byte)'9' or (byte)'.' or (byte)'e' or (byte)'-')) end++;
        bytes.RemoveRange(start, end - start);
        bytes.InsertRange(start, Encoding.UTF8.GetBytes(Tokens[random.Next(Tokens.Length)]));
    }
}
