using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;

namespace CoveAngler.Engine;

/// <summary>
/// The text of prefs.json: <c>{"format":1,"entries":{"Tutorial":{"int":0},"time_noads":{"float":8},"DataGame":{"string":"{...}"}}}</c>.
/// Entries are read one by one, so a single damaged value never costs the others.
/// </summary>
public static class PrefsFileFormat
{
    public const int Format = 1;

    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>What a file held: the readable entries and, for each entry that could not be read, its raw JSON text.</summary>
    public sealed class Contents
    {
        public Dictionary<string, PrefValue> Entries { get; } = new(StringComparer.Ordinal);
        public List<(string Key, string Raw, string Problem)> Damaged { get; } = new();
    }

    /// <summary>
    /// Reads a whole file. Throws <see cref="FormatException"/> when the file as a whole is unusable: not strict
    /// UTF-8, not a JSON object with an "entries" object, or of a newer format than this game knows.
    /// </summary>
    public static Contents Parse(ReadOnlySpan<byte> bytes)
    {
        if (bytes.StartsWith("\uFEFF"u8)) bytes = bytes[3..];
        if (!Utf8.IsValid(bytes)) throw new FormatException("the file is not valid UTF-8");
        var contents = new Contents();
        var sawEntries = false;
        var format = Format;
        try
        {
            // The outer reader has no depth limit, so an entry nested past the entry reader's depth is one damaged entry, not a damaged file.
            var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { MaxDepth = int.MaxValue });
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) throw new FormatException("the file is not a JSON object");
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var member = reader.GetString();
                reader.Read();
                if (member == "format")
                {
                    if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out format))
                        throw new FormatException("\"format\" is not a whole number");
                }
                else if (member == "entries")
                {
                    if (reader.TokenType != JsonTokenType.StartObject) throw new FormatException("\"entries\" is not an object");
                    sawEntries = true;
                    ReadEntries(ref reader, bytes, contents);
                }
                else reader.Skip();
            }
            if (reader.Read()) throw new FormatException("there is text after the settings object");
        }
        catch (JsonException e) { throw new FormatException(e.Message, e); }
        if (!sawEntries) throw new FormatException("no \"entries\" object");
        if (format > Format) throw new FormatException($"format {format} is newer than this game understands");
        return contents;
    }

    private static void ReadEntries(ref Utf8JsonReader reader, ReadOnlySpan<byte> bytes, Contents contents)
    {
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var key = reader.GetString()!;
            reader.Read();
            var start = (int)reader.TokenStartIndex;
            reader.Skip();
            var raw = bytes[start..(int)reader.BytesConsumed];
            if (TryReadEntry(raw, out var value, out var problem)) contents.Entries[key] = value;
            else contents.Damaged.Add((key, Encoding.UTF8.GetString(raw), problem));
        }
    }

    /// <summary>One entry's value: an object with exactly one member "int", "float" or "string" of that kind, in range.</summary>
    public static bool TryReadEntry(ReadOnlySpan<byte> raw, out PrefValue value, out string problem)
    {
        value = default;
        problem = "";
        try
        {
            var r = new Utf8JsonReader(raw);
            r.Read();
            if (r.TokenType != JsonTokenType.StartObject) return Fail("it is not an object", out problem);
            r.Read();
            if (r.TokenType != JsonTokenType.PropertyName) return Fail("it holds no value", out problem);
            var kind = r.GetString();
            r.Read();
            switch (kind)
            {
                case "int" when r.TokenType == JsonTokenType.Number:
                    if (!r.TryGetInt32(out var i)) return Fail("the int is not a whole number in range", out problem);
                    value = PrefValue.Of(i);
                    break;
                case "float" when r.TokenType == JsonTokenType.Number:
                    // A double past the float range would become infinity, which the store never holds.
                    if (!r.TryGetDouble(out var d) || !float.IsFinite((float)d)) return Fail("the float is out of range", out problem);
                    value = PrefValue.Of((float)d);
                    break;
                case "string" when r.TokenType == JsonTokenType.String:
                    value = PrefValue.Of(r.GetString()!);
                    break;
                case "int" or "float" or "string":
                    return Fail($"its \"{kind}\" holds {r.TokenType switch { JsonTokenType.StartObject => "an object", JsonTokenType.StartArray => "an array", var t => t.ToString().ToLowerInvariant() }} instead", out problem);
                default:
                    return Fail("it has no int, float or string value", out problem);
            }
            r.Read();
            if (r.TokenType != JsonTokenType.EndObject) return Fail("it holds more than one value", out problem);
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            return Fail(e.Message, out problem);
        }
    }

    private static bool Fail(string why, out string problem)
    {
        problem = why;
        return false;
    }

    private static void WriteEntry(Utf8JsonWriter w, PrefValue v)
    {
        w.WriteStartObject();
        switch (v.Kind)
        {
            case PrefKind.Int: w.WriteNumber("int", v.Int); break;
            // Nothing non-finite gets in through Prefs; were it set on a store directly, the file still gets a number.
            case PrefKind.Float: w.WriteNumber("float", float.IsFinite(v.Float) ? v.Float : float.IsNaN(v.Float) ? 0f : Math.Sign(v.Float) * float.MaxValue); break;
            default: w.WriteString("string", v.String ?? ""); break;
        }
        w.WriteEndObject();
    }

    private static Utf8JsonWriter NewWriter(IBufferWriter<byte> output) => new(output, WriterOptions);

    /// <summary>
    /// Serialises whole files into one reused buffer. A long text that has not changed since the last flush (the
    /// store still holds the same string) is copied as the bytes written then, instead of being escaped again.
    /// </summary>
    public sealed class SnapshotWriter
    {
        private const int CachedFrom = 64;

        private sealed class Encoded
        {
            public string? Source;
            public byte[] Bytes = [];
            public int Length;
        }

        private readonly ArrayBufferWriter<byte> output = new(64 * 1024);
        private readonly Utf8JsonWriter writer;
        private readonly ArrayBufferWriter<byte> scratch = new(4 * 1024);
        private readonly Utf8JsonWriter scratchWriter;
        private readonly Dictionary<string, Encoded> texts = new(StringComparer.Ordinal);

        public SnapshotWriter()
        {
            writer = NewWriter(output);
            scratchWriter = NewWriter(scratch);
        }

        /// <summary>The file's bytes, valid until the next call.</summary>
        public ReadOnlySpan<byte> Write(Dictionary<string, PrefValue> entries)
        {
            output.ResetWrittenCount();
            writer.Reset(output);
            writer.WriteStartObject();
            writer.WriteNumber("format", Format);
            writer.WriteStartObject("entries");
            foreach (var (key, v) in entries)
            {
                writer.WritePropertyName(key);
                if (v.Kind == PrefKind.String && v.String is { Length: >= CachedFrom } text)
                    writer.WriteRawValue(Encode(key, text), skipInputValidation: true);
                else WriteEntry(writer, v);
            }
            writer.WriteEndObject();
            writer.WriteEndObject();
            writer.Flush();
            return output.WrittenSpan;
        }

        private ReadOnlySpan<byte> Encode(string key, string text)
        {
            if (!texts.TryGetValue(key, out var encoded)) texts[key] = encoded = new Encoded();
            if (!ReferenceEquals(encoded.Source, text))
            {
                scratch.ResetWrittenCount();
                scratchWriter.Reset(scratch);
                WriteEntry(scratchWriter, PrefValue.Of(text));
                scratchWriter.Flush();
                if (encoded.Bytes.Length < scratch.WrittenCount) encoded.Bytes = new byte[scratch.WrittenCount + scratch.WrittenCount / 2];
                scratch.WrittenSpan.CopyTo(encoded.Bytes);
                encoded.Length = scratch.WrittenCount;
                encoded.Source = text;
            }
            return encoded.Bytes.AsSpan(0, encoded.Length);
        }
    }

    public static string Serialize(Dictionary<string, PrefValue> entries) =>
        Encoding.UTF8.GetString(new SnapshotWriter().Write(entries));

    public static string EntryJson(PrefValue value)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = NewWriter(buffer)) WriteEntry(writer, value);
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }
}
