/*
 * Wraps one JSON object together with its file and path, and offers typed getters that check a
 * value or throw a ContentException naming its field. A caller starts with Load or Parse, goes
 * down with Object and Objects, and calls Done on each reader after its last getter. The getters
 * note the names asked for in a shared set, which Done compares with the members present, so an
 * early Done reports fields that were still to be read. A member set to JSON null counts as
 * absent.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace CoveAngler.Game;

/// <summary>
/// Reads one JSON object of a content file and names the file and the field of any fault, so a bad table
/// is reported as "maps.json: maps[1].base_fish_items[2].star: must be 1 to 5". Members nobody reads are
/// reported too, which catches misspelt keys.
/// </summary>
public sealed class ContentReader
{
    private readonly JsonElement element;
    /// <summary>
    /// Names asked for, present or not. The set belongs to this one object, so each nested reader
    /// needs its own Done.
    /// </summary>
    private readonly HashSet<string> read = new();

    private ContentReader(string file, string path, JsonElement element)
    {
        File = file;
        Path = path;
        this.element = element;
    }

    public string File { get; }
    public string Path { get; }

    public static ContentReader Parse(string file, string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            // Clone detaches the root from doc; without it the readers would hold elements of a
            // document that is disposed when this method returns.
            var root = doc.RootElement.Clone();
            if (root.ValueKind != JsonValueKind.Object) throw new ContentException(file, "(root)", "must be a JSON object");
            return new ContentReader(file, "", root);
        }
        catch (JsonException e)
        {
            throw new ContentException(file, "(root)", $"not valid JSON ({e.Message})");
        }
    }

    /// <summary>Reads and parses one file of the content folder; a missing or unreadable file is a fault of that file.</summary>
    public static ContentReader Load(string contentPath, string file)
    {
        var path = System.IO.Path.Combine(contentPath, file);
        if (!System.IO.File.Exists(path)) throw new ContentException(file, "(file)", "missing");
        string text;
        // Only I/O and access errors become content faults. A file that vanishes after the Exists
        // test also ends up here, as FileNotFoundException is an IOException.
        try { text = System.IO.File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(file, "(file)", e.Message);
        }
        return Parse(file, text);
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers write "throw Fault(...)", which
    /// also works after ?? and lets the compiler see that the path ends.
    /// </summary>
    public ContentException Fault(string name, string problem) => new(File, Field(name), problem);

    /// <summary>
    /// Does not mark the name as read. A member that is only tested here, even one set to null, is
    /// still unknown to Done, so a getter has to follow.
    /// </summary>
    public bool Has(string name) => element.TryGetProperty(name, out var v) && v.ValueKind != JsonValueKind.Null;

    /// <summary>
    /// A text from the file must hold more than blanks and is returned untrimmed; the fallback is
    /// returned unchecked.
    /// </summary>
    public string String(string name, string? fallback = null)
    {
        if (!TryGet(name, out var v))
            return fallback ?? throw Fault(name, "is required");
        if (v.ValueKind != JsonValueKind.String) throw Fault(name, "must be a text");
        var s = v.GetString()!;
        if (s.Trim().Length == 0) throw Fault(name, "must not be empty");
        return s;
    }

    public int Int(string name, int? fallback = null, int min = int.MinValue, int max = int.MaxValue)
    {
        // The fallback skips the range test, here and in Float, so it may lie outside min and max.
        if (!TryGet(name, out var v))
            return fallback ?? throw Fault(name, "is required");
        // TryGetInt32 refuses both 2.5 and 3000000000, so a fraction and an overflow give the same
        // message.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var n)) throw Fault(name, "must be a whole number");
        if (n < min || n > max) throw Fault(name, Range(min, max));
        return n;
    }

    public float Float(string name, float? fallback = null, float min = float.MinValue, float max = float.MaxValue)
    {
        if (!TryGet(name, out var v))
            return fallback ?? throw Fault(name, "is required");
        if (v.ValueKind != JsonValueKind.Number) throw Fault(name, "must be a number");
        var f = v.GetSingle();
        // A number too large for a float, such as 1e50, can arrive as infinity; IsFinite refuses
        // it even when no max is given.
        if (!float.IsFinite(f) || f < min || f > max) throw Fault(name, Range(min, max));
        return f;
    }

    public bool Bool(string name, bool fallback = false)
    {
        if (!TryGet(name, out var v)) return fallback;
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Fault(name, "must be true or false"),
        };
    }

    /// <summary>An enumeration value given by its name.</summary>
    public T Enum<T>(string name, T? fallback = null) where T : struct, System.Enum
    {
        if (!Has(name))
        {
            // On this path String is not reached to mark the name, and without this a member set
            // to null would fail in Done.
            read.Add(name);
            return fallback ?? throw Fault(name, "is required");
        }
        var text = String(name);
        // TryParse also accepts numbers as text, so "1" could pass as the member with that value;
        // the digit test refuses it. IsDefined refuses a result that matches no member, such as
        // some comma-separated mixes.
        if (System.Enum.TryParse<T>(text, ignoreCase: false, out var value) && System.Enum.IsDefined(value) && !char.IsDigit(text[0]))
            return value;
        throw Fault(name, $"must be one of {string.Join(", ", System.Enum.GetNames<T>())}");
    }

    /// <summary>A colour written as "#RRGGBB" or "#RRGGBBAA".</summary>
    public Engine.Color Color(string name)
    {
        // Going through String gives an absent, non-text or blank value its own message before the
        // colour is parsed.
        var text = String(name);
        if (Engine.Color.TryParseHex(text, out var color)) return color;
        throw Fault(name, "must be a colour like \"#3A7BD5\"");
    }

    /// <summary>
    /// An absent object is a fault here, so callers test an optional one with Has first. The child
    /// has its own read set, and this reader's Done does not look inside it.
    /// </summary>
    public ContentReader Object(string name)
    {
        if (!TryGet(name, out var v)) throw Fault(name, "is required");
        if (v.ValueKind != JsonValueKind.Object) throw Fault(name, "must be an object");
        return new ContentReader(File, Field(name), v);
    }

    /// <summary>The objects of an array member; an absent member is an empty list unless <paramref name="minCount"/> asks for more.</summary>
    public List<ContentReader> Objects(string name, int minCount = 0)
    {
        var list = new List<ContentReader>();
        if (TryGet(name, out var v))
        {
            if (v.ValueKind != JsonValueKind.Array) throw Fault(name, "must be a list");
            var i = 0;
            foreach (var item in v.EnumerateArray())
            {
                // Indexes count from 0: the third entry of "kinds" in the first map gets the path
                // "maps[0].kinds[2]".
                var path = $"{Field(name)}[{i++}]";
                if (item.ValueKind != JsonValueKind.Object) throw new ContentException(File, path, "must be an object");
                list.Add(new ContentReader(File, path, item));
            }
        }
        // Tested outside the block above, so an absent member fails a minimum just as a short list
        // does.
        if (list.Count < minCount) throw Fault(name, $"must hold at least {minCount} {(minCount == 1 ? "entry" : "entries")}");
        return list;
    }

    /// <summary>The texts of an array member; an absent member is an empty list unless <paramref name="minCount"/> asks for more.</summary>
    public List<string> Strings(string name, int minCount = 0)
    {
        var list = new List<string>();
        if (TryGet(name, out var v))
        {
            if (v.ValueKind != JsonValueKind.Array) throw Fault(name, "must be a list");
            var i = 0;
            foreach (var item in v.EnumerateArray())
            {
                if (item.ValueKind != JsonValueKind.String) throw new ContentException(File, $"{Field(name)}[{i}]", "must be a text");
                // An empty text passes here, unlike in String; callers that need a known name
                // compare the entries themselves.
                list.Add(item.GetString()!);
                i++;
            }
        }
        if (list.Count < minCount) throw Fault(name, $"must hold at least {minCount} {(minCount == 1 ? "entry" : "entries")}");
        return list;
    }

    /// <summary>A list of numbers; it must hold at least <paramref name="minCount"/> of them.</summary>
    public List<float> Floats(string name, int minCount = 0)
    {
        var list = new List<float>();
        if (TryGet(name, out var v))
        {
            if (v.ValueKind != JsonValueKind.Array) throw Fault(name, "must be a list");
            var i = 0;
            foreach (var item in v.EnumerateArray())
            {
                if (item.ValueKind != JsonValueKind.Number) throw new ContentException(File, $"{Field(name)}[{i}]", "must be a number");
                list.Add(item.GetSingle());
                i++;
            }
        }
        if (list.Count < minCount) throw Fault(name, $"must hold at least {minCount} {(minCount == 1 ? "entry" : "entries")}");
        return list;
    }

    /// <summary>A list of [x, y] pairs, such as an outline; it must hold at least <paramref name="minCount"/> points.</summary>
    public List<Vector2> Points(string name, int minCount = 0)
    {
        // An absent member is a fault even with a minCount of 0, unlike in the other list getters.
        // The kind is tested before GetArrayLength, which throws on anything but an array.
        if (!TryGet(name, out var v) || v.ValueKind != JsonValueKind.Array || v.GetArrayLength() < minCount)
            throw Fault(name, $"must list at least {minCount} [x, y] points");
        var list = new List<Vector2>();
        var i = 0;
        foreach (var pt in v.EnumerateArray())
        {
            // The order matters: the length is taken only of an array, and pt[1] is touched only
            // once there are exactly two entries.
            if (pt.ValueKind != JsonValueKind.Array || pt.GetArrayLength() != 2
                || pt[0].ValueKind != JsonValueKind.Number || pt[1].ValueKind != JsonValueKind.Number)
                throw new ContentException(File, $"{Field(name)}[{i}]", "must be [x, y]");
            list.Add(new Vector2(pt[0].GetSingle(), pt[1].GetSingle()));
            i++;
        }
        return list;
    }

    /// <summary>Fails on members that were never read: a misspelt key would otherwise silently fall back to a default.</summary>
    public void Done()
    {
        // Stops at the first unread member in file order, so a file with several misspelt keys
        // reports them one run at a time.
        foreach (var p in element.EnumerateObject())
            if (!read.Contains(p.Name)) throw Fault(p.Name, "unknown field");
    }

    private bool TryGet(string name, out JsonElement value)
    {
        // Marked before the lookup, so a member set to null still counts as known to Done.
        read.Add(name);
        return element.TryGetProperty(name, out value) && value.ValueKind != JsonValueKind.Null;
    }

    /// <summary>
    /// The root's path is empty, so its fields have no leading dot: "maps" at the root,
    /// "maps[0].stone" inside a map.
    /// </summary>
    private string Field(string name) => Path.Length == 0 ? name : $"{Path}.{name}";

    /// <summary>
    /// Words the limits for Int and Float alike, leaving out a side that is open.
    /// </summary>
    private static string Range(double min, double max)
    {
        // Three decimals also hide the widening from float to double: 0.1f arrives as about
        // 0.1000000015 and prints as 0.1. The invariant culture keeps the decimal point on every
        // machine.
        static string F(double d) => d.ToString("0.###", CultureInfo.InvariantCulture);
        // A side counts as open beyond 1e30 in size, which covers the float defaults, or at the
        // ends of int. So 0.05 and 60 give "must be 0.05 to 60", while a min of 1 with Int's
        // default max gives "must be at least 1".
        if (min > -1e30 && max < 1e30 && min > int.MinValue && max < int.MaxValue) return $"must be {F(min)} to {F(max)}";
        if (min > -1e30 && min > int.MinValue) return $"must be at least {F(min)}";
        return $"must be at most {F(max)}";
    }
}
